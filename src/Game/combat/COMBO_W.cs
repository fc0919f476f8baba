namespace Lawan.Game;

/// <summary>Recogniser of one combo row: follows a chain's inputs while the fighter attacks.</summary>
public struct COMBO_W
{
    /// <summary>0 start, 1 buffering, 2 chaining, 3 complete, 4 not this combo.</summary>
    public int mCRNo;
    /// <summary>Index of the combo element whose input is awaited next.</summary>
    public int mCIo;
    /// <summary>Index of the next combo element to launch.</summary>
    public int mCPtr;
    public int mCTimer;
    /// <summary>Bit k set once element k is accepted (bit 0 the starting attack).</summary>
    public int mCOk;

    public void Initialize()
    {
        mCRNo = 0;
        mCIo = 0;
        mCPtr = 0;
        mCTimer = 0;
        mCOk = 0;
    }
}
