namespace Lawan.Content;

/// <summary>
/// Fades an effect's shapes as its clip plays: it reads the clip's time rather than counting its own, so an effect
/// whose clip is frozen stays as it is and goes on from there.
/// </summary>
public sealed class EffectFade : MonoBehaviour
{
    /// <summary>The clip on this object's animation that sets the pace.</summary>
    public string clipName;
    /// <summary>True for an endless effect: it pulses instead of fading out.</summary>
    public bool loop;

    Animation mAnim;
    Material[] mMaterials;
    float[] mAlpha;
    // The clip's state, looked up again only when the animation's clips change (or the name does).
    AnimationState mState;
    string mStateName;
    int mStateVersion = -1;

    /// <summary>Takes own copies of the shapes' materials, so fading one copy leaves the others alone.</summary>
    public override void Start()
    {
        mAnim = GetComponent<Animation>();
        // a copy of a fading effect comes with the original's state: it must look up its own
        mState = null;
        mStateName = null;
        mStateVersion = -1;
        var renderers = GetComponentsInChildren<Renderer>(true);
        mMaterials = new Material[renderers.Length];
        mAlpha = new float[renderers.Length];
        for (int i = 0; i < renderers.Length; i++)
        {
            mMaterials[i] = renderers[i].material;
            mAlpha[i] = mMaterials[i].color.a;
        }
    }

    /// <summary>Sets the shapes' opacity from the clip's time.</summary>
    public override void LateUpdate()
    {
        AnimationState state = null;
        if (mAnim != null)
        {
            if (mStateVersion != mAnim.clipsVersion || !ReferenceEquals(mStateName, clipName))
            {
                mState = mAnim[clipName];
                mStateName = clipName;
                mStateVersion = mAnim.clipsVersion;
            }
            state = mState;
        }
        if (state == null || mMaterials == null) return;
        float t = state.normalizedTime;
        float k;
        if (loop) k = 0.75f + 0.25f * MathF.Cos(t * MathF.PI * 2f);
        else
        {
            t = Math.Clamp(t, 0f, 1f);
            k = 1f - t * t;
        }
        for (int i = 0; i < mMaterials.Length; i++)
        {
            var c = mMaterials[i].color;
            c.a = mAlpha[i] * k;
            mMaterials[i].color = c;
        }
    }
}
