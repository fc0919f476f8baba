namespace Lawan.Game;

/// <summary>One step of an attack sequence, on a frame clock at 30 frames a second.</summary>
public class PLATTACK_SEQ
{
    /// <summary>First frame of the step; negative makes the step its sequence's end marker.</summary>
    public float mStartTime;
    /// <summary>Frame at which the step stops being current (exclusive).</summary>
    public float mEndTime;
    public float mBlendFrame;
    public PLAYER_MOTION mAnmNo;
    /// <summary>Hit data row live while the step is current; 0 none.</summary>
    public int mAttackNo;
    public int mCommandOk;
    /// <summary>1 special, 2 EX special, 4 super may cancel; any value lets a combo follow.</summary>
    public int mCancelFlag;
    public int mEffectNo;
    public int mSoundNo;
    public int mActionNo;

    /// <summary>An end marker.</summary>
    public PLATTACK_SEQ() { Initialize(); }

    public PLATTACK_SEQ(float StartTime, float EndTime, float BlendFrame, PLAYER_MOTION AnmNo, int AttackNo,
        int CommandOk, int CancelFlag, int EffectNo, int SoundNo, int ActionNo)
    {
        mStartTime = StartTime;
        mEndTime = EndTime;
        mBlendFrame = BlendFrame;
        mAnmNo = AnmNo;
        mAttackNo = AttackNo;
        mCommandOk = CommandOk;
        mCancelFlag = CancelFlag;
        mEffectNo = EffectNo;
        mSoundNo = SoundNo;
        mActionNo = ActionNo;
    }

    /// <summary>Back to an end marker.</summary>
    public void Initialize()
    {
        mStartTime = -1f;
        mEndTime = 0f;
        mBlendFrame = 0f;
        mAnmNo = PLAYER_MOTION.PLMOTION_NORMAL;
        mAttackNo = 0;
        mCommandOk = 0;
        mCancelFlag = 0;
        mEffectNo = 0;
        mSoundNo = 0;
        mActionNo = 0;
    }
}
