using System.Collections;

namespace Lawan.Game;

public partial class CharSel
{
    static readonly Color sGrey = new(0.45f, 0.45f, 0.45f, 1f);

    // ------------------------------------------------------------------ the selectable set

    /// <summary>Every owned fighter 0..39 may be picked.</summary>
    public void initSelableID()
    {
        mCharSelablePlId[0] = 0;
        mCharSelablePlId[1] = 0;
        for (ushort id = 0; id < CHAR_NUM; id++)
            if (SysManager.GetSaveSelableID(id) != 0) setSelableID(id);
    }

    /// <summary>Outside VS a fighter that may not meet itself leaves the set.</summary>
    public void clearSelableID(uint id)
    {
        if (mMode == SysManager.eGAMEMODE.VS) return;
        if (id >= sameCharBanType.Length) return;
        if (sameCharBanType[id] != 1) return;
        mCharSelablePlId[id / 32] &= ~(1u << (int)(id % 32));
    }

    /// <summary>Adds a fighter to the set.</summary>
    public void setSelableID(uint id)
    {
        if (id >= 64) return;
        mCharSelablePlId[id / 32] |= 1u << (int)(id % 32);
    }

    /// <summary>Non-zero when the fighter may be picked.</summary>
    public uint getSelableID(uint id) => id < 64 ? mCharSelablePlId[id / 32] & (1u << (int)(id % 32)) : 0;

    // ------------------------------------------------------------------ list tables

    /// <summary>The fighter of a position, a group position giving its first member.</summary>
    public int convCharSelPlIdTbl(int list, int pos)
    {
        int v = charSelPlIdTbl[list, pos];
        return v >= SAME_CHAR_ID ? v - SAME_CHAR_ID : v;
    }

    /// <summary>True for a group position.</summary>
    public bool checkSameCharSelPlIdTbl(int list, int pos) => charSelPlIdTbl[list, pos] >= SAME_CHAR_ID;

    int MarkOf(int id)
    {
        if (SysManager.GetSaveSelableID((ushort)id) == 0) return NOSEL_ID;
        return getSelableID((uint)id) != 0 ? id : SAMESEL_ID;
    }

    /// <summary>The main list's ids and marks.</summary>
    public void makeSelIDTbl()
    {
        for (int pos = 0; pos < SELABLE_NUM; pos++)
        {
            int id = convCharSelPlIdTbl(0, pos);
            mSelIDTbl[0, pos] = checkSameCharSelPlIdTbl(0, pos) ? id : MarkOf(id);
        }
    }

    /// <summary>The group list of the group in mSameIx.</summary>
    public void makeSelIDTbl2()
    {
        for (int pos = 0; pos < SELABLE_NUM; pos++)
        {
            mSelIDTbl[1, pos] = NODISP_ID;
            charSelPlIdTbl[1, pos] = -1;
        }
        if (mSameIx < 0 || mSameIx >= sameCharTbl.Length) return;
        var g = sameCharTbl[mSameIx];
        for (int i = 0; i < g.Length && i < SELABLE_NUM; i++)
        {
            mSelIDTbl[1, i] = MarkOf(g[i]);
            charSelPlIdTbl[1, i] = g[i] + SAME_CHAR_ID;
        }
    }

    /// <summary>The position of a fighter in a list, or of its group's icon; 0 when it has none.</summary>
    public int getSelIxFromPlID(int list, ushort id)
    {
        for (int pos = 0; pos < SELABLE_NUM; pos++)
            if (convCharSelPlIdTbl(list, pos) == id) return pos;
        foreach (var g in sameCharTbl)
        {
            if (Array.IndexOf(g, id) < 0) continue;
            foreach (var member in g)
                for (int pos = 0; pos < SELABLE_NUM; pos++)
                    if (convCharSelPlIdTbl(list, pos) == member) return pos;
        }
        return 0;
    }

    /// <summary>True when the slot's cursor stands on a fighter that may be picked.</summary>
    public bool checkSelectable(int slot, int list) => mSelIDTbl[list, CursorOf(slot, list)] >= 0;

    int CursorOf(int slot, int list) => Math.Clamp(mSelIx[slot, list], 0, SELABLE_NUM - 1);

    /// <summary>Finds the group of the fighter under the slot's cursor.</summary>
    public bool setSameIx(int slot, int list)
    {
        int id = mSelIDTbl[list, CursorOf(slot, list)];
        mSameIx = -1;
        for (int i = 0; i < sameCharTbl.Length; i++)
            if (id >= 0 && Array.IndexOf(sameCharTbl[i], (ushort)id) >= 0) { mSameIx = i; break; }
        return mSameIx >= 0;
    }

    // ------------------------------------------------------------------ icons

    bool IsFriendFight => mMode == SysManager.eGAMEMODE.VS && mSubMode == SysManager.eGAMESUBMODE.VS_FRIEND;

    /// <summary>Makes the list's icons, side by side without gaps.</summary>
    public void initPlIcon(int list)
    {
        if (mPlIconPrefab[list, 0] != null) return;
        var prefab = Resources.Load<GameObject>(csPLICON_PREFAB);
        if (prefab == null) return;
        var atlas = mMenuManagerScript != null ? mMenuManagerScript.GetMenuPlIconAtlas() : null;
        int count = 0;
        for (int pos = 0; pos < SELABLE_NUM; pos++)
        {
            int mark = mSelIDTbl[list, pos];
            if (mark == NODISP_ID || (mark == NOSEL_ID && IsFriendFight)) continue;
            var icon = UiTools.AddChild(mWrapObject[list], prefab);
            if (icon == null) continue;
            icon.name = (list == SV_PLICON2_ ? SAME_CHAR_ID + pos : pos).ToString(System.Globalization.CultureInfo.InvariantCulture);
            var lp = prefab.transform.localPosition;
            icon.transform.localPosition = new Vector3(count * mScrollViewItemWidth[list], lp.y, lp.z);
            var sprite = icon.GetComponent<UiSprite>();
            if (sprite != null) sprite.atlas = atlas;
            mPlIconPrefab[list, pos] = icon;
            Look(list, pos);
            var trigger = icon.GetComponent<UiEventTrigger>();
            if (trigger != null)
            {
                var d = new EventDelegate(this, mark == NOSEL_ID ? nameof(PlIconTapDisable) : nameof(PlIconTap));
                d.parameters[0].obj = icon;
                EventDelegate.Set(trigger.onClick, d);
            }
            count++;
        }
    }

    // The look of an icon from its mark: white, grey, or grey with the lock.
    void Look(int list, int pos)
    {
        var icon = mPlIconPrefab[list, pos];
        if (icon == null) return;
        var sprite = icon.GetComponent<UiSprite>();
        int mark = mSelIDTbl[list, pos];
        var lockGo = Child(icon.transform, csLOCK);
        if (sprite != null)
        {
            sprite.spriteName = IconName(mark >= 0 ? mark : convCharSelPlIdTbl(list, pos));
            sprite.color = mark >= 0 ? Color.white : sGrey;
        }
        UiTools.SetActive(lockGo, mark == NOSEL_ID);
    }

    /// <summary>Refreshes one icon from its mark.</summary>
    public void setPlIcon(int list, int pos)
    {
        var icon = mPlIconPrefab[list, pos];
        if (icon == null) return;
        var sprite = icon.GetComponent<UiSprite>();
        int mark = mSelIDTbl[list, pos];
        var lockGo = Child(icon.transform, csLOCK);
        if (mark == NOSEL_ID)
        {
            if (sprite != null) sprite.spriteName = IconName(convCharSelPlIdTbl(list, pos));
            UiTools.SetActive(lockGo, true);
            return;
        }
        UiTools.SetActive(lockGo, false);
        if (sprite == null) return;
        if (mark == SAMESEL_ID)
        {
            sprite.spriteName = IconName(convCharSelPlIdTbl(list, pos));
            sprite.color = sGrey;
        }
        else
        {
            sprite.spriteName = IconName(mark);
            sprite.color = Color.white;
        }
    }

    /// <summary>Destroys the list's icons and puts its view back.</summary>
    public void resetPlIconPrefab(int list)
    {
        bool any = false;
        for (int pos = 0; pos < SELABLE_NUM; pos++)
        {
            if (mPlIconPrefab[list, pos] == null) continue;
            // out of the wrap at once: a list made again in this frame lines up and wraps its new tiles only
            mPlIconPrefab[list, pos].transform.SetParent(null, false);
            UiTools.Destroy(mPlIconPrefab[list, pos]);
            mPlIconPrefab[list, pos] = null;
            any = true;
        }
        if (!any || mScrollView[list] == null) return;
        var t = mScrollView[list].transform;
        var lp = t.localPosition;
        t.localPosition = new Vector3(0f, lp.y, lp.z);
        var wp = t.position;
        t.position = new Vector3(0f, wp.y, wp.z);
        var p = mScrollView[list].panel;
        if (p != null) p.clipOffset = new Vector2(0f, p.clipOffset.y);
        UiTools.SetActive(mIconsObject[list], false);
    }

    /// <summary>Scrolls the list so that the icon of a position stands at the centre.</summary>
    public void plIconPosSet(int list, int pos)
    {
        var icon = pos >= 0 && pos < SELABLE_NUM ? mPlIconPrefab[list, pos] : null;
        var p = mScrollView[list].panel;
        if (icon != null && p != null)
        {
            float d = p.transform.InverseTransformPoint(icon.transform.position).x - mScrollViewCenterX[list];
            var lp = p.transform.localPosition;
            p.transform.localPosition = new Vector3(lp.x - d, lp.y, lp.z);
            p.clipOffset = new Vector2(p.clipOffset.x + d, p.clipOffset.y);
        }
        mCenterOn[list].Recenter();
        mWrap[list].SortBasedOnScrollMovement();
        mWrap[list].WrapContent();
    }

    /// <summary>Icons shrink by a tenth per icon width away from the centre.</summary>
    public void calcPlIconScale(int list)
    {
        for (int pos = 0; pos < SELABLE_NUM; pos++)
        {
            var icon = mPlIconPrefab[list, pos];
            if (icon == null) continue;
            float x = transform.InverseTransformPoint(icon.transform.position).x;
            float s = IconScale(mScrollViewCenterX[list], x, mScrollViewItemWidth[list]);
            icon.transform.localScale = new Vector3(s, s, 1f);
        }
    }

    /// <summary>The scale of an icon at x, with the list's centre and icon spacing.</summary>
    public static float IconScale(float centerX, float x, int width) => 1f - 0.1f * MathF.Abs(centerX - x) / width;

    /// <summary>Starts the slide-out: every icon at the list's centre, each with its step towards its place.</summary>
    public void calcAppearIcon(int list)
    {
        float step = mScrollViewItemWidth[list] * 3 / 15;
        float c = mScrollViewCenterX[list] - mScrollView[list].transform.localPosition.x;
        for (int pos = 0; pos < SELABLE_NUM; pos++)
        {
            var icon = mPlIconPrefab[list, pos];
            if (icon == null) { mIconPos[list, pos] = 0; mIconAdd[list, pos] = 0f; continue; }
            var lp = icon.transform.localPosition;
            mIconPos[list, pos] = (short)lp.x;
            mIconAdd[list, pos] = c >= mIconPos[list, pos] ? -step : step;
            icon.transform.localPosition = new Vector3(c, lp.y, lp.z);
        }
        StackAppearIcon(list, c);
    }

    readonly List<UiWidget> mIconWidgets = new();

    // The tiles start the slide-out piled at the centre and spread in piles; made in list order with one depth, the
    // last made would cover the cursor's tile and each pile would show a far tile. Each tile is drawn over the tiles
    // whose places lie further from the centre, lock plate and all, so the strip reads in its order as it spreads.
    void StackAppearIcon(int list, float c)
    {
        var prefab = Resources.Load<GameObject>(csPLICON_PREFAB);
        var baseSprite = prefab != null ? prefab.GetComponent<UiSprite>() : null;
        if (baseSprite == null) return;
        prefab.GetComponentsInChildren(true, mIconWidgets);
        int lo = int.MaxValue, hi = int.MinValue;
        foreach (var w in mIconWidgets)
        {
            lo = Math.Min(lo, w.depth);
            hi = Math.Max(hi, w.depth);
        }
        int band = hi - lo + 1;
        for (int pos = 0; pos < SELABLE_NUM; pos++)
        {
            var icon = mPlIconPrefab[list, pos];
            var sprite = icon != null ? icon.GetComponent<UiSprite>() : null;
            if (sprite == null) continue;
            int away = (int)MathF.Round(MathF.Abs(mIconPos[list, pos] - c) / mScrollViewItemWidth[list]);
            int add = band * Math.Max(0, SELABLE_NUM - away) - (sprite.depth - baseSprite.depth);
            if (add == 0) continue;
            icon.GetComponentsInChildren(true, mIconWidgets);
            foreach (var w in mIconWidgets) w.depth += add;
        }
        mIconWidgets.Clear();
    }

    /// <summary>One frame of the slide-out; no icon passes its place.</summary>
    public void moveAppearIcon(int list)
    {
        for (int pos = 0; pos < SELABLE_NUM; pos++)
        {
            var icon = mPlIconPrefab[list, pos];
            if (icon == null) continue;
            var lp = icon.transform.localPosition;
            float x = lp.x + mIconAdd[list, pos];
            float goal = mIconPos[list, pos];
            if (mIconAdd[list, pos] < 0f ? x < goal : x > goal) x = goal;
            icon.transform.localPosition = new Vector3(x, lp.y, lp.z);
        }
    }

    /// <summary>Every icon at its place.</summary>
    public void restoreAppearIcon(int list)
    {
        for (int pos = 0; pos < SELABLE_NUM; pos++)
        {
            var icon = mPlIconPrefab[list, pos];
            if (icon == null) continue;
            var lp = icon.transform.localPosition;
            icon.transform.localPosition = new Vector3(mIconPos[list, pos], lp.y, lp.z);
        }
    }

    // ------------------------------------------------------------------ bust-up pictures

    /// <summary>Shows the slot's picture of a fighter, starting its load when it is another fighter's; true when a load started.</summary>
    public bool loadBustUp(int list, int id, int slot)
    {
        if (id == NOSEL_ID || id == SAMESEL_ID || id == NODISP_ID)
        {
            ShowBustUp(slot, false);
            return false;
        }
        if (mScrollView[list] != null && mScrollView[list].isDragging) return false;
        if (mLoadWait > 0f)
        {
            mLoadWait -= Time.deltaTime;
            return false;
        }
        if (id != mLoadBusUpID[slot])
        {
            mLoadWait = CSEL_LOAD_WAIT;
            mLoadBusUpID[slot] = id;
            mLoadBusy = true;
            StartCoroutine(slot == 0 ? assetLoad1P() : assetLoad2P());
            return true;
        }
        // a picture that failed to load has no atlas: nothing is shown rather than a stale name
        if (!mLoadBusy) ShowBustUp(slot, mBustUpAtlas[slot] != null);
        return false;
    }

    void ShowBustUp(int slot, bool on)
    {
        if (mBustUpSprite[slot] != null) mBustUpSprite[slot].enabled = on;
    }

    /// <summary>Loads player 1's picture.</summary>
    public IEnumerator assetLoad1P() => AssetLoadBustUp(0);

    /// <summary>Loads player 2's picture.</summary>
    public IEnumerator assetLoad2P() => AssetLoadBustUp(1);

    internal static string BustUpName(int id) => "cut_pl" + id.ToString("D4", System.Globalization.CultureInfo.InvariantCulture);

    IEnumerator AssetLoadBustUp(int s)
    {
        ShowBustUp(s, false);
        UnloadBustUp(s);
        string name = BustUpName(mLoadBusUpID[s]) + "Atlas";
        string bundle = "Menu/" + name;
        mLoadBusy = true;
        SysManager.sLoadIndicator?.SetLoadingIndicator();
        GameObject obj = null;
        yield return ReadBundle(bundle, name, o => obj = o);
        if (obj == null)
        {
            // A picture that cannot be had must not leave the spinner on or another fighter's atlas on this slot.
            LoadFailed(s);
            yield break;
        }
        mBustUpAtlas[s] = obj.GetComponent<UiAtlas>();
        if (mBustUpSprite[s] != null)
        {
            mBustUpSprite[s].atlas = mBustUpAtlas[s];
            mBustUpSprite[s].spriteName = BustUpName(mLoadBusUpID[s]);
        }
        ShowBustUp(s, true);
        SysManager.sLoadIndicator?.StopLoadingIndicator();
        mLoadBusy = false;
    }

    void LoadFailed(int s)
    {
        mBustUpAtlas[s] = null;
        if (mBustUpSprite[s] != null)
        {
            mBustUpSprite[s].atlas = null;
            mBustUpSprite[s].spriteName = "";
        }
        ShowBustUp(s, false);
        SysManager.sLoadIndicator?.StopLoadingIndicator();
        mLoadBusy = false;
    }

    // Open, decode and read one object of a bundle, then close it; null on any failure.
    static IEnumerator ReadBundle(string bundle, string name, Action<GameObject> done)
    {
        if (DLManager.ResourcesOpen(bundle) != DLManager.DLSTAT.OK)
        {
            DLManager.ResourcesClose(bundle);
            done(null);
            yield break;
        }
        DLManager.DLSTAT st;
        while ((st = DLManager.ResourcesDecode(bundle)) == DLManager.DLSTAT.UNKNOWN) yield return null;
        if (st == DLManager.DLSTAT.ERROR)
        {
            DLManager.ResourcesClose(bundle);
            done(null);
            yield break;
        }
        GameObject obj;
        while ((st = DLManager.ResourcesRead(bundle, name, out obj)) == DLManager.DLSTAT.UNKNOWN) yield return null;
        DLManager.ResourcesClose(bundle);
        done(st == DLManager.DLSTAT.ERROR ? null : obj);
    }

    // The slot's old picture leaves memory before the next one is read.
    void UnloadBustUp(int s)
    {
        var sprite = mBustUpSprite[s];
        if (sprite == null) return;
        sprite.atlas = null;
        mBustUpAtlas[s] = null;
    }
}
