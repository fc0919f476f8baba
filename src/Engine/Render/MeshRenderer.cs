namespace Lawan.Engine;

/// <summary>Draws the mesh of the object's MeshFilter.</summary>
public sealed class MeshRenderer : Renderer
{
    internal override Mesh DrawnMesh => gameObject?.GetComponent<MeshFilter>()?.sharedMesh;
}
