/*
 * Drives the dialog boxes through their life: created from a template, opening over some frames,
 * taking a button press or a close request, shutting, and then answering IsDead and mFree to their
 * owner. Part of the tests call the frame and its button row directly, others tap the screen
 * through UiTestDriver with a small Owner component polling the box as a screen would. Nothing
 * moves unless the host or the driver steps frames. A press leaves its button number in mFree, and
 * -1 means that no button was chosen. The scene, the sounds and the SysManager state are shared
 * statics.
 */
using Lawan.Content;
using Lawan.Game;

namespace Lawan.Tests.Game;

[Collection("Scene")]
public class DialogTests : IDisposable
{
    const string csDECIDE = "Se/System/sys_001_se";
    /// <summary>
    /// Upper limit in frames for a box to open or shut. The waits end as soon as their condition
    /// holds.
    /// </summary>
    const int ciWAIT = 30;

    readonly FreshGame mGame = new();
    readonly HeadlessHost mHost;
    readonly UiTestDriver mDriver;

    public DialogTests()
    {
        mHost = mGame.Host;
        Screen.SetSize(1280, 720);
        mDriver = new UiTestDriver(mHost);
        // the fade object carries the camera that draws and touches the dialogs
        EngineObject.Instantiate(Resources.Load<GameObject>(UiFadeTemplate.csPATH));
        // the decide sound lasts long enough to be counted
        SoundManager.AddSe(csDECIDE, AudioClip.Create("sys_001_se", 22050 * 5, 1, 22050));
        SysManager.sVolumeSE = 1f;
        // Any state but BOOT would not do as a mere default here: the cases show a close in BOOT
        // making no sound, while MENU lets the decide sound be heard.
        SysManager.sRNo[0] = SysManager.eRNO.MENU;
        mHost.Step();
    }

    public void Dispose()
    {
        mGame.Dispose();
    }

    /// <summary>
    /// A sound that was started is a root object of the scene named by its path, and it is counted
    /// while it exists. The test clip lasts 110250 / 22050 = 5 seconds, longer than a case runs.
    /// The null test skips destroyed objects.
    /// </summary>
    static int DecideSounds()
    {
        int n = 0;
        foreach (var r in Scene.Current.Roots) if (r != null && r.name == csDECIDE) n++;
        return n;
    }

    static GameObject Create(string path) => EngineObject.Instantiate(Resources.Load<GameObject>(path));

    // Each case is a script run on a two-button box: open (wait until the frame takes requests), close (close request),
    // press:N / pressname:S (a button press with that object name), disable / enable (SetEnable), boot (top state BOOT),
    // nodec (row type DEAD_NO__), alive (20 frames pass and the box stays open).
    public static TheoryData<string, string, int, bool, int> Cases => new()
    {
        { "close during opening is ignored", "close open close", -1, true, 1 },
        { "two close requests close once", "open close close", -1, true, 1 },
        { "no sound in BOOT", "boot open close", -1, true, 0 },
        { "DEAD_DEC_ button 1", "open press:1", 1, true, 1 },
        { "DEAD_DEC_ button 0", "open press:0", 0, true, 1 },
        { "DEAD_NO__ records and stays open", "nodec open press:1 alive", 1, false, 1 },
        { "a press while switched off records only", "open disable press:1 alive enable close", 1, true, 1 },
        { "a button that is not a number", "open pressname:ok alive", -1, false, 0 },
    };

    /// <summary>
    /// For "open disable press:1 alive enable close", the press stores 1 in mFree but neither
    /// sounds nor closes, as the box is switched off. The later close request makes the one sound
    /// and leaves the 1 in place.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void The_dialog_protocol(string name, string script, int free, bool dead, int sounds)
    {
        var go = Create(WindowLabelTemplate.csITEM_PATH);
        var frame = go.GetComponent<WindowLabel>();
        var row = go.GetComponent<WindowLabelItem>();
        frame.SetLabelStringFromLocalizationKey("EXIT_Q");
        row.SetType(WindowLabelItem.eType.TYPE_ITEM2, WindowLabelItem.eDeadType.DEAD_DEC_);

        foreach (var step in script.Split(' '))
        {
            // The part after the colon, or null for a step without one, which is then matched by
            // its whole text.
            var arg = step.Contains(':') ? step.Substring(step.IndexOf(':') + 1) : null;
            switch (arg == null ? step : step.Substring(0, step.IndexOf(':')))
            {
                case "open": Assert.True(mHost.StepUntil(frame.GetEnable, ciWAIT), name); break;
                case "close": frame.WindowCanceled(); break;
                // The answer is the name of the pressed object read as a number, so the buttons
                // are called "0" and "1". A name such as "ok" leaves mFree at -1 and the box open.
                case "press": row.PressItemButton(go.transform.Find("Panel/bg/item2/" + arg).gameObject); break;
                case "pressname": row.PressItemButton(new GameObject(arg)); break;
                case "disable": frame.SetEnable(false); break;
                case "enable": frame.SetEnable(true); break;
                case "boot": SysManager.sRNo[0] = SysManager.eRNO.BOOT; break;
                case "nodec": row.SetType(WindowLabelItem.eType.TYPE_ITEM2, WindowLabelItem.eDeadType.DEAD_NO__); break;
                case "alive": mHost.Step(20); Assert.False(frame.IsDead(), name); break;
                default: throw new ArgumentException(step);
            }
        }

        // When the box should stay open, this waits the full 30 frames to see that it does.
        Assert.Equal(dead, mHost.StepUntil(frame.IsDead, ciWAIT));
        Assert.Equal(free, frame.mFree);
        Assert.Equal(sounds, DecideSounds());
        // a finished box hides itself but still answers its owner
        Assert.Equal(!dead, go.activeSelf);
        if (dead) Assert.Equal(WindowSimple.eRNo0.WINDOW_R0_DEAD, frame.mBaseRNo0);
    }

    [Fact]
    public void A_frame_without_a_tween_opens_after_its_first_frame_and_shuts_at_once()
    {
        // No tween means no opening animation to wait for: the first frame sets full scale and the
        // second lets requests in.
        var frame = BareFrame(out var bgSprite);

        mHost.Step();
        Assert.Equal(WindowSimple.eRNo0.WINDOW_R0_MOVE, frame.mBaseRNo0);
        Assert.Equal(Vector3.one, bgSprite.transform.localScale);
        Assert.False(frame.GetEnable());
        mHost.Step();
        Assert.True(frame.GetEnable());
        Assert.True(frame.GetWindowClose().enabled);

        frame.WindowCanceled();
        Assert.Equal(WindowSimple.eRNo0.WINDOW_R0_DEAD, frame.mBaseRNo0);
        Assert.Equal(Vector3.zero, bgSprite.transform.localScale);
        // The state is already DEAD, but IsDead answers true only after one more frame.
        Assert.False(frame.IsDead());
        mHost.Step();
        Assert.True(frame.IsDead());
        Assert.Equal(-1, frame.mFree);
    }

    WindowSimple BareFrame(out UiSprite bg)
    {
        var root = new GameObject("BareFrame");
        var panel = UiTools.AddChild(root, "Panel");
        var bgGo = UiTools.AddChild(panel, "bg");
        bg = bgGo.AddComponent<UiSprite>();
        UiTools.AddChild(bgGo, "close").AddComponent<UiSprite>();
        // Starts at half size, so the full scale seen after the first frame must have been set by
        // the box.
        bgGo.transform.localScale = new Vector3(0.5f, 0.5f, 1f);
        // added last, so its creation step finds the parts
        return root.AddComponent<WindowSimple>();
    }

    [Fact]
    public void Texts_and_button_labels()
    {
        var go = Create(WindowLabelTemplate.csITEM_PATH);
        var frame = go.GetComponent<WindowLabel>();
        var row = go.GetComponent<WindowLabelItem>();
        var label = go.transform.Find("Panel/bg/ScrollView/Label").gameObject.GetComponent<UiLabel>();

        frame.SetLabelString("first");
        // A null text or key is ignored and the old label stays.
        frame.SetLabelString(null);
        Assert.Equal("first", label.text);
        frame.SetLabelStringFromLocalizationKey(null);
        Assert.Equal("first", label.text);

        frame.SetLabelString(string.Join("\n", Enumerable.Range(1, 30)));
        mHost.Step(10);
        frame.SetScrollBarValue(1f);
        mHost.Step();
        // A new text puts the scroll bar back to the top, after it was moved to the end above.
        frame.SetLabelString(string.Join("\n", Enumerable.Range(1, 31)));
        Assert.Equal(0f, frame.mScrollBar.value);

        row.SetButtonStr(0, "CONNECT");
        // The row has buttons 0 and 1. Indexes outside it are ignored without an exception.
        row.SetButtonStr(2, "OK");
        row.SetButtonStr(-1, "OK");
        mHost.Step();
        string Button(int i) => go.transform.Find("Panel/bg/item2/" + i + "/Label").gameObject.GetComponent<UiLabel>().text;
        Assert.Equal(Localization.Get("CONNECT"), Button(0));
        // button 1 keeps the template's label
        Assert.Equal(Localization.Get("NO"), Button(1));
        // Keeps the comparison above from passing on two empty texts.
        Assert.False(string.IsNullOrEmpty(Button(1)));
    }

    // An owner as every screen is one: creates the box, polls IsDead, reads mFree, destroys it.
    public class Owner : MonoBehaviour
    {
        public string mPath = WindowLabelTemplate.csITEM_PATH;
        public GameObject mWindowObject;
        public WindowBaseScript mWindowBaseScript;
        /// <summary>
        /// -2 means no answer yet, which keeps it apart from -1, the answer of a box closed without
        /// a button or never created.
        /// </summary>
        public int mAnswer = -2;

        public override void Start()
        {
            var prefab = Resources.Load<GameObject>(mPath);
            mWindowObject = prefab != null ? Instantiate(prefab) : null;
            if (mWindowObject == null) { mAnswer = -1; return; }
            var label = mWindowObject.GetComponent<WindowLabel>();
            label.SetLabelString(Localization.Get("EXIT_Q"));
            var row = mWindowObject.GetComponent<WindowLabelItem>();
            // The plain message box has no button row, so the component may be missing.
            if (row != null) row.SetType(WindowLabelItem.eType.TYPE_ITEM2, WindowLabelItem.eDeadType.DEAD_DEC_);
            mWindowBaseScript = label;
        }

        public override void Update()
        {
            if (mWindowBaseScript == null || !mWindowBaseScript.IsDead()) return;
            // The answer is read before the box is destroyed. Clearing both references afterwards
            // makes the next Update return at once, so a box is answered only once.
            mAnswer = mWindowBaseScript.mFree;
            mWindowObject.SetActive(false);
            Destroy(mWindowObject);
            mWindowObject = null;
            mWindowBaseScript = null;
        }
    }

    [Theory]
    [InlineData(WindowLabelTemplate.csITEM_PATH, "Panel/bg/item2/0", 0)]
    [InlineData(WindowLabelTemplate.csITEM_PATH, "Panel/bg/item2/1", 1)]
    [InlineData(WindowLabelTemplate.csITEM_PATH, "Panel/bg/close", -1)]
    [InlineData(WindowLabelTemplate.csLABEL_PATH, "Panel/bg/close", -1)]
    public void A_dialog_is_answered_by_a_tap(string template, string path, int answer)
    {
        var owner = new GameObject("Owner").AddComponent<Owner>();
        // Set before the first frame, because Start reads the path when that frame runs.
        owner.mPath = template;
        mHost.Step();
        var box = owner.mWindowObject;
        var frame = box.GetComponent<WindowSimple>();
        string tapPath = box.name + "/" + path;
        // the message box has no row of buttons
        Assert.Equal(template == WindowLabelTemplate.csITEM_PATH, box.transform.Find("Panel/bg/item2") != null);

        Assert.True(mDriver.RunUntil(frame.GetEnable, ciWAIT));
        Assert.Equal(-1, frame.mFree);

        Assert.True(mDriver.Tap(tapPath));
        Assert.True(mDriver.RunUntil(() => owner.mAnswer != -2, ciWAIT));
        Assert.Equal(answer, owner.mAnswer);
        // A tap on the close mark makes the decide sound too, and no tap makes it twice.
        Assert.Equal(1, DecideSounds());
        mHost.Step();
        // The variable still holds a reference, but a destroyed engine object compares equal to
        // null. The extra frame before this lets Destroy take effect.
        Assert.True(box == null);
    }
}
