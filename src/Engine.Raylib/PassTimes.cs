namespace Lawan.Engine.RaylibBackend;

/// <summary>A fixed row of pass times, kept inline so that a frame's record allocates nothing.</summary>
[System.Runtime.CompilerServices.InlineArray(Length)]
public struct PassTimes
{
    /// <summary>Entries: two a camera (opaque, blended) for up to 8 cameras.</summary>
    public const int Length = 16;
    float mFirst;
}
