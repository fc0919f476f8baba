namespace Lawan.Game;

/// One spawned effect: counts down its lifetime in game time and can be paused with the fight.
public class PlayEffectScript : MonoBehaviour
{
    public int mNo = -1;
    public float mLifeTime = -1f;   // negative: does not end by itself
    public bool mPause;

    public override void Update()
    {
        if (mPause || mLifeTime < 0f) return;
        mLifeTime -= Time.deltaTime;
        if (mLifeTime <= 0f) Destroy(gameObject);
    }

    public void Pause(bool isPause)
    {
        mPause = isPause;
        var anims = GetComponentsInChildren<Animation>(true);
        for (int i = 0; i < anims.Length; i++) EtcUtilScript.AnimationPause(anims[i], isPause, 1f);
    }

    public void Stop() => Destroy(gameObject);
}
