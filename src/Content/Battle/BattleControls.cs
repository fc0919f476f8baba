using Lawan.Game;

namespace Lawan.Content;

/// <summary>
/// The fight's on-screen controls for "Game/Prefabs/Game_UI": the eight-way pad, the four attack buttons and the
/// hero item button, each under its own panel, with the keyboard and gamepad bindings that press them as a finger
/// would.
/// </summary>
public static class BattleControls
{
    public const string csMOVE_BUTTON = "MoveButton";
    // The HUD switches the item button off outside hero fights by this name, so the panel carries it.
    public const string csITEM_BUTTON = GameUI.csITEM_BUTTON;
    public const string csITEM_SLOTS = "Slots";
    public const string csCANCEL_UI = "CancelUI";
    public static readonly string[] csATTACK_BUTTONS = { "PunchButton", "KickButton", "ExButton", "SpButton" };
    static readonly string[] sAttackSprites = { "btn_punch", "btn_kick", "btn_ex", "btn_sp" };

    /// <summary>How far from the pad's centre a key or the gamepad touches it.</summary>
    public const float cfPAD_REACH = 40f;
    const int ciPAD_SIZE = 180;
    const int ciARROW_SIZE = 52;
    const int ciBUTTON_SIZE = 72;
    const int ciITEM_SLOT = GameIO_ItemButton.cDIRHITMAX;

    /// <summary>Builds the controls under parent (the fight's UI root), cast from uiCamera, on the parent's layer.</summary>
    public static void Build(GameObject parent, Camera uiCamera, int depth = 20)
    {
        BuildPad(Panel(parent, "MovePanel", depth), uiCamera, new Vector3(-300f, -130f, 0f));
        var attack = Panel(parent, "AttackPanel", depth);
        Vector3[] at = { new(235f, -175f, 0f), new(320f, -175f, 0f), new(235f, -90f, 0f), new(320f, -90f, 0f) };
        for (int i = 0; i < 4; i++) BuildAttack(attack, uiCamera, (GameIO.BUTTON_NO)i, at[i]);
        BuildItem(Panel(parent, csITEM_BUTTON, depth), uiCamera, new Vector3(0f, -195f, 0f));
    }

    /// <summary>Space presses the skip control.</summary>
    public static void BindCancel(GameObject cancelUi)
    {
        if (cancelUi == null) return;
        Bind(cancelUi, KeyCode.Space, KeyCode.None, GamepadButton.Start, Vector2.zero);
    }

    static GameObject Panel(GameObject parent, string name, int depth)
    {
        var go = UiTools.AddChild(parent, name);
        go.AddComponent<UiPanel>().depth = depth;
        return go;
    }

    static void BuildPad(GameObject panel, Camera cam, Vector3 at)
    {
        var atlas = BattlePadAtlas.Atlas();
        var pad = UiTools.AddSprite(panel, atlas, BattlePadAtlas.csBASE, 1);
        pad.gameObject.name = csMOVE_BUTTON;
        pad.transform.localPosition = at;
        pad.width = pad.height = ciPAD_SIZE;
        UiTools.AddWidgetCollider(pad.gameObject);
        var move = pad.gameObject.AddComponent<GameIO_MoveButton>();
        move.UICamera = cam;
        // arrow i points at 45° × i clockwise from up
        for (int i = 0; i < 8; i++)
        {
            float a = i * 45f * Mathf.Deg2Rad;
            var s = UiTools.AddSprite(pad.gameObject, atlas, BattlePadAtlas.csARROWS[i % 2], 2);
            s.gameObject.name = "Arrow" + i;
            s.transform.localPosition = new Vector3(MathF.Sin(a) * 62f, MathF.Cos(a) * 62f, 0f);
            s.transform.localRotation = Quaternion.Euler(0f, 0f, -45f * i);
            s.width = s.height = ciARROW_SIZE;
            move.mArrow[i] = s;
        }
        var go = pad.gameObject;
        Bind(go, KeyCode.UpArrow, KeyCode.W, GamepadButton.DpadUp, new Vector2(0f, cfPAD_REACH), GamepadAxis.LeftY, 1);
        Bind(go, KeyCode.DownArrow, KeyCode.S, GamepadButton.DpadDown, new Vector2(0f, -cfPAD_REACH), GamepadAxis.LeftY, -1);
        Bind(go, KeyCode.LeftArrow, KeyCode.A, GamepadButton.DpadLeft, new Vector2(-cfPAD_REACH, 0f), GamepadAxis.LeftX, -1);
        Bind(go, KeyCode.RightArrow, KeyCode.D, GamepadButton.DpadRight, new Vector2(cfPAD_REACH, 0f), GamepadAxis.LeftX, 1);
    }

    static void BuildAttack(GameObject panel, Camera cam, GameIO.BUTTON_NO no, Vector3 at)
    {
        int i = (int)no;
        var s = UiTools.AddSprite(panel, null, sAttackSprites[i], 1);
        s.gameObject.name = csATTACK_BUTTONS[i];
        s.transform.localPosition = at;
        s.width = s.height = ciBUTTON_SIZE;
        UiTools.AddWidgetCollider(s.gameObject);
        var b = s.gameObject.AddComponent<GameIO_AttackButton>();
        b.IdNo = no;
        b.UICamera = cam;
        KeyCode[] keys = { KeyCode.J, KeyCode.K, KeyCode.L, KeyCode.I };
        GamepadButton[] pads = { GamepadButton.FaceLeft, GamepadButton.FaceDown, GamepadButton.FaceRight, GamepadButton.FaceUp };
        Bind(s.gameObject, keys[i], KeyCode.None, pads[i], Vector2.zero);
    }

    static void BuildItem(GameObject panel, Camera cam, Vector3 at)
    {
        // the tray shows its three sockets, each with its item's faded mark, while a slot's icon is hidden for want of items
        var s = UiTools.AddSprite(panel, null, StandInPictures.csITEM_TRAY, 1);
        s.gameObject.name = csITEM_SLOTS;
        s.width = ciITEM_SLOT * 3;
        s.height = 64;
        s.transform.localPosition = at;
        UiTools.AddWidgetCollider(s.gameObject);
        s.gameObject.AddComponent<GameIO_ItemButton>().UICamera = cam;
        string[] slots = { "HP", "SP", "EX" };
        string[] icons = { "Item_HP", "Item_SP", "Item_exSP" };
        KeyCode[] keys = { KeyCode.Alpha1, KeyCode.Alpha2, KeyCode.Alpha3 };
        GamepadButton[] pads = { GamepadButton.LeftShoulder, GamepadButton.RightShoulder, GamepadButton.RightTrigger };
        for (int i = 0; i < 3; i++)
        {
            float x = (i - 1) * ciITEM_SLOT;
            var icon = UiTools.AddSprite(s.gameObject, null, icons[i], 2);
            icon.gameObject.name = slots[i];
            icon.transform.localPosition = new Vector3(x, 0f, 0f);
            icon.width = icon.height = 56;
            var num = UiTools.AddSprite(icon.gameObject, null, "item_count01", 3);
            num.gameObject.name = "Num";
            num.transform.localPosition = new Vector3(20f, -18f, 0f);
            num.width = 28; num.height = 22;
            Bind(s.gameObject, keys[i], KeyCode.None, pads[i], new Vector2(x, 0f));
        }
    }

    static void Bind(GameObject target, KeyCode key, KeyCode alt, GamepadButton button, Vector2 offset,
        GamepadAxis axis = GamepadAxis.LeftX, int axisSign = 0)
    {
        var kp = target.AddComponent<UiKeyPress>();
        kp.key = key;
        kp.altKey = alt;
        kp.button = button;
        kp.offset = offset;
        kp.axis = axis;
        kp.axisSign = axisSign;
    }
}
