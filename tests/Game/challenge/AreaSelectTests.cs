using Lawan.Game;

namespace Lawan.Tests.Game.Challenge;

[Collection("Scene")]
public class AreaSelectTests : IDisposable
{
    readonly ChallengeFixture F = new();

    public void Dispose() => F.Dispose();

    ChallengeAreaSelect OpenList()
    {
        var go = EngineObject.Instantiate(Resources.Load<GameObject>(ChallengeAreaSelect.csPREFAB));
        var list = go.GetComponent<ChallengeAreaSelect>();
        F.Host.Step();
        return list;
    }

    static T Part<T>(GameObject row, string path) where T : Component => row.transform.Find(path).gameObject.GetComponent<T>();

    [Fact]
    public void Open_areas_take_taps_and_closed_ones_are_grey_and_locked()
    {
        SysManager.SetAreaStageAdvance(1, 1);
        var list = OpenList();
        Assert.Equal(27u, list.mAreaMax);
        Assert.Equal(2, list.mNowArea);
        Assert.Equal(27, list.mGridObject.transform.childCount);
        var open = list.mIconPrefab[1];
        var shut = list.mIconPrefab[2];
        Assert.Equal(Localization.Get("AREA") + "2", Part<UiLabel>(open, "str").text);
        Assert.False(Part<UiSprite>(open, "lock").enabled);
        Assert.True(Part<UiSprite>(shut, "lock").enabled);
        Assert.NotEqual(Color.white, Part<UiLabel>(shut, "str").color);
        Assert.NotEqual(Color.white, Part<UiSprite>(shut, "icon").color);
        Assert.Equal("ico_pl0012", Part<UiSprite>(open, "icon").spriteName);
        Assert.Equal("Item0007", Part<UiSprite>(list.mIconPrefab[0], "icon").spriteName);
        // areas from 15 on hold no listed prize: they keep the row's own picture
        Assert.Equal(ChallengeAreaSelect.csAREA_PICTURE, Part<UiSprite>(list.mIconPrefab[14], "icon").spriteName);

        F.Host.Step(10);
        Assert.False(shut.GetComponent<UiButton>().isEnabled);
        F.Driver.Tap(shut);
        F.Host.Step(10);
        Assert.False(list.mWindowSimple.IsDead());
        list.IconTap(1);
        F.Host.Step(10);
        Assert.True(list.mWindowSimple.IsDead());
        Assert.Equal(1, list.mWindowSimple.mFree);
    }

    [Fact]
    public void A_tap_before_the_frame_has_opened_does_not_become_the_close_buttons_answer()
    {
        var list = OpenList();
        Assert.False(list.mWindowSimple.GetEnable());
        list.IconTap(0);
        Assert.Equal(-1, list.mWindowSimple.mFree);
        F.Host.Step(10);
        list.mWindowSimple.WindowCanceled();
        F.Host.Step(10);
        Assert.True(list.mWindowSimple.IsDead());
        Assert.Equal(-1, list.mWindowSimple.mFree);
        Assert.All(list.mIconPrefab, Assert.Null);
    }

    [Theory]
    [InlineData(-1, 3, 2)]
    [InlineData(-1, 2, -1)]
    [InlineData(2, 3, -1)]
    [InlineData(3, 1, 3)]
    public void The_list_scrolls_to_the_stored_or_the_last_open_area(int stored, int open, int row)
    {
        for (uint a = 0; a < open; a++) SysManager.SetAreaStageAdvance(a, 1);
        // where the panel rests unscrolled
        SysManager.sChallengeAreaNo = 0;
        var first = OpenList();
        float rest = first.mScrollView.transform.localPosition.y;
        var restClip = first.mScrollView.GetComponent<UiPanel>().clipOffset.y;
        EngineObject.DestroyImmediate(first.gameObject);

        SysManager.sChallengeAreaNo = stored;
        var list = OpenList();
        var panel = list.mScrollView.transform;
        var clip = list.mScrollView.GetComponent<UiPanel>().clipOffset.y;
        if (row < 0)
        {
            Assert.Equal(rest, panel.localPosition.y, 3);
            return;
        }
        float d = list.mIconPrefab[row].transform.localPosition.y + list.mGridObject.transform.localPosition.y - rest;
        Assert.NotEqual(0f, d);
        Assert.Equal(rest - d, panel.localPosition.y, 3);
        Assert.Equal(restClip + d, clip, 3);
    }

    [Theory]
    [InlineData(-5, 0)]
    [InlineData(500, 128)]
    [InlineData(40, 40)]
    public void A_damaged_area_count_is_clamped_and_rows_past_the_prize_table_show_the_rows_own_picture(int count, int rows)
    {
        SysManager.sAreaMax = count;
        var list = OpenList();
        Assert.Equal((uint)rows, list.mAreaMax);
        Assert.Equal(rows, list.mGridObject.transform.childCount);
        if (rows > 39) Assert.Equal(ChallengeAreaSelect.csAREA_PICTURE, Part<UiSprite>(list.mIconPrefab[39], "icon").spriteName);
    }
}
