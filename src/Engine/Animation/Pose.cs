namespace Lawan.Engine;

/// <summary>A bone a procedural clip names, made once: each pose finds its channel by the name on first use and keeps it
/// by the bone's number, so a clip sampled every frame looks no name up.</summary>
public sealed class PoseBone
{
    static int sCount;

    public readonly string name;
    internal readonly int id;

    public PoseBone(string name)
    {
        this.name = name;
        id = Interlocked.Increment(ref sCount) - 1;
    }

    internal static int Count => Volatile.Read(ref sCount);
}

/// <summary>What a procedural clip writes its pose into: local placement of bones named by child path or by name anywhere below.</summary>
public sealed class Pose
{
    readonly Animation mAnim;
    internal float mWeight;
    internal bool mWriting;

    internal Pose(Animation anim) { mAnim = anim; }

    /// <summary>False while a clip is being bound: its pose is asked for once to learn the bones it names, and what it
    /// sets is not kept.</summary>
    public bool isWriting => mWriting;

    // A procedural clip names the same bones in the same order every sample, by the same strings: the names met are
    // kept by reference with their channels, and each lookup starts where the last one hit.
    const int KeptNames = 32;
    // (made on the first name: a clip that sets its bones by PoseBone never needs them)
    string[] mNames;
    int[] mChannels;
    int mKept, mLastHit;

    int Channel(string bone)
    {
        for (int n = 0, i = mLastHit; n < mKept; n++, i = i + 1 == mKept ? 0 : i + 1)
        {
            if (!ReferenceEquals(mNames[i], bone)) continue;
            mLastHit = i;
            return mChannels[i];
        }
        int c = mAnim.BoneChannel(bone);
        if (mKept < KeptNames)
        {
            mNames ??= new string[KeptNames];
            mChannels ??= new int[KeptNames];
            mNames[mKept] = bone;
            mChannels[mKept] = c;
            mLastHit = mKept++;
        }
        return c;
    }

    // Channels by bone number; a bone this pose has not met yet is looked up by its name once, as above.
    const int Unresolved = -2;
    int[] mByBone = [];

    int Channel(PoseBone bone)
    {
        var kept = mByBone;
        int id = bone.id;
        if (id < kept.Length && kept[id] != Unresolved) return kept[id];
        if (id >= kept.Length)
        {
            int old = kept.Length;
            Array.Resize(ref mByBone, Math.Max(id + 1, PoseBone.Count));
            Array.Fill(mByBone, Unresolved, old, mByBone.Length - old);
        }
        return mByBone[id] = mAnim.BoneChannel(bone.name);
    }

    /// <summary>Sets a bone's local position ("" is the animated object itself).</summary>
    public void SetLocalPosition(string bone, Vector3 position)
    {
        int c = Channel(bone);
        if (c >= 0 && mWriting) mAnim.AddPosition(c, position, mWeight);
    }

    /// <summary>Sets a bone's local rotation.</summary>
    public void SetLocalRotation(string bone, Quaternion rotation)
    {
        int c = Channel(bone);
        if (c >= 0 && mWriting) mAnim.AddRotation(c, rotation, mWeight);
    }

    /// <summary>Sets a bone's local scale.</summary>
    public void SetLocalScale(string bone, Vector3 scale)
    {
        int c = Channel(bone);
        if (c >= 0 && mWriting) mAnim.AddScale(c, scale, mWeight);
    }

    /// <summary>True when the name leads to a bone.</summary>
    public bool HasBone(string bone) => Channel(bone) >= 0;

    /// <summary>The bone's local position before any clip moved it (zero for an unknown bone).</summary>
    public Vector3 RestLocalPosition(string bone) { int c = Channel(bone); return c >= 0 ? mAnim.Rest(c).restPos : Vector3.zero; }
    /// <summary>The bone's local rotation before any clip moved it (identity for an unknown bone).</summary>
    public Quaternion RestLocalRotation(string bone) { int c = Channel(bone); return c >= 0 ? mAnim.Rest(c).restRot : Quaternion.identity; }
    /// <summary>The bone's local scale before any clip moved it (one for an unknown bone).</summary>
    public Vector3 RestLocalScale(string bone) { int c = Channel(bone); return c >= 0 ? mAnim.Rest(c).restScale : Vector3.one; }

    /// <summary>Sets a bone's local position, by a bone made once.</summary>
    public void SetLocalPosition(PoseBone bone, Vector3 position)
    {
        int c = Channel(bone);
        if (c >= 0 && mWriting) mAnim.AddPosition(c, position, mWeight);
    }

    /// <summary>Sets a bone's local rotation, by a bone made once.</summary>
    public void SetLocalRotation(PoseBone bone, Quaternion rotation)
    {
        int c = Channel(bone);
        if (c >= 0 && mWriting) mAnim.AddRotation(c, rotation, mWeight);
    }

    /// <summary>The bone's local rotation before any clip moved it (identity for an unknown bone), by a bone made once.</summary>
    public Quaternion RestLocalRotation(PoseBone bone) { int c = Channel(bone); return c >= 0 ? mAnim.Rest(c).restRot : Quaternion.identity; }
}
