namespace Lawan.Content;

/// <summary>A label showing the localised text its sprite's current name stands for, so a game that swaps the picture
/// swaps the word: the word a picture would carry, or the name under a picture.</summary>
public sealed class SpriteCaption : MonoBehaviour
{
    /// <summary>Sprite names and the text keys they show.</summary>
    public readonly Dictionary<string, string> keys = new(StringComparer.Ordinal);
    /// <summary>The invisible sprite the game sets.</summary>
    public UiSprite sprite;
    /// <summary>The label that shows the word.</summary>
    public UiLabel label;

    string mShown;

    public override void LateUpdate()
    {
        if (sprite == null || label == null || sprite.spriteName == mShown) return;
        mShown = sprite.spriteName;
        label.text = mShown != null && keys.TryGetValue(mShown, out var key) ? Localization.Get(key) : "";
    }
}
