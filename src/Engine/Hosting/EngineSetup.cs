namespace Lawan.Engine;

/// <summary>The engine set-up both hosts share: a fresh scene and clock, input, audio, spinner and background work;
/// each host adds only its own devices.</summary>
public static class EngineSetup
{
    /// <summary>Seed of the shared random generator in a headless run, so a run repeats draw for draw.</summary>
    public const int HeadlessSeed = 12345;

    /// <summary>Starts an empty scene at game time zero reading input from the source and playing through the
    /// backend (null is silent). Headless, background work completes before the next frame and the random
    /// generator takes the fixed seed.</summary>
    public static void Start(IInputSource input, IAudioBackend audio, bool headless, bool rethrow)
    {
        Scene.Reset();
        Scene.Current.RethrowExceptions = rethrow;
        Log.Reset();
        Input.Reset();
        Input.Source = input;
        Application.Reset();
        AudioSystem.Backend = audio;
        AudioListener.Reset();
        RenderSettings.Reset();
        UiCamera.Reset();
        UiPlaceholder.ResetReports();
        UiSprite.SetStandIns(null);
        UiButton.Reset();
        UiEventTrigger.Reset();
        UiTweener.Reset();
        UiToggle.Reset();
        UiSpringPanel.Reset();
        UiProgressBar.Reset();
        ImmediateGui.Reset();
        ActivityIndicator.Reset();
        BackgroundWork.Reset();
        PlatformEvents.Reset();
        AdService.Reset();
        VideoAds.Reset();
        SocialSdk.Reset();
        WebView.Reset();
        TouchScreenKeyboard.Reset();
        LinkPlatform.Reset();
        EngineMessages.Reset();
        BackgroundWork.CompleteBeforeNextFrame = headless;
        if (headless) Random.InitState(HeadlessSeed);
    }
}
