namespace Lawan.Game;

/// <summary>The dialog frame: a background that scales open and shut with a tween, a close button, and whether it accepts a close request.</summary>
public class WindowSimple : WindowBaseScript
{
    /// <summary>States of the frame.</summary>
    public enum eRNo0
    {
        WINDOW_R0_INIT = 0,
        WINDOW_R0_MOVE = 1,
        WINDOW_R0_TERM = 2,
        WINDOW_R0_DEAD = 3,
        WINDOW_R0_MAX_ = 4,
    }

    internal const string csBG = "Panel/bg";
    internal const string csCLOSE = "Panel/bg/close";

    /// <summary>The frame's state.</summary>
    public eRNo0 mBaseRNo0 = eRNo0.WINDOW_R0_INIT;
    /// <summary>The background.</summary>
    public UiSprite mBG;
    /// <summary>Opens the frame played forward and closes it played backward; none opens and closes at once.</summary>
    public TweenScale mBGTweenScale;
    /// <summary>The close button.</summary>
    public UiSprite mClose;
    /// <summary>0 on the first frame of a state; set once that frame's work is done.</summary>
    public int mBaseRNo1;
    /// <summary>The frame accepts a close request.</summary>
    public bool mbEnable;

    public override void Awake() { SetWindowSimpleData(); }

    public override void Start() { WindowSimpleStartInit(); }

    public override void Update() { WindowSimpleMove(); }

    /// <summary>Finds the frame's parts and starts the opening animation.</summary>
    public void SetWindowSimpleData()
    {
        if (mBG == null)
        {
            mBG = FindSprite(csBG);
            if (mBG != null)
            {
                mBGTweenScale = mBG.gameObject.GetComponent<TweenScale>();
                if (mBGTweenScale != null)
                {
                    mBGTweenScale.ResetToBeginning();
                    mBGTweenScale.PlayForward();
                }
            }
        }
        if (mClose == null) mClose = FindSprite(csCLOSE);
    }

    /// <summary>Readies the frame before its first frame: closed to requests until it has opened.</summary>
    public void WindowSimpleStartInit()
    {
        mBaseRNo1 = 0;
        mbDead = false;
        mbEnable = false;
        if (mClose != null) mClose.enabled = false;
    }

    /// <summary>The frame's per-frame step.</summary>
    public void WindowSimpleMove()
    {
        switch (mBaseRNo0)
        {
            case eRNo0.WINDOW_R0_INIT:
                if (mBaseRNo1 != 0) break;
                if (mBGTweenScale == null)
                {
                    mBaseRNo0 = eRNo0.WINDOW_R0_MOVE;
                    if (mBG != null) mBG.transform.localScale = Vector3.one;
                }
                else mBaseRNo1 = 1;
                break;
            case eRNo0.WINDOW_R0_MOVE:
                if (mBaseRNo1 != 0) break;
                if (mClose != null) mClose.enabled = true;
                mbEnable = true;
                mBaseRNo1 = 1;
                break;
            case eRNo0.WINDOW_R0_TERM:
                break;
            case eRNo0.WINDOW_R0_DEAD:
                if (mBaseRNo1 != 0) break;
                mbDead = true;
                mBaseRNo1 = 1;
                break;
        }
    }

    /// <summary>The background tween has finished: the frame is open, or closed.</summary>
    public void TweenEnd()
    {
        if (mBaseRNo0 == eRNo0.WINDOW_R0_INIT) mBaseRNo0 = eRNo0.WINDOW_R0_MOVE;
        else if (mBaseRNo0 == eRNo0.WINDOW_R0_TERM) mBaseRNo0 = eRNo0.WINDOW_R0_DEAD;
        else return;
        mBaseRNo1 = 0;
    }

    /// <summary>The close request: ignored unless the frame accepts one.</summary>
    public virtual void WindowCanceled()
    {
        if (!mbEnable) return;
        mBaseRNo1 = 0;
        if (mClose != null) mClose.enabled = false;
        mbEnable = false;
        if (SysManager.sRNo[0] != SysManager.eRNO.BOOT) MenuManager.MenuSEDecide();
        if (mBGTweenScale == null)
        {
            mBaseRNo0 = eRNo0.WINDOW_R0_DEAD;
            if (mBG != null) mBG.transform.localScale = Vector3.zero;
        }
        else if (mBaseRNo0 == eRNo0.WINDOW_R0_INIT || mBaseRNo0 == eRNo0.WINDOW_R0_MOVE)
        {
            mBaseRNo0 = eRNo0.WINDOW_R0_TERM;
            mBGTweenScale.PlayReverse();
        }
    }

    /// <summary>Switches acceptance of close requests (a companion busy with its own work turns it off).</summary>
    public void SetEnable(bool enable) { mbEnable = enable; }

    /// <summary>True when the frame accepts a close request.</summary>
    public bool GetEnable() => mbEnable;

    /// <summary>The background sprite.</summary>
    public UiSprite GetWindowBG() => mBG;

    /// <summary>The close button's sprite.</summary>
    public UiSprite GetWindowClose() => mClose;

    /// <summary>Resizes the background, keeping it where it stood.</summary>
    public void SetWindowSize(int width, int height)
    {
        if (mBG == null) return;
        var pos = mBG.transform.localPosition;
        mBG.width = width;
        mBG.height = height;
        mBG.transform.localPosition = pos;
    }

    UiSprite FindSprite(string path)
    {
        var t = transform.Find(path);
        return t != null ? t.gameObject.GetComponent<UiSprite>() : null;
    }
}
