namespace Lawan.Game;

/// <summary>The hero stage briefing: the mission, its limits and cost, and four boost slots.</summary>
public class HeroContentsDisp : MonoBehaviour
{
    public SysManager.CHALLENGEINFO mInfo;
    public int mStageNo;
    public int mStar2Score;
    public int mStar3Score;
    public int mAct;
    public MenuManager mMenuManagerScript;

    /// <summary>The stage record and its number in the area, before the dialog starts.</summary>
    public void SetDispData(SysManager.CHALLENGEINFO info_w, int stage_no)
    {
        mInfo = info_w;
        mStageNo = stage_no;
        int s = stage_no - 1;
        mStar2Score = s >= 0 && s < SysManager.sHeroLimitStar2.Length ? SysManager.sHeroLimitStar2[s] : 0;
        mStar3Score = s >= 0 && s < SysManager.sHeroLimitStar3.Length ? SysManager.sHeroLimitStar3[s] : 0;
        int star = SysManager.sChallengeAreaNo * SysManager.ciHERO_ST_NUM + s;
        bool starred = star >= 0 && star < SysManager.sHeroStar.Length && SysManager.sHeroStar[star] != 0;
        mAct = starred ? info_w.mAct2 : info_w.mAct;
    }

    public void SetMenuManager(MenuManager mgrScr) => mMenuManagerScript = mgrScr;
}
