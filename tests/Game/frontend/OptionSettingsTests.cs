/*
 * Checks the three settings windows through their handlers, sliders and button sprites, with
 * SysManager's statics as the place where a choice must or must not arrive. The constructor resets
 * these and registers the sound clips, then a test opens a window by prefab path and waits for its
 * frame to be enabled. Language and quality are stored on OK, while the sound window's sliders and
 * vibration buttons act at once.
 */
using Lawan.Game;
using Lawan.Tests.Game.Fixtures;

namespace Lawan.Tests.Game.Frontend;

// The language, quality and sound windows.
[Collection("Scene")]
public sealed class OptionSettingsTests : IDisposable
{
    const string csDECIDE = "Se/System/sys_001_se";
    const string csVOICE = OptionSound.csVOICE_TEST;
    readonly FreshGame G = new();

    public OptionSettingsTests()
    {
        SysManager.InitVar();
        SoundManager.sSEList.Clear();
        // Each clip lasts five seconds (22050 * 5 samples at 22050 a second), far longer than the
        // checks take, so a started sound is still there to be counted.
        foreach (var n in new[] { csDECIDE, csVOICE, "Se/System/sys_003_se" }) SoundManager.AddSe(n, AudioClip.Create(n, 22050 * 5, 1, 22050));
    }

    public void Dispose() => G.Dispose();

    /// <summary>
    /// Counts the sound objects now in the scene by name, so earlier ones are included and a test
    /// may have to compare with a count taken before.
    /// </summary>
    static int Played(string name) => EngineObject.FindObjectsOfType<PlaySoundScript>().Count(s => s.gameObject.name == name);

    T Open<T>(string path) where T : MonoBehaviour => EngineObject.Instantiate(Resources.Load<GameObject>(path)).GetComponent<T>();

    bool WaitOpen(WindowSimple frame) => G.Host.StepUntil(frame.GetEnable, 30);

    static string Face(GameObject button) => button.GetComponent<UiSprite>().spriteName;

    [Fact]
    public void English_is_highlighted_and_indonesian_with_ok_stores_zero_and_relocalises()
    {
        // 1 is English and button 1, 0 is Indonesian and button 0.
        SysManager.SetTextLanguage(1);
        var w = Open<OptionLanguage>(Title.csOPTION_LANGUAGE_PREFAB);
        Assert.True(WaitOpen(w.mWindowSimple));
        Assert.Equal(("button00", "button00_press"), (Face(w.mButton[0]), Face(w.mButton[1])));
        var label = w.transform.Find("Panel/bg/btn_ok/Label").GetComponent<UiLabel>();
        Assert.Equal("OK", label.text);
        w.PressButton(w.mButton[0]);
        Assert.Equal(("button00_press", "button00"), (Face(w.mButton[0]), Face(w.mButton[1])));
        // A press moves only the highlight; the stored language changes with OK.
        Assert.Equal(1, SysManager.sLanguage);
        w.PressOKButton();
        Assert.Equal(0, SysManager.sLanguage);
        Assert.Equal("Indonesian", Localization.language);
        Assert.Equal(Localization.Get("OPT_LANG_EN"), w.mButton[1].transform.Find("Label").GetComponent<UiLabel>().text);
        // during the short wait a choice is ignored
        w.PressButton(w.mButton[1]);
        Assert.Equal(0, w.mCursor);
        // Two frames make about 0.067 of the 0.1 second wait, so the step must still hold.
        G.Step(2);
        Assert.Equal(OptionLanguage.eRNo0.R0_WAIT, w.mRNo0);
        // three frame times of 1/30 in single precision reach 0.1
        G.Step();
        Assert.Equal(OptionLanguage.eRNo0.R0_TERM, w.mRNo0);
        Assert.True(G.Host.StepUntil(w.mWindowSimple.IsDead, 30));
    }

    [Fact]
    public void Low_quality_applies_only_on_ok_and_closing_keeps_the_setting()
    {
        var w = Open<OptionQuality>(Title.csQUALITY_PREFAB);
        Assert.True(WaitOpen(w.mWindowSimple));
        Assert.Equal("button00_press", Face(w.mButton[0]));
        w.PressQualityButton(w.mButton[1]);
        w.mWindowSimple.WindowCanceled();
        Assert.True(G.Host.StepUntil(() => w.mRNo0 == OptionQuality.eRNo0.R0_TERM, 30));
        Assert.Equal(0, SysManager.sQuality);

        var again = Open<OptionQuality>(Title.csQUALITY_PREFAB);
        Assert.True(WaitOpen(again.mWindowSimple));
        again.PressQualityButton(again.mButton[1]);
        again.PressQualityOKButton();
        Assert.Equal(1, SysManager.sQuality);
    }

    [Fact]
    public void Effect_slider_steps_sound_only_past_the_threshold_and_never_before_the_frame_is_open()
    {
        SysManager.sVolumeSE = 0.5f;
        var w = Open<OptionSound>(Title.csOPTION_SOUND_PREFAB);
        G.Step();
        // set before the frame has opened: the value moves, no test sound
        w.mBarSE.value = 0.8f;
        Assert.Equal(0.8f, SysManager.sVolumeSE);
        Assert.Equal(0, Played(csDECIDE));
        // Back to 0.5 before the wait for the frame, so the steps below start from a known value.
        w.mBarSE.value = 0.5f;
        Assert.True(WaitOpen(w.mWindowSimple));
        int before = Played(csDECIDE);
        // Each pair is a value and the sounds so far. The distance counts from the value that last
        // sounded, not from the last one set: 0.55 is 0.05 from 0.5 and silent, 0.6 is 0.1 away
        // and sounds, 0.65 is silent again. Going down from 0.7 to 0.6 sounds as well.
        var steps = new[] { (0.55f, 0), (0.6f, 1), (0.65f, 1), (0.7f, 2), (0.75f, 2), (0.6f, 3) };
        foreach (var (v, sounds) in steps)
        {
            w.mBarSE.value = v;
            Assert.Equal(before + sounds, Played(csDECIDE));
        }
        Assert.Equal(0.6f, SysManager.sVolumeSE);
    }

    [Fact]
    public void Voice_and_music_sliders_apply_at_once()
    {
        var w = Open<OptionSound>(Title.csOPTION_SOUND_PREFAB);
        Assert.True(WaitOpen(w.mWindowSimple));
        w.mBarVoice.value = 0.9f;
        Assert.Equal(0.9f, SysManager.sVolumeVoice);
        Assert.Equal(1, Played(csVOICE));
        w.mBarBGM.value = 0.2f;
        Assert.Equal(0.2f, SysManager.sVolumeBGM);
    }

    [Fact]
    public void Vibration_buttons_change_only_the_other_setting_and_colour_the_lit_one()
    {
        var w = Open<OptionSound>(Title.csOPTION_SOUND_PREFAB);
        G.Step();
        Assert.True(SysManager.sbVibration);
        // Red belongs to on and blue to off; the lit button has its channel at 1, the other at
        // 0.5.
        Assert.Equal(new Color(1f, 0f, 0f, 1f), w.mVibOn.defaultColor);
        Assert.Equal(new Color(0f, 0f, 0.5f, 1f), w.mVibOff.defaultColor);
        w.ChangeVibrationOn();
        Assert.True(SysManager.sbVibration);
        w.ChangeVibrationOff();
        Assert.False(SysManager.sbVibration);
        Assert.Equal(new Color(0.5f, 0f, 0f, 1f), w.mVibOn.defaultColor);
        Assert.Equal(new Color(0f, 0f, 1f, 1f), w.mVibOff.defaultColor);
        // A second press of the lit button must not flip the setting back.
        w.ChangeVibrationOff();
        Assert.False(SysManager.sbVibration);
        w.ChangeVibrationOn();
        Assert.True(SysManager.sbVibration);
    }
}
