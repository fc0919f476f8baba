/*
 * Checks SoundManager by playing generated clips on a headless host and looking at the AudioSource
 * objects that appear in the scene. The constructor sets the three static volumes, puts the effect
 * clip in the preloaded table and registers the music clips as resources. Each test then starts a
 * sound, steps the host and checks on which frame the sound ends, fades or hands over. The frame
 * counts rest on 30 steps to a second, so a one-second clip lasts 30 steps.
 */
using Lawan.Game;

namespace Lawan.Tests.Game;

[Collection("Scene")]
public class SoundManagerTests : IDisposable
{
    // Effect keys without a slash, so the sound object can be found by its name.
    const string csSE = "test_se";
    const string csBGM = "test_bgm";
    const string csINTRO = "test_intro";

    /// <summary>
    /// Field initializers run before the constructor body, so the scene exists before volumes and
    /// clips are set up.
    /// </summary>
    readonly FreshGame mGame = new(templates: false);
    readonly HeadlessHost mHost;

    public SoundManagerTests()
    {
        mHost = mGame.Host;
        // These are static and some tests change them, so they are set anew for each test.
        SysManager.sVolumeSE = 0.8f;
        SysManager.sVolumeVoice = 0.6f;
        SysManager.sVolumeBGM = 1f;
        // 1 s at a rate that is not 44.1 kHz, so timing that assumes 44.1 kHz shows.
        SoundManager.AddSe(csSE, Clip("se", 22050));
        Resources.RegisterAsset("Sound/" + csBGM, () => Clip("bgm", 22050));
        Resources.RegisterAsset("Sound/" + csINTRO, () => Clip("intro", 11025));
    }

    public void Dispose()
    {
        // Resource registrations are static too and would outlive the test if they weren't taken
        // back.
        Resources.Unregister("Sound/" + csBGM);
        Resources.Unregister("Sound/" + csINTRO);
        mGame.Dispose();
    }

    /// <summary>
    /// The length in seconds is samples / 22050, so 22050 samples last one second and 11025 half a
    /// second.
    /// </summary>
    static AudioClip Clip(string name, int samples) => AudioClip.Create(name, samples, 1, 22050);

    /// <summary>
    /// Counts active objects only; a player waiting idle in its pool isn't included.
    /// </summary>
    static int SoundObjects() => EngineObject.FindObjectsOfType<PlaySoundScript>().Length;

    // ------------------------------------------------------------------ effect table

    [Fact]
    public void Adding_a_key_that_exists_replaces_its_clip()
    {
        var second = Clip("second", 100);
        SoundManager.AddSe(csSE, second);

        // The constructor has already added this key, so a single entry shows that the second call
        // replaced the clip and didn't append one.
        Assert.Single(SoundManager.sSEList);
        var s = SoundManager.CallSeLoop(csSE);
        Assert.Same(second, s.GetComponent<AudioSource>().clip);
    }

    // ------------------------------------------------------------------ one-shot forms

    public static TheoryData<string, float, float, int, bool> OneShots => new()
    {
        // form, volume, pitch, frames the object lives, reverb
        { "CallSe", 0.8f, 1f, 30, false },
        { "CallSe half", 0.4f, 1f, 30, false },
        { "CallSeReverb", 0.8f, 1f, 90, true },
        { "CallSePitch 2", 0.8f, 2f, 15, false },
        { "CallSePitch 0.5", 0.8f, 0.5f, 60, false },
        { "CallVoice", 0.6f, 1f, 30, false },
        { "CallVoiceReverb", 0.6f, 1f, 90, true },
    };

    /// <summary>
    /// The frames column is 30 divided by the pitch: 15 at pitch 2 and 60 at pitch 0.5. The reverb
    /// forms stay for 90, three times the clip, so that the tail is heard. Volume is the effect or
    /// voice volume times the factor, as in 0.8 * 0.5 = 0.4.
    /// </summary>
    [Theory]
    [MemberData(nameof(OneShots))]
    public void One_shot_forms_play_at_their_volume_and_end_when_the_clip_has_been_heard(
        string form, float volume, float pitch, int frames, bool reverb)
    {
        switch (form)
        {
            case "CallSe": SoundManager.CallSe(csSE); break;
            case "CallSe half": SoundManager.CallSe(csSE, 0.5f); break;
            case "CallSeReverb": SoundManager.CallSeReverb(csSE); break;
            case "CallSePitch 2": SoundManager.CallSePitch(csSE, 2f); break;
            case "CallSePitch 0.5": SoundManager.CallSePitch(csSE, 0.5f); break;
            case "CallVoice": SoundManager.CallVoice(csSE); break;
            case "CallVoiceReverb": SoundManager.CallVoiceReverb(csSE); break;
        }

        var go = GameObject.Find(csSE);
        Assert.NotNull(go);
        var source = go.GetComponent<AudioSource>();
        Assert.True(source.isPlaying);
        Assert.False(source.loop);
        Assert.Equal(volume, source.volume, 5);
        Assert.Equal(pitch, source.pitch);
        var filter = go.GetComponent<AudioReverbFilter>();
        Assert.Equal(reverb, filter != null);
        if (reverb) Assert.Equal(24, (int)filter.reverbPreset);

        // Pins the end to one frame: at pitch 2 the object must still be there after 14 steps and
        // be gone after the 15th.
        mHost.Step(frames - 1);
        Assert.True(go != null);
        mHost.Step();
        // Every one-shot form goes back idle to its pool.
        Assert.True(go == null || !go.activeSelf && !source.isPlaying);
        Assert.Null(GameObject.Find(csSE));
        Assert.Equal(0, SoundObjects());
    }

    [Fact]
    public void A_plain_one_shot_reuses_an_ended_player_from_the_start_and_a_sounding_one_gets_its_own()
    {
        SoundManager.CallSe(csSE);
        var first = GameObject.Find(csSE);
        mHost.Step(10);
        // The first player is at frame 10 of 30 and still sounding, so this call must get a second
        // object and not cut the first one off.
        SoundManager.CallSe(csSE, 0.5f);
        Assert.Equal(2, SoundObjects());
        mHost.Step(20);
        // The first player has now had its 30 frames and is idle, while the second is at frame 20
        // and still sounding. The next call can therefore only reuse the first.
        Assert.False(first.activeSelf);

        SoundManager.CallSe(csSE);
        var again = GameObject.Find(csSE);
        Assert.Same(first, again);
        var source = again.GetComponent<AudioSource>();
        Assert.True(source.isPlaying);
        Assert.Equal(0f, source.time);
        Assert.Equal(0.8f, source.volume, 5);
        // The reused player must last a full 30 frames again, counted from the new call.
        mHost.Step(29);
        Assert.True(again.activeSelf);
        mHost.Step();
        Assert.False(again.activeSelf);
    }

    // ------------------------------------------------------------------ nothing to play

    public static TheoryData<string> Silent => new()
    {
        "effect volume 0", "factor 0", "not preloaded", "music volume 0", "music missing", "intro main missing", "intro missing",
    };

    [Theory]
    [MemberData(nameof(Silent))]
    public void Nothing_to_play_creates_nothing_and_returns_none(string why)
    {
        PlaySoundScript s = null;
        switch (why)
        {
            case "effect volume 0": SysManager.sVolumeSE = 0f; s = SoundManager.CallSeLoop(csSE); break;
            // CallSe hands nothing back, so s stays null here and only the search for audio
            // sources below tests this case.
            case "factor 0": SoundManager.CallSe(csSE, 0f); break;
            case "not preloaded": s = SoundManager.CallSeLoop("never_loaded"); SoundManager.CallSe("never_loaded"); break;
            case "music volume 0": SysManager.sVolumeBGM = 0f; s = SoundManager.CallBgm(csBGM); break;
            case "music missing": s = SoundManager.CallBgm("no_such_music"); break;
            // Intro and main music come as a pair: if either clip is missing, the other must not
            // play alone.
            case "intro main missing": s = SoundManager.CallBgmIntro(csINTRO, "no_such_music"); break;
            case "intro missing": s = SoundManager.CallBgmIntro("no_such_music", csBGM); break;
        }

        Assert.Null(s);
        Assert.Empty(EngineObject.FindObjectsOfType<AudioSource>());
    }

    // ------------------------------------------------------------------ loops, music and the fade

    [Fact]
    public void A_looping_effect_at_volume_1_fades_by_a_tenth_a_frame_and_goes_in_the_tenth()
    {
        SysManager.sVolumeSE = 1f;
        var s = SoundManager.CallSeLoop(csSE);
        var source = s.GetComponent<AudioSource>();
        Assert.True(source.loop);
        // 45 frames are one and a half clip lengths, so a source that didn't loop would have
        // stopped by now.
        mHost.Step(45);
        Assert.True(source.isPlaying);

        s.PlayStop();
        mHost.Step(9);
        Assert.True(s != null);
        // Nine steps of 0.1 leave 0.1 of the volume 1; the tenth reaches zero and destroys the
        // object.
        Assert.Equal(0.1f, source.volume, 4);
        mHost.Step();
        Assert.True(s == null);
        Assert.Equal(0, SoundObjects());
    }

    [Fact]
    public void Music_loops_at_half_the_music_volume_until_stopped()
    {
        SysManager.sVolumeBGM = 0.8f;
        var s = SoundManager.CallBgm(csBGM);
        Assert.Equal(csBGM, s.gameObject.name);
        var source = s.GetComponent<AudioSource>();
        Assert.True(source.loop);
        // Half of the music volume: 0.8 * 0.5 = 0.4.
        Assert.Equal(0.4f, source.volume, 5);

        mHost.Step(90);
        Assert.True(source.isPlaying);

        // A second piece of music gets its own object and must leave s at 0.4, or the fade of s
        // below would take a different number of steps.
        var once = SoundManager.CallBgmLoop(csBGM, false);
        Assert.False(once.GetComponent<AudioSource>().loop);
        Assert.Equal(0.4f, once.GetComponent<AudioSource>().volume, 5);

        // 0.4 fades out in four steps.
        s.PlayStop();
        mHost.Step(3);
        Assert.True(s != null);
        mHost.Step();
        Assert.True(s == null);
    }

    [Fact]
    public void Intro_music_hands_over_to_the_loop_where_the_intro_really_ends_and_fades_as_one()
    {
        // 11025 samples at 22.05 kHz: half a second, 15 frames.
        var s = SoundManager.CallBgmIntro(csINTRO, csBGM);
        Assert.Equal(csBGM, s.gameObject.name);
        var sources = s.GetComponents<AudioSource>();
        Assert.Equal(2, sources.Length);
        // The order matters: the intro source comes first, and it is the one whose volume the fade
        // lowers.
        AudioSource intro = sources[0], main = sources[1];
        Assert.False(intro.loop);
        Assert.True(main.loop);
        Assert.Equal(0.5f, intro.volume, 5);
        Assert.Equal(0.5f, main.volume, 5);

        // 14 frames are about 0.47 s, just short of the intro's end. Reckoned at 44.1 kHz the
        // intro would last only 0.25 s, and the main source would already have moved on from 0.
        mHost.Step(14);
        Assert.True(intro.isPlaying);
        Assert.Equal(0f, main.time);
        // Frame 15 ends the intro, and one more frame lets the main source show progress.
        mHost.Step(2);
        Assert.False(intro.isPlaying);
        Assert.True(main.time > 0f);

        // The fade works on the intro source; the whole object goes when it is silent.
        s.PlayStop();
        mHost.Step(4);
        Assert.True(s != null);
        // After four steps the intro source is down from 0.5 to 0.1, while the main source keeps
        // its full volume until the fifth step removes the object.
        Assert.Equal(0.5f, main.volume, 5);
        mHost.Step();
        Assert.True(s == null);
        Assert.Empty(EngineObject.FindObjectsOfType<AudioSource>());
    }

    [Fact]
    public void An_effect_that_was_not_preloaded_is_reported_once_and_plays_nothing()
    {
        var warnings = new List<string>();
        // The sink is static, so the finally block resets it even when an assertion fails.
        Log.Sink = (level, text) => { if (level == "warn") warnings.Add(text); };
        try
        {
            SoundManager.CallSe("not_loaded_se");
            SoundManager.CallSe("not_loaded_se");
            mHost.Step(1);

            Assert.Equal(0, SoundObjects());
            // Comparing the whole list checks the wording and also that the second call with the
            // same key added no further warning.
            Assert.Equal(new[] { "no sound clip \"not_loaded_se\" preloaded" }, warnings);
        }
        finally
        {
            Log.Reset();
        }
    }
}
