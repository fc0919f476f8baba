namespace Lawan.Game;

// Stand-in for the fight manager's own state setter until the full manager lands; the merge drops this file.
public partial class GameManager
{
    /// <summary>Sets the fight's state pair; the next dispatch acts on it.</summary>
    public static void SetRNo(eRNO r0, eRNO r1)
    {
        sRNo[0] = r0;
        sRNo[1] = r1;
    }
}
