namespace Lawan.Engine;

/// <summary>The built-in shapes Primitives can make.</summary>
public enum PrimitiveType
{
    /// <summary>Sphere of diameter 1.</summary>
    Sphere = 0,
    /// <summary>Capsule 2 high and 1 wide, along y.</summary>
    Capsule = 1,
    /// <summary>Cylinder 2 high and 1 wide, along y.</summary>
    Cylinder = 2,
    /// <summary>Box of side 1.</summary>
    Cube = 3,
    /// <summary>10 by 10 plane in x and z, facing up.</summary>
    Plane = 4,
    /// <summary>1 by 1 square in x and y, facing -z.</summary>
    Quad = 5,
}
