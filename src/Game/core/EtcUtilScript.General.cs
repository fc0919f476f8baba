using System.Globalization;
using System.Text;

namespace Lawan.Game;

// Interpolation, angles, hierarchy and renderer helpers, number display, lookups, time and diagnostics.
public partial class EtcUtilScript
{
    /// <summary>Index picked at random with probability weight / sum; 0 when nothing has weight.</summary>
    public static int PickupOnePer(int[] PerList)
    {
        int sum = 0;
        for (int i = 0; i < PerList.Length; i++) sum += PerList[i];
        // Without any weight there is nothing to draw from; the first entry is the answer.
        if (sum <= 0) return 0;
        int a = Random.Range(0, sum - 1) + 1;
        for (int i = 0; i < PerList.Length; i++)
        {
            a -= PerList[i];
            if (a <= 0) return i;
        }
        return 0;
    }

    /// <summary>Makes the current local pose under src a looping clip "RagdollPose" played on dest.</summary>
    public static void PoseToAnimation(Transform src, Transform dest)
    {
        if (src == null || dest == null) return;
        var anim = dest.GetComponent<Animation>();
        if (anim == null) anim = dest.gameObject.AddComponent<Animation>();
        var clip = new AnimationClip();
        TransformToAnimationCurve(src, src, dest, dest, clip);
        anim.AddClip(clip, "RagdollPose");
        anim["RagdollPose"].wrapMode = WrapMode.Loop;
        anim.Play("RagdollPose");
    }

    static readonly string[] sPoseProps =
    {
        "localPosition.x", "localPosition.y", "localPosition.z",
        "localRotation.w", "localRotation.x", "localRotation.y", "localRotation.z",
        "localScale.x", "localScale.y", "localScale.z",
    };

    /// <summary>Binds src's local pose as constant curves to dest's path, then does the same for children whose names
    /// dest also has.</summary>
    public static void TransformToAnimationCurve(Transform src, Transform srcRoot, Transform dest, Transform destRoot, AnimationClip clip)
    {
        if (src == null || dest == null || clip == null) return;
        string path = GetTransformPathToRoot(dest, destRoot);
        Vector3 p = src.localPosition, s = src.localScale;
        Quaternion r = src.localRotation;
        float[] v = { p.x, p.y, p.z, r.w, r.x, r.y, r.z, s.x, s.y, s.z };
        for (int i = 0; i < sPoseProps.Length; i++)
        {
            var curve = new AnimationCurve(new Keyframe(0f, v[i]), new Keyframe(1f, v[i]));
            clip.SetCurve(path, typeof(Transform), sPoseProps[i], curve);
        }
        for (int i = 0; i < src.childCount; i++)
        {
            var c = src.GetChild(i);
            var d = dest.Find(c.name);
            if (d != null) TransformToAnimationCurve(c, srcRoot, d, destRoot, clip);
        }
    }

    /// <summary>The names from below root down to t joined by "/"; "" when either is missing.</summary>
    public static string GetTransformPathToRoot(Transform t, Transform root)
    {
        if (t == null || root == null) return "";
        string path = t.name;
        for (var p = t.parent; p != null && p != root; p = p.parent) path = p.name + "/" + path;
        return path;
    }

    /// <summary>Cubic Hermite from SrcVal (slope SrcSlope) at 0 to DstVal (slope DstSlope) at 1; not clamped.</summary>
    public static float HermiteLerp(float SrcVal, float SrcSlope, float DstVal, float DstSlope, float InterPer)
    {
        float t = InterPer, t2 = t * t, t3 = t2 * t;
        return SrcVal + SrcSlope * t
            + (3f * DstVal - 3f * SrcVal - 2f * SrcSlope - DstSlope) * t2
            + (2f * SrcVal - 2f * DstVal + SrcSlope + DstSlope) * t3;
    }

    /// <summary>Cubic Bézier through SrcVal, SrcHandle, DstHandle, DstVal; not clamped.</summary>
    public static float BezierLerp(float SrcVal, float SrcHandle, float DstVal, float DstHandle, float InterPer)
    {
        float t = InterPer, u = 1f - t;
        return u * u * u * SrcVal + 3f * u * u * t * SrcHandle + 3f * u * t * t * DstHandle + t * t * t * DstVal;
    }

    /// <summary>The angle brought into [0, 360).</summary>
    public static float AngleIn0_360(float angle)
    {
        if (angle >= 0f && angle < 360f) return angle;
        angle = Tame(angle);
        while (angle <= 0f) angle += 360f;
        while (angle >= 360f) angle -= 360f;
        return angle;
    }

    /// <summary>The angle brought into [-180, 180).</summary>
    public static float AngleIn180_180(float angle)
    {
        if (angle >= -180f && angle < 180f) return angle;
        angle = Tame(angle);
        while (angle <= -180f) angle += 360f;
        while (angle >= 180f) angle -= 360f;
        return angle;
    }

    /// <summary>The signed step from FromA toward ToA the short way round, at most limit degrees.</summary>
    public static float LerpDegAngleLimit(float FromA, float ToA, float limit)
    {
        if (!ShortWay(ref FromA, ref ToA)) return 0f;
        float d = ToA - FromA;
        if (Math.Abs(d) < limit) return d;
        return d < 0f ? -limit : limit;
    }

    /// <summary>The signed step from FromA toward ToA the short way round, scaled by Ratio.</summary>
    public static float LerpDegAngleRatio(float FromA, float ToA, float Ratio)
    {
        if (!ShortWay(ref FromA, ref ToA)) return 0f;
        return (ToA - FromA) * Ratio;
    }

    // Stepping by 360 never ends for an infinite angle, nor for one so large that adding 360 changes
    // nothing; fold such values first (a garbled peer value must not hang the frame). A NaN angle
    // already ends the loops at once and stays NaN.
    static float Tame(float angle)
    {
        if (float.IsInfinity(angle)) return 0f;
        return MathF.Abs(angle) > 36000f ? angle % 360f : angle;
    }

    // Brings both into 0..360 and moves FromA a turn over when the other way round is shorter; false when equal.
    static bool ShortWay(ref float FromA, ref float ToA)
    {
        FromA = Tame(FromA);
        ToA = Tame(ToA);
        while (FromA < 0f) FromA += 360f;
        while (FromA > 360f) FromA -= 360f;
        while (ToA < 0f) ToA += 360f;
        while (ToA > 360f) ToA -= 360f;
        if (FromA == ToA) return false;
        if (Math.Abs(FromA - ToA) >= 180f) FromA += FromA < 180f ? 360f : -360f;
        return true;
    }

    /// <summary>The world point at a local offset of the object, scaled by its own local scale.</summary>
    public static Vector3 RotTrans(GameObject Go, Vector3 trans) => RotTrans(Go.transform, trans);

    /// <summary>The world point at a local offset of the transform, scaled by its own local scale.</summary>
    public static Vector3 RotTrans(Transform GoTrans, Vector3 trans)
        => GoTrans.position + GoTrans.rotation * Vector3.Scale(trans, GoTrans.localScale);

    /// <summary>Whether the script is enabled.</summary>
    public static bool IsObjEnable(MonoBehaviour scr) => scr.enabled;

    /// <summary>The top object of the hierarchy holding ChildObj.</summary>
    public static GameObject GetTopParent(GameObject ChildObj)
    {
        var t = ChildObj.transform;
        while (t.parent != null) t = t.parent;
        return t.gameObject;
    }

    /// <summary>The name of the top object of go's hierarchy.</summary>
    public static string GetTopGoName(GameObject go) => GetTopParent(go).name;

    /// <summary>ChildObj or its nearest ancestor carrying a component of the named type, or null.</summary>
    public static GameObject GetParentWithComponent(GameObject ChildObj, string Name)
    {
        for (var t = ChildObj.transform; t != null; t = t.parent)
        {
            if (t.gameObject.GetComponent(Name) != null) return t.gameObject;
        }
        return null;
    }

    /// <summary>Whether go has a child.</summary>
    public static bool IsHaveChild(GameObject go) => go.transform.childCount > 0;

    /// <summary>go's first child, or null.</summary>
    public static GameObject GetChildOne(GameObject go) => go.transform.childCount > 0 ? go.transform.GetChild(0).gameObject : null;

    /// <summary>Sets the colour of the own materials of every active renderer on Obj and below.</summary>
    public static void SetMaterialColor(GameObject Obj, Color col)
    {
        var rds = Obj.GetComponentsInChildren<Renderer>(false);
        for (int i = 0; i < rds.Length; i++) SetRendererColor(rds[i], col);
    }

    /// <summary>Sets the colour of the own materials of each renderer given.</summary>
    public static void SetMaterialColor(Renderer[] rds, Color col)
    {
        for (int i = 0; i < rds.Length; i++)
        {
            if (rds[i] != null) SetRendererColor(rds[i], col);
        }
    }

    static void SetRendererColor(Renderer rd, Color col)
    {
        var mats = rd.materials;
        for (int m = 0; m < mats.Length; m++)
        {
            if (mats[m] != null) mats[m].color = col;
        }
    }

    /// <summary>Shows or hides every active renderer on Obj and below.</summary>
    public static void SetDraw(GameObject Obj, bool isDraw)
    {
        var rds = Obj.GetComponentsInChildren<Renderer>(false);
        for (int i = 0; i < rds.Length; i++) rds[i].enabled = isDraw;
    }

    /// <summary>Clears destTex and adds each source onto it, colour weighted by the source alpha, clamped to 1.</summary>
    public static void TextureBlend_Add(Texture2D destTex, Texture2D[] srcTex)
    {
        int w = destTex.width, h = destTex.height;
        var clear = new Color(0f, 0f, 0f, 0f);
        for (int x = 0; x < w; x++)
        {
            for (int y = 0; y < h; y++) destTex.SetPixel(x, y, clear);
        }
        for (int i = 0; i < srcTex.Length; i++)
        {
            var src = srcTex[i];
            for (int x = 0; x < w; x++)
            {
                for (int y = 0; y < h; y++)
                {
                    Color s = src.GetPixel(x, y), d = destTex.GetPixel(x, y);
                    destTex.SetPixel(x, y, new Color(
                        Mathf.Clamp01(d.r + s.r * s.a),
                        Mathf.Clamp01(d.g + s.g * s.a),
                        Mathf.Clamp01(d.b + s.b * s.a),
                        Mathf.Clamp01(d.a + s.a)));
                }
            }
        }
        destTex.Apply();
    }

    /// <summary>Shows value on digit sprites listed from the ones digit up; leading zeros hidden unless isZeroDisp;
    /// with isRightPadding the digits take the last objects.</summary>
    public static void SetNumDisplay(GameObject[] numGo, int value, string prefixName, bool isZeroDisp, bool isRightPadding)
    {
        int len = numGo.Length;
        int skip = 0;
        if (isRightPadding)
        {
            long mag = value < 0 ? -(long)value : value;
            int digits = 1;
            for (long bound = 9; bound <= 9999999 && mag > bound; bound = bound * 10 + 9) digits++;
            skip = Math.Clamp(len - digits, 0, len);
            for (int i = 0; i < skip; i++) numGo[i].SetActive(false);
        }
        int q = value;
        for (int i = 0; skip + i < len; i++)
        {
            var go = numGo[skip + i];
            int d = q % 10;
            var sprite = go.GetComponent<UiSprite>();
            if (sprite != null) sprite.spriteName = prefixName + d.ToString(CultureInfo.InvariantCulture);
            go.SetActive(isZeroDisp || i == 0 || q != 0);
            q /= 10;
        }
    }

    /// <summary>The element of tbl for nowV when minV..maxV is cut into equal steps, one per element.</summary>
    public static float GetTblValueStairs(float[] tbl, int minV, int maxV, int nowV)
    {
        if (tbl.Length == 0) return 0f;
        if (tbl.Length == 1) return tbl[0];
        int n = nowV;
        if (n < minV) n = minV;
        if (n > maxV) n = maxV;
        // Single precision throughout: which element a value on a step boundary gets depends on it.
        int idx = (int)((float)(n - minV) / (float)(maxV - minV) * 100f / (100f / (float)tbl.Length));
        if (idx >= tbl.Length) idx = tbl.Length - 1;
        if (idx < 0) idx = 0;
        return tbl[idx];
    }

    /// <summary>Moves a menu cursor by curDir inside a window of dispWidth rows, scrolling the window at its edges;
    /// false when nothing moved or the window hit an end.</summary>
    public static bool CalcMenuDispOffset(ref int dispOffset, ref int dispPos, int dispWidth, int menuItemNum, int curDir)
    {
        if (curDir == 0) return false;
        int width = dispWidth;
        if (menuItemNum < dispWidth)
        {
            dispOffset = 0;
            width = menuItemNum;
        }
        if (curDir < 0)
        {
            dispPos -= 1;
            if (dispPos >= 0) return true;
            dispPos = 0;
            if (dispOffset - 1 >= 0)
            {
                dispOffset -= 1;
                return true;
            }
            dispOffset = 0;
            return false;
        }
        dispPos += 1;
        if (dispPos < width) return true;
        dispPos = width - 1;
        dispOffset += 1;
        if (dispOffset + width < menuItemNum) return true;
        dispOffset = menuItemNum - width;
        return false;
    }

    /// <summary>Whole seconds from 1970-01-01 UTC (truncated toward zero); a time not marked UTC is local.</summary>
    public static long GetUnixTime(DateTime targetTime)
        => (long)(targetTime.ToUniversalTime() - UNIX_EPOCH).TotalSeconds;

    /// <summary>True when any component is not a number.</summary>
    public static bool IsVector3NaN(Vector3 vec) => float.IsNaN(vec.x) || float.IsNaN(vec.y) || float.IsNaN(vec.z);

    /// <summary>Managed heap, process memory and texture memory in bytes, for on-screen diagnostics.</summary>
    public static string GetDebugMemorySizeString()
    {
        long gc = GC.GetTotalMemory(false);
        uint heap = (uint)Math.Min(Environment.WorkingSet, uint.MaxValue);
        // The engine keeps no list of loaded textures to total up.
        long tex = 0;
        return "GC MEM USE:" + gc.ToString("#,0") + " HEAP USE:" + heap.ToString("#,0") + " TEX USE:" + tex.ToString("#,0");
    }

    /// <summary>Builds a diagnostic line of the values (dropped, as the game writes no log).</summary>
    public static void DebugPrintInts(string preString, int[] vals)
    {
        var sb = new StringBuilder(preString);
        for (int i = 0; i < vals.Length; i++) sb.Append('[').Append(i).Append(']').Append(vals[i]).Append(' ');
        Debug.Log(sb.ToString());
    }

    /// <summary>Builds a diagnostic line of the values (dropped, as the game writes no log).</summary>
    public static void DebugPrintFloats(string preString, float[] vals)
    {
        var sb = new StringBuilder(preString);
        for (int i = 0; i < vals.Length; i++) sb.Append('[').Append(i).Append(']').Append(vals[i]).Append(' ');
        Debug.Log(sb.ToString());
    }

    /// <summary>Takes the current stack trace as a diagnostic (dropped, as the game writes no log).</summary>
    public static void DebugPrintStackTrace() => Debug.Log(Environment.StackTrace);
}
