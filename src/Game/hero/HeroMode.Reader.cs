/*
 * Builds one hero area's map and fills the per-stage tables used for its fights. areaPrepare
 * creates the map object, has ReadHeroRows turn the area text into checked integer rows, and only
 * then overwrites mInfo, mPrize and the static SysManager tables. Map cells are numbered by a
 * running key that names the child object, indexes mInfo and is passed to the progress queries. A
 * false return can leave the map object and text held in fields, which releaseAreaData clears.
 * That method also takes the icon and cursor effect off the map before destroying it.
 */
using System.Globalization;

namespace Lawan.Game;

// The hero area reader: cells and stage records from the area text and its map, and the per-stage tables
// only hero mode has (backgrounds, star limits, boss drops, enemy waves).
public partial class HeroMode
{
    internal const string csTUTO_ARROW = "Menu/Prefabs/Hero/TutoArrow";
    internal const string csSTAR_ON = "ms_star_on";
    internal const string csLINE = "line";
    internal static readonly string[] csSTARS = { "star1", "star2", "star3" };

    /// <summary>
    /// The order is fixed: ReadHeroRows addresses the lists by position here, such as 5 for "lock"
    /// and 12 for "enemys". A key that is never read further must still be present as a list, or
    /// the area is rejected.
    /// </summary>
    static readonly string[] sAreaKeys =
    {
        "area", "normal", "challenge", "challenge_content", "boss", "lock", "secret", "getitem",
        "bg", "star2", "star3", "bossdrop", "enemys",
    };

    const int ciSTAGE_ROW = 12;
    const int ciENEMY_ROW = 9;
    const int ciBOSSDROP_ROW = 5;
    const int ciMAX_KEY = 255;
    const int ciENEMY_POINT = 100;
    /// <summary>
    /// Depths stack upward on a first visit: the cell at 105, its stars at 106 to 108, the player
    /// icon at 109 and the arrow at 110.
    /// </summary>
    const int ciFIRST_DEPTH = 105;
    const int ciICON_DEPTH = 109;
    const int ciARROW_DEPTH = 110;

    // The area text as integer rows, checked against every limit before the tables are touched.
    sealed class HeroRows
    {
        /// <summary>
        /// bg, star2 and star3 hold a single row with one number per stage, so they are read as
        /// bg[0][s]. The others hold one row per entry.
        /// </summary>
        public int[][] area, normal, challenge, lockRows, bg, star2, star3, bossdrop;
        /// <summary>
        /// Indexed by stage, then enemy, then column.
        /// </summary>
        public int[][][] enemys;
    }

    /// <summary>Reads hero area org_area_no (0-based) and builds its map under mStageSel; false when it cannot be shown.</summary>
    public bool areaPrepare(int org_area_no)
    {
        mPlDispStageIx = mCurStageIx = 1;
        // Bounded by the reward table's own length, so the reward is set even when the area check
        // below returns false.
        if (org_area_no >= 0 && org_area_no < sHeroAreaData.Length) SysManager.sHeroStarPerfectDrop = sHeroAreaData[org_area_no].mReward;
        if (org_area_no < 0 || org_area_no >= SysManager.ciHERO_AREA_MAX) return false;
        uint uarea = (uint)org_area_no;
        // Map, text and title count from 1: area 0 loads "area1" and "a1" and shows "MISSION1".
        string n = (org_area_no + 1).ToString(CultureInfo.InvariantCulture);
        if (mAreaName != null) mAreaName.text = "MISSION" + n;

        var prefab = Resources.Load<GameObject>(ChallengeTools.sMAPHEROFOLDER + "/area" + n);
        if (prefab == null || mStageSel == null) return false;
        mAreaPrefab = UiTools.AddChild(mStageSel, prefab);
        mAreaWidget = mAreaPrefab.GetComponent<UiWidget>();
        if (mAreaWidget == null) return false;
        mJson = Resources.Load<TextAsset>(ChallengeTools.sMAPHEROFOLDER + "/a" + n);
        if (mJson == null) return false;
        // A root that is not a JSON object becomes null here, and ReadHeroRows answers null for
        // it.
        var rows = ReadHeroRows(Json.Parse(mJson.text) as Dictionary<string, object>);
        if (rows == null) return false;

        // Records outlive releaseAreaData, so each slot is reset first; otherwise a key this area
        // lacks would keep the previous area's record. Only lock cells later get a miUnLock from
        // the data.
        for (int i = 0; i < mInfo.Length; i++) mInfo[i] = new SysManager.CHALLENGEINFO { miUnLock = -1 };
        for (int i = 0; i < mBossInfo.Length; i++) mBossInfo[i] = new SysManager.CHALLENGEINFO { miUnLock = -1 };
        for (int b = 0; b < mPrize.GetLength(0); b++)
            for (int s = 0; s < PRIZE_NUM; s++) mPrize[b, s] = new PRIZEINFO { mKind = -1, mPtr = -1, mNum = -1, padding = -1 };
        var grid = new Dictionary<int, GRIDINFO>();
        mGridInfo = grid;
        int key = 1;
        foreach (var r in rows.area)
        {
            var kind = (eGRIDTYPE)r[0];
            // boss rows take no key on a hero map
            if (kind == eGRIDTYPE.BOSS) continue;
            // The key advances even when the map has no child of that name, which keeps later
            // cells matched to their numbers. Rows STANDARD, BOSS, LOCK give keys 1 and 2, with
            // the lock on 2.
            int k = key++;
            var child = mAreaPrefab.transform.Find(k.ToString(CultureInfo.InvariantCulture));
            if (child == null) continue;
            grid[k] = new GRIDINFO { spr = child.gameObject.GetComponent<UiSprite>(), type = kind, index = r[1] };
        }

        var lot = new Lottery.LOT_ENEMY_DATA[SysManager.ciHERO_ST_NUM][];
        for (int s = 0; s < SysManager.ciHERO_ST_NUM; s++)
        {
            SysManager.sHeroBg[s] = rows.bg[0][s];
            SysManager.sHeroLimitStar2[s] = rows.star2[0][s];
            SysManager.sHeroLimitStar3[s] = rows.star3[0][s];
            // Flat table with five drops per stage: stage 2, drop 3 lands at 2 * 5 + 3 = 13.
            for (int k = 0; k < ciBOSSDROP_ROW; k++) SysManager.sHeroBossDrop[s * ciBOSSDROP_ROW + k] = rows.bossdrop[s][k];
            var er = rows.enemys[s];
            var list = new Lottery.LOT_ENEMY_DATA[er.Length];
            for (int i = 0; i < er.Length; i++) list[i] = EnemyRecord(er[i]);
            lot[s] = list;
        }
        SysManager.sLotEnemy = lot;

        var box = mAreaPrefab.GetComponent<BoxCollider>() ?? mAreaPrefab.AddComponent<BoxCollider>();
        // The collider covers the whole map, so a touch between cells still lands on it.
        box.size = new Vector3(mAreaWidget.width, mAreaWidget.height, 0f);
        BindDrag(mAreaPrefab);

        // Judged by the very first stage of area 0 having no star, whichever area is being opened.
        bool firstVisit = SysManager.sHeroStar[0] == 0;
        foreach (var kv in grid)
        {
            int k = kv.Key;
            var g = kv.Value;
            var look = ChallengeTools.GridSpr(g.type);
            // The second lookup succeeds because a grid entry is only made when the child was
            // found.
            var go = g.spr != null ? g.spr.gameObject : mAreaPrefab.transform.Find(k.ToString(CultureInfo.InvariantCulture)).gameObject;
            if (g.spr != null) { g.spr.width = look.size; g.spr.height = look.size; }
            if (SysManager.GetAreaStageAdvance(uarea, (uint)k) != 0) changeNormalComa(k, true);
            else if (g.spr != null) g.spr.spriteName = look.disable;
            // Overrides the sprite chosen just above: a lock cell looks normal only once it is
            // cleared, not merely when it is open.
            if (g.type == eGRIDTYPE.LOCK && g.spr != null)
                g.spr.spriteName = SysManager.GetClearAreaStage(uarea, (uint)k) != 0 ? look.normal : look.disable;
            BindDrag(go);
            MapCells.GreyLineToClosed(go, g.type, grid, uarea, k);
            switch (g.type)
            {
                case eGRIDTYPE.LOCK:
                    mInfo[k].miEmID = 0;
                    mInfo[k].mKind = (int)eGRIDTYPE.LOCK;
                    mInfo[k].miUnLock = rows.lockRows[g.index][0];
                    break;
                case eGRIDTYPE.CHALLENGE:
                    // The kind is written separately because ReadHeroStage does not set it.
                    ReadHeroStage(ref mInfo[k], rows.challenge[g.index]);
                    mInfo[k].mKind = (int)eGRIDTYPE.CHALLENGE;
                    break;
                case eGRIDTYPE.STANDARD:
                    ReadHeroStage(ref mInfo[k], rows.normal[g.index]);
                    mInfo[k].mKind = (int)eGRIDTYPE.STANDARD;
                    // Stars are counted by the row's index in "normal", not by the cell key, so
                    // locks and challenges between stages do not shift them.
                    ShowStars(go, StarCount(org_area_no, g.index));
                    if (firstVisit && k == 1) FirstVisitDepths(go);
                    break;
            }
        }

        if (mIcon != null)
        {
            // The icon shares the map as parent with the cells, which lets a cell's localPosition
            // be copied to it below.
            mIcon.transform.SetParent(mAreaPrefab.transform, false);
            var atlas = mMenuManagerScript != null ? mMenuManagerScript.GetMenuPlIconAtlas() : null;
            if (atlas != null) mIcon.atlas = atlas;
            mIcon.spriteName = "ico_pl" + SysManager.sIconID.ToString("D4", CultureInfo.InvariantCulture);
            if (firstVisit)
            {
                mIcon.depth = ciICON_DEPTH;
                AddArrow(mIcon.gameObject);
            }
        }
        // Finds the last open cell before the first closed one: with 1 to 3 open, 4 closed and 5
        // open, the result is 3. It counts on the grid yielding keys in the order they were added,
        // which is ascending.
        mPlDispStageIx = 1;
        foreach (var kv in grid)
        {
            if (SysManager.GetAreaStageAdvance(uarea, (uint)kv.Key) == 0) break;
            mPlDispStageIx = kv.Key;
        }
        // Either the furthest open cell or the stage chosen earlier. If the target is not in the
        // grid, the icon is not moved and the map is not scrolled.
        int target = mbCalcStage ? mPlDispStageIx : SysManager.sChallengeStageNo;
        if (mIcon != null && grid.TryGetValue(target, out var at))
        {
            var t = CellTransform(at, target);
            if (t != null) mIcon.transform.localPosition = t.localPosition;
        }
        if (mCurEff != null) mCurEff.transform.SetParent(mAreaPrefab.transform, false);
        setCursorEff(target);

        int h = mAreaWidget.height;
        if (h > 480 && grid.TryGetValue(target, out var tc))
        {
            var tt = CellTransform(tc, target);
            // Moving the map by the negated cell height brings the cell to the middle: a cell at y
            // -300 asks for 300, which ClampScroll then adjusts for the map's height.
            float y = ChallengeMode.ClampScroll(tt != null ? -tt.localPosition.y : 0f, h);
            var lp = mAreaPrefab.transform.localPosition;
            mAreaPrefab.transform.localPosition = new Vector3(lp.x, y, lp.z);
        }
        custombutton_newdisp();
        if (firstVisit)
        {
            var ban = transform.Find(csMAP_T_HIT_BAN);
            if (ban != null) ban.gameObject.SetActive(true);
        }
        checkComaActive();
        return true;
    }

    /// <summary>
    /// Stars of all areas lie in one array, ciHERO_ST_NUM per area; an index outside the array
    /// counts as no stars.
    /// </summary>
    static int StarCount(int area, int index)
    {
        int i = area * SysManager.ciHERO_ST_NUM + index;
        var stars = SysManager.sHeroStar;
        return i >= 0 && i < stars.Length ? stars[i] : 0;
    }

    static void ShowStars(GameObject cell, int c)
    {
        for (int s = 0; s < csSTARS.Length; s++)
        {
            // Star s lights from s + 1 upward, so a count of 2 lights star1 and star2. Unearned
            // stars keep the sprite the map gave them.
            if (c < s + 1) continue;
            var t = cell.transform.Find(csSTARS[s]);
            var spr = t != null ? t.gameObject.GetComponent<UiSprite>() : null;
            if (spr != null) spr.spriteName = csSTAR_ON;
        }
    }

    // The first stage and its stars stand above the first visit's cover.
    static void FirstVisitDepths(GameObject cell)
    {
        var w = cell.GetComponent<UiWidget>();
        if (w != null) w.depth = ciFIRST_DEPTH;
        for (int s = 0; s < csSTARS.Length; s++)
        {
            var t = cell.transform.Find(csSTARS[s]);
            var sw = t != null ? t.gameObject.GetComponent<UiWidget>() : null;
            if (sw != null) sw.depth = ciFIRST_DEPTH + 1 + s;
        }
    }

    /// <summary>
    /// Returns null when the prefab or the parent is missing. The depth puts the arrow just above
    /// the first-visit icon.
    /// </summary>
    internal static GameObject AddArrow(GameObject parent)
    {
        var prefab = Resources.Load<GameObject>(csTUTO_ARROW);
        if (prefab == null || parent == null) return null;
        var arrow = UiTools.AddChild(parent, prefab);
        arrow.transform.localEulerAngles = new Vector3(0f, 0f, 150f);
        var w = arrow.GetComponent<UiWidget>();
        if (w != null) w.depth = ciARROW_DEPTH;
        return arrow;
    }

    /// <summary>The wave record of one "enemys" row: mPoint 100, and a name only for an enemy with HP.</summary>
    public static Lottery.LOT_ENEMY_DATA EnemyRecord(int[] r) => new()
    {
        mId = r[0],
        mType = r[1],
        mHp = r[2],
        mNando = r[3],
        mAtk = r[4],
        mPoint = ciENEMY_POINT,
        mItem = r[5],
        mDrop = r[6],
        mItem2 = r[7],
        mDrop2 = r[8],
        mName = r[2] != 0 ? "QUORVAN1_" + r[1].ToString(CultureInfo.InvariantCulture) : "",
    };

    /// <summary>
    /// Needs at least twelve numbers in the row; UsableStage has checked that for rows an area cell
    /// points to.
    /// </summary>
    internal static void ReadHeroStage(ref SysManager.CHALLENGEINFO c, int[] r)
    {
        c.mAct = r[0];
        c.miEmID = r[1];
        c.miDiffIndex = r[2];
        c.miEmType = r[3];
        c.muiClear = (uint)r[4];
        c.miTime = r[5];
        c.muiPlSet0 = (uint)r[6];
        c.muiPlSet1 = (uint)r[7];
        c.muiEmSet0 = (uint)r[8];
        c.muiEmSet1 = (uint)r[9];
        c.mAct2 = r[10];
        c.miCamDist = r[11];
        // The Ptr fields keep the low 12 bits of their word: 0x3005 gives 5.
        c.muiClearPtr = c.muiClear & 0xFFF;
        c.muiPlSet0Ptr = c.muiPlSet0 & 0xFFF;
        c.muiPlSet1Ptr = c.muiPlSet1 & 0xFFF;
        c.muiEmSet0Ptr = c.muiEmSet0 & 0xFFF;
        c.muiEmSet1Ptr = c.muiEmSet1 & 0xFFF;
    }

    // Null when a list is missing or of another kind, or when the data lies outside what the tables hold.
    static HeroRows ReadHeroRows(Dictionary<string, object> root)
    {
        if (root == null) return null;
        var lists = new List<object>[sAreaKeys.Length];
        for (int i = 0; i < sAreaKeys.Length; i++)
        {
            if (!root.TryGetValue(sAreaKeys[i], out var v) || v is not List<object> l) return null;
            lists[i] = l;
        }
        var rows = new HeroRows
        {
            area = Ints(lists[0], 2),
            normal = Ints(lists[1], 0),
            challenge = Ints(lists[2], 0),
            lockRows = Ints(lists[5], 1),
            bossdrop = Ints(lists[11], ciBOSSDROP_ROW),
        };
        var flat = new int[3][][];
        for (int i = 0; i < 3; i++)
        {
            // These lists are flat numbers, so each is wrapped as a single row to go through the
            // same row reader and length check.
            var one = new List<object> { lists[8 + i] };
            flat[i] = Ints(one, SysManager.ciHERO_ST_NUM);
            if (flat[i] == null) return null;
        }
        rows.bg = flat[0];
        rows.star2 = flat[1];
        rows.star3 = flat[2];
        if (rows.area == null || rows.normal == null || rows.challenge == null || rows.lockRows == null || rows.bossdrop == null) return null;
        // Extra stages are allowed and ignored; too few would make areaPrepare read past the end.
        if (rows.bossdrop.Length < SysManager.ciHERO_ST_NUM) return null;
        var enemys = lists[12];
        if (enemys.Count < SysManager.ciHERO_ST_NUM) return null;
        rows.enemys = new int[SysManager.ciHERO_ST_NUM][][];
        for (int s = 0; s < SysManager.ciHERO_ST_NUM; s++)
        {
            if (enemys[s] is not List<object> er) return null;
            rows.enemys[s] = Ints(er, ciENEMY_ROW);
            if (rows.enemys[s] == null) return null;
        }
        // Counts cells the way areaPrepare numbers them, leaving out boss rows, and checks that
        // each index points to an existing row. An unknown kind rejects the whole area.
        int keys = 0;
        foreach (var r in rows.area)
        {
            switch ((eGRIDTYPE)r[0])
            {
                case eGRIDTYPE.STANDARD: if (!UsableStage(rows.normal, r[1])) return null; keys++; break;
                case eGRIDTYPE.CHALLENGE: if (!UsableStage(rows.challenge, r[1])) return null; keys++; break;
                case eGRIDTYPE.LOCK: if (r[1] < 0 || r[1] >= rows.lockRows.Length) return null; keys++; break;
                case eGRIDTYPE.BOSS: break;
                default: return null;
            }
        }
        // 255 cells pass, 256 do not.
        return keys > ciMAX_KEY ? null : rows;
    }

    static bool UsableStage(int[][] list, int ix) => ix >= 0 && ix < list.Length && list[ix].Length >= ciSTAGE_ROW;

    static int[][] Ints(List<object> list, int min) => MapCells.IntRows(list, min);

    /// <summary>Removes the map object; the stage records and the stage tables stay for the fight.</summary>
    public void releaseAreaData()
    {
        if (mStageSel != null)
        {
            // The icon and the effect must leave first, since destroying the map destroys its
            // children and the next area reuses both.
            if (mIcon != null) mIcon.transform.SetParent(mStageSel.transform, false);
            if (mCurEff != null) mCurEff.transform.SetParent(mStageSel.transform, false);
        }
        if (mJson != null) Resources.UnloadAsset(mJson);
        mJson = null;
        mGridInfo = null;
        if (mAreaPrefab != null)
        {
            // Destroy only takes effect at the end of the frame, so the map is hidden at once.
            mAreaPrefab.SetActive(false);
            Destroy(mAreaPrefab);
        }
        mAreaPrefab = null;
        mAreaWidget = null;
    }

    Transform CellTransform(GRIDINFO g, int key) => MapCells.CellTransform(mAreaPrefab, g, key);

    void BindDrag(GameObject go) => MapCells.BindDrag(go, this);
}
