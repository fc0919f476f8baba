/*
 * Runs four independent burst slots, with one index shared by mEff, mLifeTime and mWaitTime. Awake
 * makes the arrays and Start gives each slot its random delay. Update counts the delay down, then
 * spawns, ages and destroys the slot's burst over and over.
 */
namespace Lawan.Game;

/// <summary>Fireworks behind the reward dialogs: four bursts that start within the first second and repeat about once a second.</summary>
public class FireworkEffect : MonoBehaviour
{
    internal const string csPREFAB = "Menu/Prefabs/Hero/FireworkEffectPrefab";
    const int ciBURSTS = 4;

    /// <summary>The four burst templates, given with the template.</summary>
    public GameObject[] OrgEffect = new GameObject[ciBURSTS];
    public GameObject[] mEff;
    public float[] mLifeTime;
    public float[] mWaitTime;
    public float mTime;

    public override void Awake()
    {
        mEff = new GameObject[ciBURSTS];
        mLifeTime = new float[ciBURSTS];
        mWaitTime = new float[ciBURSTS];
    }

    public override void Start()
    {
        for (int k = 0; k < ciBURSTS; k++)
        {
            mEff[k] = null;
            mLifeTime[k] = 0f;
            mWaitTime[k] = Random.Range(0f, 1f);
        }
        mTime = 0f;
    }

    public override void Update()
    {
        float dt = Time.deltaTime;
        for (int k = 0; k < ciBURSTS; k++)
        {
            mWaitTime[k] -= dt;
            // The delay is not refilled once it has run out, so the slot spawns again on the frame
            // after its burst ends.
            if (mWaitTime[k] >= 0f) continue;
            if (mEff[k] == null && OrgEffect != null && k < OrgEffect.Length && OrgEffect[k] != null)
            {
                var eff = UiTools.AddChild(gameObject, OrgEffect[k]);
                eff.transform.localPosition = new Vector3(Random.Range(-300f, 300f), Random.Range(-150f, 150f), 0f);
                eff.transform.localScale = Vector3.one;
                mEff[k] = eff;
                mLifeTime[k] = 1f;
            }
            mLifeTime[k] -= dt;
            // With dt at 0.25 the life runs 0.75, 0.5, 0.25, 0, -0.25, so the burst goes on its
            // fifth frame. A slot without a template also gets here and has its life put back to
            // 0.
            if (mLifeTime[k] < 0f)
            {
                if (mEff[k] != null)
                {
                    mEff[k].SetActive(false);
                    Destroy(mEff[k]);
                    mEff[k] = null;
                }
                mLifeTime[k] = 0f;
            }
        }
    }
}
