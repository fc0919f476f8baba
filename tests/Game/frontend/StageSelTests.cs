/*
 * Opens the stage window for a chosen set of owned fighters and checks which stages it lists and
 * what a tap answers. Open writes the ownership bits before instantiating the window, because the
 * list is built from them. The tests then read the list from mExistStage and mStageMax, and the
 * answer from the inner window's mFree.
 */
using Lawan.Game;

namespace Lawan.Tests.Game;

// The stage window built from its template: the stages of owned fighters and the random icon.
[Collection("Scene")]
public class StageSelTests : IDisposable
{
    readonly FreshGame mGame = new();

    public void Dispose() => mGame.Dispose();

    StageSel Open(params int[] owned)
    {
        SysManager.InitVar();
        Array.Clear(SysManager.sPlBit);
        // One bit per fighter, 32 to a word: fighter 11 is bit 11 of word 0, and fighter 32 would
        // be bit 0 of word 1.
        foreach (int id in owned) SysManager.sPlBit[id / 32] |= 1u << (id % 32);
        var go = EngineObject.Instantiate(Resources.Load<GameObject>(CharSel.csSTAGESEL_PREFAB));
        mGame.Step();
        return go.GetComponent<StageSel>();
    }

    [Fact]
    public void Owned_fighters_with_stage_0_list_stage_0_once_and_the_random_icon_answers_0()
    {
        var w = Open(3, 7);
        Assert.Equal(1u, w.mStageMax);
        // Both fighters lead to stage 0, which is listed once; -1 marks the first unused entry.
        Assert.Equal(new[] { 0, -1 }, w.mExistStage.Take(2));
        // Repeated because the answer is drawn at random. The window is enabled by hand before
        // each tap instead of waiting for its frame to open.
        for (int i = 0; i < 20; i++)
        {
            w.mWindowSimple.mbEnable = true;
            w.IconTap(10000);
            Assert.Equal(0, w.mWindowSimple.mFree);
        }
    }

    [Fact]
    public void Stages_come_in_ascending_order_with_their_sprites_after_the_random_icon()
    {
        var w = Open(0, 1, 2);
        Assert.Equal(new[] { 2, 12, 17 }, w.mExistStage.Take((int)w.mStageMax));
        Assert.Equal(new[] { "2", "12", "17" }, w.mIconPrefab.Select(i => i.name));
        Assert.Equal(new[] { "ico_bg002", "ico_bg012", "ico_bg017" },
            w.mIconPrefab.Select(i => i.transform.Find("stage").gameObject.GetComponent<UiSprite>().spriteName));
        // placed at 0, 10, 20 and ordered by the grid behind the random icon
        var order = w.mGrid.GetChildList().Select(t => t.name).ToArray();
        // Sorting by name would put 12 and 17 before 2, so this order shows that the icons are
        // sorted by position.
        Assert.Equal(new[] { "10000", "2", "12", "17" }, order);
        Assert.False(w.mWindowSimple.GetWindowClose().enabled);
    }

    [Fact]
    public void A_tapped_stage_is_the_answer_once_the_frame_has_opened()
    {
        var w = Open(0, 11);
        Assert.True(mGame.Host.StepUntil(() => w.mWindowSimple.GetEnable(), 30));
        // the close button stays off even when the frame has opened
        Assert.False(w.mWindowSimple.GetWindowClose().enabled);
        var random = w.mGridObject.transform.Find("10000").gameObject;
        // Fires the icon's own click event rather than calling IconTap, so the wiring of the icon
        // is covered too.
        EventDelegate.Execute(random.GetComponent<UiEventTrigger>().onClick);
        // Either listed stage is a valid random answer.
        Assert.Contains(w.mWindowSimple.mFree, new[] { 14, 17 });
        Assert.True(mGame.Host.StepUntil(() => w.mWindowSimple.IsDead(), 30));
        mGame.Step(2);
        Assert.Equal(StageSel.eRNo0.R0_TERM, w.mRNo0);
        Assert.All(w.mIconPrefab, Assert.Null);
    }

    [Fact]
    public void No_stage_listed_the_random_icon_answers_stage_0()
    {
        // No fighter is owned, so the random icon has nothing to draw from and falls back to 0.
        var w = Open();
        Assert.Equal(0u, w.mStageMax);
        w.mWindowSimple.mbEnable = true;
        w.IconTap(10000);
        Assert.Equal(0, w.mWindowSimple.mFree);
    }
}
