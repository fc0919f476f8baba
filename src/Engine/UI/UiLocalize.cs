namespace Lawan.Engine;

/// <summary>Keeps the label on its object showing the text of a localisation key, in the current language.</summary>
public class UiLocalize : MonoBehaviour
{
    string mKey = "";
    Action mOnLocalize;
    bool mSubscribed;

    /// <summary>The key; setting it shows its text at once when the component is active.</summary>
    public string key
    {
        get => mKey;
        set { mKey = value ?? ""; if (isActiveAndEnabled) OnLocalize(); }
    }

    /// <summary>Text shown by the label (setting it writes the label directly).</summary>
    public string value
    {
        get { var l = GetComponent<UiLabel>(); return l != null ? l.text : ""; }
        set { var l = GetComponent<UiLabel>(); if (l != null) l.text = value; }
    }

    /// <summary>Shows the key's text; without a key, the label's own text is taken as the key.</summary>
    public override void OnEnable()
    {
        if (!mSubscribed) { mOnLocalize ??= OnLocalize; Localization.onLocalize += mOnLocalize; mSubscribed = true; }
        if (string.IsNullOrEmpty(mKey)) { var l = GetComponent<UiLabel>(); if (l != null) mKey = l.text; }
        OnLocalize();
    }

    /// <summary>Stops following language changes.</summary>
    public override void OnDisable() { Unsubscribe(); }

    /// <summary>Stops following language changes.</summary>
    public override void OnDestroy() { Unsubscribe(); }

    void Unsubscribe()
    {
        if (!mSubscribed) return;
        Localization.onLocalize -= mOnLocalize;
        mSubscribed = false;
    }

    /// <summary>Writes the key's text into the label; a key without text shows as the key itself, so the gap is visible.</summary>
    public void OnLocalize()
    {
        if (string.IsNullOrEmpty(mKey)) return;
        value = Localization.Get(mKey) ?? mKey;
    }

    internal override void OnCloned(Func<EngineObject, EngineObject> remap) { mOnLocalize = null; mSubscribed = false; }
}
