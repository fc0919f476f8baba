namespace Lawan.Engine;

/// <summary>How a state mixes with the others.</summary>
public enum AnimationBlendMode
{
    /// <summary>Weighted average with the other states.</summary>
    Blend = 0,
}
