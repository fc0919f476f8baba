/*
 * Checks sound playback timing by counting game frames, without real audio output. A HeadlessHost
 * is built first, since its reset stops leftover sounds; a source is then created and played, and
 * host.Step moves the clock on at 30 frames a second. Where the calls to the mixer matter, a
 * recording backend is installed after the host for the length of one test body. Clock and backend
 * are static, so the class joins the "Scene" collection, whose tests xUnit runs one after another.
 */
using Lawan.Content.Audio;

namespace Lawan.Tests.Engine;

[Collection("Scene")]
public class AudioTests
{
    // Records what the sources ask of the mixer, with the frame it happened in.
    sealed class RecordingBackend : IAudioBackend
    {
        /// <summary>
        /// Kept in call order, which lets FrameOf return the first match; both lookups scan the
        /// whole list by operation name.
        /// </summary>
        public readonly List<(string op, int voice, int frame)> Calls = new();
        public void StartVoice(int voice, AudioClip clip, float volume, float pitch, bool loop, float position) => Calls.Add(("start", voice, Time.frameCount));
        public void SetVoice(int voice, float volume, float pitch, bool loop, bool paused) { }
        public void StopVoice(int voice) => Calls.Add(("stop", voice, Time.frameCount));
        public void Update() { }
        public int Count(string op) { int n = 0; foreach (var c in Calls) if (c.op == op) n++; return n; }
        /// <summary>
        /// Gives the frame of the first matching call, or -1 when there was none, a value no real
        /// frame has.
        /// </summary>
        public int FrameOf(string op) { foreach (var c in Calls) if (c.op == op) return c.frame; return -1; }
    }

    /// <summary>
    /// The length is given in samples per channel, so 0.1 s at 8000 Hz makes 800 whatever the
    /// channel count; rounding keeps float error from dropping a sample.
    /// </summary>
    static AudioClip Clip(float seconds, int rate = 44100, int channels = 1)
        => AudioClip.Create("clip", (int)MathF.Round(seconds * rate), channels, rate);

    static AudioSource Source(AudioClip clip, bool loop = false)
    {
        var s = new GameObject("sound").AddComponent<AudioSource>();
        s.clip = clip;
        s.loop = loop;
        return s;
    }

    // Install after the host: its reset stops whatever earlier tests left playing.
    static void WithBackend(IAudioBackend backend, Action body)
    {
        AudioSystem.Backend = backend;
        // The finally clause takes the recorder out even when an assert in the body throws, so a
        // failure here does not leak into later tests.
        try { body(); }
        finally { AudioSystem.Backend = null; }
    }

    [Fact]
    public void TimeRunsOnGameFramesThroughPauseAndStop()
    {
        var host = new HeadlessHost();
        var s = Source(Clip(2f, 44100, 2));
        Assert.False(s.isPlaying);
        s.Play();
        Assert.True(s.isPlaying);
        Assert.Equal(0f, s.time);
        host.Step(3);
        Assert.Equal(3 / 30f, s.time, 4);
        // 3 frames are 0.1 s, and 0.1 * 44100 = 4410: the two channels of this clip do not double
        // the position.
        Assert.Equal(4410, s.timeSamples);

        // At pitch 2 each frame counts double: 3 frames played plus 3 * 2 gives 9. The later
        // single steps add 2 each, giving 11 and 13.
        s.pitch = 2f;
        host.Step(3);
        Assert.Equal(9 / 30f, s.time, 4);

        s.Pause();
        Assert.False(s.isPlaying);
        host.Step(5);
        Assert.Equal(9 / 30f, s.time, 4);
        s.UnPause();
        host.Step(1);
        Assert.Equal(11 / 30f, s.time, 4);

        // Sound keeps real-time pace through slow motion.
        Time.timeScale = 0.25f;
        host.Step(1);
        Assert.Equal(13 / 30f, s.time, 4);

        s.Stop();
        Assert.False(s.isPlaying);
        Assert.Equal(0f, s.time);
    }

    [Theory]
    [InlineData(0.5f, 44100, 1f)]
    [InlineData(0.2f, 22050, 1f)]
    [InlineData(1f, 44100, 2f)]
    [InlineData(0.1f, 8000, 0.5f)]
    public void NonLoopingClipStopsAfterItsLength(float seconds, int rate, float pitch)
    {
        // The expected life is length * 30 / pitch frames: 0.5 s gives 15, 1 s at pitch 2 also 15,
        // and 0.1 s at pitch 0.5 gives 6. Checking one frame before and then at the end pins the
        // stop to an exact frame.
        var host = new HeadlessHost();
        var clip = Clip(seconds, rate);
        var s = Source(clip);
        s.pitch = pitch;
        int frames = (int)MathF.Round(clip.length * 30f / pitch);
        s.Play();
        host.Step(frames - 1);
        Assert.True(s.isPlaying);
        host.Step(1);
        Assert.False(s.isPlaying);
        Assert.Equal(0f, s.time);
    }

    [Fact]
    public void LoopingClipWrapsOnOneVoice()
    {
        var rec = new RecordingBackend();
        var host = new HeadlessHost();
        WithBackend(rec, () =>
        {
            var s = Source(Clip(0.5f), loop: true);
            s.Play();
            host.Step(20);
            Assert.True(s.isPlaying);
            // 20 frames are 0.667 s, one 0.5 s pass and 0.167 s of the next. After 30 frames two
            // whole passes are done and the time is back at 0, still on the voice first started.
            Assert.Equal(20 / 30f - 0.5f, s.time, 4);
            host.Step(10);
            Assert.Equal(0f, s.time, 4);
            Assert.Equal(1, rec.Count("start"));
            Assert.Equal(0, rec.Count("stop"));
        });
    }

    [Fact]
    public void PlayDelayedStartsTheVoiceWhenTheDelayIsOver()
    {
        var rec = new RecordingBackend();
        var host = new HeadlessHost();
        WithBackend(rec, () =>
        {
            var s = Source(Clip(1f));
            s.PlayDelayed(0.5f);
            // The 0.5 s delay is 15 frames, so after 14 the mixer must not have been called. The
            // start falls in frame 15 with the time still 0, and playback counts from there.
            host.Step(14);
            Assert.Equal(0, rec.Count("start"));
            Assert.Equal(0f, s.time);
            host.Step(1);
            Assert.Equal(15, rec.FrameOf("start"));
            Assert.Equal(0f, s.time);
            host.Step(3);
            Assert.Equal(3 / 30f, s.time, 4);
        });
    }

    [Fact]
    public void OneShotEndsAfterItsLengthAndDestroyingTheObjectSilencesIt()
    {
        var rec = new RecordingBackend();
        var host = new HeadlessHost();
        WithBackend(rec, () =>
        {
            var s = Source(Clip(5f), loop: true);
            s.Play();
            s.PlayOneShot(Clip(0.2f), 0.5f);
            // 0.2 s is 6 frames, so the one-shot's voice stops in frame 6 while the looping clip
            // keeps its own: two starts, one stop.
            host.Step(6);
            Assert.Equal(2, rec.Count("start"));
            Assert.Equal(1, rec.Count("stop"));
            Assert.Equal(6, rec.FrameOf("stop"));

            // Destroy takes effect during the next step, so the stop of the looping voice is
            // looked for after it.
            EngineObject.Destroy(s.gameObject);
            host.Step(1);
            Assert.Equal(2, rec.Count("stop"));
        });
    }

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1.5f, 1f)]
    public void VolumeStaysWithinZeroAndOne(float set, float expected)
    {
        new HeadlessHost();
        var s = Source(Clip(1f));
        s.volume = set;
        Assert.Equal(expected, s.volume);
    }

    [Fact]
    public void FadingByTenthsReachesZeroOnTheTenthStep()
    {
        new HeadlessHost();
        var s = Source(Clip(1f));
        // 0.1f has no exact binary form, so ten subtractions need not cancel 1 exactly. The last
        // assert still wants exactly 0, with no tolerance, and the loop makes sure zero is not
        // reached early.
        for (int i = 1; i <= 9; i++) { s.volume -= 0.1f; Assert.True(s.volume > 0f, $"step {i}"); }
        s.volume -= 0.1f;
        Assert.Equal(0f, s.volume);
    }

    [Fact]
    public void HeadlessHostPlaysThroughTheSilentBackend()
    {
        var host = new HeadlessHost();
        Assert.IsType<SilentAudioBackend>(AudioSystem.Backend);
        var s = Source(Clip(0.1f));
        s.Play();
        host.Step(3);
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void ReverbPresetsKeepTheirStandardNumbers()
    {
        // The casts pin the numeric values, so inserting or reordering a member before these
        // breaks the test.
        Assert.Equal(0, (int)AudioReverbPreset.Off);
        Assert.Equal(24, (int)AudioReverbPreset.Drugged);
        Assert.Equal(27, (int)AudioReverbPreset.User);
    }

    [Fact]
    public void ToneClipIsRegisteredUnderItsPathWithItsLength()
    {
        new HeadlessHost();
        // Both clips get the same length, so a difference between the sample arrays has to come
        // from the sound itself, which must vary with the path.
        ToneClips.Register("Test/Audio/blip_a", 0.3f);
        ToneClips.Register("Test/Audio/blip_b", 0.3f);
        try
        {
            var a = Resources.Load<AudioClip>("Test/Audio/blip_a");
            var b = Resources.Load<AudioClip>("Test/Audio/blip_b");
            Assert.NotNull(a);
            Assert.Same(a, Resources.Load<AudioClip>("Test/Audio/blip_a"));
            Assert.Equal("blip_a", a.name);
            Assert.Equal(0.3f, a.length, 3);
            var da = new float[a.samples];
            var db = new float[b.samples];
            a.GetData(da, 0);
            b.GetData(db, 0);
            float peak = 0f;
            foreach (var x in da) peak = MathF.Max(peak, MathF.Abs(x));
            // The lower bound rules out a silent clip, the upper one samples beyond full scale.
            Assert.InRange(peak, 0.05f, 1f);
            Assert.NotEqual(da, db);
        }
        finally
        {
            // The registrations are taken back even after a failed assert, because the resource
            // table outlives the test.
            Resources.Unregister("Test/Audio/blip_a");
            Resources.Unregister("Test/Audio/blip_b");
        }
    }
}
