using Lawan.Game;

namespace Lawan.Content;

/// <summary>Keeps a blob shadow's disc lying on the stage floor while the fighter it hangs on jumps or is thrown
/// up: the shadow is a child of the body, which the jump lifts.</summary>
public sealed class FloorShadow : MonoBehaviour
{
    /// <summary>Just above the floor, so the floor does not hide it.</summary>
    public const float Height = 0.02f;

    public override void LateUpdate()
    {
        var t = transform;
        var p = t.position;
        if (p.y != Height) t.position = new Vector3(p.x, Height, p.z);
    }
}
