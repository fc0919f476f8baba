namespace Lawan.Game;

// Stand-ins until the hero map lands: its two states hand straight back to the area list.
public partial class HeroMode
{
    /// <summary>The map steps the screen's buttons set.</summary>
    public enum eR1MapSel
    {
        R1_MAP_STUP_0__ = 17,
        R1_MAP_TERM_0__ = 26,
    }

    /// <summary>State 2 stand-in: no map yet, back to the area list.</summary>
    void mapStateStandIn()
    {
        releaseAreaData();
        mRNo0 = eRNo0.R0_AREA_SEL;
        mRNo1 = (int)eR1AreaSel.R1_ASEL_INIT_0__;
        mbBack = false;
    }

    /// <summary>State 3 stand-in: no post-fight map yet, back to the area list.</summary>
    void demoStateStandIn() => mapStateStandIn();

    /// <summary>Stand-in: no map was read, so there is nothing to release but the cell table.</summary>
    public void releaseAreaData()
    {
        mJson = null;
        mGridInfo = null;
        MapScreen.DestroyOwned(ref mAreaPrefab);
        mAreaWidget = null;
    }
}
