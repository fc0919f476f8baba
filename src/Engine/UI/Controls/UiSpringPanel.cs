namespace Lawan.Engine;

/// <summary>Springs a scrolling panel to a local position, moving its clip offset the other way so the view stays put on screen.</summary>
public class UiSpringPanel : MonoBehaviour
{
    /// <summary>The spring whose finished callback is running, or null.</summary>
    public static UiSpringPanel current;

    internal static void Reset() => current = null;

    /// <summary>Local position to reach.</summary>
    public Vector3 target;
    /// <summary>Spring strength: the higher, the faster.</summary>
    public float strength = 10f;
    /// <summary>Runs once when the target is reached.</summary>
    public Action onFinished;

    UiPanel mPanel;
    UiScrollView mScroll;

    /// <summary>Starts (or retargets) the spring on the object; clears the finished callback.</summary>
    public static UiSpringPanel Begin(GameObject go, Vector3 pos, float strength)
    {
        if (go == null) return null;
        var sp = go.GetComponent<UiSpringPanel>() ?? go.AddComponent<UiSpringPanel>();
        sp.target = pos;
        sp.strength = strength;
        sp.onFinished = null;
        sp.enabled = true;
        return sp;
    }

    /// <summary>Moves one frame of game time towards the target.</summary>
    public override void Update()
    {
        if (mPanel == null) mPanel = GetComponent<UiPanel>();
        if (mScroll == null) mScroll = GetComponent<UiScrollView>();
        var t = transform;
        var before = t.localPosition;
        var after = UiControlMath.SpringLerp(before, target, strength, Time.unscaledDeltaTime);
        bool done = false;
        if ((after - target).sqrMagnitude < 0.01f) { after = target; done = true; }
        t.localPosition = after;
        var moved = after - before;
        if (mPanel != null)
        {
            var co = mPanel.clipOffset;
            co.x -= moved.x; co.y -= moved.y;
            mPanel.clipOffset = co;
        }
        if (mScroll != null) mScroll.UpdateScrollbars(false);
        if (!done) return;
        enabled = false;
        var cb = onFinished;
        if (cb == null) return;
        var prev = current;
        current = this;
        try { cb(); }
        finally { current = prev; }
    }
}
