namespace Lawan.Game;

/// <summary>
/// Removes the effect object it sits on once the effect has finished playing. Effects here animate through clip
/// players, so the first clip player of the object or its active descendants tells whether it still plays.
/// </summary>
public class EffectDestroyScript : MonoBehaviour
{
    /// <summary>Destroys the object in the first frame in which nothing of it plays any more.</summary>
    public override void Update()
    {
        var anim = GetComponentInChildren<Animation>(false);
        if (anim != null && anim.isPlaying) return;
        Destroy(gameObject);
    }
}
