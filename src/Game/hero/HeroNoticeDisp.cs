namespace Lawan.Game;

/// <summary>The three-page notice of the hero screen, shown on every entry until the first stage is won.</summary>
public class HeroNoticeDisp : HeroPagedNotice
{
    internal const string csPREFAB = "Menu/Prefabs/Hero/HeroNoticeDispPrefab";
    internal const string csTITLE = "Panel/bg/title";
    internal const string csTITLE_KEY = "HERO_TUTO_BETA";

    protected override int LastPage => 2;

    protected override void SetUp()
    {
        var t = transform.Find(csTITLE);
        var title = t != null ? t.gameObject.GetComponent<UiLabel>() : null;
        if (title != null) title.text = Localization.Get(csTITLE_KEY);
    }
}
