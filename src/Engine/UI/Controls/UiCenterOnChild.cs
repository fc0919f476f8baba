namespace Lawan.Engine;

/// <summary>Put on the object holding a scroll view's items: after a drag (or on request) springs the view so the item nearest the view's centre sits at it.</summary>
public class UiCenterOnChild : MonoBehaviour
{
    /// <summary>Strength of the spring that centres.</summary>
    public float springStrength = 8f;
    /// <summary>Runs when the centring spring arrives.</summary>
    public Action onFinished;
    /// <summary>Runs with the item chosen each time the view is centred (null when there is none).</summary>
    public Action<GameObject> onCenter;

    UiScrollView mScrollView;
    GameObject mCenteredObject;

    /// <summary>The item last centred, or null.</summary>
    public GameObject centeredObject => mCenteredObject;

    /// <summary>Centres on the nearest item before the first frame.</summary>
    public override void Start() { Recenter(); }

    /// <summary>Takes over the scroll view's drag endings.</summary>
    public override void OnEnable()
    {
        if (FindScrollView()) { mScrollView.centerOnChild = this; }
    }

    /// <summary>Gives the scroll view back its own restriction.</summary>
    public override void OnDisable()
    {
        if (mScrollView != null && mScrollView.centerOnChild == this) mScrollView.centerOnChild = null;
    }

    bool FindScrollView()
    {
        if (mScrollView == null)
        {
            mScrollView = gameObject.GetComponentInParent<UiScrollView>();
            if (mScrollView != null) mScrollView.centerOnChild = this;
        }
        return mScrollView != null;
    }

    /// <summary>Centres on the active item nearest the view's centre, allowing for the view's momentum.</summary>
    public void Recenter()
    {
        if (!FindScrollView()) return;
        var panel = mScrollView.panel;
        if (panel == null) return;
        var t = transform;
        if (t.childCount == 0) return;
        var pt = panel.transform;
        var centerWorld = UiControlMath.PanelWorldCenter(panel);
        var centerLocal = pt.InverseTransformPoint(centerWorld);
        // lead the pick by where the momentum would carry the content
        var momentum = mScrollView.currentMomentum * mScrollView.momentumAmount;
        var ahead = UiControlMath.SpringDampen(ref momentum, 9f, 2f);
        var pick = centerLocal - ahead * 0.01f;
        var toPanel = pt.localToWorldMatrix.inverse;
        float best = float.MaxValue;
        Transform closest = null;
        for (int i = 0; i < t.childCount; i++)
        {
            var c = t.GetChild(i);
            if (!c.gameObject.activeInHierarchy) continue;
            var d = toPanel.MultiplyPoint3x4(c.position) - pick;
            d.z = 0f;
            float sq = d.sqrMagnitude;
            if (sq < best) { best = sq; closest = c; }
        }
        CenterOn(closest, centerWorld);
    }

    /// <summary>Springs the view so that the target sits at its centre and reports it.</summary>
    public void CenterOn(Transform target)
    {
        if (!FindScrollView() || mScrollView.panel == null) return;
        CenterOn(target, UiControlMath.PanelWorldCenter(mScrollView.panel));
    }

    void CenterOn(Transform target, Vector3 centerWorld)
    {
        var panel = mScrollView != null ? mScrollView.panel : null;
        if (target != null && panel != null)
        {
            var pt = panel.transform;
            mCenteredObject = target.gameObject;
            var toPanel = pt.localToWorldMatrix.inverse;
            var off = toPanel.MultiplyPoint3x4(target.position) - toPanel.MultiplyPoint3x4(centerWorld);
            if (!mScrollView.canMoveHorizontally) off.x = 0f;
            if (!mScrollView.canMoveVertically) off.y = 0f;
            off.z = 0f;
            var sp = UiSpringPanel.Begin(panel.gameObject, pt.localPosition - off, springStrength);
            sp.onFinished = onFinished;
        }
        else mCenteredObject = null;
        onCenter?.Invoke(mCenteredObject);
    }
}
