namespace Lawan.Game;

// Event shots: clips played on the special-camera root placed on one fighter, and the timed KO and EX-after shots.
public partial class GameCamera
{
    public const string csSP_CAMERA000 = "sp_camera000";
    public const string csSP_CAMERA001 = "sp_camera001";
    public const string csENTRY_CAMERA000 = "entry_camera000";
    public const string csWIN_CAMERA000 = "win_camera000";
    public const string csLOSE_CAMERA000 = "lose_camera000";

    public void SetupSpCamera(Player pl) => StartClipShot(pl, STATUS_SPECIAL, csSP_CAMERA000);

    public void SetupSpJumpCamera(Player pl) => StartClipShot(pl, STATUS_SPECIAL, csSP_CAMERA001);

    public void SetupExCamera(Player pl) => StartClipShot(pl, STATUS_EX, csSP_CAMERA000);

    public void SetupExJumpCamera(Player pl) => StartClipShot(pl, STATUS_EX, csSP_CAMERA001);

    public void SetupAppearCamera(Player pl) => StartClipShot(pl, STATUS_APPEAR, csENTRY_CAMERA000);

    public void SetupWinCamera(Player pl) => StartClipShot(pl, STATUS_WIN, csWIN_CAMERA000);

    public void SetupLoseCamera(Player pl) => StartClipShot(pl, STATUS_LOSE, csLOSE_CAMERA000);

    public void SetupKoCamera() => StartTimedShot(STATUS_KO);

    public void SetupExAfterCamera() => StartTimedShot(STATUS_EX_AFTER);

    void StartClipShot(Player pl, int status, string clip)
    {
        if (pl == null) { Log.Warn("battle camera: a clip shot without a fighter is ignored"); return; }
        mTrackTillClip = mStatus == STATUS_NORMAL || mStatus == STATUS_KO || mStatus == STATUS_EX_AFTER;
        mTimer = 0f;
        mStatus = status;
        mRootType = 1;
        mPlayer = pl;
        if (mMainCam != null)
        {
            mMainCam.fieldOfView = cfNORMAL_FOV;
            mMainCam.clearFlags = CameraClearFlags.SolidColor;
        }
        if (mSpCamRoot != null)
        {
            mSpCamRoot.SetActive(true);
            mSpCamRoot.transform.SetPositionAndRotation(pl.mPos, pl.transform.rotation);
        }
        if (mSpCamObj != null) mSpCamObj.transform.localScale = Vector3.one;
        mAnimState = null;
        if (mAnimation != null)
        {
            if (mAnimation.Play(clip)) mAnimState = mAnimation[clip];
            else Log.Warn("battle camera: no clip \"" + clip + "\"");
        }
    }

    void StartTimedShot(int status)
    {
        mTimer = 1f;
        mStatus = status;
        mRootType = 0;
        if (mMainCam != null)
        {
            mMainCam.fieldOfView = cfNORMAL_FOV;
            mMainCam.clearFlags = CameraClearFlags.Depth;
        }
        ParkRoot();
        SetLayers(mMaskAll);
        SetLight(0);
        if (status == STATUS_KO) KoCamera(); else ExAfterCamera();
    }

    // hidden at the origin, clip stopped
    void ParkRoot()
    {
        if (mSpCamRoot != null)
        {
            mSpCamRoot.SetActive(false);
            mSpCamRoot.transform.SetPositionAndRotation(Vector3.zero, Quaternion.identity);
        }
        if (mSpCamObj != null) mSpCamObj.transform.localScale = Vector3.one;
        if (mAnimation != null) mAnimation.Stop();
        mAnimState = null;
    }

    // outcomes of one frame of a clip shot
    const int cCLIP_END = 0, cCLIP_WAIT = 1, cCLIP_RAN = 2;

    // A clip shot that follows tracking keeps framing the fighters until its clip moves the camera: the win pose
    // puts both fighters at the centre in the frame the shot starts, wherever the camera was looking.
    bool mTrackTillClip;

    void SpCamera()
    {
        int r = ClipStep(mPlayer.mDir);
        if (r == cCLIP_END) { SetupNormalCamera(); return; }
        if (r == cCLIP_WAIT) return;
        ShotLook(true, 1 + mPlayer.mDir);
        Stage.SpecialStage(mPlayer.mPlID);
    }

    void ExCamera()
    {
        int r = ClipStep(mPlayer.mDir);
        if (r == cCLIP_END) { SetupExAfterCamera(); return; }
        if (r == cCLIP_WAIT) return;
        ShotLook(true, 1 + mPlayer.mDir);
        Stage.ExshlStage(mPlayer.mPlID);
    }

    void AppearCamera()
    {
        int r = ClipStep(mPlayer.mDir);
        if (r == cCLIP_END) { mStatus = STATUS_HOLD; return; }
        if (r == cCLIP_WAIT) return;
        ShotLook(true, 0);
        Stage.MoveStage();
    }

    void WinCamera()
    {
        int r = ClipStep(0);
        if (r == cCLIP_END) { mStatus = STATUS_HOLD; return; }
        if (r == cCLIP_WAIT) return;
        ShotLook(true, 0);
        Stage.MoveStage();
    }

    void LoseCamera()
    {
        int r = ClipStep(mPlayer.mDir);
        if (r == cCLIP_END) { mStatus = STATUS_HOLD; return; }
        if (r == cCLIP_WAIT) return;
        ShotLook(false, 1 + mPlayer.mDir);
    }

    void KoCamera()
    {
        if (TimerRanOut()) return;
        tracking_player_camera_sub();
        Stage.KoStage();
    }

    void ExAfterCamera()
    {
        if (TimerRanOut()) return;
        Tracking();
        Stage.ExshlStage(mPlayer != null ? mPlayer.mPlID : 0);
    }

    bool TimerRanOut()
    {
        mTimer -= Time.deltaTime;
        if (mTimer >= 0f) return false;
        SetupNormalCamera();
        return true;
    }

    int ClipStep(int mirrorFlag)
    {
        if (mAnimation == null || !mAnimation.isPlaying) return cCLIP_END;
        // on the clip's first frame the camera keeps its previous layers, and its pose unless it was tracking
        if (mAnimState != null && mAnimState.time == 0f)
        {
            if (mTrackTillClip) TrackTillClip();
            return cCLIP_WAIT;
        }
        root_move_sub();
        animation_camera_sub(mirrorFlag);
        return cCLIP_RAN;
    }

    // The wave field's tracking frames the hero alone, and the win pose sets an enemy that won on the other side of
    // the centre from him: tracked so, the win shot's first frames looked past the winner at the hero. An enemy's win
    // shot frames the winner with the hero, as the tracking of two fighters does.
    void TrackTillClip()
    {
        var hero = GameManager.GetPlayer(0);
        if (mStatus != STATUS_WIN || !IsHeroFieldFight() || mPlayer == hero || hero == null) { MoveCamera(); return; }
        Frame(mPlayer.mPos.x, hero.mPos.x, (MathF.Max(mPlayer.mPos.y, 0f) + MathF.Max(hero.mPos.y, 0f)) * 0.5f);
        Stage.MoveStage();
    }

    void ShotLook(bool floor, int light)
    {
        int mask = mPlayer.mPlID == 0 ? mMaskFighter0 : mMaskFighter1;
        if (floor) mask |= mMaskFloor;
        SetLayers(mask);
        SetLight(light);
    }

    void root_move_sub()
    {
        if (mRootType != 1 || mPlayer == null || mSpCamRoot == null) return;
        mSpCamRoot.transform.SetPositionAndRotation(mPlayer.mPos, mPlayer.transform.rotation);
    }

    void animation_camera_sub(int mirror_flag)
    {
        // a linked fight's frame without its pair never gets here: the camera's step stands as a whole
        if (SysManager.IsPause()) { EtcUtilScript.AnimationPause(mAnimation, true, 1f); return; }
        EtcUtilScript.AnimationPause(mAnimation, false, 1f);
        if (mSpCamObj == null) return;
        var local = mSpCamObj.transform;
        if (mirror_flag == 0 || mRootType != 1)
        {
            transform.SetPositionAndRotation(local.position, local.rotation);
        }
        else
        {
            var lp = local.localPosition;
            var le = local.localEulerAngles;
            var P = mPlayer.transform.position;
            var R = mPlayer.transform.rotation;
            transform.SetPositionAndRotation(P + R * new Vector3(-lp.x, lp.y, lp.z), R * Quaternion.Euler(le.x, -le.y, le.z));
        }
        float sy = local.localScale.y;
        if (mMainCam != null) mMainCam.fieldOfView = sy > 1f ? sy : cfNORMAL_FOV;
    }

    void SetLayers(int mask)
    {
        if (mMainCam != null) mMainCam.cullingMask = mask;
    }

    void SetLight(int entry)
    {
        var light = GameManager.soLight;
        if (light != null) light.transform.rotation = Quaternion.Euler(sLightDirTbl[entry]);
    }
}
