using System.Globalization;

namespace Lawan.Game;

public partial class ChallengeMode
{
    const float cfCURSOR_SCALE = 1.3f;
    const int ciCURSOR_GATE = 128;
    const int ciVISIBLE_RANGE = 500;

    /// <summary>Makes cell key tappable; with name_change it also shows its kind's opened sprite.</summary>
    public void changeNormalComa(int key, bool name_change)
    {
        if (mGridInfo == null || !mGridInfo.TryGetValue(key, out var g)) return;
        var go = g.spr != null ? g.spr.gameObject : mAreaPrefab?.transform.Find(key.ToString(CultureInfo.InvariantCulture))?.gameObject;
        if (go == null) return;
        var look = ChallengeTools.GridSpr(g.type);
        if (name_change && g.spr != null) g.spr.spriteName = look.normal;
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(look.size, look.size, 0f);
        var trig = go.AddComponent<UiEventTrigger>();
        var tap = new EventDelegate(this, nameof(onGridTouch));
        tap.parameters[0].obj = key;
        trig.onClick.Add(tap);
    }

    /// <summary>Puts the cursor on cell ix, or on the player marker's cell when there is none.</summary>
    public void setCursorEff(int ix)
    {
        if (mCurEff == null) return;
        if (ix < 0 || mGridInfo == null || !mGridInfo.ContainsKey(ix)) ix = mPlDispStageIx;
        mCurStageIx = ix;
        if (mGridInfo == null || !mGridInfo.TryGetValue(ix, out var g)) return;
        mCurEff.gameObject.SetActive(true);
        var t = CellTransform(g, ix);
        if (t != null) mCurEff.transform.localPosition = t.localPosition;
        int size = g.type == eGRIDTYPE.LOCK ? ciCURSOR_GATE : (int)(ChallengeTools.GridSpr(g.type).size * cfCURSOR_SCALE);
        mCurEff.width = size;
        mCurEff.height = size;
        foreach (var tw in mTweener)
        {
            if (tw == null || tw.tweenGroup != ciTWEEN_CURSOR) continue;
            tw.enabled = true;
            tw.PlayForward();
        }
    }

    /// <summary>Starts a drag of the map.</summary>
    public void onGridPress()
    {
        mPosDrag = TouchInPanel();
    }

    /// <summary>Scrolls a tall map by the drag, within its bounds.</summary>
    public void onGridDrag()
    {
        if (mAreaPrefab == null || mAreaWidget == null) return;
        var p = TouchInPanel();
        // a map no taller than the screen has no room to scroll; its inverted bounds would shift it
        if (mAreaWidget.height <= 480)
        {
            mPosDrag = p;
            return;
        }
        float d = p.y - mPosDrag.y;
        mPosDrag = p;
        var lp = mAreaPrefab.transform.localPosition;
        float y = ClampScroll(lp.y + d, mAreaWidget.height);
        mAreaPrefab.transform.localPosition = new Vector3(lp.x, y, lp.z);
        checkComaActive();
    }

    /// <summary>On a tall map, shows the cells near the visible part and hides the others.</summary>
    public void checkComaActive()
    {
        if (mAreaPrefab == null || mAreaWidget == null || mAreaWidget.height <= 480 || mGridInfo == null) return;
        float y = mAreaPrefab.transform.localPosition.y;
        foreach (var kv in mGridInfo)
        {
            var t = CellTransform(kv.Value, kv.Key);
            if (t == null) continue;
            float cy = t.localPosition.y;
            t.gameObject.SetActive(cy > -y - ciVISIBLE_RANGE && cy < -y + ciVISIBLE_RANGE);
        }
    }

    Vector3 TouchInPanel()
    {
        var touch = UiCamera.currentTouch;
        if (touch == null || mCamera == null || mPanel == null) return mPosDrag;
        var world = mCamera.ScreenToWorld(touch.pos);
        return mPanel.transform.worldToLocalMatrix.MultiplyVector(world);
    }
}
