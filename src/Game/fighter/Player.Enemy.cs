namespace Lawan.Game;

// What the computer driver needs of its fighter: the driver itself, the special-command
// recognisers and the entries that turn a chosen attack into pad input.
public partial class Player
{
    /// <summary>The fighter's computer driver, made with the fighter.</summary>
    public PlayerEnemy mEnemy = new PlayerEnemy();

    /// <summary>Special-command recognisers, element i for command slot i.</summary>
    public COMMAND_W[] mCommandWSp = new COMMAND_W[COMSP_MAX];

    /// <summary>Resets the 14 special-command recognisers, making them first when missing.</summary>
    public void init_command_special()
    {
        if (mCommandWSp == null) mCommandWSp = new COMMAND_W[COMSP_MAX];
        for (int i = 0; i < mCommandWSp.Length; i++) mCommandWSp[i].Initialize();
    }

    /// <summary>
    /// Makes this frame's checks pick the attack with the given id; false when the fighter type has
    /// no such attack. A special move is marked recognised on its command row.
    /// </summary>
    public bool SetCommandFromAttackID(int attackID)
    {
        int type = (int)mPlType;
        // Types past the command table have no commands.
        if (type >= 0 && type < PlayerTbl1.TYPE_MAX)
        {
            for (int i = 0; i < PlayerTbl1.SLOT_MAX; i++)
            {
                int[] row = PlayerTbl1.sSpecialAttackTbl[type, i];
                if (row[0] == -1 || row[1] != attackID) continue;
                if (mCommandWSp == null) init_command_special();
                mCommandWSp[i].mCOk = 1;
                return true;
            }
        }
        // Normal attacks and throws are written as pad words from the fighter's attack tables (fighter issue).
        return false;
    }

    /// <summary>The lever bits of every jump attack of the fighter's type, mirrored for its facing.</summary>
    public int SetCommandJpAttack()
    {
        // Read from the fighter's normal-attack table (fighter issue); none known until then.
        return 0;
    }
}
