/*
 * Plays a timed level-up burst on its own object and then removes itself. Start spawns the effect
 * and fires sound and vibration at once; Update adds up frame time in mTime, starts the music
 * after one second and calls End after two.
 */
namespace Lawan.Game;

/// <summary>The level-up burst of the growth dialog: effect, sound and vibration, then music; gone after two seconds.</summary>
public class LevelupEffect : MonoBehaviour
{
    internal const string csEFFECT = "Menu/Prefabs/Effect/ef_90092";
    internal const string csSE = "Se/System/sys_005_se";
    internal const string csBGM = "Bgm/007_bgm_07";
    const int ciVIBRATION = 20;

    public GameObject mEffFlame;
    public float mTime;
    public PlaySoundScript mBGM;
    public bool mFlag;

    public override void Start()
    {
        var prefab = Resources.Load<GameObject>(csEFFECT);
        if (prefab != null)
        {
            mEffFlame = UiTools.AddChild(gameObject, prefab);
            mEffFlame.transform.localPosition = Vector3.zero;
            mEffFlame.transform.localScale = Vector3.one;
        }
        mTime = 0f;
        mBGM = null;
        mFlag = false;
        SoundManager.CallSe(csSE);
        SysManager.sHapticManager?.PlayVibration(ciVIBRATION);
    }

    public override void Update()
    {
        mTime += Time.deltaTime;
        if (mTime > 1f && !mFlag)
        {
            mBGM = SoundManager.CallBgm(csBGM);
            mFlag = true;
        }
        // Tested after the music step, so one long frame that takes mTime from 0.9 to 2.1 starts
        // the music and stops it again in the same Update.
        if (mTime > 2f) End();
    }

    void End()
    {
        if (mEffFlame != null)
        {
            mEffFlame.SetActive(false);
            Destroy(mEffFlame);
            mEffFlame = null;
        }
        mBGM?.PlayStop();
        mBGM = null;
        Destroy(gameObject);
    }
}
