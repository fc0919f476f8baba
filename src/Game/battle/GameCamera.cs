/*
 * Answers, from a status, a pose and a featured fighter held in public fields, who must hold
 * still, whether shadows are hidden and where the visible fight plane ends. The setup methods only
 * write those fields, so each answer reflects what they hold at the call.
 */
namespace Lawan.Game;

/// The battle camera: the queries and limits the fighters, projectiles and damage rules ask of it.
public class GameCamera : MonoBehaviour
{
    // statuses in which a fighter's special view holds the fight
    public const int STATUS_NORMAL = 0, STATUS_SPECIAL = 1, STATUS_KO = 2, STATUS_APPEAR = 3, STATUS_WIN = 4, STATUS_LOSE = 5, STATUS_EX = 7;

    static readonly float[] sShakeAmp = { 0.2f, 0.4f, 0.8f };

    public Vector3 mPos = new(0f, 8f, -52f);
    public Vector3 mRot;
    public int mStatus;
    public Player mTargetPlayer;
    public int mShakeType;
    public float mShakeAmp;
    public int mShakeTimer;

    /// <summary>
    /// During a special view a null fighter counts as stopped; only the target goes on.
    /// </summary>
    public bool IsStopInSpCamera(Player pl)
    {
        if (!IsSpecialStatus()) return false;
        return pl == null || pl != mTargetPlayer;
    }

    public bool IsStopInSpCamera(int padId)
    {
        if (!IsSpecialStatus()) return false;
        return mTargetPlayer == null || mTargetPlayer.mPlID != padId;
    }

    /// <summary>
    /// KO is left out, so a KO shot stops nobody.
    /// </summary>
    bool IsSpecialStatus() => mStatus == STATUS_SPECIAL || mStatus == STATUS_APPEAR || mStatus == STATUS_WIN
        || mStatus == STATUS_LOSE || mStatus == STATUS_EX;

    // Special, win, lose, after-win and EX shots hide the fighters' shadows.
    public bool IsShadowOffCamera() => mStatus == STATUS_SPECIAL || mStatus == STATUS_WIN || mStatus == STATUS_LOSE
        || mStatus == 6 || mStatus == STATUS_EX;

    public void SetupKoCamera() { mStatus = STATUS_KO; }

    public void SetupShakeCamera(int shakeType)
    {
        // Types 1 to 3 index the table from zero; others leave a running shake untouched.
        if (shakeType < 1 || shakeType > sShakeAmp.Length) return;
        mShakeType = shakeType;
        mShakeAmp = sShakeAmp[shakeType - 1];
        mShakeTimer = 10;
    }

    /// <summary>
    /// Widens as the camera backs off: 17 at z -52, 27 at z -84.5.
    /// </summary>
    public float GetLimitX() => (mPos.z + 52f) / -32.5f * 10f + 17f;

    /// <summary>
    /// Pitch shifts both vertical limits equally, so their gap depends on z alone: 20 at -52, 28 at
    /// -84.5.
    /// </summary>
    public float GetLimitU() => MathF.Tan(mRot.x * Mathf.Deg2Rad) * 32.5f + ((mPos.z + 52f) / -32.5f * 4f + 18f);

    public float GetLimitD() => MathF.Tan(mRot.x * Mathf.Deg2Rad) * 32.5f + ((mPos.z + 52f) / 32.5f * 4f - 2f);

    public bool ScreenInCheckXonly(float x, float y, float z, float margin)
        => MathF.Abs(x - mPos.x) <= (mPos.z + 52f) / -32.5f * 10f + 17f + margin;

    /// <summary>
    /// Written as a negation, so a NaN height counts as inside.
    /// </summary>
    public bool ScreenInCheckDonly(float x, float y, float z, float margin) => !(y < GetLimitD() - margin);
}
