namespace Lawan.Game;

/// <summary>Content of the act-point recovery dialog: which opening text it shows.</summary>
public class ActRecover : MonoBehaviour
{
    /// <summary>Why the dialog was opened.</summary>
    public enum eKind { KIND_RCVR_Q__ = 0, KIND_RCVR_NO_ = 1 }

    /// <summary>Opening text, set by the opener before the dialog's first frame.</summary>
    public eKind mKind = eKind.KIND_RCVR_Q__;

    /// <summary>Sets the opening text.</summary>
    public void SetRecoverKind(eKind kind) => mKind = kind;
}
