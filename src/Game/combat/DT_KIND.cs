namespace Lawan.Game;

/// <summary>The reaction an attack asks of the fighter it hits.</summary>
public enum DT_KIND
{
    DT_NONE = 0,
    DT_BODY_S = 1,
    DT_BODY_L = 2,
    DT_HEAD_S = 3,
    DT_HEAD_L = 4,
    DT_SIT_S = 5,
    DT_SIT_L = 6,
    DT_TOBI = 7,
    DT_BUTOBI = 8,
    DT_UPPER = 9,
    DT_KUZURE = 10,
    DT_DOWN_S = 11,
    DT_DOWN_L = 12,
    DT_GC_S = 13,
    DT_GC_L = 14,
    DT_ATEMI = 15,
    DT_EAT = 16,
    DT_MAX = 17,
}
