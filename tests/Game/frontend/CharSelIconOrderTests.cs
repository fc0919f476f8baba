using Lawan.Game;
using eRNo0 = Lawan.Game.CharSel.eRNo0;
using static Lawan.Game.CharSel;
using eMENUUI = Lawan.Game.MenuManager.eMENUUI;
using static Lawan.Game.SysManager;

namespace Lawan.Tests.Game;

// The tiles of a list stand in the list's order, left to right and round again, on every frame a player sees them:
// while the cursor moves, after a choice and when the next player's list comes up.
[Collection("Scene")]
public class CharSelIconOrderTests : IDisposable
{
    readonly CharSelScreen mS = new();
    readonly List<string> mFaults = new();
    int mFrame;

    public void Dispose() => mS.Dispose();

    // Left to right on screen, each shown tile is the one after its left neighbour in the list (the last wraps to the first).
    void Look()
    {
        mFrame++;
        var s = CharSelScreen.Screen;
        // the slide-out starts every tile at the centre and spreads them to their places
        if (s == null || (s.mRNo0 != eRNo0.R0_SEL_PL__ && s.mRNo0 != eRNo0.R0_SEL_EM__) || s.mRNo1 < (int)eR1SelPl.R1_SELPL_MAIN_SEL) return;
        for (int list = 0; list < SV_MAX_____; list++)
        {
            if (s.mIconsObject[list] == null || !s.mIconsObject[list].activeInHierarchy) continue;
            var order = new List<int>();
            for (int pos = 0; pos < SELABLE_NUM; pos++) if (s.mPlIconPrefab[list, pos] != null) order.Add(pos);
            var shown = new List<(float x, int pos)>();
            foreach (int pos in order)
            {
                var icon = s.mPlIconPrefab[list, pos];
                if (icon.activeInHierarchy) shown.Add((s.transform.InverseTransformPoint(icon.transform.position).x, pos));
            }
            shown.Sort((a, b) => a.x.CompareTo(b.x));
            for (int i = 1; i < shown.Count; i++)
            {
                int want = order[(order.IndexOf(shown[i - 1].pos) + 1) % order.Count];
                if (shown[i].pos == want) continue;
                mFaults.Add($"frame {mFrame}, {s.mRNo0} {s.mRNo1}: list {list} shows "
                    + string.Join(" ", shown.ConvertAll(t => t.pos + "@" + t.x.ToString("F0", System.Globalization.CultureInfo.InvariantCulture))));
                break;
            }
        }
    }

    // The choice waits on the main list with the list at rest and nothing loading.
    static bool Rested(CharSel s, int list = 0)
    {
        var spring = s.mScrollView[list].GetComponent<UiSpringPanel>();
        return s.mRNo1 == (int)(list == 0 ? eR1SelPl.R1_SELPL_MAIN_SEL : eR1SelPl.R1_SELPL_SUB_SEL1) && !s.mLoadBusy && s.mbSelectOK && (spring == null || !spring.enabled);
    }

    void Run(Func<bool> until, int max = 600)
    {
        var cs = CharSelScreen.Screen;
        Assert.True(mS.RunUntil(() => { Look(); return until(); }, max),
            $"never got there: {cs.mRNo0} {cs.mRNo1}, cursor {cs.mSelIx[0, 0]}/{cs.mSelIx[1, 0]}, busy {cs.mLoadBusy}, ok {cs.mbSelectOK}; " + string.Join("; ", mFaults));
    }

    [Fact]
    public void Tiles_keep_the_list_order_through_a_VS_choice()
    {
        mS.Open(eMENUUI.MENU_CHAR_SEL_, () =>
        {
            sGameMode = eGAMEMODE.VS;
            sGameSubMode = eGAMESUBMODE.VS_COM;
            sDiffIndex = 3;
            sPlayer[0].miPlID = 0;
            sPlayer[1].miPlID = 0;
            sPlBit[0] = 0xFFFFFFFF;
            sPlBit[1] = 0xFF;
        });
        var s = CharSelScreen.Screen;
        mS.WaitForChoice();
        foreach (int pos in new[] { 2, 4, 2, 0, 16, 14, 16, 0 })
        {
            Assert.True(mS.Driver.Tap(CharSelScreen.Icon(0, pos)), "tile " + pos + " not on screen");
            Run(() => s.mSelIx[0, 0] == pos && Rested(s));
        }
        // the group list, round its end and back
        mS.Ok();
        Run(() => s.mRNo1 == (int)eR1SelPl.R1_SELPL_SUB_SEL1 && Rested(s, 1));
        foreach (int pos in new[] { 2, 4, 3, 1 })
        {
            Assert.True(mS.Driver.Tap(CharSelScreen.Icon(1, pos)), "member " + pos + " not on screen");
            Run(() => s.mSelIx[0, 1] == pos && Rested(s, 1));
        }
        mS.Ok();
        Run(() => s.mRNo0 == eRNo0.R0_SEL_EM__ && Rested(s));
        foreach (int pos in new[] { 16, 14 })
        {
            Assert.True(mS.Driver.Tap(CharSelScreen.Icon(0, pos)), "tile " + pos + " not on screen");
            Run(() => s.mSelIx[1, 0] == pos && Rested(s));
        }
        mS.Ok();
        Run(() => s.mRNo0 == eRNo0.R0_SEL_STG_);
        Assert.True(mFaults.Count == 0, mFaults.Count + " frames: " + string.Join("\n", mFaults.Take(30)));
    }
}
