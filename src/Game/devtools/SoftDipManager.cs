/*
 * Keeps a static 8 by 8 table of named integer switches that outlives any instance of the
 * component. The static constructor fills it through ResetStatics, so the table exists before the
 * first query or setter runs. Named accessors pass a fixed row and column to IsDip or SetDip, and
 * those two do the reading and writing. The instance side is separate: Start destroys the game
 * object the component sits on, and addText builds a label without looking at the table.
 */
namespace Lawan.Game;

/// <summary>A board of 64 named debug switches, 8 rows of 8, with a query and a setter for each; nothing in the game
/// reads them. As a component it removes its object before that object's first frame.</summary>
public class SoftDipManager : MonoBehaviour
{
    /// <summary>One switch: 0 is off, any other value on.</summary>
    public struct DIPINFO
    {
        /// <summary>
        /// SetDip stores the number as given, with no clamping, so 5 or -1 stays in the table; the
        /// queries then reduce it to zero or not zero.
        /// </summary>
        public int value;
        /// <summary>
        /// A label, not a key: 14 of the 64 entries share "________", so a switch can be found by
        /// its row and column but not by its name.
        /// </summary>
        public string name;

        /// <summary>
        /// Argument order is value first, then name, as the rows in ResetStatics rely on.
        /// </summary>
        public DIPINFO(int v, string n)
        {
            value = v;
            name = n;
        }
    }

    /// <summary>
    /// Indexed [row, column], both 0 to 7. The entries are structs, so copying one to a local and
    /// changing the copy leaves the board as it was; write through the array element, as SetDip
    /// does. ResetStatics puts a new array here, so a reference kept from before a reset no longer
    /// shows the live switches.
    /// </summary>
    public static DIPINFO[,] sDIP;

    /// <summary>
    /// Runs once, before the first use of any static member, so no accessor meets a null table.
    /// Later resets have to call ResetStatics themselves.
    /// </summary>
    static SoftDipManager() { ResetStatics(); }

    /// <summary>Every switch off, with its name.</summary>
    internal static void ResetStatics()
    {
        // The position in this initializer is what ties a label to its accessors: the outer brace
        // is the row and the place within it the column, so "Time Up_" is [1, 7] and belongs to
        // ISDIP_TIMEUP. Inserting or moving an entry shifts the labels under accessors whose
        // numbers stay the same.
        sDIP = new DIPINFO[8, 8]
        {
            { new(0, "Reset___"), new(0, "Title___"), new(0, "Prog num"), new(0, "Mot Disp"), new(0, "BGM OFF_"), new(0, "SE OFF__"), new(0, "DL Error MSG"), new(0, "________") },
            { new(0, "HIT DISP"), new(0, "TimeStop"), new(0, "NoDamage"), new(0, "SP MAX__"), new(0, "EM NoGrd"), new(0, "1P Win__"), new(0, "2P Win__"), new(0, "Time Up_") },
            { new(0, "Challenge open"), new(0, "ActPoint add"), new(0, "Item Life add"), new(0, "Item Unlock add"), new(0, "Item Attack add"), new(0, "Item Time add"), new(0, "Item Guard add"), new(0, "Ex Clear add") },
            { new(0, "Reload1P"), new(0, "Reload2P"), new(0, "EM AGING"), new(0, "Force PL"), new(0, "Nando ON"), new(0, "EM TEST_"), new(0, "Hit Combo x5"), new(0, "Attack x5") },
            { new(0, "SaveData reset"), new(0, "SaveData LOAD"), new(0, "SaveData SAVE"), new(0, "SaveData Run"), new(0, "Challenge Reset"), new(0, "Challenge Btl Skip"), new(0, "HUD OFF"), new(0, "SaveData file write") },
            { new(0, "Pl all usable"), new(0, "Piyo DISP"), new(0, "Damage DISP"), new(0, "NetTime DISP"), new(0, "Device DISP"), new(0, "________"), new(0, "________"), new(0, "________") },
            { new(0, "60______"), new(0, "________"), new(0, "________"), new(0, "________"), new(0, "________"), new(0, "________"), new(0, "________"), new(0, "________") },
            { new(0, "All item max"), new(0, "VS Win +100"), new(0, "VS Win +1000"), new(0, "VS Win +10000"), new(0, "All item zero"), new(0, "________"), new(0, "________"), new(0, "________") },
        };
    }

    /// <summary>
    /// An index below 0 or above 7 throws IndexOutOfRangeException rather than reading as off.
    /// </summary>
    public static bool IsDip(int n, int m) => sDIP[n, m].value != 0;

    /// <summary>
    /// Assigns to the field of the element in place, so the name is kept. Switches are independent:
    /// nothing here clears a related one.
    /// </summary>
    public static void SetDip(int n, int m, int v) => sDIP[n, m].value = v;

    /// <summary>
    /// From here on, each query and its setter must carry the same pair of numbers, or one would
    /// read a switch that the other does not write.
    /// </summary>
    public static bool ISDIP_RESET() => IsDip(0, 0);
    public static void SETDIP_RESET(int v) => SetDip(0, 0, v);
    public static bool ISDIP_TITLE() => IsDip(0, 1);
    public static void SETDIP_TITLE(int v) => SetDip(0, 1, v);
    public static bool ISDIP_PROGNUM() => IsDip(0, 2);
    public static void SETDIP_PROGNUM(int v) => SetDip(0, 2, v);
    public static bool ISDIP_MOTDISP() => IsDip(0, 3);
    public static void SETDIP_MOTDISP(int v) => SetDip(0, 3, v);
    public static bool ISDIP_BGM_OFF() => IsDip(0, 4);
    public static void SETDIP_BGM_OFF(int v) => SetDip(0, 4, v);
    public static bool ISDIP_SE_OFF() => IsDip(0, 5);
    public static void SETDIP_SE_OFF(int v) => SetDip(0, 5, v);
    public static bool ISDIP_DLEMSG() => IsDip(0, 6);
    public static void SETDIP_DLEMSG(int v) => SetDip(0, 6, v);
    /// <summary>
    /// The board's label for [0, 7] is blank, so this switch can be recognised by its accessor name
    /// but not by its label.
    /// </summary>
    public static bool ISDIP_MEMORY() => IsDip(0, 7);
    public static void SETDIP_MEMORY(int v) => SetDip(0, 7, v);
    public static bool ISDIP_HITDISP() => IsDip(1, 0);
    public static void SETDIP_HITDISP(int v) => SetDip(1, 0, v);
    public static bool ISDIP_TIMESTOP() => IsDip(1, 1);
    public static void SETDIP_TIMESTOP(int v) => SetDip(1, 1, v);
    public static bool ISDIP_NODAMAGE() => IsDip(1, 2);
    public static void SETDIP_NODAMAGE(int v) => SetDip(1, 2, v);
    public static bool ISDIP_SP_MAX() => IsDip(1, 3);
    /// <summary>
    /// Partner of ISDIP_SP_MAX, spelled without the second underscore; both use [1, 3]. A search
    /// for one spelling misses the other.
    /// </summary>
    public static void SETDIP_SPMAX(int v) => SetDip(1, 3, v);
    public static bool ISDIP_EM_NOGRD() => IsDip(1, 4);
    public static void SETDIP_EM_NOGRD(int v) => SetDip(1, 4, v);
    /// <summary>
    /// This and ISDIP_2PWIN are separate entries, so both can be on at once.
    /// </summary>
    public static bool ISDIP_1PWIN() => IsDip(1, 5);
    public static void SETDIP_1PWIN(int v) => SetDip(1, 5, v);
    public static bool ISDIP_2PWIN() => IsDip(1, 6);
    public static void SETDIP_2PWIN(int v) => SetDip(1, 6, v);
    public static bool ISDIP_TIMEUP() => IsDip(1, 7);
    public static void SETDIP_TIMEUP(int v) => SetDip(1, 7, v);
    public static bool ISDIP_CHLG_OPEN() => IsDip(2, 0);
    public static void SETDIP_CHLG_OPEN(int v) => SetDip(2, 0, v);
    public static bool ISDIP_ADD_AP() => IsDip(2, 1);
    public static void SETDIP_ADD_AP(int v) => SetDip(2, 1, v);
    public static bool ISDIP_ADD_LIFE() => IsDip(2, 2);
    public static void SETDIP_ADD_LIFE(int v) => SetDip(2, 2, v);
    public static bool ISDIP_ADD_ULK() => IsDip(2, 3);
    public static void SETDIP_ADD_ULK(int v) => SetDip(2, 3, v);
    public static bool ISDIP_ADD_ATK() => IsDip(2, 4);
    public static void SETDIP_ADD_ATK(int v) => SetDip(2, 4, v);
    public static bool ISDIP_ADD_TIM() => IsDip(2, 5);
    public static void SETDIP_ADD_TIM(int v) => SetDip(2, 5, v);
    public static bool ISDIP_ADD_GRD() => IsDip(2, 6);
    public static void SETDIP_ADD_GRD(int v) => SetDip(2, 6, v);
    public static bool ISDIP_ADD_EXC() => IsDip(2, 7);
    public static void SETDIP_ADD_EXC(int v) => SetDip(2, 7, v);
    public static bool ISDIP_RELOAD1() => IsDip(3, 0);
    public static void SETDIP_RELOAD1(int v) => SetDip(3, 0, v);
    public static bool ISDIP_RELOAD2() => IsDip(3, 1);
    public static void SETDIP_RELOAD2(int v) => SetDip(3, 1, v);
    public static bool ISDIP_EM_AGING() => IsDip(3, 2);
    public static void SETDIP_EM_AGING(int v) => SetDip(3, 2, v);
    public static bool ISDIP_FORCE_PL() => IsDip(3, 3);
    public static void SETDIP_FORCE_PL(int v) => SetDip(3, 3, v);
    /// <summary>
    /// The label at [3, 4] reads "Nando ON", which differs from the accessor name; the index pair
    /// is the link between them.
    /// </summary>
    public static bool ISDIP_NANDISP() => IsDip(3, 4);
    public static void SETDIP_NANDISP(int v) => SetDip(3, 4, v);
    public static bool ISDIP_EM_TEST() => IsDip(3, 5);
    public static void SETDIP_EM_TEST(int v) => SetDip(3, 5, v);
    public static bool ISDIP_HITx5() => IsDip(3, 6);
    public static void SETDIP_HITx5(int v) => SetDip(3, 6, v);
    public static bool ISDIP_ATx5() => IsDip(3, 7);
    public static void SETDIP_ATx5(int v) => SetDip(3, 7, v);
    /// <summary>
    /// Accessor and label use different words along this row: SVINIT is "SaveData reset" and SVEXEC
    /// is "SaveData Run".
    /// </summary>
    public static bool ISDIP_SVINIT() => IsDip(4, 0);
    public static void SETDIP_SVINIT(int v) => SetDip(4, 0, v);
    public static bool ISDIP_SVLOAD() => IsDip(4, 1);
    public static void SETDIP_SVLOAD(int v) => SetDip(4, 1, v);
    public static bool ISDIP_SVSAVE() => IsDip(4, 2);
    public static void SETDIP_SVSAVE(int v) => SetDip(4, 2, v);
    public static bool ISDIP_SVEXEC() => IsDip(4, 3);
    public static void SETDIP_SVEXEC(int v) => SetDip(4, 3, v);
    public static bool ISDIP_CHLINIT() => IsDip(4, 4);
    public static void SETDIP_CHLINIT(int v) => SetDip(4, 4, v);
    public static bool ISDIP_CHLSKIP() => IsDip(4, 5);
    public static void SETDIP_CHLSKIP(int v) => SetDip(4, 5, v);
    public static bool ISDIP_HUD_OFF() => IsDip(4, 6);
    public static void SETDIP_HUD_OFF(int v) => SetDip(4, 6, v);
    public static bool ISDIP_SVWRITE() => IsDip(4, 7);
    public static void SETDIP_SVWRITE(int v) => SetDip(4, 7, v);
    public static bool ISDIP_PLOPEN() => IsDip(5, 0);
    public static void SETDIP_PLOPEN(int v) => SetDip(5, 0, v);
    public static bool ISDIP_PIYODISP() => IsDip(5, 1);
    public static void SETDIP_PIYODISP(int v) => SetDip(5, 1, v);
    public static bool ISDIP_DAMDISP() => IsDip(5, 2);
    public static void SETDIP_DAMDISP(int v) => SetDip(5, 2, v);
    public static bool ISDIP_NTDISP() => IsDip(5, 3);
    public static void SETDIP_NTDISP(int v) => SetDip(5, 3, v);
    public static bool ISDIP_DEVDISP() => IsDip(5, 4);
    public static void SETDIP_DEVDISP(int v) => SetDip(5, 4, v);
    /// <summary>
    /// Accessors named by two digits give the row and then the column, so 55 is [5, 5]. Their
    /// labels on this row are blank.
    /// </summary>
    public static bool ISDIP_55() => IsDip(5, 5);
    public static void SETDIP_55(int v) => SetDip(5, 5, v);
    public static bool ISDIP_56() => IsDip(5, 6);
    public static void SETDIP_56(int v) => SetDip(5, 6, v);
    public static bool ISDIP_57() => IsDip(5, 7);
    public static void SETDIP_57(int v) => SetDip(5, 7, v);
    /// <summary>
    /// Row 6 is numbered throughout, 60 to 67, and its first entry alone has a label that shows its
    /// number.
    /// </summary>
    public static bool ISDIP_60() => IsDip(6, 0);
    public static void SETDIP_60(int v) => SetDip(6, 0, v);
    public static bool ISDIP_61() => IsDip(6, 1);
    public static void SETDIP_61(int v) => SetDip(6, 1, v);
    public static bool ISDIP_62() => IsDip(6, 2);
    public static void SETDIP_62(int v) => SetDip(6, 2, v);
    public static bool ISDIP_63() => IsDip(6, 3);
    public static void SETDIP_63(int v) => SetDip(6, 3, v);
    public static bool ISDIP_64() => IsDip(6, 4);
    public static void SETDIP_64(int v) => SetDip(6, 4, v);
    public static bool ISDIP_65() => IsDip(6, 5);
    public static void SETDIP_65(int v) => SetDip(6, 5, v);
    public static bool ISDIP_66() => IsDip(6, 6);
    public static void SETDIP_66(int v) => SetDip(6, 6, v);
    public static bool ISDIP_67() => IsDip(6, 7);
    public static void SETDIP_67(int v) => SetDip(6, 7, v);
    public static bool ISDIP_ITEMMAX() => IsDip(7, 0);
    public static void SETDIP_ITEMMAX(int v) => SetDip(7, 0, v);
    /// <summary>
    /// The +100, +1000 and +10000 switches do not exclude one another, so a reader has to choose an
    /// order or allow for several being on.
    /// </summary>
    public static bool ISDIP_VS100() => IsDip(7, 1);
    public static void SETDIP_VS100(int v) => SetDip(7, 1, v);
    public static bool ISDIP_VS1000() => IsDip(7, 2);
    public static void SETDIP_VS1000(int v) => SetDip(7, 2, v);
    public static bool ISDIP_VS10000() => IsDip(7, 3);
    public static void SETDIP_VS10000(int v) => SetDip(7, 3, v);
    /// <summary>
    /// Setting this leaves ISDIP_ITEMMAX as it was, although the two labels ask for opposite
    /// things.
    /// </summary>
    public static bool ISDIP_ITEMZERO() => IsDip(7, 4);
    public static void SETDIP_ITEMZERO(int v) => SetDip(7, 4, v);
    public static bool ISDIP_75() => IsDip(7, 5);
    public static void SETDIP_75(int v) => SetDip(7, 5, v);
    public static bool ISDIP_76() => IsDip(7, 6);
    public static void SETDIP_76(int v) => SetDip(7, 6, v);
    public static bool ISDIP_77() => IsDip(7, 7);
    public static void SETDIP_77(int v) => SetDip(7, 7, v);

    /// <summary>
    /// Takes the whole game object, not just this component, so anything else attached to it goes
    /// too. The switches are static and keep their values.
    /// </summary>
    public override void Start() { Destroy(gameObject); }

    /// <summary>A label child of this object named txt at pos, empty, 340 × 32, left-aligned and shrunk to fit.</summary>
    public UiLabel addText(UiFont fnt, Vector3 pos, string txt, int d)
    {
        // The depth passed on is d + 3, so a caller giving 0 gets a widget at depth 3.
        var label = UiTools.AddWidget<UiLabel>(gameObject, d + 3);
        // The string txt becomes the object's name and is not shown; the caller has to set the
        // label's text.
        label.gameObject.name = txt;
        // Local position, so the label moves with this object.
        label.transform.localPosition = pos;
        label.bitmapFont = fnt;
        label.fontSize = 32;
        label.overflowMethod = UiLabel.Overflow.ShrinkContent;
        label.alignment = UiLabel.Alignment.Left;
        label.width = 340;
        // Equal to the font size of 32, which leaves room for one line at full size.
        label.height = 32;
        return label;
    }

    public void Create() { }

    public void Term() { }

    public void Disp() { }

    public void OnPress(bool isDown) { }

    public void OnDrag(Vector2 delta) { }
}
