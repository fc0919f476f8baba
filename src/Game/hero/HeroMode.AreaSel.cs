/*
 * Builds and re-sorts the list of hero areas and fills the hero card beside it. makeAreaSelObject
 * runs first: it works out the open areas from the star table, orders them, adds one numbered grid
 * entry per open area and draws the card. The sort buttons then go through resetAreaSelObject,
 * which finds those entries by number and refills them through FillEntry, so the objects stay and
 * their contents move. Two sort flags shared by both methods decide which direction the next press
 * gives. Labels and sprites are looked up by path, and a missing one is skipped.
 */
using System.Globalization;

namespace Lawan.Game;

public partial class HeroMode
{
    internal const string csAREA_ICON_PREFAB = "Menu/Prefabs/Hero/HeroAreaIconPrefab";
    internal const string csTUTO_ARROW_PREFAB = HeroAddStatusDisp.csTUTO_ARROW;
    internal const string csSCROLL = "Camera/AreaSel/ScrollView";
    internal const string csGRID = "Camera/AreaSel/ScrollView/Grid";
    internal const string csNEWEST_BUTTON = "Camera/AreaSel/NewestButton";
    internal const string csSCORE_BUTTON = "Camera/AreaSel/ScoreButton";
    internal const string csAREA_T_HIT_BAN = "Camera/AreaSel/t_hit_ban";
    internal const string csCARD = "Camera/AreaSel/Character";
    internal const string csCARD_SELECT = "Camera/AreaSel/Character/select";
    internal const string csCARD_STATUS = "Camera/AreaSel/Character/status";
    /// <summary>
    /// The position is the gauge number SetGauge takes. makePlCardObject uses the same 0, 1, 2 with
    /// sHeroHp, sHeroAt and sHeroSp, so the order here must follow that one.
    /// </summary>
    internal static readonly string[] csCARD_BARS = { "barHP", "barPOWER", "barSP" };
    internal const string csENTRY_STR = "str";
    internal const string csENTRY_SCORE = "score";
    internal const string csENTRY_BAR = "bar";
    internal const string csENTRY_PER = "per";
    internal const string csENTRY_ICON = "icon";
    internal const string csENTRY_NEW = "new";
    internal const string csCARD_NAME = "name";
    internal const string csCARD_CHARNAME = "charname";
    internal const string csBAR_TEXT = "/text";

    internal const string csNEWEST_SPR = "hm_SortButton_Newest";
    internal const string csNEWEST_PRESS_SPR = "hm_SortButton_Newest_press";
    internal const string csSCORE_SPR = "hm_SortButton_Score";
    internal const string csSCORE_PRESS_SPR = "hm_SortButton_Score_press";

    /// <summary>The list orders the sort buttons give.</summary>
    public enum eAreaOrder
    {
        NEWEST = 0,
        OLDEST = 1,
        BEST_SCORE = 2,
        WORST_SCORE = 3,
    }

    static readonly Color sTitleRed = new(1f, 0f, 0f, 1f);
    const int ciSTAGES = SysManager.ciHERO_ST_NUM;
    /// <summary>
    /// Both ends of the item range custombutton_newdisp scans; the growth items must stay one
    /// unbroken run in eITEMKIND for the scan to cover them.
    /// </summary>
    const int ciGROWTH_FIRST = (int)SysManager.eITEMKIND.ITEM_HP_GL0;
    const int ciGROWTH_LAST = (int)SysManager.eITEMKIND.ITEM_SP_GL2;

    /// <summary>
    /// The cast to uint folds both bounds into one test: -1 becomes a huge number and fails like an
    /// index past the end, so the result is 0 instead of an exception.
    /// </summary>
    static int Star(int index) => SysManager.sHeroStar != null && (uint)index < (uint)SysManager.sHeroStar.Length ? SysManager.sHeroStar[index] : 0;

    /// <summary>True once the sixth stage of the area has been won.</summary>
    public static bool IsAreaCleared(int area) => Star(area * ciSTAGES + ciSTAGES - 1) != 0;

    /// <summary>The open areas: the first always, and every successor of a cleared area.</summary>
    public static bool[] GetOpenAreas(int areaMax)
    {
        // At least one slot, so that area 0 can be marked open even when areaMax is 0.
        var open = new bool[Math.Max(areaMax, 1)];
        open[0] = true;
        for (int a = 0; a < areaMax; a++)
        {
            if (!IsAreaCleared(a)) continue;
            for (int j = 0; j < 3; j++)
            {
                // Three table slots per area: area 2 reads slots 6, 7 and 8.
                int i = a * 3 + j;
                if (i >= sHeroAreaOpenData.Length) break;
                int n = sHeroAreaOpenData[i];
                // Slots hold area numbers counted from 1, with -1 for none, so a 5 opens index 4.
                // The test against areaMax keeps the write inside the array when the table names
                // an area past the list.
                if (n != -1 && n >= 1 && n <= SysManager.ciHERO_AREA_MAX && n <= areaMax) open[n - 1] = true;
            }
        }
        return open;
    }

    /// <summary>All areas in the order of a sort; the list skips those not open.</summary>
    public static int[] GetAreaOrder(eAreaOrder order, int areaMax)
    {
        var list = new int[areaMax];
        int k = 0;
        switch (order)
        {
            case eAreaOrder.NEWEST:
                // Areas still to be won come first, highest number first, then the won ones. With
                // four areas of which 0 and 2 are won this gives 3, 1, 2, 0; OLDEST gives the
                // exact reverse, 0, 2, 1, 3.
                for (int a = areaMax - 1; a >= 0; a--) if (!IsAreaCleared(a)) list[k++] = a;
                for (int a = areaMax - 1; a >= 0; a--) if (IsAreaCleared(a)) list[k++] = a;
                break;
            case eAreaOrder.OLDEST:
                for (int a = 0; a < areaMax; a++) if (IsAreaCleared(a)) list[k++] = a;
                for (int a = 0; a < areaMax; a++) if (!IsAreaCleared(a)) list[k++] = a;
                break;
            default:
                // each area is picked once; a negative score (a damaged save) ranks with the lowest, by area number
                var picked = new bool[areaMax];
                bool worst = order == eAreaOrder.WORST_SCORE;
                for (int n = 0; n < areaMax; n++)
                {
                    // A rank is at least -1 and so beats int.MinValue, which means each round
                    // finds an area and best is a valid index when it is used.
                    int best = -1, bestRank = int.MinValue;
                    for (int a = 0; a < areaMax; a++)
                    {
                        if (picked[a]) continue;
                        int rank = Math.Max(Score(a), -1);
                        // The strict comparison leaves a tie with the lower area number.
                        if (rank > bestRank) { best = a; bestRank = rank; }
                    }
                    picked[best] = true;
                    // Worst first is the same ranking written from the back. Scores 500, 900, 500
                    // give 1, 0, 2 for best and 2, 0, 1 for worst, so ties come out reversed too.
                    list[worst ? areaMax - 1 - n : n] = best;
                }
                break;
        }
        return list;
    }

    static int Score(int area) => SysManager.sHeroAreaScore != null && (uint)area < (uint)SysManager.sHeroAreaScore.Length ? SysManager.sHeroAreaScore[area] : 0;

    /// <summary>Per cent of the area's 18 stars earned; a stage's stars are its value modulo 4.</summary>
    public static int GetAreaCompletion(int area)
    {
        int sum = 0;
        for (int s = 0; s < ciSTAGES; s++) sum += Star(area * ciSTAGES + s) % 4;
        // Multiplying before the integer division keeps the fraction from collapsing to 0. The
        // rest is dropped, so 17 of 18 stars gives 94.
        return sum * 100 / (ciSTAGES * 3);
    }

    /// <summary>Builds the area list, newest first, and the hero card.</summary>
    public void makeAreaSelObject()
    {
        // These values match the newest-first list built below: the next press of the newest
        // button turns it to oldest first, and the first press of the score button gives best
        // first.
        mSortOrderNew = 0;
        mSortOrderScore = 1;
        int max = (int)mAreaMax;
        var open = GetOpenAreas(max);
        var order = GetAreaOrder(eAreaOrder.NEWEST, max);
        var gridGo = FindGo(csGRID);
        var prefab = Resources.Load<GameObject>(csAREA_ICON_PREFAB);
        int count = 0;
        if (gridGo != null && prefab != null)
        {
            foreach (int a in order)
            {
                if (!open[a]) continue;
                var entry = UiTools.AddChild(gridGo, prefab);
                // Names run 0, 1, 2 without gaps over the open areas, whatever their area numbers;
                // resetAreaSelObject finds the entries by these names.
                entry.name = count.ToString(CultureInfo.InvariantCulture);
                count++;
                FillEntry(entry, a);
                // The arrow marks the first area until its first stage has a star; the hit blocker
                // below is raised on the same condition.
                if (a == 0 && Star(0) == 0) AddTutoArrow(entry);
            }
        }
        ResetListView();
        if (Star(0) == 0) UiTools.SetActive(FindGo(csAREA_T_HIT_BAN), true);
        makePlCardObject();
    }

    static void AddTutoArrow(GameObject entry)
    {
        var prefab = Resources.Load<GameObject>(csTUTO_ARROW_PREFAB);
        if (prefab == null) return;
        var arrow = UiTools.AddChild(entry, prefab);
        // its head right of the entry's words, its tail clear of the words and the NEW mark
        arrow.transform.localPosition = new Vector3(50f, -4f, 0f);
        arrow.transform.localEulerAngles = new Vector3(0f, 0f, 150f);
    }

    void ResetListView()
    {
        var gridGo = FindGo(csGRID);
        mGrid = gridGo != null ? gridGo.GetComponent<UiGrid>() : null;
        // The grid places its children first, so that the scroll view is reset against the new
        // layout.
        mGrid?.Reposition();
        mScrollView = FindComp<UiScrollView>(csSCROLL);
        mScrollView?.ResetPosition();
    }

    /// <summary>Re-sorts the list in place: type 0 by newness, 1 by score.</summary>
    public void resetAreaSelObject(int type)
    {
        int max = (int)mAreaMax;
        var open = GetOpenAreas(max);
        eAreaOrder order;
        if (type == 1)
        {
            // Flips between 0, best first, and 1, worst first. Setting the other flag to 1 makes
            // the next press of the newest button start at newest first again.
            mSortOrderScore ^= 1;
            mSortOrderNew = 1;
            order = mSortOrderScore == 0 ? eAreaOrder.BEST_SCORE : eAreaOrder.WORST_SCORE;
            SetSortSprite(csNEWEST_BUTTON, csNEWEST_SPR);
            SetSortSprite(csSCORE_BUTTON, csSCORE_PRESS_SPR);
        }
        else
        {
            // The value before the flip picks the order. Right after the list is built it is 0, so
            // the first press gives oldest first; after a score sort it is 1 and gives newest
            // first.
            int was = mSortOrderNew;
            mSortOrderNew ^= 1;
            mSortOrderScore = 1;
            order = was == 1 ? eAreaOrder.NEWEST : eAreaOrder.OLDEST;
            SetSortSprite(csNEWEST_BUTTON, csNEWEST_PRESS_SPR);
            SetSortSprite(csSCORE_BUTTON, csSCORE_SPR);
        }
        int count = 0;
        foreach (int a in GetAreaOrder(order, max))
        {
            if (!open[a]) continue;
            var entry = FindGo(csGRID + "/" + count.ToString(CultureInfo.InvariantCulture));
            // Counted before the null test, so a missing entry loses its own area and does not
            // shift the ones after it.
            count++;
            if (entry == null) continue;
            UiTools.SetActive(Child(entry, csENTRY_NEW), true);
            FillEntry(entry, a);
        }
        ResetListView();
    }

    void SetSortSprite(string path, string sprite)
    {
        var go = FindGo(path);
        if (go == null) return;
        var spr = go.GetComponent<UiSprite>();
        if (spr != null) spr.spriteName = sprite;
        // The button holds a normal sprite of its own, so both are set and agree on the new look.
        var button = go.GetComponent<UiButton>();
        if (button != null) button.normalSprite = sprite;
    }

    public void PressNewestButton(GameObject btn_object) => resetAreaSelObject(0);

    public void PressScoreButton(GameObject btn_object) => resetAreaSelObject(1);

    void FillEntry(GameObject entry, int a)
    {
        // An area past the end of the table takes the default row, and a null text in a row is
        // shown as an empty string.
        var data = a < sHeroAreaData.Length ? sHeroAreaData[a] : default;
        int per = GetAreaCompletion(a);
        var str = ChildComp<UiLabel>(entry, csENTRY_STR);
        if (str != null)
        {
            str.text = (SysManager.sLanguage != 0 ? data.mMesEn : data.mMesId) ?? "";
            str.color = data.mColor == 1 ? sTitleRed : Color.white;
        }
        var score = ChildComp<UiLabel>(entry, csENTRY_SCORE);
        if (score != null) score.text = Score(a).ToString(CultureInfo.InvariantCulture);
        var bar = ChildComp<UiSprite>(entry, csENTRY_BAR);
        if (bar != null) bar.fillAmount = per / 100f;
        var perLabel = ChildComp<UiLabel>(entry, csENTRY_PER);
        if (perLabel != null) perLabel.text = per.ToString(CultureInfo.InvariantCulture) + "%";
        var icon = ChildComp<UiSprite>(entry, csENTRY_ICON);
        if (icon != null)
        {
            if (mMenuManagerScript != null) icon.atlas = mMenuManagerScript.GetMenuPlIconAtlas();
            // Four digits with leading zeros, so id 7 asks for ico_pl0007.
            icon.spriteName = "ico_pl" + data.mBossID.ToString("D4", CultureInfo.InvariantCulture);
        }
        var button = entry.GetComponent<UiButton>() ?? entry.AddComponent<UiButton>();
        var press = new EventDelegate(this, nameof(PressAreaButton));
        // The area number travels with the press, because the entry's name is a position in the
        // list and says nothing about the area.
        press.parameters[0].obj = a;
        // Set rather than added: a re-sort fills the same entry again, and its button must then
        // lead to the new area alone.
        EventDelegate.Set(button.onClick, press);
        UiTools.SetActive(Child(entry, csENTRY_NEW), !IsAreaCleared(a));
    }

    /// <summary>Draws the card of the chosen hero: name, three gauges and their levels, icon.</summary>
    public void makePlCardObject()
    {
        var card = FindGo(csCARD);
        if (card == null) return;
        int h = (int)SysManager.sHeroGlowPlayer;
        var name = ChildComp<UiLabel>(card, csCARD_NAME);
        if (name != null) name.text = "";
        var charname = ChildComp<UiLabel>(card, csCARD_CHARNAME);
        if (charname != null) charname.text = GameUI.GetCharacterName(SysManager.sHeroGlowPlayer);
        int lvHp = LevelupTbl.GetLevel(h, 0, Points(SysManager.sHeroHp, h));
        int lvAt = LevelupTbl.GetLevel(h, 1, Points(SysManager.sHeroAt, h));
        int lvSp = LevelupTbl.GetLevel(h, 2, Points(SysManager.sHeroSp, h));
        // The value at the level reached, over the maximum for hero mode. The cast to float
        // prevents an integer division, which would give 0 for anything below the maximum.
        SetGauge(card, 0, LevelupTbl.GetHp(h, lvHp) / (float)sHeroDefHpMax, lvHp);
        SetGauge(card, 1, LevelupTbl.GetPow(h, lvAt) / (float)sHeroDefAtMax, lvAt);
        SetGauge(card, 2, LevelupTbl.GetSp(h, lvSp) / (float)sHeroDefSpMax, lvSp);
        var icon = ChildComp<UiSprite>(card, csENTRY_ICON);
        if (icon != null)
        {
            if (mMenuManagerScript != null) icon.atlas = mMenuManagerScript.GetMenuPlIconAtlas();
            icon.spriteName = "ico_pl" + h.ToString("D4", CultureInfo.InvariantCulture);
        }
    }

    /// <summary>
    /// A missing table or a hero id outside it counts as 0 points, and the level is then looked up
    /// from that.
    /// </summary>
    static int Points(int[] tbl, int h) => tbl != null && (uint)h < (uint)tbl.Length ? tbl[h] : 0;

    static void SetGauge(GameObject card, int k, float fill, int level)
    {
        var bar = ChildComp<UiSprite>(card, csCARD_BARS[k]);
        if (bar != null) bar.fillAmount = fill;
        var text = ChildComp<UiLabel>(card, csCARD_BARS[k] + csBAR_TEXT);
        // Two digits at least, so level 7 reads 07.
        if (text != null) text.text = level.ToString("D2", CultureInfo.InvariantCulture);
    }

    /// <summary>The "new" mark of the map's status button: shown while any growth item is held.</summary>
    public void custombutton_newdisp()
    {
        if (mStageSel == null) return;
        var t = mStageSel.transform.Find(csCUSTOM_NEW);
        if (t == null) return;
        // Off first, so that the mark goes out once the last growth item is spent; challengeMove
        // calls this when the growth dialog has ended.
        t.gameObject.SetActive(false);
        for (int k = ciGROWTH_FIRST; k <= ciGROWTH_LAST; k++)
        {
            if (SysManager.sItems[k] == 0) continue;
            t.gameObject.SetActive(true);
            break;
        }
    }

    static GameObject Child(GameObject go, string path)
    {
        // Transform.Find takes a slash-separated path and also finds inactive children, so a
        // hidden mark can be switched on again.
        var t = go.transform.Find(path);
        return t != null ? t.gameObject : null;
    }

    static T ChildComp<T>(GameObject go, string path) where T : Component
    {
        var t = go.transform.Find(path);
        return t != null ? t.gameObject.GetComponent<T>() : null;
    }
}
