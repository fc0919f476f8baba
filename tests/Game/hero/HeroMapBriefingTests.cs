/*
 * Builds the hero stage briefing from its template and checks its texts, markers, boost slots and
 * tutorial highlights. Make sets the area, hands the stage data to the dialog and steps it until
 * it takes input; Go then looks parts up by path under the briefing made last. What the dialog
 * shows also depends on the stars, star limits and items in SysManager, so a test sets those
 * before it calls Make. Tests that measure or list what is drawn call Opened as well, because Make
 * returns before the box has reached full size.
 */
using Lawan.Game;
using D = Lawan.Game.HeroContentsDisp;

namespace Lawan.Tests.Game.Hero;

/// <summary>The hero stage briefing made from its template.</summary>
[Collection("Scene")]
public class HeroMapBriefingTests : IDisposable
{
    /// <summary>
    /// Rule flags of muiClear. They lie above the low 12 bits, which carry the rule's number:
    /// 0x1000 | 0x4000 | 7 is 0x5007, and masking with 0xFFF gives 7 back.
    /// </summary>
    const uint COUNT_K_ = 0x1000, COUNT_KB = 0x2000, TIME_TR_ = 0x4000, BOSS____ = 0x8000, DIST____ = 0x20000, HARD____ = 0x40000;
    readonly HeroMapFixture F = new();
    GameObject mRoot;

    public HeroMapBriefingTests()
    {
        // past the first area's tutorials unless a test asks for them
        SysManager.sHeroStar[0] = SysManager.sHeroStar[1] = SysManager.sHeroStar[2] = 1;
        // Gives the six stages limits that differ, so a wrong index shows: stage 2 reads entry 1,
        // which is 2000 and 10000.
        for (int s = 0; s < 6; s++)
        {
            SysManager.sHeroLimitStar2[s] = 1000 * (s + 1);
            SysManager.sHeroLimitStar3[s] = 5000 * (s + 1);
        }
    }

    public void Dispose() => F.Dispose();

    D Make(SysManager.CHALLENGEINFO info, int stage = 2, int area = 0)
    {
        SysManager.sChallengeAreaNo = area;
        mRoot = EngineObject.Instantiate(Resources.Load<GameObject>(HeroMode.csCONTENTS_PREFAB));
        var d = mRoot.GetComponent<D>();
        // Has to come before the first step, so that the dialog's first frame finds its stage
        // data.
        d.SetDispData(info, stage);
        F.Host.Step();
        // Puts the window straight into its moving state without waiting for it to open; the next
        // step then brings the dialog to R1_MOVE0.
        d.mWindowSimple.mBaseRNo0 = WindowSimple.eRNo0.WINDOW_R0_MOVE;
        F.Host.Step();
        Assert.Equal(D.eRNo1.R1_MOVE0, d.mRNo1);
        return d;
    }

    // the box has scaled in to its full size
    void Opened(D d) => Assert.True(F.Host.StepUntil(() => d.mWindowSimple.mBG.transform.localScale.x >= 1f, 30));

    int Arrows(string path)
    {
        var t = Go(path).transform;
        int n = 0;
        // Looks at direct children only and matches the start of the name, so an arrow with a
        // suffix to its name counts too.
        for (int i = 0; i < t.childCount; i++) if (t.GetChild(i).name.StartsWith("TutoArrow", StringComparison.Ordinal)) n++;
        return n;
    }

    GameObject Go(string path) => mRoot.transform.Find(path).gameObject;
    /// <summary>
    /// Keeps muiClearPtr equal to the low 12 bits of the rule, so the two cannot disagree in a
    /// test. The defaults of act 2 and act2 1 differ so that the cost shown tells which one was
    /// used.
    /// </summary>
    static SysManager.CHALLENGEINFO Info(uint clear = 0, int time = 60, int em = 14, int diff = 0, int act = 2, int act2 = 1) =>
        new() { muiClear = clear, muiClearPtr = clear & 0xFFF, miTime = time, miEmID = em, miDiffIndex = diff, mAct = act, mAct2 = act2 };

    [Theory]
    [InlineData(COUNT_K_ | TIME_TR_ | 7, "CLG_QUORVAN1", "rush")]
    [InlineData(COUNT_KB | 3, "CLG_QUORVAN2", "bonus")]
    [InlineData(TIME_TR_, "CLG_QUICK", "boss")]
    [InlineData(BOSS____, "CLG_BOSSONLY", "boss")]
    [InlineData(DIST____ | 300, "CLG_DISTANCE", "dist")]
    [InlineData(HARD____ | 3, "CLG_HARDBOSS", "hard")]
    [InlineData(0u, "CLG_DEFEAT", "boss")]
    public void The_clear_rule_picks_its_text_colour_and_marker(uint clear, string key, string marker)
    {
        // The localized text has a # where the number goes: DIST____ | 300 puts 300 there. In the
        // first row both a count flag and the time flag are set, and the count's text wins.
        var d = Make(Info(clear));
        Assert.Equal(Localization.Get(key).Replace("#", (clear & 0xFFF).ToString()), d.mDetailLabel.text);
        // Goes through all the markers, so a second one left on fails as well as a missing one.
        foreach (var m in D.csMARKS) Assert.Equal(m == marker, Go(D.csICON + "/" + m).activeSelf);
        var bg = Go(D.csDETAILBG).GetComponent<UiWidget>().color;
        if (key == "CLG_QUORVAN1") Assert.Equal(new Color(0.066666f, 0.619608f, 0.066666f, 1f), bg);
        if (key == "CLG_DEFEAT") Assert.Equal(new Color(0.3f, 0.3f, 0.35f, 1f), bg);
        // a kind-1 count keeps the template's picture
        Assert.Equal(clear == (COUNT_KB | 3) ? "ico_pl0011" : "ico_pl0014", d.mIcon.spriteName);
    }

    [Fact]
    public void Mission_time_stars_and_the_replay_cost_are_shown()
    {
        // A time of 1000 is shown as endless: the number gives way to five blanks and the mark is
        // switched on, while 75 is written out.
        var d = Make(Info(time: 1000), stage: 2, area: 4);
        Assert.Equal("MISSOIN5-2", d.mMissionlLabel.text);
        Assert.Equal("     " + Localization.Get("SEC"), d.mTimeLabel.text);
        Assert.True(Go(D.csTIME_INF).activeSelf);
        Assert.Equal(("2000", "10000"), (d.mStar2Label.text, d.mStar3Label.text));
        Assert.Equal("-2", d.mActLabel.text);
        // Stars run through all areas, six to an area, so stage 2 of area 4 is entry 25. With
        // stars there the stage counts as a replay and costs act2 in place of act.
        SysManager.sHeroStar[4 * 6 + 1] = 2;
        d = Make(Info(time: 75), stage: 2, area: 4);
        Assert.Equal("-1", d.mActLabel.text);
        Assert.Equal("75 " + Localization.Get("SEC"), d.mTimeLabel.text);
    }

    [Theory]
    [InlineData(49, 14, 4, new[] { true, true, true, false })]
    [InlineData(50, 12, 3, new[] { false, false, false, true })]
    public void Recommendation_markers_follow_time_enemy_and_difficulty(int time, int em, int diff, bool[] rec)
    {
        // The two rows differ in all three inputs at once, 49 against 50 seconds, enemy 14 against
        // 12 and difficulty 4 against 3. The expected flags stand in slot order.
        var d = Make(Info(time: time, em: em, diff: diff));
        Assert.Equal(rec, d.mRecObjTbl.Select(o => o.activeSelf).ToArray());
    }

    [Fact]
    public void The_drop_slot_counts_in_factors_and_start_writes_the_hero_boosts()
    {
        SysManager.sItems[(int)SysManager.eITEMKIND.ITEM_DROPUP] = 9;
        SysManager.sItems[(int)SysManager.eITEMKIND.ITEM_ST_UP_] = 1;
        var d = Make(Info());
        var seen = new List<string> { d.mEffLabelTbl[3].text };
        for (int i = 0; i < 5; i++)
        {
            // Each tap adds 0.2 to the factor, so five taps lead from 1.0 to 2.0. The label is red
            // by then, although four of the nine items are left.
            d.ItemIconTap(Go(D.csCONTENTS + "/3"));
            seen.Add(d.mEffLabelTbl[3].text);
        }
        Assert.Equal(new[] { "x 1.0", "x 1.2", "x 1.4", "x 1.6", "x 1.8", "x 2.0" }, seen);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), d.mEffLabelTbl[3].color);
        Assert.False(Go(D.csCONTENTS + "/3/get").activeSelf);
        d.ItemIconTap(Go(D.csCONTENTS + "/0"));
        d.PressStartButton();
        // One count for each slot: a single tap on slot 0 and five on slot 3. The ordinary item
        // counts in sUseItem must stay at zero.
        Assert.Equal(new short[] { 1, 0, 0, 5 }, SysManager.sUseHero);
        Assert.All(SysManager.sUseItem, n => Assert.Equal(0, n));
    }

    [Fact]
    public void The_first_stages_highlight_start_then_the_time_slot_hands_over_to_start()
    {
        SysManager.sHeroStar[0] = SysManager.sHeroStar[1] = SysManager.sHeroStar[2] = 0;
        Make(Info(), stage: 1);
        Assert.True(Go(D.csT_HIT_BAN).activeSelf);
        Assert.Equal(105, Go(D.csSTART).GetComponent<UiWidget>().depth);
        Assert.Equal(1, Arrows(D.csSTART));

        // With the first stage won and the second not, the start button is still raised to depth
        // 105 but has no arrow.
        SysManager.sHeroStar[0] = 1;
        Make(Info(), stage: 2);
        Assert.Equal(105, Go(D.csSTART).GetComponent<UiWidget>().depth);
        Assert.Equal(0, Arrows(D.csSTART));

        SysManager.sHeroStar[1] = 1;
        SysManager.sHeroGetFirstFlag = 4;
        // The tutorial asks for a tap on the time slot, and a tap counts only with an item in
        // stock.
        SysManager.sItems[(int)SysManager.eITEMKIND.ITEM_TIMEUP] = 2;
        var d = Make(Info(), stage: 3);
        Assert.Equal(105, Go(D.csSLOT2).GetComponent<UiWidget>().depth);
        Assert.Equal(1, Go(D.csSLOT2_NUM).transform.childCount);
        Assert.True(d.mRecObjTbl[2].activeSelf);
        d.ItemIconTap(Go(D.csCONTENTS + "/2"));
        // The handover is checked a frame after the tap, when the slot is back at its own depth of
        // 3 and its arrow is gone.
        F.Host.Step();
        Assert.Equal(3, Go(D.csSLOT2).GetComponent<UiWidget>().depth);
        Assert.Equal(0, Go(D.csSLOT2_NUM).transform.childCount);
        Assert.Equal(105, Go(D.csSTART).GetComponent<UiWidget>().depth);
        Assert.Equal(1, Arrows(D.csSTART));

        // More counted taps, on the time slot and another, keep the one arrow.
        SysManager.sItems[(int)SysManager.eITEMKIND.ITEM_ST_UP_] = 1;
        d.ItemIconTap(Go(D.csCONTENTS + "/2"));
        d.ItemIconTap(Go(D.csCONTENTS + "/0"));
        F.Host.Step();
        d.ItemIconTap(Go(D.csCONTENTS + "/2"));
        F.Host.Step();
        Assert.Equal(1, Arrows(D.csSTART));
        Assert.Equal(105, Go(D.csSTART).GetComponent<UiWidget>().depth);
    }

    // The unit after an endless time's blanks is drawn wherever the font puts it: the mark keeps off the whole label.
    [Fact]
    public void The_endless_mark_lies_clear_of_the_time_and_the_mission_strip()
    {
        Opened(Make(Info(time: 1000)));
        var mark = Go(D.csTIME_INF).GetComponent<UiWidget>();
        // A mark that is not drawn could pass the overlap check below for nothing, so its presence
        // is settled first.
        Assert.Contains(mark, ScreenRects.Drawn());
        var at = ScreenRects.Of(mark);
        foreach (var path in new[] { D.csTIME, D.csDETAILBG })
        {
            var other = ScreenRects.Of(Go(path).GetComponent<UiWidget>());
            Assert.False(ScreenRects.Overlap(at, other), $"the endless mark {ScreenRects.Show(at)} overlaps {path} {ScreenRects.Show(other)}");
        }
    }

    [Fact]
    public void The_time_slot_shows_the_time_items_icon()
    {
        Opened(Make(Info()));
        var mark = Go(D.csSLOT2_MARK).GetComponent<UiSprite>();
        Assert.Contains(mark, ScreenRects.Drawn());
        Assert.Same(MenuManager.GetItemAtlas(), mark.atlas);
        Assert.Equal("Item0006", mark.spriteName);
        // The name alone proves little, as a sprite can carry a name that its atlas lacks.
        Assert.NotNull(mark.atlas.GetSprite(mark.spriteName));
    }

    // Each slot draws its item's picture, owned or not: with one owned its "get" word is hidden, and a slot without a
    // picture of its own showed the count alone (stage 3's briefing, a strength boost owned: a bare "1").
    [Theory]
    [InlineData(0, "Item0004", 0)]
    [InlineData(0, "Item0004", 1)]
    [InlineData(1, "Item0009", 1)]
    [InlineData(2, "Item0006", 1)]
    [InlineData(3, "Item0008", 0)]
    [InlineData(3, "Item0008", 1)]
    public void Every_boost_slot_shows_its_items_icon_whether_or_not_one_is_owned(int slot, string icon, int owned)
    {
        // Relies on the four boost items following one another in the enum in slot order,
        // beginning with ITEM_ST_UP_.
        SysManager.sItems[(int)SysManager.eITEMKIND.ITEM_ST_UP_ + slot] = owned;
        var d = Make(Info());
        Opened(d);
        string path = D.csCONTENTS + "/" + slot;
        Assert.Equal(owned == 0, Go(path + "/get").activeSelf);
        var drawn = ScreenRects.Drawn();
        // The search includes the slot object itself, so its own sprite is left out, as are
        // sprites that are not being drawn.
        var pictures = Go(path).GetComponentsInChildren<UiSprite>().Where(s => s.gameObject != Go(path) && drawn.Contains(s)).ToList();
        Assert.True(pictures.Count == 1, $"slot {slot} with {owned} owned draws {pictures.Count} pictures ({string.Join(", ", pictures.Select(s => s.spriteName))}) beside its count \"{d.mItemLabelTbl[slot].text}\"");
        Assert.Same(MenuManager.GetItemAtlas(), pictures[0].atlas);
        Assert.Equal(icon, pictures[0].spriteName);
        Assert.NotNull(pictures[0].atlas.GetSprite(icon));
    }
}
