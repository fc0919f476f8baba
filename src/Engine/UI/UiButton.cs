namespace Lawan.Engine;

/// <summary>A clickable control: shows normal, pressed and disabled looks (sprite names and tints) and runs its click delegates.</summary>
public class UiButton : MonoBehaviour, IUiEventHandler
{
    /// <summary>Look states.</summary>
    public enum State { Normal, Pressed, Disabled }

    /// <summary>The button whose click delegates are running, or null.</summary>
    public static UiButton current;

    internal static void Reset() => current = null;

    /// <summary>Object whose widget changes look (this object when null).</summary>
    public GameObject tweenTarget;
    /// <summary>Sprite name of the normal look (taken from the sprite when empty).</summary>
    public string normalSprite = "";
    /// <summary>Sprite name while pressed (none keeps the normal sprite).</summary>
    public string pressedSprite = "";
    /// <summary>Sprite name while disabled (none keeps the normal sprite).</summary>
    public string disabledSprite = "";
    /// <summary>Tint while pressed.</summary>
    public Color pressed = new(0.72f, 0.72f, 0.72f, 1f);
    /// <summary>Tint while disabled.</summary>
    public Color disabledColor = new(0.5f, 0.5f, 0.5f, 1f);
    /// <summary>Whether presses change the tint (sprite names change regardless).</summary>
    public bool useColors = true;
    /// <summary>Delegates run on click.</summary>
    public List<EventDelegate> onClick = new();

    bool mInit;
    Color mDefaultColor = Color.white;
    State mState = State.Normal;
    UiWidget mWidget;

    /// <summary>The tint of the normal look.</summary>
    public Color defaultColor { get { Init(); return mDefaultColor; } set { Init(); mDefaultColor = value; if (mState == State.Normal) ApplyLook(); } }

    /// <summary>The current look state.</summary>
    public State state => mState;

    /// <summary>Enabled and touchable; turning it off disables the collider and shows the disabled look.</summary>
    public bool isEnabled
    {
        get
        {
            if (!enabled) return false;
            var c = gameObject.GetComponent<Collider>();
            return c == null || c.enabled;
        }
        set
        {
            if (isEnabled == value && mInit) return;
            var c = gameObject.GetComponent<Collider>();
            if (c != null) c.enabled = value; else enabled = value;
            SetState(value ? State.Normal : State.Disabled);
        }
    }

    /// <summary>Takes the normal look from the target widget.</summary>
    public override void Start() { Init(); if (!isEnabled) SetState(State.Disabled); }

    void Init()
    {
        if (mInit) return;
        mInit = true;
        var go = tweenTarget != null ? tweenTarget : gameObject;
        mWidget = go.GetComponent<UiWidget>();
        if (mWidget != null)
        {
            mDefaultColor = mWidget.color;
            if (string.IsNullOrEmpty(normalSprite) && mWidget is UiSprite s) normalSprite = s.spriteName;
        }
    }

    /// <summary>Shows a look state.</summary>
    public void SetState(State s)
    {
        Init();
        mState = s;
        ApplyLook();
    }

    void ApplyLook()
    {
        if (mWidget == null) return;
        if (mWidget is UiSprite sp)
        {
            string n = mState == State.Pressed && !string.IsNullOrEmpty(pressedSprite) ? pressedSprite
                : mState == State.Disabled && !string.IsNullOrEmpty(disabledSprite) ? disabledSprite : normalSprite;
            if (!string.IsNullOrEmpty(n)) sp.spriteName = n;
        }
        if (useColors)
        {
            var c = mState == State.Pressed ? pressed : mState == State.Disabled ? disabledColor : mDefaultColor;
            c.a = mDefaultColor.a;
            mWidget.color = c;
        }
    }

    /// <summary>Pressed look while held.</summary>
    public virtual void OnPress(bool isPressed)
    {
        if (!isEnabled) return;
        SetState(isPressed ? State.Pressed : State.Normal);
    }

    /// <summary>Runs the click delegates.</summary>
    public virtual void OnClick()
    {
        if (current != null || !isEnabled) return;
        current = this;
        try { EventDelegate.Execute(onClick); }
        finally { current = null; }
    }

    internal override void OnCloned(Func<EngineObject, EngineObject> remap)
    {
        onClick = EventDelegate.CloneList(onClick, remap) ?? new List<EventDelegate>();
        mInit = false; mWidget = null;
    }
}
