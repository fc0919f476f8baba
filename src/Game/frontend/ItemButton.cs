namespace Lawan.Game;

/// <summary>The header's item button: a tap opens the read-only list of held items; the back key waits while it is open.</summary>
public class ItemButton : MonoBehaviour
{
    /// <summary>States of the button.</summary>
    public enum eRNo0 { R0_DISP____ = 0, R0_WINDOW__ = 1, R0_TERM____ = 2, R0_MAX_____ = 3 }

    /// <summary>Steps while the window is open.</summary>
    public enum eR1Window { R1_W_INIT0 = 0, R1_W_MOVE0 = 1, R1_W_TERM0 = 2, R1_W_TERM1 = 3 }

    internal const string csITEMDISP_PREFAB = "Menu/Prefabs/ItemDispPrefab";

    internal eRNo0 mRNo0;
    internal int mRNo1;
    public UiLabel mVitalTitle;
    public UiLabel mVitalNum;
    public UiLabel mVitalTime;
    public UiLabel mVitalMax;
    internal GameObject mWindowObject;
    internal WindowBaseScript mWindowBaseScript;

    public override void Start()
    {
        mRNo1 = 0;
        mRNo0 = mVitalTitle == null || mVitalNum == null || mVitalTime == null || mVitalMax == null ? eRNo0.R0_TERM____ : eRNo0.R0_DISP____;
    }

    /// <summary>The button's tap.</summary>
    public void PressItemButton()
    {
        // a second window would be left without an owner and free the back key while one is still up
        if (mRNo0 == eRNo0.R0_WINDOW__) return;
        MenuManager.MenuSEPage();
        mRNo0 = eRNo0.R0_WINDOW__;
        mRNo1 = (int)eR1Window.R1_W_INIT0;
        SysManager.sBackDisable = true;
    }

    public override void Update()
    {
        if (mRNo0 != eRNo0.R0_WINDOW__) return;
        switch ((eR1Window)mRNo1)
        {
            case eR1Window.R1_W_INIT0:
                var prefab = Resources.Load<GameObject>(csITEMDISP_PREFAB);
                mWindowObject = prefab != null ? Instantiate(prefab) : null;
                mWindowBaseScript = mWindowObject != null ? mWindowObject.GetComponent<WindowBaseScript>() : null;
                if (mWindowBaseScript == null)
                {
                    DropWindow();
                    mRNo0 = eRNo0.R0_DISP____;
                    mRNo1 = 0;
                    SysManager.sBackDisable = false;
                    break;
                }
                mRNo1 = (int)eR1Window.R1_W_MOVE0;
                break;
            case eR1Window.R1_W_MOVE0:
                if (!mWindowBaseScript.IsDead()) break;
                DropWindow();
                SysManager.sBackDisable = false;
                mRNo0 = eRNo0.R0_DISP____;
                mRNo1 = 0;
                break;
        }
    }

    void DropWindow()
    {
        if (mWindowObject != null)
        {
            mWindowObject.SetActive(false);
            Destroy(mWindowObject);
        }
        mWindowObject = null;
        mWindowBaseScript = null;
    }

    /// <summary>Closes an open window at once.</summary>
    public void Term()
    {
        if (mRNo1 != 0) return;
        mRNo1 = 1;
        DropWindow();
    }
}
