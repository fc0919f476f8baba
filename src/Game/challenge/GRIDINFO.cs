namespace Lawan.Game;

/// <summary>One map cell as the map screens keep it: its sprite, its kind and its row in that kind's list.</summary>
public struct GRIDINFO
{
    public UiSprite spr;
    public eGRIDTYPE type;
    public int index;
}
