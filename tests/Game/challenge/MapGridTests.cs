/*
 * Drives the challenge map screen over one made-up area and checks where the cell cursor lands,
 * when the EX button frame shows, how far the map scrolls and which cells are hidden. The
 * constructor opens the map menu through the fixture, steps the host once, forces the state to map
 * movement and prepares the area. xUnit builds a new instance per test case, so each case starts
 * from that grid, and Dispose releases the fixture.
 */
using Lawan.Game;
using static Lawan.Tests.Game.Challenge.ChallengeFixture;

namespace Lawan.Tests.Game.Challenge;

[Collection("Scene")]
public class MapGridTests : IDisposable
{
    /// <summary>
    /// Area numbers count from one while areaPrepare takes an index from zero, so area 99 is
    /// prepared as 98.
    /// </summary>
    const int ciNO = 99;
    readonly ChallengeFixture F = new();
    readonly ChallengeMode S;

    public MapGridTests()
    {
        S = F.Open(MenuManager.eMENUUI.MENU_CHLNG_MAP);
        F.Host.Step();
        S.mRNo0 = ChallengeMode.eRNo0.R0_CHG_MAP_;
        S.mRNo1 = (int)ChallengeMode.eR1MapSel.R1_MAP_MOVE_0__;
        S.mStageSel.SetActive(true);
        SysManager.sAreaMax = ciNO;
        // keys 1 STANDARD, 2 CHALLENGE, 1000 BOSS, 3 LOCK
        F.AddArea(ciNO, Area("[0,0],[1,0],[2,0],[3,0]", Stage(), Stage(), "[1,9,2,0,0,70,0,0,0,0,1,0]", "[1]", "[0,4101,0,0]",
            Prize(1, 7, 1)));
        Assert.True(S.areaPrepare(ciNO - 1));
    }

    public void Dispose() => F.Dispose();

    /// <summary>
    /// Keys 55 and -4 have no cell in this grid; for them the cursor must fall back to cell 1 and
    /// its size of 127.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 127)]
    [InlineData(2, 2, 153)]
    [InlineData(1000, 1000, 200)]
    [InlineData(3, 3, 128)]
    [InlineData(55, 1, 127)]
    [InlineData(-4, 1, 127)]
    public void The_cursor_sits_on_its_cell_at_the_kinds_size(int key, int expectedKey, int size)
    {
        S.setCursorEff(key);
        Assert.Equal(expectedKey, S.mCurStageIx);
        Assert.Equal((size, size), (S.mCurEff.width, S.mCurEff.height));
        Assert.Equal(S.mGridInfo[expectedKey].spr.transform.localPosition, S.mCurEff.transform.localPosition);
        Assert.True(S.mCurEff.gameObject.activeSelf);
        Assert.All(S.mTweener.Where(t => t.tweenGroup == 25), t => Assert.True(t.enabled));
    }

    [Fact]
    public void The_EX_button_frame_shows_only_on_a_challenge_cell()
    {
        S.setCursorEff(2);
        S.setDispExListFrame();
        Assert.True(S.mButtonFrame.activeSelf);
        S.setCursorEff(1);
        S.setDispExListFrame();
        Assert.False(S.mButtonFrame.activeSelf);
    }

    /// <summary>
    /// The map may move by half of what exceeds a height of 480: (1000 - 480) / 2 = 260 either way,
    /// and 0 at 480 itself. For 1001 the half of 521 is cut to 260.
    /// </summary>
    [Theory]
    [InlineData(1000, 1000f, 260f)]
    [InlineData(1000, -1000f, -260f)]
    [InlineData(1000, 100f, 100f)]
    [InlineData(480, 50f, 0f)]
    [InlineData(1001, 999f, 260f)]
    public void Scrolling_keeps_a_tall_map_within_its_bounds(int height, float y, float expected)
    {
        Assert.Equal(expected, ChallengeMode.ClampScroll(y, height));
    }

    [Fact]
    public void A_drag_on_the_map_moves_it_by_the_touchs_way_within_bounds()
    {
        S.mAreaWidget.height = 1000;
        var from = new Vector2(400f, 100f);
        F.Driver.Drag(from, new Vector2(400f, 160f), 4);
        Assert.Equal(60f, S.mAreaPrefab.transform.localPosition.y, 1);
        // Starting from 60, a drag of 360 would reach 420, so the bound of 260 decides the result.
        F.Driver.Drag(from, new Vector2(400f, 460f), 4);
        Assert.Equal(260f, S.mAreaPrefab.transform.localPosition.y);
    }

    [Theory]
    [InlineData(480)]
    [InlineData(400)]
    public void A_map_no_taller_than_the_screen_stays_put_under_a_drag(int height)
    {
        S.mAreaWidget.height = height;
        F.Driver.Drag(new Vector2(400f, 100f), new Vector2(400f, 200f), 4);
        Assert.Equal(0f, S.mAreaPrefab.transform.localPosition.y);
    }

    [Theory]
    [InlineData(499f, true)]
    [InlineData(500f, false)]
    [InlineData(-499f, true)]
    [InlineData(-500f, false)]
    public void Far_cells_of_a_tall_map_are_hidden(float cellY, bool shown)
    {
        S.mAreaWidget.height = 1000;
        S.mAreaPrefab.transform.localPosition = new Vector3(0f, 100f, 0f);
        var cell = S.mGridInfo[1].spr.transform;
        // The map's own offset of 100 cancels the -100 here, which leaves cellY as the cell's
        // offset on screen; 499 is still shown, 500 is not.
        cell.localPosition = new Vector3(0f, -100f + cellY, 0f);
        S.checkComaActive();
        Assert.Equal(shown, cell.gameObject.activeSelf);
    }

    [Fact]
    public void A_short_map_leaves_its_cells_alone()
    {
        S.mAreaWidget.height = 480;
        var cell = S.mGridInfo[1].spr.transform;
        // 900 lies past the 500 limit of a tall map, so only the height of 480 keeps this cell
        // shown.
        cell.localPosition = new Vector3(0f, 900f, 0f);
        S.checkComaActive();
        Assert.True(cell.gameObject.activeSelf);
    }
}
