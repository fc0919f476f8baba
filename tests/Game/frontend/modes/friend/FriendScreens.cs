using Lawan.Game;

namespace Lawan.Tests.Game;

/// <summary>What the friend runs look for on the screens: the title's message box, character select and its choice.</summary>
public static class FriendScreens
{
    public static WindowSimple Box(Title t) => t.mWindowBaseScript as WindowSimple;

    public static CharSel Sel() => EngineObject.FindObjectOfType<CharSel>();

    /// <summary>The choice waits on a list with its centred fighter's picture asked for and nothing moving.</summary>
    public static bool Ready(CharSel.eR1SelPl sub)
    {
        if (Sel() is not { } s || s.mRNo0 != CharSel.eRNo0.R0_SEL_PL__ || s.mRNo1 != (int)sub || !s.mbSelectOK || s.mLoadBusy) return false;
        int list = sub == CharSel.eR1SelPl.R1_SELPL_MAIN_SEL ? 0 : 1;
        if (s.mScrollView[list].GetComponent<UiSpringPanel>() is { enabled: true }) return false;
        int mark = s.mSelIDTbl[list, s.mSelIx[s.mID, list]];
        return mark < 0 || s.mLoadBusUpID[s.mID] == mark;
    }
}
