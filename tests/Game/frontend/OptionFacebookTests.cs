/*
 * Checks the profile window, opened from its prefab, by its label texts, its icon list and the
 * requests it sends. Saved data such as prizes, wins, owned fighters and the icon lives in
 * SysManager's statics, so a test fills them before Open. Button methods then move the window
 * between its menu and icon steps, and the host is stepped until the expected step is reached. The
 * backend answers every request with success and keeps it in Sent.
 */
using Lawan.Game;
using Lawan.Tests.Game.Fixtures;
using Lawan.Tests.Game.Online;
using static Lawan.Game.OptionFacebook;

namespace Lawan.Tests.Game.Frontend;

// The profile window: wins to the next prize, the icon picker and the icon report.
[Collection("Scene")]
public sealed class OptionFacebookTests : IDisposable
{
    readonly FreshGame G = new();
    readonly ScriptedWebBackend mBackend = new(_ => NetFixture.Ok("{\"result\":true}"));

    public OptionFacebookTests()
    {
        SysManager.InitVar();
        SysManager.sConnectOK = true;
        SysManager.sPersonID = 42;
        NetScript.sServerUrl = NetFixture.Root;
        WebRequest.Backend = mBackend;
        SysManager.sNet = new GameObject("net").AddComponent<NetScript>();
    }

    public void Dispose()
    {
        WebRequest.Backend = null;
        G.Dispose();
    }

    OptionFacebook Open()
    {
        var go = EngineObject.Instantiate(Resources.Load<GameObject>(Title.csOPTION_PROFILE_PREFAB));
        var p = go.GetComponent<OptionFacebook>();
        Assert.True(G.Host.StepUntil(() => p.mRNo1 == (int)eMenuR1.R1_MENU_SELECT__, 30));
        return p;
    }

    /// <summary>
    /// Clears the bits first, so exactly ids 0 to count - 1 are owned whatever InitVar set.
    /// </summary>
    static void Own(int count)
    {
        Array.Clear(SysManager.sPlBit);
        for (ushort id = 0; id < count; id++) SysManager.SetSaveSelableID(id);
    }

    static string Label(OptionFacebook p, string path) => p.transform.Find(path).GetComponent<UiLabel>().text;

    /// <summary>
    /// The next prize is the lowest number not had. With 0, 1 and 2 had it is prize 3, due at 150
    /// wins: 120 leaves 30, and 200 shows 0, not -50. Without prize 0 the goal is 10, so 4 wins
    /// leave 6. A shown value of -1 stands for an empty label.
    /// </summary>
    [Theory]
    [InlineData("0,1,2", 120, 30)]
    [InlineData("0,1,2", 200, 0)]
    [InlineData("1,2,3", 4, 6)]
    [InlineData("all", 999999, -1)]
    public void Wins_to_the_next_prize_count_from_the_first_prize_not_had_and_never_go_below_zero(string had, int wins, int shown)
    {
        foreach (var part in had == "all" ? Enumerable.Range(0, 128).Select(i => i.ToString()) : had.Split(','))
            SysManager.SetWinPrize(int.Parse(part));
        SysManager.sTotalWin = wins;
        var p = Open();
        Assert.Equal(shown < 0 ? "" : Localization.Get("OP_FB_NEXT").Replace("#", shown.ToString()), Label(p, csNEXT));
        Assert.Equal(Localization.Get("OP_FB_WINS").Replace("#", wins.ToString()), Label(p, csTOTAL));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(10, false)]
    [InlineData(11, true)]
    [InlineData(40, true)]
    public void The_picker_offers_owned_fighters_below_forty_and_scrolls_above_ten(int owned, bool bar)
    {
        Own(owned);
        // Fighter 45 is owned too but lies past the limit of forty, so the icon count must stay at
        // owned.
        SysManager.SetSaveSelableID(45);
        var p = Open();
        Assert.Equal(owned, p.mPlIconPrefab.Count(i => i != null));
        Assert.Equal(bar, p.mScrollBarObj.activeSelf);
        if (owned > 0) Assert.Null(p.mPlIconPrefab[0].GetComponent<UiCenterOnClick>());
    }

    /// <summary>
    /// Tapping 0 picks the icon already set, so even with OK there is no change to report.
    /// </summary>
    [Theory]
    [InlineData(3, true, true)]
    [InlineData(3, false, false)]
    [InlineData(0, true, false)]
    public void A_changed_icon_is_reported_once_after_the_window_closed(int tapped, bool ok, bool sent)
    {
        Own(5);
        SysManager.sIconID = 0;
        var p = Open();
        p.PressIconSelect();
        Assert.True(G.Host.StepUntil(() => p.mRNo0 == eRNo0.OPFB_R0_ICON && p.mRNo1 == (int)eIconSelR1.R1_SEL_SELECT__, 5));
        p.PlIconTap(p.mPlIconPrefab[tapped]);
        Assert.Equal(Color.white, p.mPlIconPrefab[tapped].GetComponent<UiSprite>().color);
        if (ok) p.PressIconOKButton(); else p.PressIconCancelButton();
        Assert.True(G.Host.StepUntil(() => p.mRNo0 == eRNo0.OPFB_R0_MENU && p.mRNo1 == (int)eMenuR1.R1_MENU_SELECT__, 5));
        Assert.Equal(ok ? tapped : 0, SysManager.sIconID);
        // OK stores the icon at once, but the request waits for the window to close.
        Assert.Empty(mBackend.Sent);
        p.mWindowSimple.WindowCanceled();
        Assert.True(G.Host.StepUntil(() => p.mRNo0 == eRNo0.OPFB_R0_TERM && p.mRNo1 == 1, 30));
        G.Step(3);
        Assert.Equal(sent ? 1 : 0, mBackend.Sent.Count);
        if (sent) Assert.Contains("icon_name=ico_pl0003", NetFixture.Unframe(NetFixture.Field(mBackend.Sent[0], "dt2")));
        Assert.All(p.mPlIconPrefab, i => Assert.Null(i));
    }
}
