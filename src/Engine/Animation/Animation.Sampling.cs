/*
 * Resolves the curves of animation clips to transforms and blends the enabled states into them.
 * BindingFor and Build turn a clip's paths into tracks that refer to channels by index, one
 * channel per transform. SamplePass then lets the live states add weighted samples to the
 * channels, through curves or the clip's pose function, and afterwards writes each touched channel
 * to its transform once and clears it. Channels are appended and never removed or reordered, which
 * keeps the indices held by tracks and mBoneByName valid. A channel takes its rest pose when it is
 * created, so it must exist before animation moves its transform.
 */
namespace Lawan.Engine;

// Binding clips to the hierarchy and mixing the enabled states into it.
public sealed partial class Animation
{
    // Sums below this are mixed with the rest pose; at or above it they are averaged.
    const float FullWeight = 1f - 1e-5f;

    /// <summary>One animated transform: its rest placement and this pass's weighted sums.</summary>
    internal sealed class Channel
    {
        public Transform t;
        public Vector3 restPos, restScale, restEuler;
        public Quaternion restRot;
        /// <summary>
        /// Weights are kept per component, because a clip may animate x alone; y and z then have
        /// weight 0 and are not written.
        /// </summary>
        public readonly float[] pos = new float[3], posW = new float[3];
        public readonly float[] scale = new float[3], scaleW = new float[3];
        /// <summary>
        /// A weighted sum, not a unit quaternion, until Apply normalizes it. It starts at all
        /// zeros, not at identity.
        /// </summary>
        public Quaternion rot;
        public float rotW;
        /// <summary>
        /// Lets a pass skip channels that received nothing, so their transforms keep whatever was
        /// set elsewhere.
        /// </summary>
        public bool touched;

        public Channel(Transform t)
        {
            this.t = t;
            restPos = t.localPosition;
            restRot = t.localRotation;
            restEuler = restRot.eulerAngles;
            restScale = t.localScale;
        }

        /// <summary>
        /// The constructor reads the other transform's present pose, which may be mid-animation, so
        /// the initializer replaces it with this channel's rest pose.
        /// </summary>
        public Channel CopyFor(Transform other)
            => new(other) { restPos = restPos, restRot = restRot, restEuler = restEuler, restScale = restScale };
    }

    /// <summary>The curves of one group (position, rotation, Euler angles or scale) of one channel.</summary>
    internal struct Track
    {
        public int channel;
        public int group;
        /// <summary>
        /// Null means the component has no curve: position and scale then leave it out, while
        /// rotation takes it from the rest pose. c3 is used only by quaternion rotation.
        /// </summary>
        public AnimationCurve c0, c1, c2, c3;
    }

    /// <summary>A clip resolved against this hierarchy.</summary>
    internal sealed class ClipBinding
    {
        public AnimationClip clip;
        public int version;
        public Track[] tracks;
    }

    Dictionary<AnimationClip, ClipBinding> mBindings = new();
    List<Channel> mChannels = new();
    Dictionary<Transform, int> mChannelOf = new();
    Dictionary<string, int> mBoneByName = new();
    Pose mPose;

    internal Channel Rest(int channel) => mChannels[channel];

    /// <summary>
    /// Rebuilds a stale binding in place, so states that already hold the object see the new
    /// tracks. A new binding starts at version -1 to differ from the clip's version and be built at
    /// once.
    /// </summary>
    internal ClipBinding BindingFor(AnimationClip clip)
    {
        if (!mBindings.TryGetValue(clip, out var b))
        {
            b = new ClipBinding { clip = clip, version = -1 };
            mBindings[clip] = b;
        }
        if (b.version != clip.mVersion) Build(b);
        return b;
    }

    /// <summary>
    /// The state must already be out of mStates, or the loop finds it and keeps the binding. The
    /// channels stay, since other bindings may index them.
    /// </summary>
    void ForgetBindingIfUnused(AnimationClip clip)
    {
        for (int i = 0; i < mStates.Count; i++) if (ReferenceEquals(mStates[i].clip, clip)) return;
        mBindings.Remove(clip);
    }

    /// <summary>
    /// Groups the clip's curves by channel and group: x, y and z position curves on one path become
    /// a single track with c0, c1 and c2 set. If two curves name the same component, the later one
    /// wins.
    /// </summary>
    void Build(ClipBinding b)
    {
        var clip = b.clip;
        var tracks = new List<Track>();
        var curves = clip.mCurves;
        for (int i = 0; i < curves.Count; i++)
        {
            var e = curves[i];
            var t = string.IsNullOrEmpty(e.path) ? transform : transform.Find(e.path);
            if (t == null) continue; // a path this hierarchy lacks animates nothing
            int ch = ChannelFor(t);
            int k = 0;
            while (k < tracks.Count && !(tracks[k].channel == ch && tracks[k].group == e.group)) k++;
            if (k == tracks.Count) tracks.Add(new Track { channel = ch, group = e.group });
            var tr = tracks[k];
            switch (e.component)
            {
                case 0: tr.c0 = e.curve; break;
                case 1: tr.c1 = e.curve; break;
                case 2: tr.c2 = e.curve; break;
                default: tr.c3 = e.curve; break;
            }
            // Track is a struct, so tr is a copy and must be stored back.
            tracks[k] = tr;
        }
        b.tracks = tracks.ToArray();
        b.version = clip.mVersion;
        if (clip.mPose != null)
        {
            // A dry run resolves the bones the function names, so their rest pose is taken before anything moves them.
            var pose = PoseWriter();
            pose.mWriting = false;
            clip.mPose(0f, pose);
        }
    }

    Pose PoseWriter() => mPose ??= new Pose(this);

    /// <summary>
    /// Clips that animate the same transform share its channel; that is what lets their weights add
    /// up.
    /// </summary>
    int ChannelFor(Transform t)
    {
        if (mChannelOf.TryGetValue(t, out int i)) return i;
        i = mChannels.Count;
        mChannels.Add(new Channel(t));
        mChannelOf[t] = i;
        return i;
    }

    // Channel of a bone named by child path or, failing that, by name anywhere below; cached either way.
    internal int BoneChannel(string bone)
    {
        if (bone == null) return -1;
        if (mBoneByName.TryGetValue(bone, out int c)) return c;
        var t = bone.Length == 0 ? transform : transform.Find(bone);
        // A name with a slash is a path and gets no search by name.
        if (t == null && bone.IndexOf('/') < 0) t = FindBelow(transform, bone);
        c = t == null ? -1 : ChannelFor(t);
        mBoneByName[bone] = c;
        return c;
    }

    /// <summary>
    /// Searches depth first, and the first match wins: a match deep under the first child comes
    /// before a second child of that name. The starting transform's own name is not tested.
    /// </summary>
    static Transform FindBelow(Transform t, string name)
    {
        for (int i = 0; i < t.childCount; i++)
        {
            var ch = t.GetChild(i);
            if (ch.mDestroyed) continue;
            if (ch.gameObject.name == name) return ch;
            var f = FindBelow(ch, name);
            if (f != null) return f;
        }
        return null;
    }

    internal void AddPosition(int c, Vector3 v, float w)
    {
        var ch = mChannels[c];
        ch.pos[0] += v.x * w; ch.pos[1] += v.y * w; ch.pos[2] += v.z * w;
        ch.posW[0] += w; ch.posW[1] += w; ch.posW[2] += w;
        ch.touched = true;
    }

    internal void AddScale(int c, Vector3 v, float w)
    {
        var ch = mChannels[c];
        ch.scale[0] += v.x * w; ch.scale[1] += v.y * w; ch.scale[2] += v.z * w;
        ch.scaleW[0] += w; ch.scaleW[1] += w; ch.scaleW[2] += w;
        ch.touched = true;
    }

    internal void AddRotation(int c, Quaternion q, float w)
    {
        var ch = mChannels[c];
        AddRotation(ch, q, w);
    }

    /// <summary>
    /// Identity and its negative at weight 0.5 each have a negative dot, so the second is added
    /// with -0.5 and the sum is identity at full length instead of zero. rotW takes the absolute
    /// weight, since the flip is not a loss of weight.
    /// </summary>
    static void AddRotation(Channel ch, Quaternion q, float w)
    {
        // q and -q are the same turn: add the one on the side of what is summed so far.
        if (Quaternion.Dot(ch.rot, q) < 0f) w = -w;
        ch.rot.x += q.x * w; ch.rot.y += q.y * w; ch.rot.z += q.z * w; ch.rot.w += q.w * w;
        ch.rotW += Math.Abs(w);
        ch.touched = true;
    }

    /// <summary>
    /// Works in two phases, so no state overwrites another: all of them add to the sums first, then
    /// each transform is written once.
    /// </summary>
    void SamplePass()
    {
        var channels = mChannels;
        var states = mLive;
        for (int i = 0; i < states.Count; i++)
        {
            var s = states[i];
            // Written as a negated comparison so that a NaN weight is skipped too.
            if (!s.mEnabled || !(s.mWeight > 0f)) continue;
            var b = s.mBinding;
            if (b.version != s.clip.mVersion) Build(b);
            float t = s.SampleTime, w = s.mWeight;
            var tracks = b.tracks;
            for (int k = 0; k < tracks.Length; k++) Accumulate(channels[tracks[k].channel], ref tracks[k], t, w);
            var fn = s.clip.mPose;
            if (fn != null)
            {
                var pose = PoseWriter();
                pose.mWeight = w;
                pose.mWriting = true;
                // The finally clause ends writing even if the function throws, as the Pose object
                // is reused.
                try { fn(t, pose); }
                finally { pose.mWriting = false; }
            }
        }
        // The count is read after the states have run, because a rebuild among them may have added
        // channels.
        for (int i = 0; i < channels.Count; i++)
        {
            var ch = channels[i];
            if (!ch.touched) continue;
            Apply(ch);
            Clear(ch);
        }
    }

    static void Accumulate(Channel ch, ref Track tr, float t, float w)
    {
        switch (tr.group)
        {
            case AnimationClip.Position: AddComponents(ch.pos, ch.posW, ref tr, t, w); ch.touched = true; break;
            case AnimationClip.Scale: AddComponents(ch.scale, ch.scaleW, ref tr, t, w); ch.touched = true; break;
            case AnimationClip.Rotation:
            {
                var r = ch.restRot;
                var q = new Quaternion(
                    tr.c0 != null ? tr.c0.Evaluate(t) : r.x,
                    tr.c1 != null ? tr.c1.Evaluate(t) : r.y,
                    tr.c2 != null ? tr.c2.Evaluate(t) : r.z,
                    tr.c3 != null ? tr.c3.Evaluate(t) : r.w);
                // A quaternion near zero has no direction to normalize, so it adds neither
                // rotation nor weight.
                if (Quaternion.Dot(q, q) < 1e-12f) return;
                AddRotation(ch, Quaternion.Normalize(q), w);
                break;
            }
            default:
            {
                var e = ch.restEuler;
                // Euler curves are converted before mixing, so they share one rotation sum with
                // quaternion tracks.
                AddRotation(ch, Quaternion.Euler(
                    tr.c0 != null ? tr.c0.Evaluate(t) : e.x,
                    tr.c1 != null ? tr.c1.Evaluate(t) : e.y,
                    tr.c2 != null ? tr.c2.Evaluate(t) : e.z), w);
                break;
            }
        }
    }

    static void AddComponents(float[] sum, float[] weight, ref Track tr, float t, float w)
    {
        if (tr.c0 != null) { sum[0] += tr.c0.Evaluate(t) * w; weight[0] += w; }
        if (tr.c1 != null) { sum[1] += tr.c1.Evaluate(t) * w; weight[1] += w; }
        if (tr.c2 != null) { sum[2] += tr.c2.Evaluate(t) * w; weight[2] += w; }
    }

    // Sums at full weight or more are averaged; below it the rest pose makes up the missing weight.
    static float Mix(float sum, float w, float rest) => w >= FullWeight ? sum / w : sum + rest * (1f - w);

    static void Apply(Channel ch)
    {
        var t = ch.t;
        if (t is null || t.mDestroyed) return;
        var pw = ch.posW;
        if (pw[0] > 0f || pw[1] > 0f || pw[2] > 0f)
        {
            // Starts from the present position, so components without weight keep it. With weight
            // 0.25, a sample of 4 and a rest of 2, Mix gives 1 + 2 * 0.75 = 2.5; samples 2 and 4
            // at weight 1 each give 6 / 2 = 3.
            var p = t.localPosition;
            if (pw[0] > 0f) p.x = Mix(ch.pos[0], pw[0], ch.restPos.x);
            if (pw[1] > 0f) p.y = Mix(ch.pos[1], pw[1], ch.restPos.y);
            if (pw[2] > 0f) p.z = Mix(ch.pos[2], pw[2], ch.restPos.z);
            t.localPosition = p;
        }
        if (ch.rotW > 0f)
        {
            var q = ch.rot;
            if (ch.rotW < FullWeight)
            {
                var r = ch.restRot;
                float f = 1f - ch.rotW;
                // The rest rotation is added on the same side as the sum, or the two would partly
                // cancel.
                if (Quaternion.Dot(q, r) < 0f) f = -f;
                q = new Quaternion(q.x + r.x * f, q.y + r.y * f, q.z + r.z * f, q.w + r.w * f);
            }
            // Normalizing also does the averaging when weights exceed 1, so no division by rotW is
            // needed.
            t.localRotation = Quaternion.Normalize(q);
        }
        var sw = ch.scaleW;
        if (sw[0] > 0f || sw[1] > 0f || sw[2] > 0f)
        {
            var s = t.localScale;
            if (sw[0] > 0f) s.x = Mix(ch.scale[0], sw[0], ch.restScale.x);
            if (sw[1] > 0f) s.y = Mix(ch.scale[1], sw[1], ch.restScale.y);
            if (sw[2] > 0f) s.z = Mix(ch.scale[2], sw[2], ch.restScale.z);
            t.localScale = s;
        }
    }

    /// <summary>
    /// The next pass adds onto these sums, so leftovers would leak into it. A zero rot gives a dot
    /// of 0, so the first rotation added keeps its sign.
    /// </summary>
    static void Clear(Channel ch)
    {
        // three numbers each: cleared by hand, without a call per array
        var p = ch.pos; p[0] = p[1] = p[2] = 0f;
        p = ch.posW; p[0] = p[1] = p[2] = 0f;
        p = ch.scale; p[0] = p[1] = p[2] = 0f;
        p = ch.scaleW; p[0] = p[1] = p[2] = 0f;
        ch.rot = default;
        ch.rotW = 0f;
        ch.touched = false;
    }

    // After a member-wise copy: own channels on the copy's transforms; clip bindings index channels, so they carry over.
    void CloneSampling(Func<EngineObject, EngineObject> remap)
    {
        var channels = mChannels;
        mChannels = new List<Channel>(channels.Count);
        mChannelOf = new Dictionary<Transform, int>();
        for (int i = 0; i < channels.Count; i++)
        {
            // A transform that remap does not turn into another Transform stays shared with the
            // source.
            var t = remap(channels[i].t) as Transform ?? channels[i].t;
            mChannels.Add(channels[i].CopyFor(t));
            mChannelOf[t] = i;
        }
        mBoneByName = new Dictionary<string, int>(mBoneByName);
        var bindings = mBindings;
        mBindings = new Dictionary<AnimationClip, ClipBinding>();
        // Each binding gets its own object because Build changes it in place. The tracks array can
        // be shared, since Build replaces it instead of editing it.
        foreach (var kv in bindings)
            mBindings[kv.Key] = new ClipBinding { clip = kv.Value.clip, version = kv.Value.version, tracks = kv.Value.tracks };
        // The copied Pose was made for the source Animation; PoseWriter creates one for this copy
        // when needed.
        mPose = null;
    }
}
