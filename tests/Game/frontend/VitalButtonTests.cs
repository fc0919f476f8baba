/*
 * Tests the VitalButton widget in two ways: TimeText is called directly with a fixed clock, and
 * the other tests run the widget as a component, one frame per G.Step. Make loads the real prefab,
 * while the missing-label test builds the object by hand to control its children. Input and
 * results pass through SysManager statics and the Resources templates, so a test sets these up
 * before the first step.
 */
using Lawan.Game;
using Lawan.Tests.Game.Fixtures;

namespace Lawan.Tests.Game.Frontend;

[Collection("Scene")]
public sealed class VitalButtonTests : IDisposable
{
    /// <summary>
    /// Serves both as the current time and as the base of the full time, so the results do not
    /// depend on the machine's clock.
    /// </summary>
    static readonly DateTime sNow = new(2026, 5, 1, 12, 0, 0, DateTimeKind.Local);
    readonly FreshGame G = new();

    public VitalButtonTests() => SysManager.InitVar();

    public void Dispose()
    {
        // Templates registered by a test are static and would outlive it, so the name is cleared
        // here whichever test ran.
        Resources.Unregister(Title.csACT_RECOVERY_PREFAB);
        G.Dispose();
    }

    // seconds until the next point at 4 points (the full time is the next point's time)
    [Theory]
    [InlineData(59 * 60 + 59, "59:59")]
    [InlineData(60, "01:00")]
    [InlineData(0, "00:00")]
    [InlineData(3600, "00:00")]
    [InlineData(-1, "00:00")]
    [InlineData(-3600, "00:00")]
    public void TimeToTheNextPoint(int seconds, string shown) =>
        Assert.Equal(shown, VitalButton.TimeText(sNow.AddSeconds(seconds), 4, 60, sNow));

    /// <summary>
    /// Worked through with a maximum of 5: all points are back in 150 minutes, so points 3, 4 and 5
    /// arrive after 30, 90 and 150 minutes. The next one is 150 - 2 * 60 = 30 minutes away.
    /// </summary>
    [Fact]
    public void EarlierPointsCountBackFromTheFullTime() =>
        // at 2 points the next one comes two recover times before the full time
        Assert.Equal("30:00", VitalButton.TimeText(sNow.AddMinutes(150), 2, 60, sNow));

    VitalButton Make()
    {
        var go = EngineObject.Instantiate(Resources.Load<GameObject>(Title.csVITAL_PREFAB));
        return go.GetComponent<VitalButton>();
    }

    /// <summary>
    /// With 5 points the widget is full and shows only the max label; 4 and 0 show the number and
    /// the time instead.
    /// </summary>
    [Theory]
    [InlineData(5, false)]
    [InlineData(4, true)]
    [InlineData(0, true)]
    public void FullPointsShowOnlyMax(int points, bool count)
    {
        SysManager.sActPoint = points;
        var v = Make();
        G.Step();
        Assert.Equal(count, v.mVitalNum.gameObject.activeSelf);
        Assert.Equal(count, v.mVitalTime.gameObject.activeSelf);
        Assert.Equal(!count, v.mVitalMax.gameObject.activeSelf);
        if (count) Assert.Equal(points.ToString(), v.mVitalNum.text);
    }

    [Theory]
    [InlineData(VitalButton.csTITLE)]
    [InlineData(VitalButton.csNUM)]
    [InlineData(VitalButton.csTIME)]
    [InlineData(VitalButton.csMAX)]
    [InlineData(null)]
    public void AMissingLabelEndsTheWidgetOnItsFirstFrame(string missing)
    {
        // The dialog is available in each row, so a window that fails to open is due to the
        // missing label and not to a missing prefab. The null row leaves nothing out and is the
        // control that must open it.
        Resources.RegisterTemplate(Title.csACT_RECOVERY_PREFAB, () =>
        {
            var w = new GameObject("rcv");
            w.AddComponent<WindowBaseScript>();
            w.AddComponent<ActRecover>();
            return w;
        });
        SysManager.sActPoint = 3;
        var go = new GameObject("vital");
        foreach (var name in new[] { VitalButton.csTITLE, VitalButton.csNUM, VitalButton.csTIME, VitalButton.csMAX })
        {
            if (name == missing) continue;
            var label = new GameObject(name);
            label.AddComponent<UiLabel>();
            label.transform.SetParent(go.transform, false);
        }
        // Added after the labels are attached, so they are already children when the widget runs
        // its first frame.
        var v = go.AddComponent<VitalButton>();
        G.Step();
        var ended = missing != null;
        Assert.Equal(ended ? VitalButton.eRNo0.R0_TERM____ : VitalButton.eRNo0.R0_DISP____, v.mRNo0);
        // A press on an ended widget must change nothing: no window, and a back key that still
        // works.
        v.PressVitalButton();
        G.Step(2);
        Assert.Equal(!ended, v.mWindowObject != null);
        Assert.Equal(!ended, SysManager.sBackDisable);
        if (ended) Assert.Equal(VitalButton.eRNo0.R0_TERM____, v.mRNo0);
    }

    [Fact]
    public void AStepOutsideTheListEndsTheWidget()
    {
        var v = Make();
        G.Step();
        v.mRNo0 = VitalButton.eRNo0.R0_MAX_____;
        // Set to a value other than 0 so that the check below can see it being reset along with
        // mRNo0.
        v.mRNo1 = 1;
        G.Step();
        Assert.Equal((VitalButton.eRNo0.R0_TERM____, 0), (v.mRNo0, v.mRNo1));
    }

    [Fact]
    public void TapOpensTheQuestionAndClosingFreesTheBackKey()
    {
        Resources.RegisterTemplate(Title.csACT_RECOVERY_PREFAB, () =>
        {
            var go = new GameObject("rcv");
            go.AddComponent<WindowBaseScript>();
            go.AddComponent<ActRecover>();
            return go;
        });
        var v = Make();
        G.Step();
        v.PressVitalButton();
        // The back key is blocked by the press itself, before a frame has passed; the window is
        // looked for only after the next step.
        Assert.True(SysManager.sBackDisable);
        G.Step();
        Assert.Equal(ActRecover.eKind.KIND_RCVR_Q__, v.mWindowObject.GetComponent<ActRecover>().mKind);
        // Marks the window as closed by hand. The widget notices on its next step, drops the
        // window and frees the back key.
        v.mWindowBaseScript.mbDead = true;
        G.Step();
        Assert.Null(v.mWindowObject);
        Assert.False(SysManager.sBackDisable);
        Assert.Equal(VitalButton.eRNo0.R0_DISP____, v.mRNo0);
    }

    [Fact]
    public void MissingDialogGivesTheBackKeyBack()
    {
        // The press blocks the back key before the dialog is loaded, so a failed load has to undo
        // that or the key would stay dead.
        Resources.Unregister(Title.csACT_RECOVERY_PREFAB);
        var v = Make();
        G.Step();
        v.PressVitalButton();
        G.Step();
        Assert.False(SysManager.sBackDisable);
        Assert.Equal(VitalButton.eRNo0.R0_DISP____, v.mRNo0);
    }
}
