/*
 * Drives the on-screen fight controls with simulated touches, mouse, keys and gamepad, and checks
 * the bits they set in the pad word and the sprites they show. The constructor builds the controls
 * under a UI root on a headless host with a fixed screen size. A test places its input through
 * mHost.Inputs, calls Frame() to clear the pad words and run one frame, then compares the word of
 * the local pad. In that word 1, 2, 4 and 8 are up, left, down and right, 16 is punch, 32 kick,
 * 128 SP, and 256, 512 and 1024 the three item slots. Direction, Slot and CountSpriteName are also
 * called directly, to pin their limits.
 */
using Lawan.Content;
using Lawan.Game;

namespace Lawan.Tests.Game.battle;

[Collection("Scene")]
public class TouchControlsTests
{
    const int UiLayer = 5;
    static readonly Vector3 PadAt = new(-300f, -130f, 0f);
    static readonly Vector3 ItemAt = new(0f, -195f, 0f);

    readonly HeadlessHost mHost;
    readonly GameObject mRoot;

    // 1280 x 720 shows the 800 x 480 virtual screen at 1.5 pixels per unit, centred at (640, 360).
    public TouchControlsTests()
    {
        mHost = new HeadlessHost();
        Screen.SetSize(1280, 720);
        SysManager.ResetStatics();
        GameManager.ResetStatics();
        GameIO.ResetStatics();
        GameScene.Install();
        // The gauges and item counts that the controls show and obey live in these arrays, so they
        // are filled before the first step. A gauge of 600 keeps the SP button usable unless a
        // test lowers it.
        SysManager.sPlayer = new SysManager.PUIINFO[8];
        SysManager.sItems = new int[(int)SysManager.eITEMKIND.ITEM_KIND_MAX];
        SysManager.sPlayer[0].miSpGauge = 600;
        var cam = UiTools.CreateUi(UiLayer, out var root);
        mRoot = root.gameObject;
        BattleControls.Build(mRoot, cam.cachedCamera);
        // One frame runs here so that the tests meet controls that have already been through a
        // step.
        mHost.Step(1);
    }

    /// <summary>
    /// Turns a place on the virtual screen, measured from its centre, plus an offset into pixels.
    /// The pad at (-300, -130) with offset (40, 0) gives x = 640 + 1.5 * -260 = 250 and y = 360 +
    /// 1.5 * -130 = 165.
    /// </summary>
    static Vector2 ScreenOf(Vector3 at, float dx, float dy) => new(640f + 1.5f * (at.x + dx), 360f + 1.5f * (at.y + dy));

    static GameObject Find(string name) => GameObject.Find("UI Root/" + name);

    // One frame's held word of the local pad; nothing clears it here but this.
    int Frame()
    {
        // Without the clear, a bit set in an earlier frame would stay in the word and a released
        // control would still look held.
        Array.Clear(GameIO.sGamePad_Press);
        mHost.Step(1);
        return GameIO.sGamePad_Press[GameIO.sGamePad_PadID];
    }

    static UiSprite Sprite(string path) => Find(path).GetComponent<UiSprite>();

    /// <summary>
    /// A straight direction needs 25 or more on one axis and less than 15 on the other; a diagonal
    /// needs 25 or more on both. What lies between gives -1: (30, 20) is too high for right and too
    /// low for up-right, and (15, 30) just misses up.
    /// </summary>
    [Theory]
    [InlineData(20f, 5f, -1)]
    [InlineData(30f, 5f, GameIO_MoveButton.cARROW_R)]
    [InlineData(30f, 20f, -1)]
    [InlineData(30f, 30f, GameIO_MoveButton.cARROW_UR)]
    [InlineData(14f, 30f, GameIO_MoveButton.cARROW_U)]
    [InlineData(15f, 30f, -1)]
    [InlineData(40f, 15f, -1)]
    [InlineData(25f, -14.9f, GameIO_MoveButton.cARROW_R)]
    [InlineData(24.9f, 0f, -1)]
    [InlineData(30f, -30f, GameIO_MoveButton.cARROW_DR)]
    [InlineData(0f, -25f, GameIO_MoveButton.cARROW_D)]
    [InlineData(-25f, -25f, GameIO_MoveButton.cARROW_DL)]
    [InlineData(-40f, 0f, GameIO_MoveButton.cARROW_L)]
    [InlineData(-40f, 40f, GameIO_MoveButton.cARROW_UL)]
    [InlineData(0f, 0f, -1)]
    public void Pad_direction_by_offset(float dx, float dy, int arrow)
    {
        Assert.Equal(arrow, GameIO_MoveButton.Direction(dx, dy));
    }

    /// <summary>
    /// The arrows are numbered clockwise from up, so even numbers are straight and odd ones
    /// diagonal. Up-right lights arrow 1 and sets 1 + 8 = 9; down-left lights arrow 5 and sets 4 +
    /// 2 = 6.
    /// </summary>
    [Theory]
    [InlineData(40f, 0f, 8, 2)]
    [InlineData(40f, 40f, 9, 1)]
    [InlineData(-40f, -40f, 6, 5)]
    [InlineData(0f, 40f, 1, 0)]
    [InlineData(-40f, 40f, 3, 7)]
    [InlineData(0f, 0f, 0, -1)]
    public void A_touch_on_the_pad_sets_its_lever_bits_and_lights_its_arrow(float dx, float dy, int bits, int arrow)
    {
        mHost.Inputs.TouchAt(1, ScreenOf(PadAt, dx, dy));
        Assert.Equal(bits, Frame());
        for (int i = 0; i < 8; i++)
        {
            // The sprite name carries the parity of the arrow: move_button0 for straight arrows
            // and move_button1 for diagonal ones, with _press added on the lit one alone.
            string name = "move_button" + (i % 2) + (i == arrow ? "_press" : "");
            Assert.Equal(name, Sprite("MovePanel/MoveButton/Arrow" + i).spriteName);
        }
        mHost.Inputs.Lift(1);
        Assert.Equal(0, Frame());
        Assert.Equal("move_button0", Sprite("MovePanel/MoveButton/Arrow2").spriteName);
    }

    [Fact]
    public void Of_two_fingers_on_the_pad_the_first_counts_and_another_finger_works_a_button()
    {
        mHost.Inputs.TouchAt(1, ScreenOf(PadAt, -40f, 0f));
        mHost.Inputs.TouchAt(2, ScreenOf(PadAt, 40f, 0f));
        mHost.Inputs.TouchAt(3, ScreenOf(new Vector3(235f, -175f, 0f), 0f, 0f));
        // Finger 2 points right, which would add 8 and give 26 if both fingers on the pad counted.
        Assert.Equal(2 | 16, Frame());
        Assert.Equal("btn_punch_press", Sprite("AttackPanel/PunchButton").spriteName);
    }

    [Fact]
    public void A_fighter_standing_behind_the_pad_in_the_scene_does_not_take_its_touch()
    {
        var pad = Find("MovePanel/MoveButton").transform.position;
        var body = new GameObject("Player1") { layer = LayerMask.NameToLayer("PLAYER1") };
        // The sphere is centred on the pad's world x and y and reaches 2 units round it, so a hit
        // test that did not keep to the UI layer could meet the fighter's collider instead of the
        // pad.
        body.transform.position = new Vector3(pad.x, pad.y, -1f);
        body.AddComponent<SphereCollider>().radius = 2f;
        mHost.Inputs.TouchAt(1, ScreenOf(PadAt, 40f, 0f));
        Assert.Equal(8, Frame());
    }

    [Fact]
    public void The_mouse_works_a_control_only_without_any_touch()
    {
        mHost.Inputs.MoveMouse(ScreenOf(new Vector3(320f, -175f, 0f), 0f, 0f));
        mHost.Inputs.MouseButton(0, true);
        Assert.Equal(32, Frame());
        // a touch anywhere else takes over from the mouse
        mHost.Inputs.TouchAt(1, ScreenOf(Vector3.zero, 0f, 100f));
        // The mouse button is still down over kick here, so the 0 shows that a touch on empty
        // screen is enough to silence it.
        Assert.Equal(0, Frame());
        mHost.Inputs.Lift(1);
        // The mouse is released before the next frame runs; otherwise lifting the finger would
        // hand kick back to it.
        mHost.Inputs.MouseButton(0, false);
        Assert.Equal(0, Frame());
        Assert.Equal("btn_kick", Sprite("AttackPanel/KickButton").spriteName);
    }

    /// <summary>
    /// One stock is 200 points. At 199 the touch sets no bit and the button shows its disabled
    /// sprite; at 200 it sets 128 and shows the pressed one.
    /// </summary>
    [Theory]
    [InlineData(199, 0, "btn_sp_disable")]
    [InlineData(200, 128, "btn_sp_press")]
    public void Sp_button_needs_one_full_stock(int gauge, int bits, string sprite)
    {
        SysManager.sPlayer[0].miSpGauge = gauge;
        mHost.Inputs.TouchAt(1, ScreenOf(new Vector3(320f, -90f, 0f), 0f, 0f));
        Assert.Equal(bits, Frame());
        Assert.Equal(sprite, Sprite("AttackPanel/SpButton").spriteName);
    }

    [Theory]
    [InlineData(SysManager.eGAMEMODE.CHALLENGE, 0, 0.5f)]
    [InlineData(SysManager.eGAMEMODE.SINGLE, 32, 1f)]
    [InlineData(SysManager.eGAMEMODE.HERO, 32, 1f)]
    public void A_disabled_button_greys_out_in_challenge_fights_only(SysManager.eGAMEMODE mode, int bits, float tint)
    {
        SysManager.sGameMode = mode;
        // The field is a mask with one bit per BUTTON_NO. It is set in all three rows, but outside
        // a challenge fight kick must work and keep its full colour.
        SysManager.sButtonDisable = 1 << (int)GameIO.BUTTON_NO.BUTTON_NO_KICK;
        mHost.Inputs.TouchAt(1, ScreenOf(new Vector3(320f, -175f, 0f), 0f, 0f));
        Assert.Equal(bits, Frame());
        var s = Sprite("AttackPanel/KickButton");
        Assert.Equal(tint, s.color.r);
        Assert.Equal(bits != 0 ? "btn_kick_press" : "btn_kick", s.spriteName);
        // the punch button is not affected
        mHost.Inputs.TouchAt(1, ScreenOf(new Vector3(235f, -175f, 0f), 0f, 0f));
        // Finger 1 has moved from kick to punch, so exactly 16 also shows that kick was let go.
        Assert.Equal(16, Frame());
    }

    /// <summary>
    /// The middle slot takes 44 units to each side with both edges included; the outer slots begin
    /// just beyond.
    /// </summary>
    [Theory]
    [InlineData(-44.5f, GameIO_ItemButton.cITEM0)]
    [InlineData(-44f, GameIO_ItemButton.cITEM1)]
    [InlineData(44f, GameIO_ItemButton.cITEM1)]
    [InlineData(44.5f, GameIO_ItemButton.cITEM2)]
    public void Item_slot_by_offset(float dx, int slot)
    {
        Assert.Equal(slot, GameIO_ItemButton.Slot(dx));
    }

    [Fact]
    public void Item_button_shows_capped_counts_and_a_touch_sets_the_slot_bit_whatever_the_count()
    {
        SysManager.sItems[(int)SysManager.eITEMKIND.ITEM_SP_PS_] = 12;
        SysManager.sItems[(int)SysManager.eITEMKIND.ITEM_EX_SP_] = 1;
        // This frame lets the button take up the new counts before its sprites are read.
        Assert.Equal(0, Frame());
        // hidden objects are not found by path from the top, so look below the button
        var button = Find("ItemButton/Slots").transform;
        Assert.False(button.Find("HP").gameObject.activeSelf);
        Assert.False(button.Find("HP/Num").gameObject.activeSelf);
        Assert.True(button.Find("SP").gameObject.activeSelf);
        // A count of 12 shows as 10, the highest number the button displays.
        Assert.Equal("item_count10", Sprite("ItemButton/Slots/SP/Num").spriteName);
        Assert.Equal("item_count01", Sprite("ItemButton/Slots/EX/Num").spriteName);

        // the HP slot holds nothing, yet its part of the button still sets the bit (the fight rules ignore it)
        mHost.Inputs.TouchAt(1, ScreenOf(ItemAt, -80f, 0f));
        // The same finger moves across the button: 80 to the left is slot 0 with bit 256, the
        // middle is 512, and 80 to the right is 1024.
        Assert.Equal(256, Frame());
        mHost.Inputs.TouchAt(1, ScreenOf(ItemAt, 0f, 0f));
        Assert.Equal(512, Frame());
        Assert.Equal("Item_SP_press", Sprite("ItemButton/Slots/SP").spriteName);
        mHost.Inputs.TouchAt(1, ScreenOf(ItemAt, 80f, 0f));
        Assert.Equal(1024, Frame());
        mHost.Inputs.Lift(1);
        Assert.Equal(0, Frame());
        Assert.Equal("Item_SP", Sprite("ItemButton/Slots/SP").spriteName);
    }

    [Fact]
    public void Item_count_names_are_two_digits_up_to_ten()
    {
        Assert.Equal("item_count01", GameIO_ItemButton.CountSpriteName(1));
        Assert.Equal("item_count09", GameIO_ItemButton.CountSpriteName(9));
        Assert.Equal("item_count10", GameIO_ItemButton.CountSpriteName(10));
        Assert.Equal("item_count10", GameIO_ItemButton.CountSpriteName(12));
    }

    [Fact]
    public void The_local_pad_of_a_linked_fight_is_the_one_written()
    {
        GameIO.sGamePad_PadID = 1;
        // The constructor filled the gauge of player 0 alone, so the local player of this fight
        // gets exactly one stock.
        SysManager.sPlayer[1].miSpGauge = 200;
        mHost.Inputs.TouchAt(1, ScreenOf(new Vector3(320f, -90f, 0f), 0f, 0f));
        Assert.Equal(128, Frame());
        Assert.Equal(0, GameIO.sGamePad_Press[0]);
    }

    // ---------------------------------------------------------------- keyboard and gamepad

    int Keys(params KeyCode[] keys)
    {
        foreach (var k in keys) mHost.Inputs.KeyDown(k);
        // The word is kept before the keys are let go, because the second Frame() clears it. That
        // second frame lets the controls see the release, so a test can call Keys again from a
        // clean state.
        int w = Frame();
        foreach (var k in keys) mHost.Inputs.KeyUp(k);
        Frame();
        return w;
    }

    /// <summary>
    /// Bits are combined and not added up: D and the right arrow both mean 8, so with W the word is
    /// 9 and not 17.
    /// </summary>
    [Theory]
    [InlineData(new[] { KeyCode.W, KeyCode.D }, 9)]
    [InlineData(new[] { KeyCode.UpArrow, KeyCode.LeftArrow }, 3)]
    [InlineData(new[] { KeyCode.S }, 4)]
    [InlineData(new[] { KeyCode.RightArrow, KeyCode.J }, 8 | 16)]
    [InlineData(new[] { KeyCode.K, KeyCode.L }, 32 | 64)]
    [InlineData(new[] { KeyCode.I }, 128)]
    [InlineData(new[] { KeyCode.Alpha1 }, 256)]
    [InlineData(new[] { KeyCode.Alpha2 }, 512)]
    [InlineData(new[] { KeyCode.Alpha3 }, 1024)]
    // both keys of one direction press it once
    [InlineData(new[] { KeyCode.D, KeyCode.RightArrow, KeyCode.W }, 9)]
    public void Keys_press_the_controls_as_fingers(KeyCode[] keys, int bits)
    {
        Assert.Equal(bits, Keys(keys));
    }

    [Fact]
    public void The_sp_key_does_nothing_below_one_stock()
    {
        // The key obeys the same limit of 200 as the touch.
        SysManager.sPlayer[0].miSpGauge = 199;
        Assert.Equal(0, Keys(KeyCode.I));
        SysManager.sPlayer[0].miSpGauge = 200;
        Assert.Equal(128, Keys(KeyCode.I));
    }

    /// <summary>
    /// Each stick axis counts on its own once it is beyond 0.5: exactly 0.5 gives nothing, -0.51 on
    /// y gives down, and 0.7 on both gives 1 + 8 = 9. The rows with button None test the stick
    /// alone.
    /// </summary>
    [Theory]
    [InlineData(GamepadButton.DpadUp, 0f, 0f, 1)]
    [InlineData(GamepadButton.FaceLeft, 0f, 0f, 16)]
    [InlineData(GamepadButton.FaceDown, 0f, 0f, 32)]
    [InlineData(GamepadButton.FaceRight, 0f, 0f, 64)]
    [InlineData(GamepadButton.FaceUp, 0f, 0f, 128)]
    [InlineData(GamepadButton.LeftShoulder, 0f, 0f, 256)]
    [InlineData(GamepadButton.RightShoulder, 0f, 0f, 512)]
    [InlineData(GamepadButton.RightTrigger, 0f, 0f, 1024)]
    [InlineData(GamepadButton.None, 0.7f, 0.7f, 9)]
    [InlineData(GamepadButton.None, -0.6f, 0f, 2)]
    [InlineData(GamepadButton.None, 0.5f, -0.5f, 0)]
    [InlineData(GamepadButton.None, 0f, -0.51f, 4)]
    [InlineData(GamepadButton.FaceLeft, 0.9f, 0.1f, 8 | 16)]
    public void Gamepad_presses_the_controls_as_fingers(GamepadButton button, float x, float y, int bits)
    {
        mHost.Inputs.GamepadButton(button, true);
        mHost.Inputs.GamepadAxis(GamepadAxis.LeftX, x);
        mHost.Inputs.GamepadAxis(GamepadAxis.LeftY, y);
        Assert.Equal(bits, Frame());
        mHost.Inputs.ReleaseAll();
        // The stick has to be back at rest as well as the button, or its direction bits would
        // remain.
        Assert.Equal(0, Frame());
    }

    [Fact]
    public void Space_touches_the_skip_control()
    {
        // Add returns a function that reads the number of clicks so far. The key is held for two
        // frames and then released, and that must count as one click.
        var clicks = SkipControl.Add(mRoot);
        mHost.Step(1);
        mHost.Inputs.KeyDown(KeyCode.Space);
        mHost.Step(2);
        mHost.Inputs.KeyUp(KeyCode.Space);
        mHost.Step(2);
        Assert.Equal(1, clicks());
    }

    [Fact]
    public void Controls_and_camera_allocate_nothing_per_frame()
    {
        var camGo = new GameObject("MainCamera");
        camGo.AddComponent<Camera>();
        var cam = camGo.AddComponent<GameCamera>();
        GameManager.soCamera = cam;
        for (int i = 0; i < 2; i++)
        {
            var p = new GameObject("Player" + (i + 1)).AddComponent<Player>();
            // The fighters are there for the camera to follow; they are disabled so that their own
            // updates stay out of the measurement.
            p.enabled = false;
            p.mPlID = i;
            p.mInitFlag = true;
            p.mPos = new Vector3(i == 0 ? -8f : 8f, 0f, 0f);
            GameManager.soPlayer[i] = p;
        }
        SysManager.sLoadFlag = true;
        SysManager.sItems[(int)SysManager.eITEMKIND.ITEM_SP_PS_] = 3;
        mHost.Inputs.TouchAt(1, ScreenOf(PadAt, 40f, 40f));
        mHost.Inputs.TouchAt(2, ScreenOf(ItemAt, 0f, 0f));
        mHost.Inputs.KeyDown(KeyCode.J);
        // These frames come before the measurement, so that what is allocated once at first use is
        // not counted.
        mHost.Step(5);
        // The shake starts just before the count, so the measured frames include its work as well.
        cam.SetupShakeCamera(3);
        // The runtime's counter for this thread only grows, so the difference between two readings
        // is what the 30 frames allocated.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 30; i++) Frame();
        long used = GC.GetAllocatedBytesForCurrentThread() - before;
        // Pad up-right, punch and the middle item slot must all be held at the end; otherwise zero
        // bytes could just mean that the controls did nothing.
        Assert.Equal(9 | 16 | 512, GameIO.sGamePad_Press[0]);
        Assert.Equal(0, used);
    }
}
