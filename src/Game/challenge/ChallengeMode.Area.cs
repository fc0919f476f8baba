/*
 * Builds and removes the map of one challenge area. areaPrepare loads the map object and the area
 * text, lets ReadRows check the text, fills mInfo, mBossInfo, mExInfo and mPrize, and then dresses
 * the cells, the EX list, the player icon, the cursor and the scroll position. mGridInfo ties each
 * cell key to its type and its row in the text. releaseAreaData takes it all down and has to run
 * before another area is prepared; it also clears up after a false answer, which can leave the map
 * object behind.
 */
using System.Globalization;

namespace Lawan.Game;

public partial class ChallengeMode
{
    /// <summary>
    /// ReadRows picks the lists by their place in this array, so the order must not change.
    /// "secret" has to be present as a list, but its content is not read.
    /// </summary>
    static readonly string[] sAreaKeys = { "area", "normal", "challenge", "challenge_content", "boss", "lock", "secret", "getitem" };

    const int ciSTAGE_ROW = 10;
    /// <summary>
    /// The ten stage columns, then the unlock number at 10 and the index of the prize row at 11.
    /// </summary>
    const int ciBOSS_ROW = 12;
    /// <summary>
    /// Prize slots lie side by side in a row, three columns to a slot: kind, pointer and number.
    /// </summary>
    const int ciPRIZE_ROW = 24;
    const int ciEX_ROW = 4;
    /// <summary>
    /// Limit for cells other than bosses. Their keys start at 1 and index mInfo directly, so 255 is
    /// also the highest key.
    /// </summary>
    const int ciMAX_KEY = 255;
    /// <summary>
    /// Boss slots are cleared and released in loops of 32, which this limit has to match.
    /// </summary>
    const int ciMAX_BOSS = 32;
    const int ciMAX_EX = 32;

    // The area text read into integer rows, checked against the tables' limits before anything is cleared.
    sealed class AreaRows
    {
        public int[][] area, normal, challenge, content, boss, lockRows, getitem;
    }

    /// <summary>Reads area org_area_no (0-based) and builds its map under mStageSel; false when it cannot be shown.</summary>
    public bool areaPrepare(int org_area_no)
    {
        int area = org_area_no;
        uint uarea = (uint)area;
        mPlDispStageIx = mCurStageIx = 1;
        bool ev = IsEvent;
        // Leaves before anything is made, so a finished event has nothing to release.
        if (ev && checkEventFinish()) return false;
        // Names count from 1: area 0 reads the text "a1" and the map "area1".
        string n = (area + 1).ToString(CultureInfo.InvariantCulture);
        string folder = ev ? csEVENT_FOLDER : ChallengeTools.sMAPFOLDER;
        string textPath = folder + "/a" + n;
        string mapPath = folder + "/area" + n;
        if (mAreaName != null) mAreaName.text = (Localization.Get("AREA") ?? "") + n;

        var prefab = Resources.Load<GameObject>(mapPath);
        if (prefab == null || mStageSel == null) return false;
        mAreaPrefab = UiTools.AddChild(mStageSel, prefab);
        mAreaWidget = mAreaPrefab.GetComponent<UiWidget>();
        if (mAreaWidget == null) return false;

        mJson = Resources.Load<TextAsset>(textPath);
        if (mJson == null) return false;
        // Text whose root is not an object becomes null in the cast, and ReadRows answers null to
        // that.
        var rows = ReadRows(Json.Parse(mJson.text) as Dictionary<string, object>);
        if (rows == null) return false;

        ClearTables();
        var grid = new Dictionary<int, GRIDINFO>();
        mGridInfo = grid;
        // Bosses are numbered apart from the other cells. The types STANDARD, BOSS, LOCK get the
        // keys 1, ciBOSSGRIDNO and 2.
        int key = 1, bossKey = ChallengeTools.ciBOSSGRIDNO;
        foreach (var r in rows.area)
        {
            var kind = (eGRIDTYPE)r[0];
            int k = kind == eGRIDTYPE.BOSS ? bossKey++ : key++;
            var child = mAreaPrefab.transform.Find(k.ToString(CultureInfo.InvariantCulture));
            // a cell missing from the map uses up its key
            if (child == null) continue;
            grid[k] = new GRIDINFO { spr = child.gameObject.GetComponent<UiSprite>(), type = kind, index = r[1] };
        }
        if (ev)
        {
            // key has moved one past the last cell used, so key - 1 is the number of cells that
            // are not bosses, those missing from the map included.
            SysManager.sEvAreaMax = key - 1;
            mAreaMax = (uint)(key - 1);
        }

        var box = mAreaPrefab.GetComponent<BoxCollider>() ?? mAreaPrefab.AddComponent<BoxCollider>();
        // The collider covers the whole map, so a drag can also begin between the cells.
        box.size = new Vector3(mAreaWidget.width, mAreaWidget.height, 0f);
        BindDrag(mAreaPrefab);

        int bossCount = 0;
        foreach (var kv in grid)
        {
            int k = kv.Key;
            var g = kv.Value;
            // The boss index from 0 for a boss key, so ciBOSSGRIDNO + 2 gives 2. Other cells get
            // 0, which only the boss branches would use.
            int b = Math.Max(k - ChallengeTools.ciBOSSGRIDNO, 0);
            var look = ChallengeTools.GridSpr(g.type);
            // The search cannot come back empty: a cell is in the grid only if its child was found
            // above.
            var go = g.spr != null ? g.spr.gameObject : mAreaPrefab.transform.Find(k.ToString(CultureInfo.InvariantCulture)).gameObject;
            if (g.spr != null) { g.spr.width = look.size; g.spr.height = look.size; }
            // A boss cell always takes the opened road; whether it looks disabled is settled below
            // from GetBossAdvance.
            bool opened = g.type == eGRIDTYPE.BOSS || SysManager.GetAreaStageAdvance(uarea, (uint)k) != 0;
            if (opened) changeNormalComa(k, true);
            else if (g.spr != null) g.spr.spriteName = look.disable;
            if (g.spr != null)
            {
                // A gate shows whether it has been cleared, not whether it has been reached. This
                // has to follow changeNormalComa so that its sprite is the one that stays.
                if (g.type == eGRIDTYPE.LOCK)
                    g.spr.spriteName = SysManager.GetClearAreaStage(uarea, (uint)k) != 0 ? look.normal : look.disable;
                else if (g.type == eGRIDTYPE.BOSS && SysManager.GetBossAdvance(uarea, (uint)b) == 0)
                    g.spr.spriteName = look.disable;
            }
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
                    // The row index needs no test here, because ReadRows has matched it against
                    // the list of the cell's type.
                    ReadStage(ref mInfo[k], rows.challenge[g.index]);
                    mInfo[k].mKind = (int)eGRIDTYPE.CHALLENGE;
                    break;
                case eGRIDTYPE.STANDARD:
                    ReadStage(ref mInfo[k], rows.normal[g.index]);
                    mInfo[k].mKind = (int)eGRIDTYPE.STANDARD;
                    if (ev && g.spr != null)
                    {
                        var bl = ChallengeTools.GridSpr(eGRIDTYPE.BOSS);
                        // In an event the standard cells wear the boss look and size, replacing
                        // the sprite chosen above.
                        g.spr.spriteName = bl.normal;
                        g.spr.width = bl.size;
                        g.spr.height = bl.size;
                        // the last collider added is the one the tap hits
                        var colliders = go.GetComponents<BoxCollider>();
                        if (colliders.Length > 0) colliders[^1].size = new Vector3(bl.size, bl.size, 0f);
                    }
                    break;
                case eGRIDTYPE.BOSS:
                    var br = rows.boss[g.index];
                    ReadStage(ref mBossInfo[b], br);
                    mBossInfo[b].mKind = (int)eGRIDTYPE.BOSS;
                    mBossInfo[b].miUnLock = br[10];
                    // Column 11 names the prize row, so several bosses can share one. Slot 2, for
                    // example, reads columns 6, 7 and 8.
                    var p = rows.getitem[br[11]];
                    for (int s = 0; s < PRIZE_NUM; s++)
                    {
                        mPrize[b, s].mKind = p[3 * s];
                        mPrize[b, s].mPtr = p[3 * s + 1];
                        mPrize[b, s].mNum = p[3 * s + 2];
                    }
                    var ballPrefab = Resources.Load<GameObject>(ChallengeTools.sMAPFOLDER + "/BallIconPrefab");
                    if (ballPrefab != null && bossCount < mUnlockBoss.Length)
                    {
                        var ball = UiTools.AddChild(go, ballPrefab);
                        // Filled by the count of boss cells found on the map, not by boss index,
                        // so the balls are packed from 0 even when a boss is missing.
                        mUnlockBoss[bossCount] = ball;
                        ball.transform.localPosition = new Vector3(-36f, -70f, 0f);
                        var num = FindLabel(ball, csBALL_NUM);
                        if (num != null) num.text = "x " + mBossInfo[b].miUnLock.ToString(CultureInfo.InvariantCulture);
                    }
                    bossCount++;
                    break;
            }
        }

        int exCount = rows.content.Length;
        for (int r = 0; r < exCount; r++)
        {
            var row = rows.content[r];
            ref var e = ref mExInfo[r];
            e.mExist = 1;
            e.miSecret = row[0];
            e.muiClear = (uint)row[1];
            e.muiPlSet0 = (uint)row[2];
            e.muiPlSet1 = (uint)row[3];
            // The lower 12 bits are kept apart from the full word: 0x5123 gives 0x123.
            e.muiClearPtr = e.muiClear & 0xFFF;
            e.muiPlSet0Ptr = e.muiPlSet0 & 0xFFF;
            e.muiPlSet1Ptr = e.muiPlSet1 & 0xFFF;
        }

        int achieved = 0;
        var exRow = Resources.Load<GameObject>(csEX_ROW_PREFAB);
        for (int e = 0; e < exCount; e++)
        {
            bool got = SysManager.GetExAdvance(uarea, (uint)e) != 0;
            if (got) achieved++;
            // Without the row template the list stays empty, but the count goes on, so the title
            // is still right.
            if (exRow == null || mGridObjectEx == null) continue;
            var go = UiTools.AddChild(mGridObjectEx, exRow);
            go.name = e.ToString(CultureInfo.InvariantCulture);
            mExListPrefab[e] = go;
            var label = FindLabel(go, csBALL_NUM);
            var text = GetClearRuleStr(mExInfo[e].muiClear, mExInfo[e].muiPlSet0, mExInfo[e].muiPlSet1, true);
            if (label != null && text != null) label.text = text;
            var ballT = go.transform.Find(csBALL);
            if (ballT != null)
            {
                ballT.gameObject.SetActive(true);
                var spr = ballT.gameObject.GetComponent<UiSprite>();
                if (spr != null) spr.spriteName = got ? "cha_Lamp" : "cha_Lamp_no";
            }
        }
        mGridEx?.Reposition();
        if (mScrollViewEx != null)
        {
            mScrollViewEx.ResetPosition();
            mScrollViewEx.UpdateScrollbars(true);
        }
        if (mButtonLabel != null)
        {
            var t = Localization.Get("EX_LIST_TITLE");
            // "#" in the text becomes the progress: 3 achieved of 8 gives "3 / 8".
            if (t != null)
                mButtonLabel.text = t.Replace("#", achieved.ToString(CultureInfo.InvariantCulture) + " / " + exCount.ToString(CultureInfo.InvariantCulture));
        }

        mPlDispStageIx = 1;
        if (mIcon != null)
        {
            // As a child of the map the icon scrolls with it; releaseAreaData moves it back before
            // the map goes.
            mIcon.transform.SetParent(mAreaPrefab.transform, false);
            var atlas = mMenuManagerScript != null ? mMenuManagerScript.GetMenuPlIconAtlas() : null;
            if (atlas != null) mIcon.atlas = atlas;
            // Padded to four digits, so icon 7 becomes "ico_pl0007".
            mIcon.spriteName = "ico_pl" + SysManager.sIconID.ToString("D4", CultureInfo.InvariantCulture);
        }
        Transform marker = null;
        foreach (var kv in grid)
        {
            if (kv.Value.type == eGRIDTYPE.BOSS) continue;
            // Cells are visited in the order they were added, and the first one not reached ends
            // the walk. With 1, 2 and 3 reached and 4 not, the icon stands on 3; with none reached
            // it stays on 1.
            if (SysManager.GetAreaStageAdvance(uarea, (uint)kv.Key) == 0) break;
            mPlDispStageIx = kv.Key >= ChallengeTools.ciBOSSGRIDNO ? kv.Key - ChallengeTools.ciBOSSGRIDNO : kv.Key;
        }
        if (grid.TryGetValue(mPlDispStageIx, out var at)) marker = CellTransform(at, mPlDispStageIx);
        if (mIcon != null && marker != null) mIcon.transform.localPosition = marker.localPosition + new Vector3(0f, DIS_ICON_Y, 0f);

        setDispExListFrame();
        // The cursor goes to the furthest cell just found when mbCalcStage is set, otherwise to
        // the stage already chosen.
        int target = mbCalcStage ? mPlDispStageIx : SysManager.sChallengeStageNo;
        if (mCurEff != null) mCurEff.transform.SetParent(mAreaPrefab.transform, false);
        setCursorEff(target);

        int h = mAreaWidget.height;
        // A map of up to 480 is not scrolled. Below that height the two limits in ClampScroll
        // would cross.
        if (h > 480 && grid.TryGetValue(target, out var tc))
        {
            var tt = CellTransform(tc, target);
            // Moving the map by the negated height of the cell brings that cell to the middle of
            // the view.
            float y = tt != null ? -tt.localPosition.y : 0f;
            y = ClampScroll(y, h);
            var lp = mAreaPrefab.transform.localPosition;
            mAreaPrefab.transform.localPosition = new Vector3(lp.x, y, lp.z);
        }
        checkComaActive();
        return true;
    }

    internal static float ClampScroll(float y, int h)
    {
        // Keeps the view of 480 inside the map. A height of 960 gives a half of 480 and limits of
        // 240 and -240, so 300 becomes 240.
        int half = h / 2;
        if (y > half - 240) y = half - 240;
        if (y < -half + 240) y = -half + 240;
        return y;
    }

    Transform CellTransform(GRIDINFO g, int key) => MapCells.CellTransform(mAreaPrefab, g, key);

    void ClearTables()
    {
        for (int i = 0; i < mInfo.Length; i++) ClearStage(ref mInfo[i]);
        for (int i = 0; i < mBossInfo.Length; i++) ClearStage(ref mBossInfo[i]);
        for (int i = 0; i < mExInfo.Length; i++) mExInfo[i] = default;
        // -1 marks an empty slot, the same value that ReadRows accepts as a kind without a prize.
        for (int b = 0; b < 32; b++)
            for (int s = 0; s < PRIZE_NUM; s++) mPrize[b, s] = new PRIZEINFO { mKind = -1, mPtr = -1, mNum = -1, padding = -1 };
    }

    static void ClearStage(ref SysManager.CHALLENGEINFO c)
    {
        // These two survive a change of area, because ReadStage does not fill them from the text.
        int act2 = c.mAct2, cam = c.miCamDist;
        c = default;
        c.mAct2 = act2;
        c.miCamDist = cam;
        // Stays -1 for standard and challenge cells; only gates and bosses write a number over it.
        c.miUnLock = -1;
    }

    static void ReadStage(ref SysManager.CHALLENGEINFO c, int[] r)
    {
        // The column order is fixed by the text, and ReadRows asks for at least these ten columns.
        // Boss rows begin with the same ten.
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
        c.muiClearPtr = c.muiClear & 0xFFF;
        c.muiPlSet0Ptr = c.muiPlSet0 & 0xFFF;
        c.muiPlSet1Ptr = c.muiPlSet1 & 0xFFF;
        c.muiEmSet0Ptr = c.muiEmSet0 & 0xFFF;
        c.muiEmSet1Ptr = c.muiEmSet1 & 0xFFF;
    }

    // Null when a key is missing or not a list, or when the data lies outside what the tables hold.
    static AreaRows ReadRows(Dictionary<string, object> root)
    {
        if (root == null) return null;
        var lists = new List<object>[sAreaKeys.Length];
        for (int i = 0; i < sAreaKeys.Length; i++)
        {
            if (!root.TryGetValue(sAreaKeys[i], out var v) || v is not List<object> l) return null;
            lists[i] = l;
        }
        var rows = new AreaRows
        {
            area = Ints(lists[0], 2),
            normal = Ints(lists[1], ciSTAGE_ROW),
            challenge = Ints(lists[2], ciSTAGE_ROW),
            content = Ints(lists[3], ciEX_ROW),
            boss = Ints(lists[4], ciBOSS_ROW),
            lockRows = Ints(lists[5], 1),
            getitem = Ints(lists[7], ciPRIZE_ROW),
        };
        // One unusable list rejects the whole area, so the tables are never filled halfway.
        if (rows.area == null || rows.normal == null || rows.challenge == null || rows.content == null
            || rows.boss == null || rows.lockRows == null || rows.getitem == null) return null;
        if (rows.content.Length > ciMAX_EX) return null;
        int keys = 0, bosses = 0;
        foreach (var r in rows.area)
        {
            int count;
            // The type decides which list the cell's index is held against; an unknown type
            // rejects the text.
            switch ((eGRIDTYPE)r[0])
            {
                case eGRIDTYPE.STANDARD: count = rows.normal.Length; keys++; break;
                case eGRIDTYPE.CHALLENGE: count = rows.challenge.Length; keys++; break;
                case eGRIDTYPE.LOCK: count = rows.lockRows.Length; keys++; break;
                case eGRIDTYPE.BOSS: count = rows.boss.Length; bosses++; break;
                default: return null;
            }
            if (!InRange(r[1], count)) return null;
        }
        if (keys > ciMAX_KEY || bosses > ciMAX_BOSS) return null;
        // Every boss row is checked, even one that no cell points to.
        foreach (var b in rows.boss)
            if (!InRange(b[11], rows.getitem.Length)) return null;
        foreach (var p in rows.getitem)
        {
            for (int s = 0; s < PRIZE_NUM; s++)
            {
                int kind = p[3 * s], ptr = p[3 * s + 1];
                // An empty slot passes with whatever pointer it carries. Otherwise kind 0 needs a
                // pointer within ePlID, kind 1 one within eITEMKIND, and another kind rejects the
                // text.
                if (kind == -1) continue;
                if (kind == 0 && (ptr < 0 || ptr >= (int)SysManager.ePlID.ID_MAX________)) return null;
                if (kind == 1 && (ptr < 0 || ptr >= (int)SysManager.eITEMKIND.ITEM_KIND_MAX)) return null;
                if (kind != 0 && kind != 1) return null;
            }
        }
        return rows;
    }

    /// <summary>
    /// An empty list has no valid index: with n = 0 even 0 fails.
    /// </summary>
    static bool InRange(int i, int n) => i >= 0 && i < n;

    static int[][] Ints(List<object> list, int min) => MapCells.IntRows(list, min);

    /// <summary>Removes the map object and everything the reader made for it.</summary>
    public void releaseAreaData()
    {
        if (mStageSel != null)
        {
            // The icon and the cursor effect outlive the area, so they leave the map first; as its
            // children they would be destroyed with it.
            if (mIcon != null) mIcon.transform.SetParent(mStageSel.transform, false);
            if (mCurEff != null) mCurEff.transform.SetParent(mStageSel.transform, false);
        }
        if (mJson != null) Resources.UnloadAsset(mJson);
        mJson = null;
        mGridInfo = null;
        for (int i = 0; i < 32; i++)
        {
            DestroyOwned(ref mUnlockBoss[i]);
            // EX rows hang under mGridObjectEx and not under the map, so destroying the map would
            // not remove them.
            DestroyOwned(ref mExListPrefab[i]);
        }
        if (mScrollBarEx != null) mScrollBarEx.value = 0f;
        DestroyOwned(ref mAreaPrefab);
        mAreaWidget = null;
    }

    /// <summary>The number of achieved EX conditions of the current area.</summary>
    public int getExClearCount() =>
        System.Numerics.BitOperations.PopCount(SysManager.GetExAdvance((uint)SysManager.sChallengeAreaNo));

    static UiLabel FindLabel(GameObject go, string path)
    {
        // Answers null both for a missing child and for a child without a label, so callers test
        // only once.
        var t = go.transform.Find(path);
        return t != null ? t.gameObject.GetComponent<UiLabel>() : null;
    }

    void BindDrag(GameObject go) => MapCells.BindDrag(go, this);
}
