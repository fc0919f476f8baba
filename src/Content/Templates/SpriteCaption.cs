namespace Lawan.Content;

/// <summary>Stands in for a picture of a word: the sprite stays invisible and a label beside it shows the localised
/// text its current sprite name stands for, so a game that swaps the picture swaps the word.</summary>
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
