namespace Lawan.Engine;

/// <summary>An on/off box; toggles sharing a non-zero group act as radio buttons, and one of them always stays on unless optionCanBeNone.</summary>
public class UiToggle : MonoBehaviour, IUiEventHandler
{
    /// <summary>Enabled toggles in the live scene.</summary>
    public static readonly List<UiToggle> list = new();
    /// <summary>The toggle whose change notification is running, or null.</summary>
    public static UiToggle current;

    internal static void Reset() => current = null;

    /// <summary>Radio group; 0 for a lone check box.</summary>
    public int group;
    /// <summary>Widget shown while on (alpha 1) and hidden while off (alpha 0).</summary>
    public UiWidget activeSprite;
    /// <summary>State before the first frame.</summary>
    public bool startsActive;
    /// <summary>True: a group may have none on (tapping the one that is on turns it off).</summary>
    public bool optionCanBeNone;
    /// <summary>True: the active sprite switches at once instead of fading.</summary>
    public bool instantTween;
    /// <summary>Runs when the state changes.</summary>
    public List<EventDelegate> onChange = new();

    bool mIsActive;
    bool mReady;

    /// <summary>On or off. In a group, switching the one that is on off is ignored unless optionCanBeNone.</summary>
    public bool value
    {
        get => mReady ? mIsActive : startsActive;
        set
        {
            if (!mReady) { startsActive = value; ShowSprite(value, true); }
            else if (group == 0 || value || optionCanBeNone) Set(value, true);
        }
    }

    /// <summary>The toggle of a group that is on, or null.</summary>
    public static UiToggle GetActiveToggle(int group)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (t != null && t.group == group && t.value) return t;
        }
        return null;
    }

    /// <summary>Takes the starting state.</summary>
    public override void Start()
    {
        if (mReady) return;
        mIsActive = startsActive;
        mReady = true;
        ShowSprite(mIsActive, true);
    }

    /// <summary>Joins the list of toggles.</summary>
    public override void OnEnable() { if (!list.Contains(this)) list.Add(this); }
    /// <summary>Leaves the list of toggles.</summary>
    public override void OnDisable() { list.Remove(this); }

    /// <summary>Touch: flips the state.</summary>
    public void OnClick() { if (isActiveAndEnabled) value = !value; }

    /// <summary>Sets the state; switching on turns the others of the group off; notifies onChange on a change when asked.</summary>
    public void Set(bool state, bool notify)
    {
        if (!mReady)
        {
            mIsActive = state;
            startsActive = state;
            ShowSprite(state, true);
            return;
        }
        if (mIsActive == state) return;
        if (group != 0 && state) UncheckOthers();
        mIsActive = state;
        ShowSprite(state, instantTween || !isActiveAndEnabled);
        if (!notify) return;
        var prev = current;
        current = this;
        try { EventDelegate.Execute(onChange); }
        finally { current = prev; }
    }

    void UncheckOthers()
    {
        for (int i = 0, n = list.Count; i < n;)
        {
            var t = list[i];
            if (t != null && t != this && t.group == group) t.Set(false, true);
            // a handler may have changed the list
            if (list.Count != n) { n = list.Count; i = 0; } else i++;
        }
    }

    void ShowSprite(bool on, bool instant)
    {
        if (activeSprite == null) return;
        float a = on ? 1f : 0f;
        if (instant)
        {
            var tw = activeSprite.gameObject.GetComponent<TweenAlpha>();
            if (tw != null && tw.tweenGroup == 0 && tw.enabled) tw.enabled = false;
            activeSprite.alpha = a;
        }
        else TweenAlpha.Begin(activeSprite.gameObject, 0.15f, a);
    }

    internal override void OnCloned(Func<EngineObject, EngineObject> remap)
    {
        onChange = EventDelegate.CloneList(onChange, remap) ?? new List<EventDelegate>();
    }
}
