/*
 * Turns touches on one attack button into a held bit for the local pad and picks the sprite that
 * shows its state. Each Update checks the SP gauge and the challenge mask first, and only an
 * enabled button goes on to Scan, which tries the points through HitTest. GameIO clears the held
 * words in LateUpdate, so the bit must be set again every frame the touch lasts.
 */
namespace Lawan.Game;

/// One on-screen attack button: ORs its button bit into the local pad's held word while touched.
public class GameIO_AttackButton : MonoBehaviour
{
    static readonly Color sGrey = new(0.5f, 0.5f, 0.5f, 1f);

    /// Its button number.
    public GameIO.BUTTON_NO IdNo;
    /// The user-interface camera the touches are cast from.
    public Camera UICamera;

    UiSprite mSprite;
    string mNormal = "", mPressed = "", mDisable = "";

    public override void Start()
    {
        mSprite = GetComponent<UiSprite>();
        mNormal = mSprite != null ? mSprite.spriteName : "";
        // The other two names derive from the sprite's starting name, so the atlas needs matching
        // "_press" and "_disable" entries.
        mPressed = mNormal + "_press";
        mDisable = mNormal + "_disable";
    }

    public override void Update()
    {
        bool disabled = false;
        if (IdNo == GameIO.BUTTON_NO.BUTTON_NO_SP && SpGauge() < GameManager.ciPLAYERSPGAUGEONE)
        {
            SetName(mDisable);
            disabled = true;
        }
        // The mask counts from the plain button number, without the pad word's offset: kick,
        // number 1, is masked by 2.
        if (SysManager.sGameMode == SysManager.eGAMEMODE.CHALLENGE && (SysManager.sButtonDisable & (1 << (int)IdNo)) != 0)
        {
            if (mSprite != null) mSprite.color = sGrey;
            return;
        }
        if (mSprite != null) mSprite.color = Color.white;
        // Returning only here lets an SP button short of gauge still take its grey or white tint.
        if (disabled) return;
        int bit = Scan();
        if (bit >= 0)
        {
            GameIO.sGamePad_Press[GameIO.sGamePad_PadID] |= 1 << bit;
            SetName(mPressed);
        }
        else SetName(mNormal);
    }

    static int SpGauge()
    {
        var players = SysManager.sPlayer;
        int id = GameIO.sGamePad_PadID;
        return players != null && id >= 0 && id < players.Length ? players[id].miSpGauge : 0;
    }

    void SetName(string name)
    {
        if (mSprite != null) mSprite.spriteName = name;
    }

    // the bit number of the first point that lands on a button of this number, or -1
    int Scan()
    {
        int n = GameIO_TouchScan.PointCount();
        for (int i = 0; i < n; i++)
        {
            if (!GameIO_TouchScan.Point(i, out var screen)) continue;
            int bit = HitTest(screen);
            if (bit >= 0) return bit;
        }
        return -1;
    }

    int HitTest(Vector2 screen)
    {
        if (!GameIO_TouchScan.Ray(UICamera, screen, out var hit)) return -1;
        var other = hit.collider.GetComponent<GameIO_AttackButton>();
        // Compares numbers, not objects, so a hit on another button with the same number counts
        // too.
        if (other == null || other.IdNo != IdNo) return -1;
        // Kick gives 1 + 4 = 5, and Update's 1 << 5 is 32, BUTTON_KICK.
        return (int)IdNo + (int)GameIO.BUTTON_NO.BUTTON_NO_OFFSET;
    }
}
