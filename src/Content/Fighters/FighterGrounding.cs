using Lawan.Game;

namespace Lawan.Content;

/// <summary>
/// Keeps a fighter's mixed pose from reaching below its root. Each clip stands its pose on the root by itself, but
/// while two clips cross-fade their root heights mix in a straight line and their bent limbs do not (a knee half
/// straightened is longer than half way), so the mix would push the feet into the floor for a few frames; after the
/// clips are applied each frame, such a mix is raised onto the root. A pose above the root is left as it is.
/// </summary>
public sealed class FighterGrounding : Behaviour, IFrameSampler
{
    Transform[] mJoints;
    Quaternion[] mTurns;

    void IFrameSampler.SampleFrame(float dt)
    {
        if (!isActiveAndEnabled) return;
        // A linked fight's frame without its pair changes nothing of the fight: the fighter's clips stand, and a pose
        // grounded again here rises by its rounding on the one phone that waited, so the two phones draw two poses.
        if (GameIO.IsLinkHeld()) return;
        // A copy of the model binds its own joints, not those of the model it was copied from.
        if (mJoints == null || mJoints[0] == null || mJoints[0].parent != transform) Bind();
        if (mJoints == null) return;
        for (int i = 0; i < mJoints.Length; i++) mTurns[i] = mJoints[i].localRotation;
        var root = mJoints[0];
        var at = root.localPosition;
        float low = FighterModel.LowestPoint(mTurns, at);
        if (low < 0f) root.localPosition = new Vector3(at.x, at.y - low, at.z);
    }

    void Bind()
    {
        mJoints = null;
        var joints = new Transform[FighterModel.JointCount];
        for (int i = 0; i < joints.Length; i++)
        {
            joints[i] = FighterModel.FindJoint(transform, i);
            if (joints[i] == null) return;
        }
        mJoints = joints;
        mTurns = new Quaternion[joints.Length];
    }
}
