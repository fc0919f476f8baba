namespace Lawan.Engine;

/// <summary>What a procedural clip writes its pose into: local placement of bones named by child path or by name anywhere below.</summary>
public sealed class Pose
{
    readonly Animation mAnim;
    internal float mWeight;
    internal bool mWriting;

    internal Pose(Animation anim) { mAnim = anim; }

    /// <summary>Sets a bone's local position ("" is the animated object itself).</summary>
    public void SetLocalPosition(string bone, Vector3 position)
    {
        int c = mAnim.BoneChannel(bone);
        if (c >= 0 && mWriting) mAnim.AddPosition(c, position, mWeight);
    }

    /// <summary>Sets a bone's local rotation.</summary>
    public void SetLocalRotation(string bone, Quaternion rotation)
    {
        int c = mAnim.BoneChannel(bone);
        if (c >= 0 && mWriting) mAnim.AddRotation(c, rotation, mWeight);
    }

    /// <summary>Sets a bone's local scale.</summary>
    public void SetLocalScale(string bone, Vector3 scale)
    {
        int c = mAnim.BoneChannel(bone);
        if (c >= 0 && mWriting) mAnim.AddScale(c, scale, mWeight);
    }

    /// <summary>True when the name leads to a bone.</summary>
    public bool HasBone(string bone) => mAnim.BoneChannel(bone) >= 0;

    /// <summary>The bone's local position before any clip moved it (zero for an unknown bone).</summary>
    public Vector3 RestLocalPosition(string bone) { int c = mAnim.BoneChannel(bone); return c >= 0 ? mAnim.Rest(c).restPos : Vector3.zero; }
    /// <summary>The bone's local rotation before any clip moved it (identity for an unknown bone).</summary>
    public Quaternion RestLocalRotation(string bone) { int c = mAnim.BoneChannel(bone); return c >= 0 ? mAnim.Rest(c).restRot : Quaternion.identity; }
    /// <summary>The bone's local scale before any clip moved it (one for an unknown bone).</summary>
    public Vector3 RestLocalScale(string bone) { int c = mAnim.BoneChannel(bone); return c >= 0 ? mAnim.Rest(c).restScale : Vector3.one; }
}
