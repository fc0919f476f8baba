namespace Lawan.Game;

/// <summary>The gate dialog beside its dialog frame: which gate it opens and the counts it compares.</summary>
public class ChallengeLockDisp : MonoBehaviour
{
    public int mAreaNo;
    public int mStageNo;
    public int mCnt;
    public int mNowCnt;
    public MenuManager mMenuManagerScript;

    public void SetUnlockData(int area_no, int stage_no, int cnt, int now_cnt)
    {
        mAreaNo = area_no;
        mStageNo = stage_no;
        mCnt = cnt;
        mNowCnt = now_cnt;
    }

    public void SetMenuManager(MenuManager mgrScr) { mMenuManagerScript = mgrScr; }
}
