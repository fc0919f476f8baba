namespace Lawan.Engine;

/// <summary>How a submesh's indices form primitives.</summary>
public enum MeshTopology
{
    /// <summary>Three indices a triangle.</summary>
    Triangles = 0,
    /// <summary>Two indices a line segment.</summary>
    Lines = 3,
}
