/*
 * Runs the cut-in as a state machine stepped by Update: LOAD starts the AssetLoad coroutine, WAIT
 * idles until that coroutine chooses the next state, MOVE plays the show and TERM cleans up once
 * and raises mbDead. mRNo1 is the step inside MOVE and inside TERM, so whoever switches to TERM
 * must set it back to 0. SetBustUpID has to be called before the first Update after Start, because
 * the coroutine reads the id as soon as it starts.
 */
using System.Collections;
using System.Globalization;

namespace Lawan.Game;

/// <summary>The full-screen cut-in of a fighter just made selectable: its bust-up picture over two timed phases.</summary>
public class ChallengeNewCharDisp : WindowBaseScript
{
    public enum eRNo0 { R0_LOAD = 0, R0_WAIT = 1, R0_MOVE = 2, R0_TERM = 3 }

    internal const string csPREFAB = "Menu/Prefabs/Challenge/NewCharDispPrefab";
    internal const string csBG_PREFAB = "Menu/Prefabs/PunchingBGPrefab";
    internal const string csBUST_UP = "move/BustUp";
    internal const string csHIT_SKIP = "Camera/hit_ban";
    internal const string csBG_CAMERA = "Camera";
    internal const float cfBG_DEPTH = 75f;
    internal const int ciTWEEN_IN = 5;
    internal const int ciTWEEN_OUT = 10;
    /// <summary>
    /// Seconds, as mTimer sums Time.deltaTime; without a tap the show lasts 5 + 3 = 8 seconds.
    /// </summary>
    const float cfPHASE_1 = 5f;
    const float cfPHASE_2 = 3f;

    public eRNo0 mRNo0;
    public int mRNo1;
    public GameObject mHitSkip;
    public GameObject mBG;
    public GameObject mBustUp;
    public UiSprite mBustUpSprite;
    /// <summary>The fighter whose picture the cut-in shows.</summary>
    public int mBustUpID = -1;
    public float mTimer;
    public float mWaitTime;
    public UiTweener[] mTweener = Array.Empty<UiTweener>();
    public bool mbAssetError;

    bool mbStarted;

    /// <summary>The bundle, asset and sprite names of a fighter's bust-up.</summary>
    internal static (string bundle, string asset, string sprite) Names(int id)
    {
        // Pads the id to four digits: 7 gives sprite "cut_pl0007", asset "cut_pl0007Atlas" and
        // bundle "Menu/cut_pl0007Atlas".
        string sprite = "cut_pl" + id.ToString("D4", CultureInfo.InvariantCulture);
        string asset = sprite + "Atlas";
        return ("Menu/" + asset, asset, sprite);
    }

    public override void Awake()
    {
        var b = transform.Find(csBUST_UP);
        mBustUp = b != null ? b.gameObject : null;
        mBustUpSprite = mBustUp != null ? mBustUp.GetComponent<UiSprite>() : null;
        var h = transform.Find(csHIT_SKIP);
        mHitSkip = h != null ? h.gameObject : null;
    }

    public void SetBustUpID(int char_id) { mBustUpID = char_id; }

    public override void Start()
    {
        mbStarted = true;
        mRNo1 = 0;
        // A prefab lacking one of these parts goes straight to TERM, so the next Update still ends
        // the cut-in through End.
        if (mBustUp == null || mHitSkip == null || mBustUpSprite == null)
        {
            mRNo0 = eRNo0.R0_TERM;
            return;
        }
        mbDead = false;
        mbAssetError = false;
        var bg = Resources.Load<GameObject>(csBG_PREFAB);
        if (bg != null)
        {
            mBG = Instantiate(bg);
            var cam = mBG.transform.Find(csBG_CAMERA);
            var c = cam != null ? cam.gameObject.GetComponent<Camera>() : null;
            if (c != null) c.depth = cfBG_DEPTH;
        }
        mBustUp.SetActive(false);
        // The argument true includes inactive objects; the bust-up was switched off just above and
        // its tweens would be missed otherwise.
        mTweener = gameObject.GetComponentsInChildren<UiTweener>(true);
        foreach (var tw in mTweener)
        {
            tw.ResetToBeginning();
            tw.enabled = false;
        }
        mHitSkip.SetActive(false);
    }

    public override void Update()
    {
        if (!mbStarted) return;
        switch (mRNo0)
        {
            case eRNo0.R0_LOAD:
                // WAIT must be set before the coroutine starts: a coroutine runs at once up to its
                // first yield, so it may already set MOVE or TERM here, and a later WAIT would
                // overwrite that and stall the cut-in.
                mRNo0 = eRNo0.R0_WAIT;
                StartCoroutine(AssetLoad());
                break;
            case eRNo0.R0_MOVE: Show(); break;
            case eRNo0.R0_TERM: End(); break;
        }
    }

    IEnumerator AssetLoad()
    {
        var (bundle, asset, sprite) = Names(mBustUpID);
        if (DLManager.ResourcesOpen(bundle) != DLManager.DLSTAT.OK)
        {
            DLManager.ResourcesClose(bundle);
            mbAssetError = true;
        }
        else
        {
            // UNKNOWN means the step is still going on, so both loops ask again each frame. A
            // decode error skips the read and keeps st at ERROR for the test after the close.
            DLManager.DLSTAT st;
            while ((st = DLManager.ResourcesDecode(bundle)) == DLManager.DLSTAT.UNKNOWN) yield return null;
            GameObject obj = null;
            if (st != DLManager.DLSTAT.ERROR)
                while ((st = DLManager.ResourcesRead(bundle, asset, out obj)) == DLManager.DLSTAT.UNKNOWN) yield return null;
            DLManager.ResourcesClose(bundle);
            if (st == DLManager.DLSTAT.ERROR) mbAssetError = true;
            else
            {
                mBustUpSprite.atlas = obj != null ? obj.GetComponent<UiAtlas>() : null;
                mBustUpSprite.spriteName = sprite;
            }
        }
        if (mbAssetError)
        {
            mRNo0 = eRNo0.R0_TERM;
            mRNo1 = 0;
            yield break;
        }
        mBustUp.SetActive(true);
        mRNo0 = eRNo0.R0_MOVE;
    }

    void Play(int group)
    {
        foreach (var tw in mTweener)
        {
            // Tweens of the other group stay as they are, so the entry and exit movements can
            // share one array.
            if (tw == null || tw.tweenGroup != group) continue;
            tw.enabled = true;
            tw.PlayForward();
        }
    }

    void Show()
    {
        switch (mRNo1)
        {
            case 0:
                mBustUp.SetActive(true);
                MenuManager.MenuSEShutter();
                Play(ciTWEEN_IN);
                mTimer = 0f;
                mWaitTime = cfPHASE_1;
                mHitSkip.SetActive(true);
                mRNo1 = 1;
                break;
            case 1:
                mTimer += Time.deltaTime;
                if (mTimer < mWaitTime) break;
                mRNo1 = 2;
                Play(ciTWEEN_OUT);
                // Restarting the timer keeps a tap that cut phase 1 short from ending phase 2 as
                // well; that takes a second tap.
                mTimer = 0f;
                mWaitTime = cfPHASE_2;
                break;
            case 2:
                mTimer += Time.deltaTime;
                if (mTimer >= mWaitTime) FinishGoneTween();
                break;
        }
    }

    /// <summary>Tap: the running phase ends at the next frame.</summary>
    public void SkipNewCharDisp() { mTimer = mWaitTime + 1f; }

    /// <summary>Ends the show.</summary>
    public void FinishGoneTween()
    {
        mRNo0 = eRNo0.R0_TERM;
        // The show arrives here with step 2, and End does its work only at step 0.
        mRNo1 = 0;
        if (mHitSkip != null) mHitSkip.SetActive(false);
    }

    void End()
    {
        // TERM stays the state after the clean-up, so Update keeps calling End; step 1 stops a
        // second pass.
        if (mRNo1 != 0) return;
        mRNo1 = 1;
        mbDead = true;
        if (mBG != null)
        {
            mBG.SetActive(false);
            Destroy(mBG);
            mBG = null;
        }
        if (mBustUp != null) mBustUp.SetActive(false);
        if (mBustUpSprite == null) return;
        // the picture leaves memory with the cut-in
        var atlas = mBustUpSprite.atlas;
        // The sprite lets go of the atlas before its texture is unloaded, so it no longer draws
        // from it.
        mBustUpSprite.atlas = null;
        if (atlas != null && atlas.texture != null)
        {
            Resources.UnloadAsset(atlas.texture);
            atlas.texture = null;
        }
    }
}
