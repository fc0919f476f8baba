namespace Lawan.Game;

/// <summary>Kind of an area-map cell, shared by the challenge and hero maps.</summary>
public enum eGRIDTYPE
{
    STANDARD = 0,
    CHALLENGE = 1,
    BOSS = 2,
    LOCK = 3,
    TYPE_MAX = 4,
}
