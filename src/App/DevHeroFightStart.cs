using System.Globalization;
using Lawan.Engine;
using Lawan.Game;
using eR1MapSel = Lawan.Game.HeroMode.eR1MapSel;

namespace Lawan.App;

/// <summary>The development start of hero mode's first wave fight: once the start-up has reached the menus, it opens the
/// hero screen as mode select does, reads its first-visit notice through, and asks for the first area's first stage
/// through the screen's own buttons (the area, the map's first cell, the briefing's start), with the save's hero. Then it
/// leaves the fight to the player and says at which frame the fight ended.</summary>
public sealed class DevHeroFightStart : MonoBehaviour
{
    /// <summary>What the start prints, followed by the frame, when the fight has ended.</summary>
    public const string EndedLine = "hero fight: ended at frame ";
    /// <summary>True from the frame the wave fight has ended.</summary>
    public static bool sFightOver;
    static int sEndedFrame;
    // the post-fight screen has opened by then
    const int ciAFTER_FIGHT_FRAMES = 60;

    /// <summary>True two seconds after the fight has ended, with the screen after it up.</summary>
    public static bool AfterFightShown() => sFightOver && Time.frameCount >= sEndedFrame + ciAFTER_FIGHT_FRAMES;

    enum Step { Menus, HeroScreen, Fight, Over }
    Step mStep;
    bool mBriefed;

    public override void Update()
    {
        var menu = SysManager.sManager != null ? SysManager.sManager.GetComponent<MenuManager>() : null;
        switch (mStep)
        {
            case Step.Menus:
                // the fight was asked for: the day's notice is for a player on the way to the title
                DevFightStart.CloseNotice();
                // wait for the first screen, so that handing over closes it
                if (SysManager.sRNo[0] != SysManager.eRNO.MENU || menu == null || menu.mNowUIObject == null) return;
                var title = menu.mNowUIObject.GetComponent<Title>();
                // the screen leaves as its own buttons would have it leave, taking any dialog it has open
                if (title != null) title.Term();
                SysManager.sGameMode = SysManager.eGAMEMODE.HERO;
                SysManager.sGameSubMode = SysManager.eGAMESUBMODE.HERO_NORMAL;
                SysManager.sUINo = MenuManager.eMENUUI.MENU_HERO_____;
                MenuManager.GotoNextUI(menu.mNowUIObject, MenuManager.eMENUUI.MENU_HERO_____);
                mStep = Step.HeroScreen;
                return;
            case Step.HeroScreen:
                if (SysManager.sRNo[0] == SysManager.eRNO.GAME) { mStep = Step.Fight; return; }
                PressOn(FindObjectOfType<HeroMode>());
                return;
            case Step.Fight:
                if (SysManager.sRNo[0] == SysManager.eRNO.GAME) return;
                mStep = Step.Over;
                sFightOver = true;
                sEndedFrame = Time.frameCount;
                Console.WriteLine(EndedLine + Time.frameCount.ToString(CultureInfo.InvariantCulture));
                return;
        }
    }

    // One press a frame, each where a player would press once the screen waits for it.
    void PressOn(HeroMode s)
    {
        if (s == null) return;
        var window = s.mWindowObject;
        if (window != null && window.GetComponent<HeroNoticeDisp>() is { } notice)
        {
            if (notice.mWindowSimple.GetEnable()) notice.PressOkButton(null);
            return;
        }
        if (window != null && window.GetComponent<HeroContentsDisp>() is { } brief)
        {
            if (!mBriefed && brief.mWindowSimple.GetEnable()) { brief.PressStartButton(); mBriefed = true; }
            return;
        }
        if (s.mRNo0 == HeroMode.eRNo0.R0_AREA_SEL && s.mRNo1 == (int)HeroMode.eR1AreaSel.R1_ASEL_MOVE_0__) s.PressAreaButton(0);
        else if (s.mRNo0 == HeroMode.eRNo0.R0_CHG_MAP_ && s.mRNo1 == (int)eR1MapSel.R1_MAP_MOVE_0__ && !mBriefed) s.onGridTouch(1);
    }
}
