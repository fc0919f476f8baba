/*
 * Tests the briefing shown before a stage, where items are chosen for the fight, and its event
 * variant with a single slot. Make builds a bare object tree with the paths the briefing looks up
 * and skips the window's opening, while Shipped opens a real template and waits the opening out.
 * Both leave the window ready for taps, and the tests then call the tap and button handlers
 * directly. Owned items must be set in SysManager.sItems before the taps; the chosen counts stay
 * in the window until start copies them to SysManager. Handlers and frames work together: a tap
 * can change counts at once, while a change of step (mRNo1) is checked after stepping.
 */
using Lawan.Game;
using D = Lawan.Game.ChallengeContentsDisp;
using R = Lawan.Game.SysManager.eCRULE;

namespace Lawan.Tests.Game.Challenge;

/// <summary>The stage briefing on a small object tree carrying the paths it looks up.</summary>
[Collection("Scene")]
public class ChallengeContentsDispTests : IDisposable
{
    readonly ChallengeFixture F = new();
    GameObject mRoot;

    public void Dispose() => F.Dispose();

    /// <summary>
    /// Walks the path from root and creates the parts that are missing. Parts already there are
    /// reused, so csSTART and the label below it end up in one branch, and a second call with the
    /// same path returns the same object.
    /// </summary>
    static GameObject Node(GameObject root, string path)
    {
        var t = root.transform;
        foreach (var part in path.Split('/'))
        {
            var c = t.Find(part);
            t = c != null ? c : UiTools.AddChild(t.gameObject, part).transform;
        }
        return t.gameObject;
    }

    D Make(SysManager.CHALLENGEINFO info, int prizeKind = -1, int prizePtr = -1, int boss = -1)
    {
        mRoot = new GameObject("ContentsDispPrefab");
        foreach (var p in new[] { D.csDETAIL, D.csSETTING, D.csGET, D.csACT, D.csSTART + "/" + D.csSTART_LABEL })
            Node(mRoot, p).AddComponent<UiLabel>();
        Node(mRoot, D.csICON).AddComponent<UiSprite>();
        foreach (var p in new[] { D.csATK, D.csHP_DOWN, D.csHP_UP, D.csQUESTION, D.csHIT_BAN, D.csFRAME }) Node(mRoot, p);
        Node(mRoot, D.csSTART).AddComponent<UiButton>();
        for (int i = 0; i < 3; i++)
        {
            var slot = Node(mRoot, D.csCONTENTS + "/" + i);
            slot.AddComponent<UiButton>();
            Node(slot, D.csNUM).AddComponent<UiLabel>();
            Node(slot, D.csCNT).AddComponent<UiLabel>();
        }
        mRoot.AddComponent<WindowSimple>();
        var d = mRoot.AddComponent<D>();
        // The data is set before the first step, so the window's first frame already has the stage
        // to show.
        d.SetDispData(info, prizeKind, prizePtr, boss);
        F.Host.Step();
        // Puts the frame straight into its running state instead of waiting for the opening
        // animation; the next step then brings the briefing to R1_MOVE0, where it takes taps.
        d.mWindowSimple.mBaseRNo0 = WindowSimple.eRNo0.WINDOW_R0_MOVE;
        F.Host.Step();
        Assert.Equal(D.eRNo1.R1_MOVE0, d.mRNo1);
        return d;
    }

    /// <summary>
    /// Looks in the tree of the latest Make or Shipped call, because mRoot is replaced by each.
    /// </summary>
    GameObject Slot(int i) => Node(mRoot, D.csCONTENTS + "/" + i);

    [Fact]
    public void Three_owned_items_cycle_1_2_3_0_with_the_left_counts()
    {
        SysManager.sItems[(int)SysManager.eITEMKIND.ITEM_ATK_0_] = 3;
        var d = Make(new SysManager.CHALLENGEINFO { miTime = 60 });
        var left = new List<string>();
        var used = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            d.ItemIconTap(Slot(0));
            F.Host.Step();
            used.Add(d.mUseItem[0]);
            left.Add(d.mItemLabelTbl[0].text);
        }
        Assert.Equal(new[] { 1, 2, 3, 0 }, used);
        // What is left is the owned count minus the used one, padded to two characters: 3 - 1
        // gives " 2", and going back to 0 used gives " 3".
        Assert.Equal(new[] { " 2", " 1", " 0", " 3" }, left);
    }

    [Fact]
    public void Nine_time_items_reach_50_seconds_in_red_and_the_sixth_tap_goes_back()
    {
        SysManager.sItems[(int)SysManager.eITEMKIND.ITEM_TIME_0] = 9;
        var d = Make(default);
        // The limit is five per fight even though nine are owned. Each adds 10 seconds, so the
        // fifth tap reaches 50, and the sixth returns to 0 rather than going on to 60.
        for (int i = 0; i < 5; i++) d.ItemIconTap(Slot(1));
        Assert.Equal("+ 50" + Localization.Get("SEC"), d.mEffLabelTbl[1].text);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), d.mEffLabelTbl[1].color);
        Assert.Equal("cha_Button1", d.mButton[1].normalSprite);
        d.ItemIconTap(Slot(1));
        Assert.Equal(0, d.mUseItem[1]);
        Assert.Equal(new Color(1f, 1f, 1f, 1f), d.mEffLabelTbl[1].color);
        Assert.Equal("cha_Button0", d.mButton[1].normalSprite);
    }

    [Fact]
    public void Start_copies_the_counts_and_cancel_leaves_them_0()
    {
        SysManager.sItems[(int)SysManager.eITEMKIND.ITEM_GUARD0] = 2;
        // A count left over from an earlier fight; opening the briefing must reset it to 0.
        SysManager.sUseItem[1] = 4;
        var d = Make(default);
        Assert.Equal(0, SysManager.sUseItem[1]);
        d.ItemIconTap(Slot(2));
        d.PressCancelButton();
        Assert.Equal(1, d.mWindowSimple.mFree);
        Assert.All(SysManager.sUseItem, n => Assert.Equal(0, n));

        d = Make(default);
        d.ItemIconTap(Slot(2));
        // Two taps reaching 2 also show that the cancelled window used up neither of the two owned
        // guard items.
        d.ItemIconTap(Slot(2));
        d.PressStartButton();
        Assert.Equal(0, d.mWindowSimple.mFree);
        Assert.Equal(new short[] { 0, 0, 2 }, SysManager.sUseItem);
        F.Host.Step();
        Assert.Equal(D.eRNo1.R1_TERM1, d.mRNo1);
        // the 0.4 s pause ends on its 13th frame: the 12th sum equals 0.4f and does not exceed it
        for (int i = 1; i <= 13; i++)
        {
            F.Host.Step();
            Assert.Equal(i < 13 ? D.eRNo0.R0_MOVE0 : D.eRNo0.R0_TERM0, d.mRNo0);
        }
    }

    [Fact]
    public void A_slot_with_none_owned_asks_the_shop_question_and_a_no_returns_to_the_contents()
    {
        var d = Make(default);
        d.ItemIconTap(Slot(0));
        Assert.Equal((int)SysManager.eITEMKIND.ITEM_ATK_0_, d.mItemKind);
        F.Host.Step();
        Assert.Equal(D.eRNo1.R1_MOVE2, d.mRNo1);
        Assert.True(d.mQuestion.activeSelf);
        Assert.False(d.mContents.activeSelf);
        // The handler tells the answers apart by the name of the pressed object, so a bare object
        // with a name is enough to play either button.
        d.PressShopQButton(new GameObject("no"));
        Assert.False(d.mbShopGo);
        Assert.True(F.Host.StepUntil(() => d.mRNo1 == D.eRNo1.R1_MOVE0, 30));
        Assert.True(d.mContents.activeSelf);
        d.ItemIconTap(Slot(0));
        F.Host.Step();
        d.PressShopQButton(new GameObject("btn_ok"));
        Assert.True(d.mbShopGo);
    }

    // (HP parameter, hp_down, hp_up)
    [Theory]
    [InlineData(50u, true, false)]
    [InlineData(51u, false, false)]
    [InlineData(119u, false, false)]
    [InlineData(120u, false, true)]
    public void HP_markers_of_the_enemy_icon(uint hp, bool down, bool up)
    {
        var d = Make(new SysManager.CHALLENGEINFO
        {
            miEmID = 7, muiEmSet1 = (uint)R.INC_HP__ | hp, muiEmSet1Ptr = hp, mAct = 2,
        });
        Assert.Equal("ico_pl0007", d.mIcon.spriteName);
        Assert.Equal((down, up, false), (Node(mRoot, D.csHP_DOWN).activeSelf, Node(mRoot, D.csHP_UP).activeSelf, Node(mRoot, D.csATK).activeSelf));
        Assert.Equal("-2", d.mActLabel.text);
    }

    [Fact]
    public void A_boss_not_yet_open_cannot_be_started()
    {
        SysManager.sChallengeAreaNo = 0;
        // Boss 0 of area 0 has no SetBossAdvance before it, so it counts as closed: the start
        // button is disabled and its label drawn in half grey.
        var d = Make(new SysManager.CHALLENGEINFO { mKind = (int)eGRIDTYPE.BOSS }, 0, 7, 0);
        Assert.False(Node(mRoot, D.csSTART).GetComponent<UiButton>().isEnabled);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), Node(mRoot, D.csSTART + "/" + D.csSTART_LABEL).GetComponent<UiLabel>().color);
        Assert.Equal(Localization.Get("PRIZE_BOSS"), d.mGetLabel.text);
    }

    // The shipped template of path, opened; its frame is past its opening.
    T Shipped<T>(string path, SysManager.CHALLENGEINFO info) where T : MonoBehaviour
    {
        mRoot = EngineObject.Instantiate(Resources.Load<GameObject>(path));
        var d = mRoot.GetComponent<T>();
        // T has to be one of the two briefings, which share no type that declares SetDispData
        // here. The cast goes through object because C# allows no direct one from T to D.
        if (d is EventContentsDisp ev) ev.SetDispData(info, -1, -1, -1);
        else ((D)(object)d).SetDispData(info, -1, -1, -1);
        Assert.True(F.Host.StepUntil(() => mRoot.GetComponent<WindowSimple>().mBaseRNo0 != WindowSimple.eRNo0.WINDOW_R0_INIT, 30));
        F.Host.Step(2);
        return d;
    }

    void RegisterShop() => Resources.RegisterTemplate(D.csSHOP_PREFAB, () =>
    {
        var go = new GameObject("ShopContentsPrefab");
        // Disabled so that the shop's own frame code does not run and its fields keep what the
        // briefing handed over.
        go.AddComponent<ShopContents>().enabled = false;
        return go;
    });

    static (ShopMode.eKind, ShopMode.eDISP, uint, int) ShopAsked(GameObject window)
    {
        var shop = window.GetComponent<ShopContents>();
        return (shop.mShopKind, shop.mDispType, shop.mItemKind, shop.mDispID);
    }

    [Fact]
    public void The_event_slot_brings_up_to_five_stamina_items_into_the_hero_slot()
    {
        SysManager.sItems[(int)SysManager.eITEMKIND.ITEM_ST_UP_] = 7;
        var d = Shipped<EventContentsDisp>(ChallengeMode.csEVENT_CONTENTS_PREFAB, new SysManager.CHALLENGEINFO { miTime = 60 });
        Assert.Equal(EventContentsDisp.eRNo1.R1_MOVE0, d.mRNo1);
        var slot = mRoot.transform.Find(D.csCONTENTS + "/0").gameObject;
        Assert.Null(mRoot.transform.Find(D.csCONTENTS + "/1"));
        var effects = new List<string>();
        for (int i = 0; i < 5; i++)
        {
            d.ItemIconTap(slot);
            // No frame is stepped between tap and reading, so the tap itself must rewrite the
            // label. Each item adds 5%, and the fifth brings 25% in red.
            effects.Add(d.mEffLabelTbl[0].text);
        }
        Assert.Equal(new[] { "+ 5%", "+ 10%", "+ 15%", "+ 20%", "+ 25%" }, effects);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), d.mEffLabelTbl[0].color);
        d.PressStartButton();
        // The event's count goes to sUseHero, and the three stage slots in sUseItem stay 0.
        Assert.Equal(5, SysManager.sUseHero[0]);
        Assert.Equal(new short[] { 0, 0, 0 }, SysManager.sUseItem);
        Assert.Equal(0, d.mWindowSimple.mFree);
    }

    [Fact]
    public void A_yes_to_the_shop_question_opens_the_boost_list_on_the_tapped_kind()
    {
        RegisterShop();
        {
            var ev = Shipped<EventContentsDisp>(ChallengeMode.csEVENT_CONTENTS_PREFAB, default);
            ev.ItemIconTap(mRoot.transform.Find(D.csCONTENTS + "/0").gameObject);
            Assert.True(F.Host.StepUntil(() => ev.mRNo1 == EventContentsDisp.eRNo1.R1_MOVE2, 5));
            ev.PressShopQButton(mRoot.transform.Find(D.csQUESTION + "/ok").gameObject);
            Assert.True(F.Host.StepUntil(() => ev.mRNo1 == EventContentsDisp.eRNo1.R1_SHOP1, 30));
            // The last value is the entry the shop opens on, and it follows the tapped slot: 8 for
            // the event's slot here, 6 for slot 1 of the stage briefing below.
            Assert.Equal((ShopMode.eKind.KIND_ITEM, ShopMode.eDISP.DISP_LIST, (uint)ShopMode.eSHOPITEMKIND.DOPING____, 8), ShopAsked(ev.mWindowObject));
            Assert.False(ev.mPanel.activeSelf);
            // Marks the shop window as finished, as its closing would. The briefing must then drop
            // its reference and show its panel again.
            ev.mWindowBaseScript.mbDead = true;
            Assert.True(F.Host.StepUntil(() => ev.mRNo1 == EventContentsDisp.eRNo1.R1_MOVE0, 10));
            Assert.True(ev.mPanel.activeSelf);
            Assert.Null(ev.mWindowObject);

            // Replaces mRoot, so the paths below are looked up in the stage briefing and no longer
            // in the event's.
            var d = Shipped<D>(ChallengeMode.csCONTENTS_PREFAB, default);
            d.ItemIconTap(mRoot.transform.Find(D.csCONTENTS + "/1").gameObject);
            F.Host.Step();
            d.PressShopQButton(mRoot.transform.Find(D.csQUESTION + "/ok").gameObject);
            Assert.True(F.Host.StepUntil(() => d.mRNo1 == D.eRNo1.R1_SHOP1, 30));
            Assert.Equal((ShopMode.eKind.KIND_ITEM, ShopMode.eDISP.DISP_LIST, (uint)ShopMode.eSHOPITEMKIND.DOPING____, 6), ShopAsked(d.mWindowObject));
        }
    }
}
