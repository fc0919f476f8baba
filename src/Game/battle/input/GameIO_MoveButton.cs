namespace Lawan.Game;

/// The eight-way on-screen pad: ORs the lever bits of the touched direction into the local pad's held word.
public class GameIO_MoveButton : MonoBehaviour
{
    public const int cARROW__ = -1, cARROW_U = 0, cARROW_UR = 1, cARROW_R = 2, cARROW_DR = 3,
        cARROW_D = 4, cARROW_DL = 5, cARROW_L = 6, cARROW_UL = 7;
    public const int cDIRHITMIN = 20;
    public const int cDIRHITCLR = 5;

    // lever bits per arrow number
    static readonly int[] sArrowBits = { 1, 9, 8, 12, 4, 6, 2, 3 };

    /// The user-interface camera the touches are cast from.
    public Camera UICamera;
    /// The eight arrow sprites in arrow-number order.
    public UiSprite[] mArrow = new UiSprite[8];

    UiPanel mPanel;
    readonly string[] mNormal = { "move_button0", "move_button1" };
    readonly string[] mPressed = { "move_button0_press", "move_button1_press" };

    public override void Start()
    {
        mPanel = transform.parent != null ? transform.parent.GetComponent<UiPanel>() : null;
    }

    public override void Update()
    {
        for (int i = 0; i < mArrow.Length; i++)
            if (mArrow[i] != null) mArrow[i].spriteName = mNormal[i % 2];
        if (!Scan(out var d)) return;
        int arrow = Direction(d.x, d.y);
        if (arrow == cARROW__) return;
        GameIO.sGamePad_Press[GameIO.sGamePad_PadID] |= sArrowBits[arrow];
        if (arrow < mArrow.Length && mArrow[arrow] != null) mArrow[arrow].spriteName = mPressed[arrow % 2];
    }

    bool Scan(out Vector2 offset) => GameIO_TouchScan.Scan(this, UICamera, mPanel, out offset);

    /// The arrow number of a point relative to the pad's centre, or cARROW__ in the dead bands.
    public static int Direction(float dx, float dy)
    {
        const float lo = cDIRHITMIN - cDIRHITCLR, hi = cDIRHITMIN + cDIRHITCLR;
        bool inX = -lo < dx && dx < lo, inY = -lo < dy && dy < lo;
        if (dy >= hi && inX) return cARROW_U;
        if (dx >= hi && dy >= hi) return cARROW_UR;
        if (dx >= hi && inY) return cARROW_R;
        if (dx >= hi && dy <= -hi) return cARROW_DR;
        if (dy <= -hi && inX) return cARROW_D;
        if (dx <= -hi && dy <= -hi) return cARROW_DL;
        if (dx <= -hi && inY) return cARROW_L;
        if (dx <= -hi && dy >= hi) return cARROW_UL;
        return cARROW__;
    }
}
