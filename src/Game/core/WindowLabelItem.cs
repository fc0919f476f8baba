using System.Globalization;

namespace Lawan.Game;

/// <summary>The row of two buttons beside a dialog frame on the same object; the pressed button's number becomes the frame's reply.</summary>
public class WindowLabelItem : MonoBehaviour
{
    /// <summary>Which row is shown.</summary>
    public enum eType
    {
        TYPE_ITEM2 = 0,
        TYPE_MAX__ = 1,
    }

    /// <summary>What a button press does to the frame.</summary>
    public enum eDeadType
    {
        DEAD_DEC_ = 0,
        DEAD_NO__ = 1,
        TYPE_MAX__ = 2,
    }

    internal const string csITEM2 = "Panel/bg/item2";
    internal const string csBUTTON0_LABEL = "Panel/bg/item2/0/Label";
    internal const string csBUTTON1_LABEL = "Panel/bg/item2/1/Label";

    /// <summary>The frame on the same object.</summary>
    public WindowSimple mWindowSimple;
    /// <summary>The row of buttons.</summary>
    public GameObject mItem2;
    /// <summary>Which row is shown.</summary>
    public eType mType = eType.TYPE_ITEM2;
    /// <summary>What a button press does.</summary>
    public eDeadType mDeadType = eDeadType.DEAD_DEC_;

    public override void Awake()
    {
        mWindowSimple = GetComponent<WindowSimple>();
        var t = transform.Find(csITEM2);
        mItem2 = t != null ? t.gameObject : null;
    }

    public override void Start()
    {
        if (mType == eType.TYPE_ITEM2 && mItem2 != null) mItem2.SetActive(true);
    }

    public override void Update()
    {
        // the owner still reads IsDead from the hidden frame before it destroys the object
        if (mWindowSimple != null && mWindowSimple.mbDead) gameObject.SetActive(false);
    }

    /// <summary>Sets the row's type and what a press does.</summary>
    public void SetType(eType type_w, eDeadType dead_w)
    {
        mType = type_w;
        mDeadType = dead_w;
    }

    /// <summary>Sets the localisation key of button 0 or 1 and shows its text.</summary>
    public void SetButtonStr(int ix, string key_w)
    {
        if (ix != 0 && ix != 1) return;
        var t = transform.Find(ix == 0 ? csBUTTON0_LABEL : csBUTTON1_LABEL);
        if (t == null) return;
        var loc = t.gameObject.GetComponent<UiLocalize>();
        if (loc == null) return;
        loc.key = key_w;
        loc.OnLocalize();
    }

    /// <summary>Click handler of both buttons: the button object's name is its number.</summary>
    public void PressItemButton(GameObject obj)
    {
        if (obj == null || mWindowSimple == null) return;
        if (!int.TryParse(obj.name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int no)) return;
        mWindowSimple.mFree = no;
        if (mDeadType == eDeadType.DEAD_NO__) MenuManager.MenuSEDecide();
        else if (mDeadType == eDeadType.DEAD_DEC_) mWindowSimple.WindowCanceled();
    }
}
