/*
 * Checks dropped items in hero mode by stepping a bare game frame by frame and reading back
 * positions, sprites, the clock and the drop queue. xUnit builds a new instance for each case, so
 * the constructor and Dispose bracket every one with its own game and HUD object. Most cases make
 * an icon directly through Drop; the queue case goes through GameUI's static mailbox instead, and
 * the pop-up case instantiates its own prefab.
 */
using Lawan.Game;
using Lawan.Tests.Game.Fixtures;

namespace Lawan.Tests.Game.Battle;

// Drop icons, the time they add, the queue behind the mailbox, and the time pop-up.
[Collection("Scene")]
public class HeroDropTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the game exists by the time the HUD
    /// object is made.
    /// </summary>
    readonly FreshGame G = new();
    readonly GameObject mHud;

    public HeroDropTests()
    {
        SysManager.sGameMode = SysManager.eGAMEMODE.HERO;
        mHud = new GameObject("Hud");
    }

    public void Dispose() => G.Dispose();

    DropItem Drop(int no)
    {
        var go = UiTools.AddChild(mHud, Resources.Load<GameObject>(GameUI.csDROP_ITEM));
        var d = go.GetComponent<DropItem>();
        d.ItemNo = no;
        // -1 means no enemy face: the icon child stays inactive unless a test sets an id before
        // the first step.
        d.EnemyId = -1;
        return d;
    }

    [Fact]
    public void An_icon_flies_a_parabola_for_thirty_frames()
    {
        var d = Drop(3);
        G.Step();
        Assert.Equal(new Vector3(5f, 5f, 0f), d.transform.localPosition);
        Assert.False(d.transform.Find(DropItem.csICON).gameObject.activeSelf);
        Assert.Equal("Item0008", d.GetComponent<UiSprite>().spriteName);
        G.Step();
        Assert.Equal(9.02f, d.transform.localPosition.y, 3);
        int frames = 2;
        // The engine's null comparison turns true once the icon is destroyed; the bound of 40 ends
        // the loop if it never is.
        while (d != null && frames < 40) { G.Step(); frames++; }
        Assert.InRange(frames, 30, 31);
    }

    /// <summary>
    /// The clock runs at 30 ticks a second, so the cap is 99 * 30 = 2970. Item 22 adds 300: 2900
    /// would reach 3200 and stops at 2970, while 3100, already above the cap, is left alone.
    /// </summary>
    [Theory]
    [InlineData(22, 2900, 2970)]
    [InlineData(22, 2000, 2300)]
    [InlineData(21, 2000, 2150)]
    [InlineData(22, 3100, 3100)]
    [InlineData(4, 3100, 3100)]
    public void A_time_item_raises_the_clock_to_at_most_99_seconds_and_no_drop_lowers_it(int item, int clock, int after)
    {
        SysManager.sGameTime = clock;
        Drop(item);
        G.Step(35);
        Assert.Equal(after, SysManager.sGameTime);
    }

    [Fact]
    public void Two_drops_in_one_frame_both_fly_and_a_new_hud_empties_the_queue()
    {
        var ui = mHud.AddComponent<GameUI>();
        // a bare HUD: its own frame would look for widgets; the test calls the drop step itself
        ui.enabled = false;
        SysManager.sGameTime = 1000;
        GameUI.CallDropItem(21, -1, new Vector3(1f, 2f, 0f));
        GameUI.CallDropItem(22, -1, new Vector3(5f, 6f, 0f));
        Assert.Equal(22, GameUI.sDropItemNo);
        ui.CheckDropItem();
        Assert.Equal(-1, GameUI.sDropItemNo);
        var drops = mHud.GetComponentsInChildren<DropItem>(true);
        Assert.Equal(new[] { 21, 22 }, drops.Select(d => d.ItemNo).OrderBy(i => i));
        G.Step(35);
        Assert.Equal(1000 + 150 + 300, SysManager.sGameTime);

        GameUI.CallDropItem(4, -1, Vector3.zero);
        // Resetting the mailbox to -1 discards the queued 4, so only the later 5 becomes an icon.
        GameUI.sDropItemNo = -1;
        ui.CheckDropItem();
        GameUI.CallDropItem(5, -1, Vector3.zero);
        ui.CheckDropItem();
        Assert.Equal(new[] { 5 }, mHud.GetComponentsInChildren<DropItem>(true).Select(d => d.ItemNo));
    }

    [Fact]
    public void A_boss_part_shows_the_boss_face()
    {
        var d = Drop(17);
        d.EnemyId = 14;
        G.Step();
        var icon = d.transform.Find(DropItem.csICON);
        Assert.True(icon.gameObject.activeSelf);
        Assert.Equal("ico_pl0014", icon.GetComponent<UiSprite>().spriteName);
    }

    [Theory]
    [InlineData(22, "10", 0.7f)]
    [InlineData(21, "5", 1f)]
    public void The_time_pop_up_opens_sideways_then_up_holds_and_closes(int type, string text, float labelX)
    {
        var go = EngineObject.Instantiate(Resources.Load<GameObject>(Player.csTIME_EXTEND));
        var te = go.GetComponent<TimeExtend>();
        te.ItemType = type;
        G.Step();
        var label = go.transform.Find(TimeExtend.csLABEL);
        Assert.Equal(text, label.GetComponent<UiLabel>().text);
        Assert.Equal(labelX, label.localScale.x);
        Assert.Equal(new Vector3(0f, 140f, 0f), go.transform.localPosition);
        var steps = new List<int>();
        for (int f = 0; f < 80 && te != null; f++)
        {
            steps.Add(te.mRno);
            G.Step();
        }
        // Assert.Null tests the plain reference, which outlives a destroyed object, so the
        // engine's null is first turned into a real one.
        Assert.Null(te == null ? null : te);
        // Distinct keeps first-seen order, so this also checks the sequence of states.
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, steps.Distinct());
        Assert.InRange(steps.Count, 48, 54);
    }
}
