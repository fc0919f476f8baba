/*
 * Runs the fixed patterns of wave enemies in field fights, driven by mLotEnemyData. At step 0
 * attack_check_hero turns the enemy's type into a family of steps, and later calls move within
 * that family, using mEmTimer for the timed ones. The last two digits of mType choose the attack
 * pattern, while approch_enemy_hero uses the full value to choose the way of closing in. mNando
 * picks the row of delays and weights. Attacks go through attack_set_hero, which turns a picked
 * attack into a command.
 */
namespace Lawan.Game;

// Hero-mode field fights: fixed approach and attack patterns chosen by the wave enemy's data
// instead of the profile's behaviour rows. The family and its step live in mEmAtckRno.
public partial class PlayerEnemy
{
    // By the wave enemy's difficulty row 0 to 3.
    static readonly float[] sHeroCloseDelay = { 3.0f, 1.5f, 1.0f, 0.5f };
    // Attack, wait, approach.
    static readonly int[][] sHeroPlanPer =
    {
        new[] { 40, 50, 10 }, new[] { 80, 15, 5 }, new[] { 90, 10, 0 }, new[] { 100, 0, 0 },
    };
    // Jump back, jump forward, close attack.
    static readonly int[][] sHeroJumpPer =
    {
        new[] { 100, 0, 0 }, new[] { 70, 30, 0 }, new[] { 75, 20, 10 }, new[] { 30, 70, 0 },
    };

    // Wave data outside 0..3 takes the nearest row.
    int HeroRank => Mathf.Clamp(mParent.mLotEnemyData.mNando, 0, 3);

    // Index of the first weight whose running sum passes r; 2 when none does.
    static int PickByWeight(int[] w, int r)
    {
        // With weights 40, 50, 10 a roll of 0 to 39 gives 0, 40 to 89 gives 1 and 90 or more gives
        // 2. The third weight is not read: its choice gets whatever the first two leave, so a row
        // need not add up to 100.
        int sum = 0;
        for (int i = 0; i < 2; i++)
        {
            sum += w[i];
            if (sum > r) return i;
        }
        return 2;
    }

    /// <summary>
    /// Always answers false; its effect lies in the step, the timer and the requests it makes.
    /// </summary>
    internal bool attack_check_hero()
    {
        // Families 200, 300 and 400 share their cases, so the next step is worked out from this
        // value: 301 goes to 302 or 303 and stays in its family.
        int step = mEmAtckRno;
        int k = HeroRank;
        switch (step)
        {
            case 0:
                // Outside hero mode, or in its boss fight, the step stays 0 and no pattern starts.
                if (SysManager.sGameMode == SysManager.eGAMEMODE.HERO && SysManager.sGameSubMode != SysManager.eGAMESUBMODE.HERO_BOSSVS)
                {
                    // Type 203 leaves 3 and so enters family 400. The remainder of a negative type
                    // is negative or 0 and takes the default, 100.
                    switch (mParent.mLotEnemyData.mType % 100)
                    {
                        case 1: mEmAtckRno = 200; break;
                        case 2:
                        case 4: mEmAtckRno = 300; break;
                        case 3: mEmAtckRno = 400; break;
                        case 5: mEmAtckRno = 600; break;
                        case 6: mEmAtckRno = 700; break;
                        default: mEmAtckRno = 100; break;
                    }
                }
                break;
            case 100:
                approch_enemy_hero();
                if (mNowLength < 9f)
                {
                    // The delay starts once the enemy is within 9 and shrinks with the rank, from
                    // 3.0 to 0.5. It goes on approaching meanwhile, and the distance is not tested
                    // again.
                    mEmTimer = sHeroCloseDelay[k];
                    mEmAtckRno = 101;
                }
                break;
            case 101:
                approch_enemy_hero();
                mEmTimer -= FRAME_TIME;
                if (mEmTimer < 0f) attack_c_set_hero();
                break;
            case 200:
            case 300:
            case 400:
                approch_enemy_hero();
                if (mNowLength < 9f) mEmAtckRno = step + 1;
                break;
            case 201:
            case 301:
            case 401:
                switch (PickByWeight(sHeroPlanPer[k], Random.Range(0, 99)))
                {
                    case 0:
                        if (step == 201) attack_n_set_hero();
                        else if (step == 301) attack_gedan_set_hero();
                        else attack_m_set_hero();
                        break;
                    case 1:
                        mEmAtckRno = step + 1;
                        mEmTimer = 1.0f;
                        break;
                    default:
                        approch_enemy_hero();
                        mEmAtckRno = step + 2;
                        mEmTimer = 1.0f;
                        break;
                }
                break;
            case 202:
            case 302:
            case 402:
                mEmTimer -= FRAME_TIME;
                // Back to the choice in step 201, 301 or 401, which rolls anew.
                if (mEmTimer < 0f) mEmAtckRno = step - 1;
                break;
            case 203:
            case 303:
            case 403:
                approch_enemy_hero();
                mEmTimer -= FRAME_TIME;
                // Leads to the waiting step, not straight to the choice. The timer is already
                // negative there, so that wait ends on its next call: 203, 202, 201.
                if (mEmTimer < 0f) mEmAtckRno = step - 1;
                break;
            case 600:
                approch_enemy_hero();
                if (mNowLength < 12f)
                {
                    switch (PickByWeight(sHeroJumpPer[k], Random.Range(0, 99)))
                    {
                        case 0: jump_b_set(); break;
                        case 1: jump_f_set(); break;
                        default: attack_c_set_hero(); break;
                    }
                }
                break;
            case 700:
                approch_enemy_hero();
                if (mNowLength < 9f) attack_n_set_hero();
                break;
        }
        return false;
    }

    /// <summary>
    /// Moves by the hundreds of mType: below 100 walk, 100 to 199 dash, 200 to 399 walk with a jump
    /// back inside the window, 400 to 499 walk with an attack inside it. Types from 500 up or below
    /// -99 do nothing.
    /// </summary>
    internal void approch_enemy_hero()
    {
        int t = mParent.mLotEnemyData.mType;
        // Scales the window with the camera distance: 16 gives 27 to 32, and 24 gives 40.5 to 48,
        // both ends excluded.
        float c = SysManager.sChallengeInfo.miCamDist / 16f;
        bool inRange = 27f * c < mNowLength && mNowLength < 32f * c;
        if (t >= -99 && t <= 99) walk_f_set();
        else if (t >= 100 && t <= 199) dash_f_set();
        else if (t >= 200 && t <= 399)
        {
            if (inRange) jump_b_set();
            else walk_f_set();
        }
        else if (t >= 400 && t <= 499)
        {
            if (inRange) attack_cyudan_set_hero();
            else walk_f_set();
        }
    }

    // Field-fight requests: set 0 always, no skill roll and no jump rule.
    void attack_set_hero(LIST list)
    {
        // Tested before the reset, so a refused request leaves the running step and timer
        // untouched.
        if (!CanAttack()) return;
        FullReset();
        PickAttack(TypeSet(0), list);
        // -1 means the list offered no attack, and no command is sent.
        if (mAttackID != -1) mParent.SetCommandFromAttackID(mAttackID);
    }

    internal void attack_c_set_hero() => attack_set_hero(LIST.CLOSE);
    internal void attack_n_set_hero() => attack_set_hero(LIST.NEAR);
    internal void attack_m_set_hero() => attack_set_hero(LIST.MIDDLE);
    internal void attack_gedan_set_hero() => attack_set_hero(LIST.GEDAN);
    internal void attack_cyudan_set_hero() => attack_set_hero(LIST.TYUUDAN);
}
