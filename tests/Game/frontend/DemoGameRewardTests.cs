/*
 * Covers the event reward in two layers. The first tests call BuildEventDrops directly and check
 * how reward slots turn into codes in the shared sHeroDrops list. The others go through EventWin,
 * which scripts the server's answer to battle_win and opens the screen, then follow the reward
 * windows or the error dialog to the next menu. The opponent in sPlayer[1] has to be set before
 * that, since hero parts are credited to that fighter.
 */
using Lawan.Game;
using static Lawan.Game.MenuManager;
using static Lawan.Game.SysManager;

namespace Lawan.Tests.Game.Frontend;

// The interstitial step and the event reward after a won challenge fight.
[Collection("Scene")]
public class DemoGameRewardTests : IDisposable
{
    readonly PostFight P = new();

    public void Dispose() => P.Dispose();

    static EVENTITEMINFO Reward(int id, params (int slot, int kind, int count)[] slots)
    {
        var info = new EVENTITEMINFO { mId = id, mKind = new int[23], mCount = new int[23] };
        // Slots that are not named keep kind -1, which marks them as empty, since 0 could be read
        // as a kind.
        Array.Fill(info.mKind, -1);
        foreach (var (slot, kind, count) in slots)
        {
            info.mKind[slot] = kind;
            info.mCount[slot] = count;
        }
        return info;
    }

    [Fact]
    public void Reward_slots_become_drop_codes_against_the_opponent()
    {
        sPlayer[1].miPlID = (ePlID)14;
        // An item becomes its kind less 8, once per count: kind 3 gives four times -5 and kind 10
        // gives 2 twice. Kind 2001 is a hero part at tier 1, so against fighter 14 it becomes 14 *
        // 100 + 16 + 1 = 1417.
        sEventItemInfo = Reward(10, (0, 3, 4), (3, 10, 2), (18, 2001, 1));
        DemoGame.BuildEventDrops();
        // the heal items of slot 0 take rows too, under their kind less 8
        Assert.Equal(7, sHeroDropCount);
        Assert.Equal(new[] { -5, -5, -5, -5, 2, 2, 1417 }, sHeroDrops.Take(7));
        Assert.All(sHeroDrops.Skip(7), c => Assert.Equal(0, c));
    }

    [Fact]
    public void At_most_twenty_codes_are_appended()
    {
        sEventItemInfo = Reward(10, (1, 8, 15), (2, 9, 15));
        DemoGame.BuildEventDrops();
        Assert.Equal(20, sHeroDropCount);
        // Thirty codes are asked for. The fifteen zeros of kind 8 go in first, which leaves room
        // for five of the fifteen ones of kind 9.
        Assert.Equal(5, sHeroDrops.Count(c => c == 1));
    }

    void EventWin(string detail)
    {
        sGameMode = eGAMEMODE.CHALLENGE;
        sGameSubMode = eGAMESUBMODE.CHALLENGE_EVENT;
        sResult = eRESULT.WIN1P;
        sItems[(int)eITEMKIND.ITEM_AD_OFF] = 1;
        sEventEnemyInfo.mId = 77;
        // A null detail scripts no answer for battle_win, and the failure test relies on this to
        // reach the error.
        if (detail != null) P.Answers["?mode=battle_win"] = NetFixture_Ok("{\"result\":true,\"Item_Detail\":" + detail + "}");
        P.Open(eMENUUI.MENU_RESULT_C_);
    }

    static ScriptedWebAnswer NetFixture_Ok(string json) => Lawan.Tests.Game.Online.NetFixture.Ok(json);

    [Fact]
    public void A_hero_part_reward_raises_the_opponents_points_and_shows_the_gauge()
    {
        sPlayer[1].miPlID = (ePlID)5;
        sHeroExp[5] = 40;
        EventWin("{\"item_id\":2003,\"char_glow_3\":1}");
        Assert.True(P.Host.StepUntil(() => P.Screen.mWindowObject != null, 120));
        Assert.Contains("character_id=77", P.Sent("?mode=battle_win"));
        // Points, upload and drop code are all checked while the first window is still open, so
        // the reward does not depend on the player closing it.
        Assert.Equal(90, sHeroExp[5]);
        Assert.Contains("character_id=5&param=ex:90", P.Sent("?mode=add_param"));
        // Item 2003 is a part at tier 3: 5 * 100 + 16 + 3 = 519, worth 50 points here.
        Assert.Equal(new[] { 519 }, sHeroDrops.Take(sHeroDropCount));
        Assert.NotNull(P.Screen.mWindowObject.GetComponent<HeroGetItemDisp>());
        P.CloseWindow();
        // The field can be null between the two windows, hence the null-conditional call.
        Assert.True(P.Host.StepUntil(() => P.Screen.mWindowObject?.GetComponent<HeroUsePartDisp>() != null, 120));
        var part = P.Screen.mWindowObject.GetComponent<HeroUsePartDisp>();
        // The gauge gets the points from before and after the reward, so it can run from 40 to 90
        // out of 1500.
        Assert.Equal((5, 40, 90, 1500), (part.PlType, part.HeroPartOld, part.HeroPart, part.HeroPartMax));
        P.CloseWindow();
        Assert.True(P.RunToExit() > 0);
        Assert.Equal(eMENUUI.MENU_CHLNG_NXT, GetNextMenuID());
        // The list is emptied on the way out, so these codes cannot be paid out again after the
        // next fight.
        Assert.Equal(0, sHeroDropCount);
    }

    [Fact]
    public void No_reward_goes_straight_to_the_closing_step()
    {
        EventWin("{\"item_id\":0}");
        Assert.True(P.RunToExit() > 0);
        Assert.Null(P.Screen.mWindowObject);
        Assert.Equal(eMENUUI.MENU_CHLNG_NXT, GetNextMenuID());
    }

    [Fact]
    public void A_fighter_reward_shows_only_the_new_fighter()
    {
        // The fighter comes from character_item, not from the item id. No points change, so no
        // add_param request may be sent.
        EventWin("{\"item_id\":3000,\"character_item\":21}");
        Assert.True(P.Host.StepUntil(() => P.Screen.mWindowObject != null, 120));
        Assert.Equal(21, P.Screen.mWindowObject.GetComponent<ChallengeNewCharDisp>().mBustUpID);
        Assert.NotEqual(0u, GetSaveSelableID(21));
        P.CloseWindow();
        Assert.True(P.RunToExit() > 0);
        Assert.Empty(P.Sent("?mode=add_param"));
    }

    [Fact]
    public void A_failed_event_win_shows_the_error_and_its_tap_leads_to_the_title()
    {
        EventWin(null);
        Assert.True(P.RunToSub(DemoGame.eRNo0.R0_REWARD__, (int)DemoGame.eR1Reward.R1_RWARD_ERR_0__, 120));
        Assert.Equal(Localization.Get("NET_ERR"), P.Label("Dialog/text"));
        P.Step();
        Assert.True(P.Driver.Tap("DemoGame(Clone)/Dialog"));
        Assert.Equal(eMENUUI.MENU_TITLE____, GetNextMenuID());
    }

    [Fact]
    public void A_normal_challenge_win_never_reports_an_event_win()
    {
        sGameMode = eGAMEMODE.CHALLENGE;
        // The sub-mode alone keeps this win from being reported, since mode and result match those
        // in EventWin.
        sGameSubMode = eGAMESUBMODE.CHALLENGE_NORMAL;
        sResult = eRESULT.WIN1P;
        P.Open(eMENUUI.MENU_RESULT_C_);
        Assert.True(P.RunToExit() > 0);
        Assert.Equal(eMENUUI.MENU_CHLNG_NXT, GetNextMenuID());
        Assert.DoesNotContain("?mode=battle_win", P.Modes());
    }
}
