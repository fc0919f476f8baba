namespace Lawan.Engine;

/// <summary>Top of a UI hierarchy: fits a virtual screen (800 x 480 by default) into the window by scaling its transform.</summary>
/// <remarks>The root's scale is 2 / activeHeight, so a UI camera of orthographic size 1 shows activeHeight virtual units.</remarks>
[ExecutionOrder(-200)]
public class UiRoot : MonoBehaviour
{
    /// <summary>Roots in the live scene.</summary>
    public static readonly List<UiRoot> list = new();

    /// <summary>Virtual screen width the layouts assume.</summary>
    public int manualWidth = 800;
    /// <summary>Virtual screen height the layouts assume.</summary>
    public int manualHeight = 480;

    /// <summary>Virtual height now shown: manualHeight, or more when the window is narrower than the virtual screen.</summary>
    public int activeHeight => ActiveHeight(manualWidth, manualHeight, Screen.width, Screen.height);

    /// <summary>Virtual width now shown.</summary>
    public float activeWidth => activeHeight * (float)Screen.width / Screen.height;

    /// <summary>Virtual units per window pixel.</summary>
    public float pixelSizeAdjustment => (float)activeHeight / Screen.height;

    /// <summary>Virtual height that keeps the whole w x h virtual screen visible in a window of the given size.</summary>
    public static int ActiveHeight(int w, int h, int screenW, int screenH)
    {
        if (screenW <= 0 || screenH <= 0 || w <= 0 || h <= 0) return Math.Max(1, h);
        float aspect = (float)screenW / screenH;
        float want = (float)w / h;
        // a narrower window shows more height so the full width still fits
        return aspect >= want ? h : (int)MathF.Round(w / aspect);
    }

    /// <summary>Applies the scale for the current window size.</summary>
    public void UpdateScale()
    {
        float s = 2f / activeHeight;
        var cur = transform.localScale;
        if (MathF.Abs(cur.x - s) > 1e-7f || MathF.Abs(cur.y - s) > 1e-7f || MathF.Abs(cur.z - s) > 1e-7f)
            transform.localScale = new Vector3(s, s, s);
    }

    /// <summary>Fits at once so layouts made in the same frame see the right scale.</summary>
    public override void Awake() { UpdateScale(); }
    /// <summary>Refits.</summary>
    public override void OnEnable() { UpdateScale(); }
    /// <summary>Follows window size changes.</summary>
    public override void Update() { UpdateScale(); }

    internal override void OnAttached() { list.Add(this); }
    internal override void OnDetached() { list.Remove(this); }
}
