/*
 * Opens the hero windows from their prefabs, presses their buttons by calling the handlers, and
 * steps the game until slides and frames have finished. The paged notices share HeroPagedNotice,
 * so the same helpers read their controls whatever the number of pages. A press counts only when
 * no slide is running and, for closing, once the frame is open, so tests wait with Settle or
 * StepUntil between presses. The gauge and the drop list take their input before their first step,
 * and are followed until their objects are gone.
 */
using Lawan.Game;

namespace Lawan.Tests.Game.Hero;

// The hero notices' page controls and slides, the one-page notice, the part gauge and the drop list rows.
[Collection("Scene")]
public class HeroNoticeTests : IDisposable
{
    readonly FreshGame G = new();

    /// <summary>
    /// Field initialisers run before the constructor body, so the game already exists when the
    /// variables are reset.
    /// </summary>
    public HeroNoticeTests() => SysManager.InitVar();

    public void Dispose() => G.Dispose();

    /// <summary>
    /// The one step after instantiating lets the component start up, so callers get a window that
    /// has begun to open. Anything it reads at the start must be set before this call.
    /// </summary>
    T Open<T>(string path) where T : MonoBehaviour
    {
        var go = EngineObject.Instantiate(Resources.Load<GameObject>(path));
        G.Step();
        return go.GetComponent<T>();
    }

    static GameObject Part(HeroPagedNotice n, string path) => n.transform.Find(path).gameObject;

    // close, left, right, back shown; next label
    static (bool, bool, bool, bool, string) Controls(HeroPagedNotice n) =>
        (n.mCloseObj.activeSelf, n.mLeftSpr.enabled, n.mRightSpr.enabled, n.mBackObj.activeSelf, n.mNextText.text);

    /// <summary>
    /// Waits for the end of a slide, since presses made during it are dropped.
    /// </summary>
    void Settle(HeroPagedNotice n) => Assert.True(G.Host.StepUntil(() => !n.mMoveFlag, 60));

    [Fact]
    public void Right_twice_then_next_closes_the_three_page_notice()
    {
        var n = Open<HeroNoticeDisp>(HeroNoticeDisp.csPREFAB);
        Assert.True(G.Host.StepUntil(() => n.mWindowSimple.GetEnable(), 30));
        Assert.Equal((false, false, true, false, "Lanjut"), Controls(n));
        // back on the first page does nothing
        n.PressOkButton(Part(n, HeroPagedNotice.csBACK));
        // There is no page before the first, so the press starts no slide and the target page
        // stays 0.
        Assert.False(n.mMoveFlag);
        Assert.Equal(0, n.mNextPage);

        n.PressMoveButton(Part(n, HeroPagedNotice.csRIGHT));
        Assert.True(n.mMoveFlag);
        // presses during the slide are ignored
        n.PressMoveButton(Part(n, HeroPagedNotice.csRIGHT));
        n.PressOkButton(Part(n, HeroPagedNotice.csNEXT));
        // Three presses were made but only the first one counted, so the target is page 1.
        Assert.Equal(1, n.mNextPage);
        G.Step();
        // Pages are 700 wide. After one frame a quarter of the way is done: -700 + 525 = -175.
        Assert.Equal(-700f + 700f * 0.75f, n.mPosObj.transform.localPosition.x, 3);
        Settle(n);
        // Compared without tolerance: the slide has to end exactly on the page position and not
        // merely close to it.
        Assert.Equal(-700f, n.mPosObj.transform.localPosition.x);
        Assert.Equal((false, true, true, true, "Lanjut"), Controls(n));

        n.PressMoveButton(Part(n, HeroPagedNotice.csRIGHT));
        Settle(n);
        Assert.Equal(2, n.mPage);
        Assert.Equal((true, true, false, true, "OK"), Controls(n));
        n.PressMoveButton(Part(n, HeroPagedNotice.csRIGHT));
        Assert.False(n.mMoveFlag);

        // On the last page the next button closes the window. The hit cover goes up at once, and
        // the end step follows when the closing has played out.
        n.PressOkButton(Part(n, HeroPagedNotice.csNEXT));
        Assert.True(n.mHitBan.activeSelf);
        Assert.True(G.Host.StepUntil(() => n.mRNo0 == HeroPagedNotice.eRNo0.R0_TERM, 60));
        Assert.True(n.mWindowSimple.IsDead());
    }

    /// <summary>
    /// Here the next button turns the page, as there is one left. The second page is the last, so
    /// it shows OK and the close button, and a press to the right does nothing.
    /// </summary>
    [Fact]
    public void The_two_page_notice_shows_OK_on_its_second_page_and_back_returns()
    {
        var n = Open<HeroNotice4Disp>(HeroNotice4Disp.csPREFAB);
        Assert.True(G.Host.StepUntil(() => n.mWindowSimple.GetEnable(), 30));
        n.PressOkButton(Part(n, HeroPagedNotice.csNEXT));
        Settle(n);
        Assert.Equal((true, true, false, true, "OK"), Controls(n));
        n.PressMoveButton(Part(n, HeroPagedNotice.csRIGHT));
        Assert.False(n.mMoveFlag);
        n.PressOkButton(Part(n, HeroPagedNotice.csBACK));
        Settle(n);
        Assert.Equal(0, n.mPage);
        Assert.Equal(0f, n.mPosObj.transform.localPosition.x);
    }

    [Fact]
    public void A_notice_missing_a_part_ends_at_once()
    {
        var go = EngineObject.Instantiate(Resources.Load<GameObject>(HeroNoticeDisp.csPREFAB));
        // Removed immediately, because an ordinary Destroy would leave the label findable until
        // the end of the frame.
        EngineObject.DestroyImmediate(go.transform.Find(HeroPagedNotice.csNEXT_TEXT).gameObject);
        var n = go.GetComponent<HeroNoticeDisp>();
        // Called by hand so that the parts are looked up after the label is gone; the next step
        // then goes straight to the end.
        n.Awake();
        G.Step();
        Assert.Equal(HeroPagedNotice.eRNo0.R0_TERM, n.mRNo0);
    }

    [Fact]
    public void The_one_page_notice_closes_by_OK_once_its_frame_is_open()
    {
        var n = Open<HeroNotice2Disp>(HeroNotice2Disp.csPREFAB);
        // A press before the frame is open must be ignored, so the hit cover stays off.
        n.PressOkButton();
        Assert.False(n.mHitBan.activeSelf);
        Assert.True(G.Host.StepUntil(() => n.mWindowSimple.GetEnable(), 30));
        n.PressOkButton();
        Assert.True(n.mHitBan.activeSelf);
        Assert.True(G.Host.StepUntil(() => n.mRNo0 == HeroNotice2Disp.eRNo0.R0_TERM, 60));
    }

    /// <summary>
    /// The fill is part / max, capped at 1, while the text keeps the real numbers, as in 1200/1000.
    /// A threshold of 0 or less means there is no further level: the bar is full, the maximum reads
    /// "----" and the other text key is used.
    /// </summary>
    [Theory]
    // points, threshold → fill, text, key
    [InlineData(700, 1000, 0.7f, "700/1000", "CHARGE_PART")]
    [InlineData(1200, 1000, 1f, "1200/1000", "CHARGE_PART")]
    [InlineData(350, -1, 1f, "350/----", "CHARGE_FULL")]
    [InlineData(0, 0, 1f, "0/----", "CHARGE_FULL")]
    public void The_part_gauge_fills_toward_the_next_level(int part, int max, float fill, string par, string key)
    {
        var go = EngineObject.Instantiate(Resources.Load<GameObject>(HeroUsePartDisp.csPREFAB));
        var d = go.GetComponent<HeroUsePartDisp>();
        // The inputs go in before the first step, in which the window builds its gauge from them.
        d.PlType = 3;
        d.HeroPart = part;
        d.HeroPartMax = max;
        G.Step();
        Assert.Equal(HeroUsePartDisp.eRNo0.R0_MOVE, d.mRNo0);
        Assert.Equal(fill, go.transform.Find(HeroUsePartDisp.csBAR).gameObject.GetComponent<UiSprite>().fillAmount, 5);
        Assert.Equal(par, go.transform.Find(HeroUsePartDisp.csPAR).gameObject.GetComponent<UiLabel>().text);
        Assert.Equal(Localization.Get(key), go.transform.Find(HeroUsePartDisp.csTEXT).gameObject.GetComponent<UiLabel>().text);
        Assert.NotNull(d.mFireworkObj);
        // no bundle for the bust-up: the picture stays hidden and the gauge works on
        G.Step(5);
        Assert.False(d.mBustUpSprite.enabled);
        Assert.Null(d.mBustUpAtlas);
        Assert.True(G.Host.StepUntil(() => d.mWindowSimple.GetEnable(), 30));
        d.mWindowSimple.WindowCanceled();
        Assert.True(G.Host.StepUntil(() => d.mRNo0 == HeroUsePartDisp.eRNo0.R0_TERM, 60));
        // The reference is kept before the window is destroyed, to check that the firework goes
        // with it. The step lets the deferred destruction happen.
        var fw = d.mFireworkObj;
        EngineObject.Destroy(go);
        G.Step();
        Assert.True(fw == null);
    }

    /// <summary>
    /// The rows follow sHeroDropCount up to a limit of 20, so 25 drops show 20 rows and 0 drops
    /// show none.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(25)]
    public void The_drop_list_shows_one_row_per_code_and_at_most_twenty(int count)
    {
        SysManager.sHeroDropCount = count;
        // The whole array is filled whatever the count, so only the count can limit the rows. The
        // first three codes are 0, 120 and 21, one for each kind of row checked below.
        for (int i = 0; i < SysManager.sHeroDrops.Length; i++) SysManager.sHeroDrops[i] = i == 1 ? 120 : i == 2 ? 21 : i % 16;
        var d = Open<HeroGetItemDisp>(DemoGame.csITEM_PREFAB);
        Assert.Equal(HeroRewardDisp.eRNo0.R0_MOVE, d.mRNo0);
        Assert.Equal(Math.Min(count, 20), d.mGridObject.transform.childCount);
        Assert.NotNull(d.mFireworkObj);
        if (count >= 3)
        {
            var rows = d.mEachItemObj;
            Assert.Equal("Item0004", rows[0].GetComponent<UiSprite>().spriteName);
            // Code 120 gives both an item picture and a character icon, while code 0 gives a plain
            // picture and code 21 leaves the sprite name empty and the icon off.
            Assert.Equal("Item0414", rows[1].GetComponent<UiSprite>().spriteName);
            Assert.Equal("ico_pl0001", rows[1].transform.Find("icon").gameObject.GetComponent<UiSprite>().spriteName);
            Assert.True(rows[1].transform.Find("icon").gameObject.activeSelf);
            Assert.Equal("", rows[2].GetComponent<UiSprite>().spriteName);
            Assert.False(rows[2].transform.Find("icon").gameObject.activeSelf);
            // the third row fades in after half a second and scales a quarter second later
            Assert.Equal(0.5f, rows[2].GetComponent<TweenAlpha>().delay);
            Assert.Equal(0.75f, rows[2].GetComponent<TweenScale>().delay);
            Assert.Equal("2", rows[2].name);
        }
        Assert.True(G.Host.StepUntil(() => d.mWindowSimple.GetEnable(), 30));
        d.mWindowSimple.WindowCanceled();
        // Waiting for step 1 of the end phase lets the cleanup of step 0 run; the extra frame then
        // removes the destroyed rows from the grid.
        Assert.True(G.Host.StepUntil(() => d.mRNo0 == HeroRewardDisp.eRNo0.R0_TERM && d.mRNo1 == 1, 60));
        G.Step();
        Assert.Equal(0, d.mGridObject.transform.childCount);
    }
}
