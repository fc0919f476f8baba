using System.Collections;

namespace Lawan.Game;

/// The fight's 3D camera: frames both fighters, plays the event shots and answers the freeze, shadow and
/// screen-edge queries of fighters, projectiles and weapons.
public partial class GameCamera : MonoBehaviour
{
    public const int STATUS_NORMAL = 0, STATUS_SPECIAL = 1, STATUS_KO = 2, STATUS_APPEAR = 3, STATUS_WIN = 4,
        STATUS_LOSE = 5, STATUS_HOLD = 6, STATUS_EX = 7, STATUS_EX_AFTER = 8;

    public const string csSP_CAMERA_ROOT = "Game/Prefabs/Stage/SpCameraRoot";
    public const string csSP_CAMERA_OBJECT = "SpCameraObject";

    // 16:9, the screen the distances were tuned on
    const float cfBASE_ASPECT = 1.7777778f;
    const float cfNORMAL_FOV = 20f;

    static readonly Vector3[] sLightDirTbl =
    {
        new(48f, 0f, 0f),
        new(60f, -108f, -72f),
        new(60f, 108f, 162f),
    };

    internal Camera mMainCam;
    internal GameObject mSpCamRoot;
    internal GameObject mSpCamObj;
    Vector3 mBasePos;
    // read by the hero EX projectile
    public Vector3 mPos = new(0f, 8f, -52f);
    internal Vector3 mAt;
    internal int mStatus;
    internal int mRootType;
    Player mPlayer;
    internal Animation mAnimation;
    bool mLinkHeld;
    AnimationState mAnimState;
    internal float mShakeY;
    internal float mTimer;

    /// Extra target height at the widest framing.
    public float sAtY_Add = 1f;

    // the last shake type asked for
    internal int mShakeType;

    // drawn-layer masks, worked out once the layer table is known
    int mMaskAll, mMaskFighter0, mMaskFighter1, mMaskFloor;
    bool mReady;

    // the featured fighter, under the name the hit judge's tests know
    internal Player mTargetPlayer { get => mPlayer; set => mPlayer = value; }

    public override void Start()
    {
        StartCoroutine(StartUp());
    }

    IEnumerator StartUp()
    {
        while (!SysManager.sLoadFlag) yield return null;
        mMainCam = GetComponent<Camera>();
        if (mMainCam == null) Log.Warn("battle camera: no engine camera on " + gameObject.name);
        BuildMasks();

        var prefab = Resources.Load<GameObject>(csSP_CAMERA_ROOT);
        if (prefab != null)
        {
            mSpCamRoot = Instantiate(prefab);
            mSpCamRoot.SetActive(false);
            mSpCamRoot.transform.position = Vector3.zero;
            mSpCamRoot.transform.rotation = Quaternion.identity;
            mSpCamRoot.transform.localScale = Vector3.one;
            var child = mSpCamRoot.transform.Find(csSP_CAMERA_OBJECT);
            mSpCamObj = child != null ? child.gameObject : null;
            if (mSpCamObj == null) Log.Warn("battle camera: no \"" + csSP_CAMERA_OBJECT + "\" under \"" + csSP_CAMERA_ROOT + "\"");
            else mAnimation = mSpCamObj.GetComponent<Animation>();
        }
        else Log.Warn("no resource at \"" + csSP_CAMERA_ROOT + "\"");
        if (mAnimation != null) mAnimation.Stop();
        mAnimState = null;

        mPlayer = null;
        mStatus = STATUS_NORMAL;
        mRootType = 0;
        mShakeY = 0f;
        mTimer = 0f;

        mBasePos = new Vector3(0f, 8f, -52f);
        mPos = mBasePos;
        mAt = new Vector3(mPos.x, mPos.y, 0f);
        transform.position = mPos;
        transform.LookAt(mAt);
        mPos.y = mBasePos.y - sAtY_Add;
        transform.position = mPos;
        mReady = true;
    }

    void BuildMasks()
    {
        mMaskAll = LayerMask.GetMask("Default", "PLAYER1", "PLAYER2", "SHELL1", "SHELL2", "FLOOR", "EFFECT1", "EFFECT2", "EFFECT3");
        mMaskFighter0 = LayerMask.GetMask("Default", "PLAYER1", "EFFECT1", "EFFECT3");
        mMaskFighter1 = LayerMask.GetMask("Default", "PLAYER2", "EFFECT2", "EFFECT3");
        mMaskFloor = LayerMask.GetMask("FLOOR");
    }

    public override void Update()
    {
        // nothing is framed until the start-up step has found the engine camera
        if (!SysManager.sLoadFlag || !mReady || mMainCam == null) return;
        // A linked fight's frame without its pair: the shot and its timer stand, as the fighters do.
        if (GameIO.IsLinkHeld())
        {
            if (mAnimation != null) EtcUtilScript.AnimationPause(mAnimation, true, 1f);
            mLinkHeld = true;
            return;
        }
        if (mLinkHeld && mAnimation != null) EtcUtilScript.AnimationPause(mAnimation, false, 1f);
        mLinkHeld = false;
        switch (mStatus)
        {
            case STATUS_NORMAL: MoveCamera(); break;
            case STATUS_SPECIAL: SpCamera(); break;
            case STATUS_KO: KoCamera(); break;
            case STATUS_APPEAR: AppearCamera(); break;
            case STATUS_WIN: WinCamera(); break;
            case STATUS_LOSE: LoseCamera(); break;
            case STATUS_EX: ExCamera(); break;
            case STATUS_EX_AFTER: ExAfterCamera(); break;
        }
    }

    static bool IsHeroFieldFight()
        => SysManager.sGameMode == SysManager.eGAMEMODE.HERO
           && (SysManager.sGameSubMode == SysManager.eGAMESUBMODE.HERO_NORMAL || SysManager.sGameSubMode == SysManager.eGAMESUBMODE.HERO_SHUTTER);

    void MoveCamera()
    {
        Tracking();
        Stage.MoveStage();
    }

    // the tracking MoveCamera chooses: the hero's in a hero field fight, both fighters' otherwise
    void Tracking()
    {
        if (IsHeroFieldFight()) tracking_player_camera_sub_heromode();
        else tracking_player_camera_sub();
    }

    void tracking_player_camera_sub()
    {
        var p0 = GameManager.GetPlayer(0);
        var p1 = GameManager.GetPlayer(1);
        if (p0 == null || p1 == null || !p0.mInitFlag || !p1.mInitFlag) return;
        float y0 = MathF.Max(p0.mPos.y, 0f), y1 = MathF.Max(p1.mPos.y, 0f);
        Frame(p0.mPos.x, p1.mPos.x, (y0 + y1) * 0.5f, MathF.Min(y0, y1));
    }

    void tracking_player_camera_sub_heromode()
    {
        var p0 = GameManager.GetPlayer(0);
        if (p0 == null || !p0.mInitFlag) return;
        float y0 = MathF.Max(p0.mPos.y, 0f);
        Frame(p0.mPos.x, p0.mPos.x + SysManager.sChallengeInfo.miCamDist, y0, y0);
    }

    // height: how far the framed heights raise the target; lowest: the lower fighter's height
    void Frame(float x0, float x1, float height, float lowest)
    {
        float half = MathF.Abs(x0 - x1) * 0.5f;
        if (half < 8f) half = 8f;
        if (half > 13f) half = 13f;
        float t = (half - 8f) / 5f;
        float aspect = mMainCam != null ? mMainCam.aspect : cfBASE_ASPECT;
        float z = half * 0.125f * mBasePos.z / (aspect / cfBASE_ASPECT);
        float raise = height + sAtY_Add * t;
        // The target follows a jump up only so far as the lower fighter's feet stay in the picture: raised by the
        // mean height alone, the view's lower edge climbed over a fighter lying on the floor while the other jumped.
        float keep = RaiseKeeping(lowest, -z);
        if (raise > keep) raise = MathF.Max(keep, 0f);
        mAt = new Vector3((x0 + x1) * 0.5f, mShakeY + (mBasePos.y + raise), 0f);
        mPos = new Vector3(mAt.x, mBasePos.y + mShakeY, z);
        mShakeY *= -0.8f;
        if (mShakeY > -0.01f && mShakeY < 0.01f) mShakeY = 0f;
        transform.position = mPos;
        transform.LookAt(mAt, Vector3.up);
    }

    // The highest target, above the base height, whose picture from the given distance still reaches down to the
    // given height on the fight line: its lower edge lies half the field of view below the line of sight.
    float RaiseKeeping(float y, float distance)
    {
        float halfFov = (mMainCam != null ? mMainCam.fieldOfView : cfNORMAL_FOV) * 0.5f * 0.017453292f;
        return distance * MathF.Tan(MathF.Atan((y - mBasePos.y) / distance) + halfFov);
    }

    /// Back to normal tracking with every layer drawn.
    public void SetupNormalCamera()
    {
        mStatus = STATUS_NORMAL;
        mRootType = 0;
        mTimer = 0f;
        if (mMainCam != null)
        {
            mMainCam.fieldOfView = cfNORMAL_FOV;
            mMainCam.clearFlags = CameraClearFlags.SolidColor;
        }
        ParkRoot();
        SetLayers(mMaskAll);
        SetLight(0);
        MoveCamera();
    }

    /// A short vertical jitter: types 1 to 3 overwrite any shake in progress; other types change nothing.
    public void SetupShakeCamera(int shakeType)
    {
        if (shakeType < 1 || shakeType > 3) return;
        mShakeType = shakeType;
        mShakeY = shakeType == 1 ? 0.25f : shakeType == 2 ? 0.5f : 1.0f;
    }

    /// True while a clip shot holds every fighter but the featured one (and for no fighter given).
    public bool IsStopInSpCamera(Player pl)
    {
        if (!IsClipStatus()) return false;
        return pl == null || mPlayer == null || pl.mPlID != mPlayer.mPlID;
    }

    /// The same test against a fighter slot number.
    public bool IsStopInSpCamera(int plid)
    {
        if (!IsClipStatus()) return false;
        return mPlayer == null || plid != mPlayer.mPlID;
    }

    bool IsClipStatus() => mStatus == STATUS_SPECIAL || mStatus == STATUS_APPEAR || mStatus == STATUS_WIN
        || mStatus == STATUS_LOSE || mStatus == STATUS_EX;

    /// True while shadows are hidden and the round clock stands.
    public bool IsShadowOffCamera() => mStatus == STATUS_SPECIAL || mStatus == STATUS_WIN || mStatus == STATUS_LOSE
        || mStatus == STATUS_HOLD || mStatus == STATUS_EX;

    /// True while the win shot plays or holds.
    public bool IsWinCamera() => mStatus == STATUS_WIN || mStatus == STATUS_HOLD;

    float Pitch() => MathF.Tan(transform.eulerAngles.x * 0.017453292f) * 32.5f;

    /// Half-width of the visible fight plane.
    public float GetLimitX() => (mPos.z + 52f) / -32.5f * 10f + 17f;

    /// Lower edge of the visible fight plane.
    public float GetLimitD() => Pitch() + ((mPos.z + 52f) / 32.5f * 4f - 2f);

    /// Upper edge of the visible fight plane.
    public float GetLimitU() => Pitch() + ((mPos.z + 52f) / -32.5f * 4f + 18f);

    public bool ScreenInCheck(Vector3 pos, float x, float y)
    {
        float l = GetLimitX() + x, dx = pos.x - mPos.x;
        return -l <= dx && dx <= l && GetLimitD() - y <= pos.y && pos.y <= GetLimitU() + y;
    }

    public bool ScreenInCheckXonly(Vector3 pos, float x)
    {
        float l = GetLimitX() + x, dx = pos.x - mPos.x;
        return -l <= dx && dx <= l;
    }

    public bool ScreenInCheckLonly(Vector3 pos, float x) => pos.x - mPos.x >= -(GetLimitX() + x);

    public bool ScreenInCheckDonly(Vector3 pos, float y) => pos.y >= GetLimitD() - y;

    public bool ScreenInCheckUonly(Vector3 pos, float y) => pos.y <= GetLimitU() + y;

    // the projectiles' form, by components
    public bool ScreenInCheckXonly(float x, float y, float z, float margin) => ScreenInCheckXonly(new Vector3(x, y, z), margin);

    public bool ScreenInCheckDonly(float x, float y, float z, float margin) => ScreenInCheckDonly(new Vector3(x, y, z), margin);

    /// Destroys the special-camera root.
    public void Exit()
    {
        if (mSpCamRoot != null) Destroy(mSpCamRoot);
        mSpCamRoot = null;
        mSpCamObj = null;
        mAnimation = null;
        mAnimState = null;
    }

    // manual steering from pad 0, for lining up shots by hand
    void DebugCamera()
    {
        int pad = GameIO.sGamePad_Press[0];
        if ((pad & (int)GameIO.PAD.PAD_L) != 0) mAt.x -= 0.05f;
        if ((pad & (int)GameIO.PAD.PAD_R) != 0) mAt.x += 0.05f;
        if ((pad & (int)GameIO.PAD.PAD_U) != 0) mAt.y += 0.05f;
        if ((pad & (int)GameIO.PAD.PAD_D) != 0) mAt.y -= 0.05f;
        if ((pad & (int)GameIO.BUTTON.BUTTON_PUNCH) != 0) mPos.z += 0.05f;
        if ((pad & (int)GameIO.BUTTON.BUTTON_KICK) != 0) mPos.z -= 0.05f;
        transform.position = mPos;
        transform.LookAt(mAt);
    }
}
