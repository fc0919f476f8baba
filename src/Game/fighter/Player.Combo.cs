namespace Lawan.Game;

// The combo recognisers: while the fighter performs a normal or special attack they follow the follow-up
// inputs of its type's chains, and the attack state asks them which attack comes next.
public partial class Player
{
    const int COMBO_STEP_FRAMES = 9;
    const int COMBO_DONE_FRAMES = 24;

    /// <summary>Resets the 8 combo recognisers, making them first when missing.</summary>
    public void init_command_combo()
    {
        if (mComboW == null) mComboW = new COMBO_W[COMBO_SLOT_MAX];
        for (int i = 0; i < mComboW.Length; i++) mComboW[i].Initialize();
    }

    /// <summary>Advances the combo recognisers; only while a normal or special attack runs.</summary>
    public void update_command_combo()
    {
        if (mMoveStatus != MOVESTATUS.MOVESTATUS_ATTACK && mMoveStatus != MOVESTATUS.MOVESTATUS_SPECIAL) return;
        int type = (int)mPlType;
        // Types past the move tables have no chains.
        if (type < 0 || type >= TABLE_TYPE_MAX || mComboW == null) return;
        bool count = mAttackData.mHitStopTimer == 0;
        for (int i = 0; i < COMBO_SLOT_MAX; i++)
        {
            int[] row = sComboAttackTbl[type, i];
            ref var w = ref mComboW[i];
            switch (w.mCRNo)
            {
                case 0:
                    if (mAttackID == row[2 * w.mCIo])
                    {
                        w.mCRNo = 1;
                        w.mCOk = 1 << w.mCIo;
                        w.mCIo++;
                        w.mCTimer = COMBO_STEP_FRAMES;
                        w.mCPtr = 1;
                    }
                    else w.mCRNo = 4;
                    break;
                case 1:
                    if (count) w.mCTimer--;
                    if (w.mCTimer < 0) { w.Initialize(); break; }
                    if (!ComboInputMatches(row[2 * w.mCIo + 1])) break;
                    w.mCOk |= 1 << w.mCIo;
                    w.mCIo++;
                    if (row[2 * w.mCIo] == -1) { w.mCRNo = 3; w.mCTimer = COMBO_DONE_FRAMES; }
                    else if (w.mCIo >= 3) w.mCRNo = 2;
                    else w.mCTimer = COMBO_STEP_FRAMES;
                    break;
                case 2:
                {
                    var seq = mAttackData.mSeqNow;
                    if (mAttackID != row[2 * w.mCIo - 2] || seq == null || seq.mCommandOk == 0) break;
                    if (!ComboInputMatches(row[2 * w.mCIo + 1])) break;
                    w.mCOk |= 1 << w.mCIo;
                    w.mCIo++;
                    if (row[2 * w.mCIo] == -1) { w.mCRNo = 3; w.mCTimer = COMBO_DONE_FRAMES; }
                    break;
                }
                case 3:
                    if (count) w.mCTimer--;
                    if (w.mCTimer < 0) w.Initialize();
                    break;
            }
        }
    }

    // Buttons newly pressed exactly; the lever held exactly, mirrored for a fighter facing left.
    bool ComboInputMatches(int word)
    {
        int lever = word & 15;
        if (mDir == 1 && (lever & (_4 | _6)) != 0) lever ^= _4 | _6;
        return (mTrigger & 240) == (word & 240) && (mPress & 15) == lever;
    }

    /// <summary>Whether a recognised chain goes on; the highest launching row decides mAttackID.</summary>
    public bool check_command_combo()
    {
        int type = (int)mPlType;
        if (type < 0 || type >= TABLE_TYPE_MAX || mComboW == null) return false;
        bool launched = false;
        for (int i = 0; i < COMBO_SLOT_MAX; i++)
        {
            ref var w = ref mComboW[i];
            if ((w.mCOk & (1 << w.mCPtr)) == 0) continue;
            mAttackID = sComboAttackTbl[type, i][2 * w.mCPtr];
            w.mCPtr++;
            launched = true;
        }
        return launched;
    }
}
