namespace Lawan.Engine;

/// <summary>What a camera clears before it draws.</summary>
public enum CameraClearFlags
{
    /// <summary>Colour and depth, to the sky (drawn as the background colour).</summary>
    Skybox = 1,
    /// <summary>Colour and depth, to the background colour.</summary>
    SolidColor = 2,
    /// <summary>Depth only: the camera draws over what is already there.</summary>
    Depth = 3,
    /// <summary>Nothing.</summary>
    Nothing = 4,
}
