/*
 * Exercises two windows by calling their button handlers and stepping the host until they react.
 * The room window answers through its frame's mFree, where 0 is host, 1 is join and -1 is closed
 * without a choice, and leaves the chosen rules in static fields of SysManager. The device list
 * keeps up to thirty name and address pairs with a row for each, and GetCheckedFriend reports the
 * pressed one. Open and OpenList both wait until the window takes input, because a press made
 * earlier does not close it.
 */
using Lawan.Game;
using Lawan.Tests.Game.Fixtures;

namespace Lawan.Tests.Game.Online;

// The room window and the device list, from their templates.
[Collection("Scene")]
public sealed class VSMatchWindowTests : IDisposable
{
    readonly FreshGame G = new();

    public VSMatchWindowTests() => SysManager.InitVar();

    public void Dispose() => G.Dispose();

    /// <summary>
    /// The template's root must carry both T and WindowSimple, since both are fetched from the
    /// instantiated object itself. The frame has 30 steps to open.
    /// </summary>
    T Open<T>(string path) where T : MonoBehaviour
    {
        var w = EngineObject.Instantiate(Resources.Load<GameObject>(path)).GetComponent<T>();
        Assert.True(G.Host.StepUntil(() => w.GetComponent<WindowSimple>().GetEnable(), 30), "the frame never opened");
        return w;
    }

    /// <summary>
    /// In the rule rows "cha_Button1" marks the selected button and "cha_Button0" the others.
    /// </summary>
    static string[] Sprites(UiButton[] row) => row.Select(b => b.GetComponent<UiSprite>().spriteName).ToArray();

    /// <summary>
    /// Host does not close the window but turns to the rules page. Closing from there means host,
    /// so mFree is 0, while the same close on the room page gives -1.
    /// </summary>
    [Fact]
    public void Host_then_the_close_button_answers_host_with_the_rules_as_set()
    {
        var room = Open<VSQuickMatchAndroid>(VSQuickMatchAndroid.csPREFAB);
        var frame = room.mWindowSimple;
        room.PressButton(room.mRoomObj.transform.Find("btn_host").gameObject);
        Assert.Equal((false, true, VSQuickMatchAndroid.eRNo0.R0_RULE), (room.mRoomObj.activeSelf, room.mRuleObj.activeSelf, room.mRNo0));
        // The buttons map by position: wins are 1 and 2, times 30, 60 and 99, regs 1 and 0.
        // Pressing indexes 0, 1 and 0 therefore gives the (1, 60, 1) checked at the end.
        room.PressWinsButton(room.mWinsSpr[0].gameObject);
        room.PressTimeButton(room.mTimeSpr[1].gameObject);
        room.PressRegsButton(room.mRegsSpr[0].gameObject);
        // the room page's buttons are dead on the rules page
        room.PressButton(room.mRoomObj.transform.Find("btn_join").gameObject);
        frame.WindowCanceled();
        Assert.True(G.Host.StepUntil(() => room.mRNo0 == VSQuickMatchAndroid.eRNo0.R0_TERM, 30));
        // Also proves the join press was ignored, as join would have answered 1.
        Assert.Equal(0, frame.mFree);
        Assert.Equal((1, 60, 1), (SysManager.sVSRuleWins, SysManager.sVSRuleTime, SysManager.sVSRuleRegs));
    }

    [Fact]
    public void Closing_the_room_page_answers_minus_one_with_the_rules_reset()
    {
        // All three values differ from the defaults 2, 99 and 0, so the last assertion can pass
        // only if the window really resets them.
        SysManager.sVSRuleWins = 1;
        SysManager.sVSRuleTime = 30;
        SysManager.sVSRuleRegs = 1;
        var room = Open<VSQuickMatchAndroid>(VSQuickMatchAndroid.csPREFAB);
        // rule buttons do nothing on the room page
        room.PressTimeButton(room.mTimeSpr[0].gameObject);
        room.mWindowSimple.WindowCanceled();
        Assert.True(G.Host.StepUntil(() => room.mRNo0 == VSQuickMatchAndroid.eRNo0.R0_TERM, 30));
        Assert.Equal(-1, room.mWindowSimple.mFree);
        Assert.Equal((2, 99, 0), (SysManager.sVSRuleWins, SysManager.sVSRuleTime, SysManager.sVSRuleRegs));
    }

    [Fact]
    public void Join_closes_at_once_but_not_before_the_frame_has_opened()
    {
        // Built by hand instead of through Open, so that join can be pressed while the frame is
        // still opening.
        var room = EngineObject.Instantiate(Resources.Load<GameObject>(VSQuickMatchAndroid.csPREFAB)).GetComponent<VSQuickMatchAndroid>();
        G.Step();
        var join = room.mRoomObj.transform.Find("btn_join").gameObject;
        room.PressButton(join);
        // The early press already stores the answer 1, yet the frame stays in its opening state. A
        // second press after opening is needed to close it.
        Assert.Equal(1, room.mWindowSimple.mFree);
        Assert.Equal(WindowSimple.eRNo0.WINDOW_R0_INIT, room.mWindowSimple.mBaseRNo0);
        Assert.True(G.Host.StepUntil(() => room.mWindowSimple.GetEnable(), 30));
        room.PressButton(join);
        Assert.True(G.Host.StepUntil(() => room.mRNo0 == VSQuickMatchAndroid.eRNo0.R0_TERM, 30));
        Assert.Equal(1, room.mWindowSimple.mFree);
    }

    [Fact]
    public void The_chosen_rule_shows_the_selected_sprite_and_a_second_press_keeps_it()
    {
        var room = Open<VSQuickMatchAndroid>(VSQuickMatchAndroid.csPREFAB);
        // The defaults as sprites: two wins is the second button, time 99 the third and regs 0 the
        // second.
        Assert.Equal(new[] { "cha_Button0", "cha_Button1" }, Sprites(room.mWinsSpr));
        Assert.Equal(new[] { "cha_Button0", "cha_Button0", "cha_Button1" }, Sprites(room.mTimeSpr));
        Assert.Equal(new[] { "cha_Button0", "cha_Button1" }, Sprites(room.mRegsSpr));
        room.PressButton(room.mRoomObj.transform.Find("btn_host").gameObject);
        // Pressing twice shows that a press selects and does not toggle.
        for (int i = 0; i < 2; i++) room.PressTimeButton(room.mTimeSpr[0].gameObject);
        Assert.Equal(30, SysManager.sVSRuleTime);
        Assert.Equal(new[] { "cha_Button1", "cha_Button0", "cha_Button0" }, Sprites(room.mTimeSpr));
        // a name holding none of the row's digits changes nothing
        room.PressTimeButton(new GameObject("x"));
        Assert.Equal(30, SysManager.sVSRuleTime);
        // OK gives the same answer as closing the rules page: 0 for host.
        room.PressOKButton();
        Assert.True(G.Host.StepUntil(() => room.mRNo0 == VSQuickMatchAndroid.eRNo0.R0_TERM, 30));
        Assert.Equal(0, room.mWindowSimple.mFree);
    }

    // ------------------------------------------------------------------ device list

    VSFriendDisp OpenList()
    {
        // Without a ready SDK the list goes straight to its end state and the wait below would run
        // out.
        FacebookManager.Instance._isInit = true;
        var d = EngineObject.Instantiate(Resources.Load<GameObject>(VSFriendDisp.csPREFAB)).GetComponent<VSFriendDisp>();
        Assert.True(G.Host.StepUntil(() => d.mRNo1 == (int)VSFriendDisp.eR1Sel.SEL_MOVE0, 30));
        return d;
    }

    /// <summary>
    /// Gives one entry per slot in slot order, with "-" for an empty slot, so gaps stay visible to
    /// the assertions.
    /// </summary>
    static string[] Rows(VSFriendDisp d) =>
        d.mFriendIconPrefab.Select(r => r == null ? "-" : r.transform.Find(VSFriendDisp.csROW_NAME).GetComponent<UiLabel>().text).ToArray();

    [Fact]
    public void Devices_fill_thirty_rows_once_each_and_a_gap_is_filled_first()
    {
        var d = OpenList();
        d.AddFriend("P0", "A0");
        d.AddFriend("P0", "A0");
        Assert.Equal(1, Rows(d).Count(r => r != "-"));
        // Thirty more devices meet 29 free slots, so P30 finds no room and is dropped, leaving P0
        // to P29.
        for (int i = 1; i < 31; i++) d.AddFriend("P" + i, "A" + i);
        Assert.Equal(Enumerable.Range(0, 30).Select(i => "P" + i), Rows(d));
        Assert.Equal("3", d.mFriendIconPrefab[3].name);

        // Removal empties the slot in place; the later rows do not move up.
        d.RemoveFriend("P3", "A3");
        Assert.Equal("-", Rows(d)[3]);
        // behind the gap the list is not looked at
        d.RemoveFriend("P4", "A4");
        Assert.Equal("P4", Rows(d)[4]);
        // The first empty slot is 3, so the new device lands there in both mFriend and the rows,
        // not at the end.
        d.AddFriend("New", "AN");
        Assert.Equal(("New", "AN"), (d.mFriend[3].mName, d.mFriend[3].mAddress));
        Assert.Equal("New", Rows(d)[3]);
    }

    [Fact]
    public void A_row_pressed_twice_counts_once_and_the_list_closes_half_a_second_later()
    {
        var d = OpenList();
        // Before a choice the method returns false and hands out empty strings, not null.
        Assert.False(d.GetCheckedFriend(out var n0, out var a0));
        Assert.Equal(("", ""), (n0, a0));
        d.AddFriend("P0", "A0");
        d.AddFriend("P1", "A1");
        // Goes through the row's own click event, which shows that the row is wired to its index
        // 1. The direct press on row 0 that follows must not replace that choice.
        EventDelegate.Execute(d.mFriendIconPrefab[1].GetComponent<UiEventTrigger>().onClick);
        d.PressVSFriend(0);
        G.Step(10);
        Assert.False(d.mWindowSimple.IsDead());
        Assert.True(G.Host.StepUntil(() => d.mWindowSimple.IsDead(), 30));
        // The choice can still be read after the window is dead and its rows are cleared, so a
        // caller may wait for IsDead first.
        Assert.True(d.GetCheckedFriend(out var name, out var addr));
        Assert.Equal(("P1", "A1"), (name, addr));
        Assert.All(d.mFriendIconPrefab, r => Assert.Null(r));
    }

    /// <summary>
    /// Skips OpenList, which would set _isInit; the test relies on that flag being false at the
    /// start.
    /// </summary>
    [Fact]
    public void Without_the_social_sdk_the_list_ends_at_once()
    {
        var d = EngineObject.Instantiate(Resources.Load<GameObject>(VSFriendDisp.csPREFAB)).GetComponent<VSFriendDisp>();
        G.Step();
        Assert.Equal(VSFriendDisp.eRNo0.FRD_R0_TERM__, d.mRNo0);
        Assert.False(d.GetCheckedFriend(out _, out _));
    }
}
