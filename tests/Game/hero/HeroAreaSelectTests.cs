/*
 * Checks the hero area list against state written straight into SysManager's static arrays, such
 * as stars, scores and items. Most tests fill those arrays first, then let HeroFixture open the
 * screen and read the widgets back by their path. Others call GetAreaOrder, GetOpenAreas or
 * GetAreaCompletion without a screen. Because the state is static, the class sits in the "Scene"
 * collection, whose tests xUnit runs one after another, and each test has its own fixture,
 * disposed at the end. Area indexes start at 0 here, one below the area's number.
 */
using Lawan.Game;
using static Lawan.Game.HeroMode;

namespace Lawan.Tests.Game.Hero;

// The hero area list: which areas are open, the four orders by the sort buttons, the entries and the hero card.
[Collection("Scene")]
public class HeroAreaSelectTests : IDisposable
{
    readonly HeroFixture F = new();

    public void Dispose() => F.Dispose();

    /// <summary>
    /// Each area owns six consecutive entries of sHeroStar, so + 5 is its last stage: area index 1
    /// writes entry 11. One star there is enough to count as cleared, whatever the other five hold.
    /// </summary>
    static void Clear(int area) => SysManager.sHeroStar[area * 6 + 5] = 1;

    // areas 0 and 1 cleared open 1, 2 and 3; scores tie 0 and 2
    static void FourOpen()
    {
        SysManager.sHeroStar[0] = 1;
        Clear(0);
        Clear(1);
        int[] scores = { 500, 900, 500, 100 };
        for (int a = 0; a < 4; a++) SysManager.sHeroAreaScore[a] = scores[a];
    }

    /// <summary>
    /// Turns the list on screen back into area indexes: entries are named "0", "1" and so on by
    /// position, and each title is looked up in sHeroAreaData. It matches mMesId, so it works only
    /// while the screen shows those titles and not mMesEn; an unknown title gives -1.
    /// </summary>
    int[] Listed(HeroMode s)
    {
        var grid = s.transform.Find(csGRID);
        var order = new List<int>();
        for (int i = 0; i < grid.childCount; i++)
        {
            string title = grid.Find(i.ToString()).Find(csENTRY_STR).gameObject.GetComponent<UiLabel>().text;
            order.Add(Array.FindIndex(sHeroAreaData, d => d.mMesId == title));
        }
        return order.ToArray();
    }

    string Sprite(HeroMode s, string path) => s.transform.Find(path).gameObject.GetComponent<UiSprite>().spriteName;

    /// <summary>
    /// The list opens newest first, so the first N already flips it to oldest first. Changing to
    /// the other button starts again at newest or best first, whatever was chosen before: SSNS ends
    /// like S. With scores 500, 900, 500, 100, S gives 1, 0, 2, 3, the tie going to the lower
    /// index; SS is the exact reverse, so the tie turns round too.
    /// </summary>
    [Theory]
    // presses of the newest (N) and score (S) buttons → listed areas, newest sprite pressed
    [InlineData("", new[] { 3, 2, 1, 0 }, false)]
    [InlineData("N", new[] { 0, 1, 2, 3 }, true)]
    [InlineData("NN", new[] { 3, 2, 1, 0 }, true)]
    [InlineData("S", new[] { 1, 0, 2, 3 }, false)]
    [InlineData("SS", new[] { 3, 2, 0, 1 }, false)]
    [InlineData("SN", new[] { 3, 2, 1, 0 }, true)]
    [InlineData("NS", new[] { 1, 0, 2, 3 }, false)]
    [InlineData("SNS", new[] { 1, 0, 2, 3 }, false)]
    [InlineData("SSNS", new[] { 1, 0, 2, 3 }, false)]
    public void Sort_presses_reorder_the_entries_in_place(string presses, int[] listed, bool newestPressed)
    {
        FourOpen();
        var s = F.OpenIdleList();
        var first = s.transform.Find(csGRID + "/0").gameObject;
        foreach (char c in presses)
        {
            if (c == 'N') s.PressNewestButton(null); else s.PressScoreButton(null);
        }
        Assert.Equal(listed, Listed(s));
        // Entry 0 must still be the object from before the presses: a sort refills the entries and
        // does not build new ones.
        Assert.Same(first, s.transform.Find(csGRID + "/0").gameObject);
        // The row without presses skips the sprite checks, so its false says nothing about the
        // buttons.
        if (presses.Length > 0)
        {
            Assert.Equal(newestPressed ? csNEWEST_PRESS_SPR : csNEWEST_SPR, Sprite(s, csNEWEST_BUTTON));
            Assert.Equal(newestPressed ? csSCORE_SPR : csSCORE_PRESS_SPR, Sprite(s, csSCORE_BUTTON));
            Assert.Equal(Sprite(s, csNEWEST_BUTTON), s.transform.Find(csNEWEST_BUTTON).gameObject.GetComponent<UiButton>().normalSprite);
        }
        // a tap on an entry opens its own area after the re-sort
        var entry = s.transform.Find(csGRID + "/0").gameObject;
        // The area must come from what the entry shows now, not from its position: after SS, entry
        // 0 has to open area index 3.
        EventDelegate.Execute(entry.GetComponent<UiButton>().onClick);
        Assert.Equal(listed[0], SysManager.sChallengeAreaNo);
        Assert.Equal((int)eR1AreaSel.R1_ASEL_TERM_0__, s.mRNo1);
    }

    [Fact]
    public void Damaged_negative_scores_list_every_area_once_and_last()
    {
        // Gives -100a, 0 and +100a in turn: area 3 has -300, area 4 has 0, area 8 has 800. The
        // many zeros test ties, and the -1 set next is the negative closest to them.
        for (int a = 0; a < 27; a++) SysManager.sHeroAreaScore[a] = (a % 3 - 1) * 100 * a;
        SysManager.sHeroAreaScore[5] = -1;
        var best = GetAreaOrder(eAreaOrder.BEST_SCORE, 27);
        // Sorted, the result must be exactly 0 to 26, which shows that no area is lost or listed
        // twice.
        Assert.Equal(Enumerable.Range(0, 27), best.OrderBy(a => a));
        int firstNegative = Array.FindIndex(best, a => SysManager.sHeroAreaScore[a] < 0);
        Assert.All(best.Skip(firstNegative), a => Assert.True(SysManager.sHeroAreaScore[a] < 0));
        // Worst first must be the exact mirror of best first, ties included.
        Assert.Equal(best.Reverse(), GetAreaOrder(eAreaOrder.WORST_SCORE, 27));
    }

    [Fact]
    public void A_cleared_area_opens_its_successors_and_none_opens_nothing()
    {
        // Index 1 is cleared yet absent from the expected list, because clearing an area does not
        // open that area itself.
        Clear(1);
        Clear(7);
        var open = GetOpenAreas(27);
        // area 1 (0) always; area 2's clear opens 3 and 4; area 8 has no successor
        Assert.Equal(new[] { 0, 2, 3 }, Enumerable.Range(0, 27).Where(a => open[a]));
    }

    /// <summary>
    /// Completion is the sum of the stars modulo 4 out of 18, as a percentage rounded down. 17 of
    /// 18 is 94.4 and gives 94; 4, 5, 6 count as 0, 1, 2, and 3 of 18 gives 16. A 7 counts as 3, so
    /// it cannot lift the result above 100.
    /// </summary>
    [Theory]
    // stars of the six stages → completion
    [InlineData(new[] { 0, 0, 0, 0, 0, 0 }, 0)]
    [InlineData(new[] { 3, 3, 3, 3, 3, 2 }, 94)]
    [InlineData(new[] { 3, 3, 3, 3, 3, 3 }, 100)]
    [InlineData(new[] { 7, 3, 3, 3, 3, 3 }, 100)]
    [InlineData(new[] { 4, 5, 6, 0, 0, 0 }, 16)]
    public void Completion_counts_each_stages_stars_modulo_four(int[] stars, int per)
    {
        for (int st = 0; st < 6; st++) SysManager.sHeroStar[st] = stars[st];
        Assert.Equal(per, GetAreaCompletion(0));
    }

    [Fact]
    public void The_first_visit_lists_area_1_with_its_arrow_and_the_tutorial_block()
    {
        var s = F.Open(MenuManager.eMENUUI.MENU_HERO_____);
        F.Host.Step();
        var grid = s.transform.Find(csGRID);
        Assert.Equal(1, grid.childCount);
        var entry = grid.Find("0");
        Assert.Equal("0%", entry.Find(csENTRY_PER).gameObject.GetComponent<UiLabel>().text);
        Assert.Equal(0f, entry.Find(csENTRY_BAR).gameObject.GetComponent<UiSprite>().fillAmount);
        Assert.True(entry.Find(csENTRY_NEW).gameObject.activeSelf);
        Assert.Equal("ico_pl" + sHeroAreaData[0].mBossID.ToString("D4"), entry.Find(csENTRY_ICON).gameObject.GetComponent<UiSprite>().spriteName);
        // Single throws unless exactly one child has the prefix, so a second arrow fails the test
        // as well as a missing one.
        var arrow = Enumerable.Range(0, entry.childCount).Select(entry.GetChild).Single(c => c.gameObject.name.StartsWith("TutoArrow"));
        Assert.NotNull(arrow);
        Assert.Equal(150f, arrow.localEulerAngles.z, 3);
        Assert.True(s.transform.Find(csAREA_T_HIT_BAN).gameObject.activeSelf);
        Assert.Same(grid.gameObject.GetComponent<UiGrid>(), s.mGrid);
        Assert.NotNull(s.mScrollView);
    }

    [Fact]
    public void An_entry_shows_title_by_language_red_where_marked_score_and_completion()
    {
        SysManager.sHeroStar[0] = 1;
        Clear(0);
        Clear(1);
        // Five full stages and an empty last one make 15 of 18, or 83.3, shown as 83. The area
        // still carries its new mark, since the last stage decides whether it is cleared.
        for (int st = 0; st < 6; st++) SysManager.sHeroStar[3 * 6 + st] = 3;
        SysManager.sHeroStar[3 * 6 + 5] = 0;
        SysManager.sHeroAreaScore[3] = 12345;
        SysManager.sLanguage = 1;
        var s = F.Open(MenuManager.eMENUUI.MENU_HERO_____);
        F.Host.Step();
        // area 4 (3) is uncleared and the highest: first
        var entry = s.transform.Find(csGRID + "/0");
        var str = entry.Find(csENTRY_STR).gameObject.GetComponent<UiLabel>();
        Assert.Equal(sHeroAreaData[3].mMesEn, str.text);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), str.color);
        Assert.Equal("12345", entry.Find(csENTRY_SCORE).gameObject.GetComponent<UiLabel>().text);
        Assert.Equal("83%", entry.Find(csENTRY_PER).gameObject.GetComponent<UiLabel>().text);
        // The bar follows the rounded percentage: 15 / 18 would be 0.8333 and fail at four
        // decimals.
        Assert.Equal(0.83f, entry.Find(csENTRY_BAR).gameObject.GetComponent<UiSprite>().fillAmount, 4);
        Assert.True(entry.Find(csENTRY_NEW).gameObject.activeSelf);
        // Four areas are open and listed newest first, so entry 3 is area index 0, which is
        // cleared.
        var cleared = s.transform.Find(csGRID + "/3");
        Assert.False(cleared.Find(csENTRY_NEW).gameObject.activeSelf);
        Assert.Equal(Color.white, cleared.Find(csENTRY_STR).gameObject.GetComponent<UiLabel>().color);
        Assert.False(s.transform.Find(csAREA_T_HIT_BAN).gameObject.activeSelf);
    }

    /// <summary>
    /// Only sHeroAt gets points, so barPOWER is expected at the level they give, while HP stands at
    /// the level for 0 points and SP at level 1. The expected figures come from LevelupTbl, so the
    /// test ties the card to those tables and to full scales of 640 for HP and 500 for the other
    /// two.
    /// </summary>
    [Fact]
    public void The_card_of_a_hero_without_growth_shows_level_one_against_the_full_scales()
    {
        SysManager.sHeroGlowPlayer = (SysManager.ePlID)3;
        SysManager.sHeroAt[3] = LevelupTbl.GetAccExp(3, 1, 4);
        var s = F.OpenIdleList();
        var card = s.transform.Find(csCARD);
        Assert.Equal("", card.Find(csCARD_NAME).gameObject.GetComponent<UiLabel>().text);
        Assert.Equal(LevelupTbl.GetLevel(3, 0, 0).ToString("D2"), card.Find("barHP/text").gameObject.GetComponent<UiLabel>().text);
        Assert.Equal(LevelupTbl.GetHp(3, LevelupTbl.GetLevel(3, 0, 0)) / 640f, card.Find("barHP").gameObject.GetComponent<UiSprite>().fillAmount, 5);
        int at = LevelupTbl.GetLevel(3, 1, SysManager.sHeroAt[3]);
        Assert.Equal(at.ToString("D2"), card.Find("barPOWER/text").gameObject.GetComponent<UiLabel>().text);
        Assert.Equal(LevelupTbl.GetPow(3, at) / 500f, card.Find("barPOWER").gameObject.GetComponent<UiSprite>().fillAmount, 5);
        Assert.Equal(LevelupTbl.GetSp(3, 1) / 500f, card.Find("barSP").gameObject.GetComponent<UiSprite>().fillAmount, 5);
        Assert.Equal("ico_pl0003", card.Find(csENTRY_ICON).gameObject.GetComponent<UiSprite>().spriteName);
    }

    [Theory]
    [InlineData(-1, false)]
    [InlineData((int)SysManager.eITEMKIND.ITEM_HP_GL0, true)]
    [InlineData((int)SysManager.eITEMKIND.ITEM_SP_GL2, true)]
    [InlineData((int)SysManager.eITEMKIND.ITEM_EX_SP_, false)]
    public void The_map_status_buttons_mark_shows_while_a_growth_item_is_held(int kind, bool shown)
    {
        if (kind >= 0) SysManager.sItems[kind] = 1;
        var s = F.OpenIdleList();
        var mark = s.mStageSel.transform.Find(csCUSTOM_NEW).gameObject;
        // Starts the mark in the wrong state, so the test fails if custombutton_newdisp leaves it
        // untouched.
        mark.SetActive(!shown);
        s.custombutton_newdisp();
        Assert.Equal(shown, mark.activeSelf);
    }
}
