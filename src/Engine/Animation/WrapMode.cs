namespace Lawan.Engine;

/// <summary>What a clip does when its time runs past its ends.</summary>
public enum WrapMode
{
    /// <summary>Takes the clip's own mode; plays once when that is Default too.</summary>
    Default = 0,
    /// <summary>Plays to the end, then stops and rewinds.</summary>
    Once = 1,
    /// <summary>Same as Once.</summary>
    Clamp = 1,
    /// <summary>Starts over at the end.</summary>
    Loop = 2,
    /// <summary>Runs back and forth between the ends.</summary>
    PingPong = 4,
    /// <summary>Plays to the end and keeps holding the last pose while still playing.</summary>
    ClampForever = 8,
}
