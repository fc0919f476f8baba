namespace Lawan.Game;

/// <summary>The two-page notice the hero map shows after the end-of-story reward.</summary>
public class HeroNotice4Disp : HeroPagedNotice
{
    internal const string csPREFAB = "Menu/Prefabs/Hero/HeroNotice4DispPrefab";

    protected override int LastPage => 1;
}
