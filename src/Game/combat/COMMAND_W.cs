namespace Lawan.Game;

/// <summary>
/// Recogniser of one special-command row: follows the row's steps on the newly pressed pad word
/// and holds a recognised mark (<see cref="mCOk"/>) for the frame of recognition and two more.
/// </summary>
public struct COMMAND_W
{
    /// <summary>0 idle, 1 following lever steps, 2 awaiting the last step's button, 3 recognised.</summary>
    public int mCRNo;
    /// <summary>Index of the awaited step (row element mCIo + 3).</summary>
    public int mCIo;
    public int mCTimer;
    /// <summary>1 while the command stands recognised and not yet taken.</summary>
    public int mCOk;

    public const int STEP_FRAMES = 9;
    public const int OK_FRAMES = 2;

    const int LEVER_MASK = PlayerTbl1._2 | PlayerTbl1._4 | PlayerTbl1._6 | PlayerTbl1._8;
    const int LEFT_RIGHT = PlayerTbl1._4 | PlayerTbl1._6;
    const int UP_DOWN = PlayerTbl1._2 | PlayerTbl1._8;
    const int BUTTON_MASK = PlayerTbl1._PN | PlayerTbl1._KI | PlayerTbl1._EX | PlayerTbl1._SP;

    public void Initialize()
    {
        mCRNo = 0;
        mCIo = 0;
        mCTimer = 0;
        mCOk = 0;
    }

    /// <summary>
    /// Whether the newly pressed word carries the (already mirrored) lever: a horizontal lever
    /// ignores up and down, a vertical one left and right; a diagonal needs both bits in this
    /// frame, and neutral means no lever bit newly pressed at all.
    /// </summary>
    public static bool TrigerCheck(int nextLever, int trigger)
    {
        bool horizontal = (nextLever & LEFT_RIGHT) != 0;
        bool vertical = (nextLever & UP_DOWN) != 0;
        if (horizontal && !vertical)
            return (trigger & LEFT_RIGHT) == nextLever;
        if (vertical && !horizontal)
            return (trigger & UP_DOWN) == nextLever;
        return (trigger & LEVER_MASK) == nextLever;
    }

    /// <summary>
    /// Advances the recogniser one frame against a non-empty row. dir 1 mirrors the row for a
    /// fighter facing left; the timers stand still while hitStop is set.
    /// </summary>
    public void Update(int[] row, int trigger, int dir, bool hitStop)
    {
        if (mCRNo != 0)
        {
            if (!hitStop)
                mCTimer--;
            if (mCTimer < 0)
            {
                Initialize();
                return;
            }
            if (mCRNo == 3)
                return;
        }

        int step = row[3 + mCIo];
        int lever = step & LEVER_MASK;
        if (dir == 1 && (lever & LEFT_RIGHT) != 0)
            lever ^= LEFT_RIGHT;
        int button = step & BUTTON_MASK;
        bool buttonOk = (trigger & BUTTON_MASK) == button;

        switch (mCRNo)
        {
            case 0:
                if (!TrigerCheck(lever, trigger))
                    return;
                if (button == 0)
                {
                    mCRNo = 1;
                    mCIo = 1;
                    mCTimer = STEP_FRAMES;
                }
                else if (buttonOk)
                    Recognise();
                else
                {
                    mCRNo = 2;
                    mCIo = 0;
                    mCTimer = STEP_FRAMES;
                }
                break;
            case 1:
                if (!TrigerCheck(lever, trigger))
                    return;
                if (button == 0)
                {
                    mCIo++;
                    mCTimer = STEP_FRAMES;
                }
                else if (buttonOk)
                    Recognise();
                else
                {
                    mCRNo = 2;
                    mCTimer = STEP_FRAMES;
                }
                break;
            case 2:
                // The lever was seen already; only the button is awaited.
                if (buttonOk)
                    Recognise();
                break;
        }
    }

    void Recognise()
    {
        mCRNo = 3;
        mCOk = 1;
        mCTimer = OK_FRAMES;
    }

    /// <summary>
    /// Advances a fighter's 14 recognisers against its type's rows: empty rows are skipped, and so
    /// are computer-skipped rows while the computer drives it (neither advanced nor aged).
    /// </summary>
    public static void UpdateAll(COMMAND_W[] bank, int plType, int trigger, int dir, bool enemyFlag, int hitStopTimer)
    {
        bool hitStop = hitStopTimer != 0;
        for (int i = 0; i < PlayerTbl1.SLOT_MAX; i++)
        {
            int[] row = PlayerTbl1.sSpecialAttackTbl[plType, i];
            if (row[0] == -1)
                continue;
            if (enemyFlag && row[2] == 1)
                continue;
            bank[i].Update(row, trigger, dir, hitStop);
        }
    }
}
