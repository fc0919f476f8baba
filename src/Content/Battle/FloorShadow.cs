using Lawan.Game;

namespace Lawan.Content;

/// <summary>Keeps a blob shadow's disc lying on the stage floor while the fighter it hangs on jumps or is thrown
/// up: the shadow is a child of the body, which the jump lifts. Below the floor (the vanish move hides a fighter
/// under the stage) it goes with the body, so it is hidden with it.</summary>
public sealed class FloorShadow : MonoBehaviour
{
    /// <summary>Just above the floor, so the floor does not hide it.</summary>
    public const float Height = 0.02f;

    public override void LateUpdate()
    {
        var t = transform;
        var parent = t.parent;
        float above = parent != null ? MathF.Max(0f, parent.position.y) : 0f;
        var local = new Vector3(0f, Height - above, 0f);
        if (t.localPosition != local) t.localPosition = local;
    }
}
