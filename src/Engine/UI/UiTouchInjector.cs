/*
 * Turns held keys, gamepad buttons and axes into touch contacts on UI objects. Add registers a
 * UiKeyPress and makes the single shared instance the input source, keeping the previous source as
 * the inner one. Each Poll lets the inner source fill the raw input first, then matches held
 * presses to eight slots and adds one contact per held slot. Slots persist between polls, so a
 * control held across frames keeps the same touch id.
 */
namespace Lawan.Engine;

/// <summary>Wraps the input source and adds touches for held keyboard-adapter keys after the real input is read.</summary>
internal sealed class UiTouchInjector : IInputSource
{
    /// <summary>
    /// A contact's id is this plus its slot index, so ids run from 1000 to 1007.
    /// </summary>
    const int FirstId = 1000;
    const int MaxTargets = 8;

    static readonly UiTouchInjector sThis = new();
    static readonly List<UiKeyPress> sPresses = new();

    IInputSource mInner;
    readonly GameObject[] mTargets = new GameObject[MaxTargets];
    readonly Vector2[] mOffsets = new Vector2[MaxTargets];
    readonly bool[] mHeld = new bool[MaxTargets];
    bool[] mCounted = new bool[16];

    internal static void Add(UiKeyPress p)
    {
        if (!sPresses.Contains(p)) sPresses.Add(p);
        EnsureInstalled();
    }

    internal static void Remove(UiKeyPress p) { sPresses.Remove(p); }

    internal static void EnsureInstalled()
    {
        // Without this check a second call would make the instance its own inner source, and Poll
        // would recurse without end.
        if (ReferenceEquals(Input.Source, sThis)) return;
        sThis.mInner = Input.Source;
        Input.Source = sThis;
    }

    public void Poll(RawInput raw)
    {
        mInner?.Poll(raw);
        if (sPresses.Count == 0) return;
        // Grows to twice the need, so 17 presses give 34 entries; old flags may be dropped because
        // the first pass rewrites each one in use.
        if (mCounted.Length < sPresses.Count) mCounted = new bool[sPresses.Count * 2];
        for (int i = 0; i < MaxTargets; i++) { mHeld[i] = false; mOffsets[i] = default; }
        // controls held last frame keep their touch id
        for (int i = 0; i < sPresses.Count; i++)
        {
            mCounted[i] = false;
            var p = sPresses[i];
            if (!IsHeld(p, raw)) continue;
            int slot = Find(p.pressTarget);
            if (slot < 0) continue;
            mHeld[slot] = true;
            // Presses sharing a target add their offsets into one touch: (50,0) and (0,50) give
            // (50,50).
            mOffsets[slot] = mOffsets[slot] + p.offset;
            mCounted[i] = true;
        }
        // newly pressed controls take a slot no held control uses
        for (int i = 0; i < sPresses.Count; i++)
        {
            var p = sPresses[i];
            if (mCounted[i] || !IsHeld(p, raw)) continue;
            var go = p.pressTarget;
            int slot = Find(go);
            // Find succeeds here when an earlier press in this pass has just claimed the slot for
            // the same target.
            if (slot < 0 || !mHeld[slot])
            {
                slot = FreeSlot();
                // With all eight slots held, the press is skipped this frame and tried again on
                // the next poll.
                if (slot < 0) continue;
                mTargets[slot] = go;
            }
            mHeld[slot] = true;
            mOffsets[slot] = mOffsets[slot] + p.offset;
        }
        for (int i = 0; i < MaxTargets; i++)
        {
            // Forgetting the target frees the slot and its id for another control.
            if (!mHeld[i]) { mTargets[i] = null; continue; }
            if (ScreenPoint(mTargets[i], mOffsets[i], out var pos)) raw.AddContact(FirstId + i, pos);
        }
    }

    static bool IsHeld(UiKeyPress p, RawInput raw)
    {
        if (p == null || !p.isActiveAndEnabled) return false;
        if (!KeyHeld(p.key, raw) && !KeyHeld(p.altKey, raw) && !ButtonHeld(p.button, raw) && !AxisHeld(p, raw)) return false;
        var go = p.pressTarget;
        return go != null && go.activeInHierarchy;
    }

    static bool KeyHeld(KeyCode key, RawInput raw)
    {
        int k = (int)key;
        // Code 0 counts as not held, so a press can leave a key unset.
        return k > 0 && k < raw.Keys.Length && raw.Keys[k];
    }

    static bool ButtonHeld(GamepadButton b, RawInput raw)
    {
        int i = (int)b;
        return i > 0 && i < raw.GamepadButtons.Length && raw.GamepadButtons[i];
    }

    static bool AxisHeld(UiKeyPress p, RawInput raw)
    {
        int a = (int)p.axis;
        if (p.axisSign == 0 || a < 0 || a >= raw.GamepadAxes.Length) return false;
        // Multiplying by the sign lets one test serve both directions: -0.8 with sign -1 becomes
        // 0.8.
        return raw.GamepadAxes[a] * p.axisSign > UiKeyPress.AxisDeadZone;
    }

    int Find(GameObject go)
    {
        for (int i = 0; i < MaxTargets; i++) if (ReferenceEquals(mTargets[i], go)) return i;
        return -1;
    }

    int FreeSlot()
    {
        for (int i = 0; i < MaxTargets; i++) if (!mHeld[i]) return i;
        return -1;
    }

    /// <summary>Window pixel of a point on an object's collider (or widget) centre plus a local offset.</summary>
    internal static bool ScreenPoint(GameObject go, Vector2 offset, out Vector2 pos)
    {
        pos = default;
        if (go == null) return false;
        var cam = UiCamera.FindCameraForLayer(go.layer);
        if (cam == null) return false;
        Vector3 local;
        var box = go.GetComponent<BoxCollider>();
        if (box != null) local = box.center;
        else
        {
            var w = go.GetComponent<UiWidget>();
            local = w != null ? (Vector3)w.localRect.center : Vector3.zero;
        }
        local = new Vector3(local.x + offset.x, local.y + offset.y, local.z);
        pos = cam.WorldToScreen(go.transform.TransformPoint(local));
        return true;
    }
}
