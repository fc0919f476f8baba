namespace Lawan.Game;

public partial class CharSel
{
    /// <summary>Item kinds of the hero counts sUseHero[0..3].</summary>
    static readonly SysManager.eITEMKIND[] sHeroItems =
    {
        SysManager.eITEMKIND.ITEM_ST_UP_, SysManager.eITEMKIND.ITEM_EX_UP_, SysManager.eITEMKIND.ITEM_TIMEUP, SysManager.eITEMKIND.ITEM_DROPUP,
    };

    /// <summary>Item kinds of the challenge counts sUseItem[0..2].</summary>
    static readonly SysManager.eITEMKIND[] sChallengeItems =
    {
        SysManager.eITEMKIND.ITEM_ATK_0_, SysManager.eITEMKIND.ITEM_TIME_0, SysManager.eITEMKIND.ITEM_GUARD0,
    };

    // Writes the fight request, spends what the fight costs and picks the way to the fight.
    void MakeFightRequest()
    {
        bool spent = false;
        var mode = SysManager.sGameMode;
        if (mode == SysManager.eGAMEMODE.SINGLE)
            SysManager.sDifficult = DifficultOf(SysManager.sDiffIndex, SysManager.sSingleIndex);
        if (mode != SysManager.eGAMEMODE.VS)
            SysManager.sStageNo = StageOf((int)SysManager.sPlayer[1].miPlID);
        else if (mSubMode == SysManager.eGAMESUBMODE.VS_COM)
        {
            SysManager.sSingleIndex = 4;
            SysManager.sDifficult = DifficultOf(SysManager.sDiffIndex, 4);
        }

        switch (mode)
        {
            case SysManager.eGAMEMODE.SINGLE:
                if (mbCharSelected)
                {
                    SysManager.SubActPoint(1);
                    spent = true;
                }
                break;
            case SysManager.eGAMEMODE.CHALLENGE:
                SysManager.SubActPoint(SysManager.sChallengeInfo.mAct);
                spent = true;
                break;
            case SysManager.eGAMEMODE.HERO:
                SysManager.SubActPoint(HeroStarOf() == 0 ? SysManager.sChallengeInfo.mAct : SysManager.sChallengeInfo.mAct2);
                spent = true;
                break;
        }

        // Challenge items are spent only by a normal challenge fight: counts left from one must not be spent again by a
        // single or VS fight, which does not use them.
        if (mMode == SysManager.eGAMEMODE.HERO) spent |= SpendItems(SysManager.sUseHero, sHeroItems, 4);
        else if (mMode == SysManager.eGAMEMODE.CHALLENGE && mSubMode == SysManager.eGAMESUBMODE.CHALLENGE_EVENT)
            spent |= SpendItems(SysManager.sUseHero, sHeroItems, 1);
        else if (mMode == SysManager.eGAMEMODE.CHALLENGE && mSubMode == SysManager.eGAMESUBMODE.CHALLENGE_NORMAL)
            spent |= SpendItems(SysManager.sUseItem, sChallengeItems, 3);

        if (spent && SysManager.sConnectOK && SysManager.sNet != null)
        {
            mRNo1 = (int)eR1Term.R1_TERM_TERM_2_;
            SysManager.sNet.Clear();
            SysManager.sNet.SendSubItems(true);
        }
        else if (spent) mRNo1 = (int)eR1Term.R1_TERM_TERM_3_;
        else mRNo1 = (int)eR1Term.R1_TERM_TERM_4_;
    }

    static bool SpendItems(short[] counts, SysManager.eITEMKIND[] kinds, int n)
    {
        bool spent = false;
        if (counts == null) return false;
        for (int i = 0; i < n && i < counts.Length; i++)
        {
            if (counts[i] == 0) continue;
            SysManager.SubItems(kinds[i], counts[i]);
            spent = true;
        }
        return spent;
    }

    // The star of the current hero stage; a stage outside the table counts as new.
    static int HeroStarOf()
    {
        int ix = SysManager.sChallengeAreaNo * SysManager.ciHERO_ST_NUM + SysManager.sChallengeStageNo - 1;
        var stars = SysManager.sHeroStar;
        return stars != null && ix >= 0 && ix < stars.Length ? stars[ix] : 0;
    }
}
