namespace Lawan.Game;

/// <summary>The state and row building the debug and login menus share: their pages are rows of labels from a table,
/// stepped by a two-level state.</summary>
public abstract class DevMenuBase : MonoBehaviour
{
    /// <summary>One row of a page: its name, first text and position from the root's centre.</summary>
    public struct TBLMENU
    {
        public string nam;
        public string txt;
        public Vector2 pos;

        public TBLMENU(string n, string t, Vector2 p)
        {
            nam = n;
            txt = t;
            pos = p;
        }
    }

    public enum eRNO
    {
        INIT = 0,
        MOVE = 1,
        TERM = 2,
        MENU00 = 3,
        MENU01 = 4,
    }

    public eRNO[] sRNo = { eRNO.MENU00, eRNO.INIT };
    public UiFont mAsc;

    /// <summary>Builds the labels of one page.</summary>
    public void AddMenu(string nam, TBLMENU[] tbl, ref UiLabel[] men)
    {
        men = new UiLabel[tbl.Length];
        for (int i = 0; i < tbl.Length; i++)
            men[i] = DevMenu.AddRow(this, mAsc, nam, i, tbl[i].txt, tbl[i].pos.x, tbl[i].pos.y);
    }

    /// <summary>−1 for a tap left of the centre line, else +1.</summary>
    public int GetVal() => DevMenu.GetVal(gameObject);

    public void SetRNo(eRNO r0, eRNO r1)
    {
        sRNo[0] = r0;
        sRNo[1] = r1;
    }
}
