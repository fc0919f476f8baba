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
    /// no such attack. A special move is marked recognised on its command row; a normal attack or a
    /// throw is written as the pad word that selects it.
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
        // Types past the move tables have no normal attacks or throws.
        if (type < 0 || type >= TABLE_TYPE_MAX) return false;
        for (int slot = 0; slot < NORMAL_SLOT_MAX; slot++)
        {
            if (sNormalAttackTbl[type, slot] != attackID) continue;
            int word = sNormalLeverTbl[slot];
            if (mDir == 1 && (word & (_4 | _6)) != 0) word ^= _4 | _6;
            mPress = word;
            mTrigger = word;
            init_command_special();
            return true;
        }
        if (attackID == sNageAttackTbl[type, 1] || attackID == sNageAttackTbl[type, 2])
        {
            int word = _EX;
            if (attackID != sNageAttackTbl[type, 1]) word |= mDir == 1 ? _4 : _6;
            mPress = word;
            mTrigger = word;
            init_command_special();
            return true;
        }
        return false;
    }

    /// <summary>The lever bits of every air lever special of the fighter's type, mirrored for its facing.</summary>
    public int SetCommandJpAttack()
    {
        int type = (int)mPlType;
        if (type < 0 || type >= TABLE_TYPE_MAX) return 0;
        int lever = 0;
        for (int slot = 42; slot < NORMAL_SLOT_MAX; slot++)
        {
            // the neutral air slots belong to the hover state
            if (slot == 46 || slot == 55) continue;
            if (sNormalAttackTbl[type, slot] != -1) lever |= sNormalLeverTbl[slot] & (_2 | _4 | _6 | _8);
        }
        if (mDir == 1 && (lever & (_4 | _6)) != 0) lever ^= _4 | _6;
        return lever;
    }
}
