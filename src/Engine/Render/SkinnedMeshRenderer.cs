namespace Lawan.Engine;

/// <summary>Draws a mesh bound to a skeleton; drawn rigidly with its own object's placement.</summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    /// <summary>The mesh.</summary>
    public Mesh sharedMesh;
    /// <summary>The bones the mesh follows.</summary>
    public Transform[] bones = Array.Empty<Transform>();
    /// <summary>The root of the skeleton.</summary>
    public Transform rootBone;

    internal override Mesh DrawnMesh => sharedMesh;
}
