/*
 * Connects the sound window's sliders and buttons to the shared settings in SysManager. Awake
 * looks the controls up, Start copies the stored settings into them, and after that the Change
 * methods write a moved or pressed control straight back, so no OK step confirms or undoes
 * anything. The effect and voice sliders also play a sample, held back by FrameOpen and by a
 * minimum distance from the last sample. A slider that was not found stays null, and its Change
 * method returns without touching the setting.
 */
namespace Lawan.Game;

/// <summary>The sound window: music, effect and voice volumes applied while their sliders move, and vibration on or off.</summary>
public class OptionSound : MonoBehaviour
{
    internal const string csBGM = "Panel/bg/BGM/HorizontalSlider";
    internal const string csSE = "Panel/bg/SE/HorizontalSlider";
    internal const string csVOICE = "Panel/bg/Voice/HorizontalSlider";
    internal const string csVIB_ON = "Panel/bg/Vibration/ON";
    internal const string csVIB_OFF = "Panel/bg/Vibration/OFF";
    internal const string csVOICE_TEST = "Se/System/sys_002_se";
    // a test sound plays only once the volume has moved this far from the last one
    internal const float cfTEST_STEP = 0.06f;

    static readonly Color sOnLit = new(1f, 0f, 0f, 1f);
    static readonly Color sOnDim = new(0.5f, 0f, 0f, 1f);
    static readonly Color sOffLit = new(0f, 0f, 1f, 1f);
    static readonly Color sOffDim = new(0f, 0f, 0.5f, 1f);

    internal WindowSimple mWindowSimple;
    internal UiSlider mBarBGM;
    internal UiSlider mBarSE;
    internal UiSlider mBarVoice;
    internal Title mTitleScript;
    internal float mOldSEVol;
    internal float mOldVoiceVol;
    internal UiButton mVibOn;
    internal UiButton mVibOff;

    public override void Awake()
    {
        mBarBGM = Find<UiSlider>(csBGM);
        mBarSE = Find<UiSlider>(csSE);
        mBarVoice = Find<UiSlider>(csVOICE);
        mVibOn = Find<UiButton>(csVIB_ON);
        mVibOff = Find<UiButton>(csVIB_OFF);
        mWindowSimple = GetComponent<WindowSimple>();
    }

    /// <summary>
    /// Gives null both for a missing path and for an object without the component, so users of the
    /// fields test for null instead of relying on the layout.
    /// </summary>
    T Find<T>(string path) where T : Component
    {
        var t = transform.Find(path);
        return t != null ? t.GetComponent<T>() : null;
    }

    /// <summary>Takes the title's object, whose music the music slider drives.</summary>
    public void SetTitleScript(GameObject title)
    {
        mTitleScript = title != null ? title.GetComponent<Title>() : null;
    }

    public override void Start()
    {
        if (mBarBGM != null) mBarBGM.value = SysManager.sVolumeBGM;
        if (mBarSE != null)
        {
            mBarSE.value = SysManager.sVolumeSE;
            // The starting point for the test sound is the slider's value, so the first sample
            // needs a real move away from the stored volume.
            mOldSEVol = mBarSE.value;
        }
        if (mBarVoice != null)
        {
            mBarVoice.value = SysManager.sVolumeVoice;
            mOldVoiceVol = mBarVoice.value;
        }
        VibrationColors(SysManager.sbVibration);
    }

    /// <summary>
    /// False while the frame is still in its init step; the volume is stored even then, only the
    /// sample is held back.
    /// </summary>
    bool FrameOpen => mWindowSimple != null && mWindowSimple.mBaseRNo0 > WindowSimple.eRNo0.WINDOW_R0_INIT;

    /// <summary>The music slider moved.</summary>
    public void ChangeBGMVol()
    {
        if (mBarBGM == null) return;
        SysManager.sVolumeBGM = mBarBGM.value;
        if (mTitleScript != null) mTitleScript.SetBGMVolume(SysManager.sVolumeBGM);
    }

    /// <summary>The effect slider moved.</summary>
    public void ChangeSEVol()
    {
        if (mBarSE == null) return;
        SysManager.sVolumeSE = mBarSE.value;
        // The distance is measured from the last sample, not the last call, so a slow drag adds
        // up. From 0.50, a move to 0.55 is silent (0.05), 0.57 plays (0.07) and becomes the new
        // reference.
        if (!FrameOpen || Math.Abs(SysManager.sVolumeSE - mOldSEVol) <= cfTEST_STEP) return;
        MenuManager.MenuSEDecide();
        mOldSEVol = SysManager.sVolumeSE;
    }

    /// <summary>The voice slider moved.</summary>
    public void ChangeVoiceVol()
    {
        if (mBarVoice == null) return;
        SysManager.sVolumeVoice = mBarVoice.value;
        if (!FrameOpen || Math.Abs(SysManager.sVolumeVoice - mOldVoiceVol) <= cfTEST_STEP) return;
        SoundManager.CallVoice(csVOICE_TEST);
        mOldVoiceVol = SysManager.sVolumeVoice;
    }

    /// <summary>Vibration on.</summary>
    public void ChangeVibrationOn()
    {
        // Pressing the side already chosen ends here, so it does not buzz again.
        if (SysManager.sbVibration) return;
        VibrationColors(true);
        SysManager.sbVibration = true;
        // Vibration is switched on before the sample buzz is requested; without a haptic manager
        // only the setting and the colours change.
        SysManager.sHapticManager?.SetVibration(true);
        SysManager.sHapticManager?.PlayVibration(6);
    }

    /// <summary>Vibration off.</summary>
    public void ChangeVibrationOff()
    {
        if (!SysManager.sbVibration) return;
        VibrationColors(false);
        SysManager.sbVibration = false;
        SysManager.sHapticManager?.SetVibration(false);
    }

    void VibrationColors(bool on)
    {
        if (mVibOn != null) { mVibOn.defaultColor = on ? sOnLit : sOnDim; mVibOn.pressed = sOnDim; }
        // pressed, each shows its dim colour: the engine's light grey would lose the white words
        if (mVibOff != null) { mVibOff.defaultColor = on ? sOffDim : sOffLit; mVibOff.pressed = sOffDim; }
    }
}
