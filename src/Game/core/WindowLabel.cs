namespace Lawan.Game;

/// <summary>The message box: a dialog frame showing one scrollable text, usually the localised text of an error or question key.</summary>
public class WindowLabel : WindowSimple
{
    internal const string csLABEL = "Panel/bg/ScrollView/Label";
    internal const string csSCROLL_VIEW = "Panel/bg/ScrollView/";
    internal const string csSCROLL_BAR = "Panel/bg/VerticalScrollBar/";

    /// <summary>The text.</summary>
    public UiLabel mLabel;
    /// <summary>The view the text scrolls in, or none.</summary>
    public UiScrollView mScrollView;
    /// <summary>The vertical scroll bar, or none.</summary>
    public UiScrollBar mScrollBar;

    public override void Awake()
    {
        SetWindowSimpleData();
        mLabel = Find<UiLabel>(csLABEL);
        mScrollView = Find<UiScrollView>(csSCROLL_VIEW);
        mScrollBar = Find<UiScrollBar>(csSCROLL_BAR);
    }

    /// <summary>Shows a text scrolled to the top; a null text keeps the one shown.</summary>
    public void SetLabelString(string str)
    {
        if (str == null || mLabel == null) return;
        mLabel.text = str;
        if (mScrollBar != null) mScrollBar.value = 0f;
        if (mScrollView != null) mScrollView.UpdateScrollbars(true);
    }

    /// <summary>Shows the localised text of a key; a null key does nothing.</summary>
    public void SetLabelStringFromLocalizationKey(string key)
    {
        if (key == null) return;
        SetLabelString(Localization.Get(key));
    }

    /// <summary>Scrolls the text: 0 top, 1 bottom.</summary>
    public void SetScrollBarValue(float value)
    {
        if (mScrollBar != null) mScrollBar.value = value;
    }

    T Find<T>(string path) where T : class
    {
        var t = transform.Find(path);
        return t != null ? t.gameObject.GetComponent<T>() : null;
    }
}
