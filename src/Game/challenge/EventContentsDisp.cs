namespace Lawan.Game;

/// <summary>The event stage briefing beside its dialog frame: the stage record it shows and the boss prize it offers.</summary>
public class EventContentsDisp : MonoBehaviour
{
    public SysManager.CHALLENGEINFO mInfo;
    public int mPrizeKind = -1;
    public int mPrizePtr = -1;
    public int mBossIx = -1;
    public MenuManager mMenuManagerScript;

    public void SetDispData(SysManager.CHALLENGEINFO info, int prize_kind, int prize_ptr, int boss_ix)
    {
        mInfo = info;
        mPrizeKind = prize_kind;
        mPrizePtr = prize_ptr;
        mBossIx = boss_ix;
    }

    public void SetMenuManager(MenuManager mgrScr) { mMenuManagerScript = mgrScr; }
}
