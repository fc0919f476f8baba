namespace Lawan.Game;

/// <summary>A settings window of two choice buttons and OK: the current choice highlighted, OK applies it and the
/// window closes a moment later.</summary>
public abstract class OptionChoiceWindow : MonoBehaviour
{
    /// <summary>Steps of the window.</summary>
    public enum eRNo0 { R0_MOVE = 0, R0_WAIT = 1, R0_TERM = 2 }

    internal const string csNORMAL = "button00";
    internal const string csPRESS = "button00_press";
    internal const float cfWAIT = 0.1f;

    internal eRNo0 mRNo0;
    internal WindowSimple mWindowSimple;
    internal GameObject[] mButton = new GameObject[2];
    internal int mCursor;
    internal float mTimer;
    internal float mWaitTime;

    /// <summary>The two buttons' paths below the window.</summary>
    protected abstract string[] ButtonPaths { get; }
    /// <summary>The text in the name of the button that stands for choice 1.</summary>
    protected abstract string SelectText { get; }
    /// <summary>The choice in force when the window opens.</summary>
    protected abstract int CurrentChoice();
    /// <summary>Puts the chosen setting in force.</summary>
    protected abstract void Apply(int choice);

    public override void Awake()
    {
        var paths = ButtonPaths;
        for (int i = 0; i < mButton.Length; i++)
        {
            var t = transform.Find(paths[i]);
            mButton[i] = t != null ? t.gameObject : null;
        }
        mWindowSimple = GetComponent<WindowSimple>();
    }

    public override void Start()
    {
        mRNo0 = eRNo0.R0_MOVE;
        mCursor = CurrentChoice();
        Highlight();
    }

    public void Init()
    {
    }

    public void Term()
    {
    }

    void Highlight()
    {
        for (int i = 0; i < mButton.Length; i++)
        {
            if (mButton[i] == null) continue;
            string name = i == mCursor ? csPRESS : csNORMAL;
            var btn = mButton[i].GetComponent<UiButton>();
            if (btn != null) btn.normalSprite = name;
            var sprite = mButton[i].GetComponent<UiSprite>();
            if (sprite != null) sprite.spriteName = name;
        }
    }

    /// <summary>A choice button: the one whose name holds the selecting text is choice 1.</summary>
    protected void PressChoice(GameObject btn_object)
    {
        if (mRNo0 != eRNo0.R0_MOVE || btn_object == null) return;
        MenuManager.MenuSEPage();
        mCursor = btn_object.name.Contains(SelectText, StringComparison.Ordinal) ? 1 : 0;
        Highlight();
    }

    /// <summary>OK: applies the choice and closes a moment later.</summary>
    protected void PressOK()
    {
        if (mRNo0 != eRNo0.R0_MOVE) return;
        Apply(mCursor);
        mRNo0 = eRNo0.R0_WAIT;
        mTimer = 0f;
        mWaitTime = cfWAIT;
    }

    public override void Update()
    {
        switch (mRNo0)
        {
            case eRNo0.R0_MOVE:
                if (mWindowSimple != null && mWindowSimple.IsDead()) mRNo0 = eRNo0.R0_TERM;
                break;
            case eRNo0.R0_WAIT:
                mTimer += Time.deltaTime;
                if (mTimer < mWaitTime) break;
                mRNo0 = eRNo0.R0_TERM;
                mWindowSimple?.WindowCanceled();
                break;
        }
    }
}
