/*
 * Pops up a time bonus as a box that opens in width, then in height, holds for a second and closes
 * in reverse order. Start sets the label, the starting scale and an attached effect; Update
 * advances mRno and writes mScl to the transform. ItemType must be set before Start runs, since it
 * is read only there.
 */
namespace Lawan.Game;

/// <summary>The time-bonus pop-up of a wave enemy's time item; the KO that dropped it sets ItemType.</summary>
public class TimeExtend : MonoBehaviour
{
    internal const string csLABEL = "0";
    internal const string csLAYER = "UI_FRONT";
    const int EFC_HERO_TIME = 41;
    const float cfSTEP = 0.2f;

    /// <summary>The drop item it shows, 20 or more; 21 and 22 are the time items.</summary>
    public int ItemType;
    public int mRno;
    public float mTimer;
    public Vector3 mScl;

    public override void Start()
    {
        var t = transform.Find(csLABEL);
        var label = t != null ? t.gameObject.GetComponent<UiLabel>() : null;
        // Two digits are squeezed to 0.7 of their width; a type other than 21 or 22 leaves the
        // label as it was.
        if (ItemType == 22 && t != null)
        {
            t.localScale = new Vector3(0.7f, 1f, 1f);
            if (label != null) label.text = "10";
        }
        else if (ItemType == 21 && t != null)
        {
            t.localScale = Vector3.one;
            if (label != null) label.text = "5";
        }
        mRno = 0;
        mTimer = 0f;
        mScl = new Vector3(0f, 0.01f, 1f);
        transform.localScale = mScl;
        transform.localPosition = new Vector3(0f, 140f, 0f);
        var mgr = GameManager.sEffMgr;
        var eff = mgr != null ? mgr.CallEffectTrans(EFC_HERO_TIME, transform, Vector3.zero, -1) : null;
        if (eff != null) EtcUtilScript.SetLayerRecursively(eff.gameObject, csLAYER);
    }

    public override void Update()
    {
        switch (mRno)
        {
            case 0:
                // Opening and closing move 0.2 per Update, about five calls a side, while the hold
                // in between runs on Time.deltaTime.
                mScl.x += cfSTEP;
                if (mScl.x >= 1f) { mScl.x = 1f; mRno = 1; }
                break;
            case 1:
                mScl.y += cfSTEP;
                if (mScl.y >= 1f) { mScl.y = 1f; mRno = 2; }
                break;
            case 2:
                mTimer += Time.deltaTime;
                if (mTimer >= 1f) { mTimer = 0f; mRno = 3; }
                break;
            case 3:
                mScl.y -= cfSTEP;
                // Height stops at 0.01 rather than 0, so a thin line stays visible while the width
                // closes.
                if (mScl.y <= 0f) { mScl.y = 0.01f; mRno = 4; }
                break;
            case 4:
                mScl.x -= cfSTEP;
                if (mScl.x <= 0f)
                {
                    mScl.x = 0f;
                    mRno = 5;
                    Destroy(gameObject);
                    return;
                }
                break;
            default:
                return;
        }
        transform.localScale = mScl;
    }
}
