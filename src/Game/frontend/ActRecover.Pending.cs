namespace Lawan.Game;

/// <summary>Least act-point recovery dialog content until the real one arrives: it only says that points are short
/// and closes by the frame's button; no point comes back.</summary>
public class ActRecover : MonoBehaviour
{
    /// <summary>Why the dialog opened.</summary>
    public enum eKind { KIND_RCVR_Q__ = 0, KIND_RCVR_NO_ = 1, KIND_RCVR_MAX = 2 }

    internal const string csPREFAB = "Menu/Prefabs/ActRecoveryPrefab";

    /// <summary>The opening text's kind.</summary>
    public eKind mKind = eKind.KIND_RCVR_Q__;

    /// <summary>Stores the kind; the opener calls it right after creating the template.</summary>
    public void SetRecoverKind(eKind kind_w) { mKind = kind_w; }

    public override void Start()
    {
        var t = transform.Find(HeroGetStarDisp.csINFO);
        var label = t != null ? t.gameObject.GetComponent<UiLabel>() : null;
        if (label != null) label.text = Localization.Get(mKind == eKind.KIND_RCVR_NO_ ? "NO_LIFE" : "RCVY_Q");
    }
}
