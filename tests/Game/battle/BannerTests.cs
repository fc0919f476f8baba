/*
 * Checks the three banners of a fight (round, finish and match end) by instantiating their
 * templates in a headless scene and reading which children are active, which sounds were started
 * and in which frame the banner goes. The constructor resets the shared game statics, registers a
 * short clip for each sound key and builds a UI root to hang banners on. Each test first writes
 * the game state into those statics, then calls Banner, then steps the host frame by frame. The
 * order matters, because several results are read straight after Banner without a step.
 */
using Lawan.Content;
using Lawan.Game;

namespace Lawan.Tests.Game.Battle;

[Collection("Scene")]
public class BannerTests : IDisposable
{
    const string csROUND_SE = "Se/System/sys_005_se", csFIGHT_SE = "Se/Battle/btl_071_se";
    const string csKO_SE = "Se/Battle/btl_002_se", csPERFECT_SE = "Se/Battle/btl_073_se";
    const string csLOSE_SE = "Se/Battle/btl_072_se", csDRAW_SE = "Se/Battle/btl_074_se";

    readonly HeadlessHost mHost;
    readonly GameObject mFight;

    public BannerTests()
    {
        mHost = new HeadlessHost();
        SysManager.ResetStatics();
        // Must follow ResetStatics, and gives the match end test the player slots it writes wins
        // into.
        SysManager.sPlayer = new SysManager.PUIINFO[8];
        GameManager.ResetStatics();
        GameIO.ResetStatics();
        GameScene.Install();
        SysManager.sVolumeSE = 1f;
        SoundManager.sSEList.Clear();
        // Each key gets its own clip of 3000 samples at 22050 Hz, about 0.14 s, so a started sound
        // can be told apart by its key.
        foreach (var key in new[] { csROUND_SE, csFIGHT_SE, csKO_SE, csPERFECT_SE, csLOSE_SE, csDRAW_SE })
            SoundManager.AddSe(key, AudioClip.Create(key, 3000, 1, 22050));
        UiTools.CreateUi(LayerMask.NameToLayer("UI"), out var root);
        mFight = root.gameObject;
    }

    /// <summary>
    /// The sound list is static and would otherwise carry these clips into the next test.
    /// </summary>
    public void Dispose()
    {
        SoundManager.sSEList.Clear();
        Scene.Reset();
    }

    GameObject Banner(string path)
    {
        var go = EngineObject.Instantiate(Resources.Load<GameObject>(path), mFight.transform);
        go.transform.localPosition = new Vector3(0f, 0f, -10f);
        return go;
    }

    /// <summary>
    /// Counts the sound objects now in the scene that are named after the key, not a history of
    /// plays, so callers must look soon after the sound starts.
    /// </summary>
    static int Played(string key)
    {
        int n = 0;
        foreach (var s in EngineObject.FindObjectsOfType<PlaySoundScript>()) if (s.gameObject.name == key) n++;
        return n;
    }

    /// <summary>
    /// Keeps the order of the names passed in, so expected arrays must follow it: "KO" before
    /// "SUPER". A name with no such child throws instead of counting as hidden.
    /// </summary>
    static string[] Shown(GameObject banner, IEnumerable<string> children) =>
        children.Where(c => banner.transform.Find(c).gameObject.activeSelf).ToArray();

    // ------------------------------------------------------------------ round

    public static TheoryData<int, string[], float[]> Rounds => new()
    {
        // sRound, sprites of units, tens, hundreds (null when hidden), their x
        { 0, new[] { "text_r1", null, null }, new[] { 0f } },
        { 8, new[] { "text_r9", null, null }, new[] { 0f } },
        { 9, new[] { "text_r0", "text_r1", null }, new[] { 47f, -47f } },
        { 98, new[] { "text_r9", "text_r9", null }, new[] { 47f, -47f } },
        { 99, new[] { "text_r0", "text_r0", "text_r1" }, new[] { 94f, 0f, -94f } },
        { 998, new[] { "text_r9", "text_r9", "text_r9" }, new[] { 94f, 0f, -94f } },
        { 5000, new[] { "text_r9", "text_r9", "text_r9" }, new[] { 94f, 0f, -94f } },
        { int.MaxValue, new[] { "text_r9", "text_r9", "text_r9" }, new[] { 94f, 0f, -94f } },
    };

    /// <summary>
    /// The banner shows sRound plus one, held at 999: 0 shows 1, 99 shows 100, and 5000 shows 999.
    /// The int.MaxValue row guards the addition against overflow. Digits stand 94 apart and stay
    /// centred, so two sit at 47 and -47 and three at 94, 0 and -94.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rounds))]
    public void The_round_banner_shows_the_round_number_in_one_to_three_digits(int round, string[] sprites, float[] x)
    {
        GameManager.sRound = round;
        var banner = Banner(RoundUITemplate.csPATH);
        var number = banner.transform.Find(RoundUI.csNUMBER);
        for (int i = 0; i < 3; i++)
        {
            var digit = number.Find(RoundUI.csDIGITS[i]);
            Assert.Equal(sprites[i] != null, digit.gameObject.activeSelf);
            // The x array has entries only for visible digits, so a hidden one must be skipped
            // before x[i] is read.
            if (sprites[i] == null) continue;
            Assert.Equal(sprites[i], digit.GetComponent<UiSprite>().spriteName);
            Assert.Equal(new Vector3(x[i], 0f, 0f), digit.localPosition);
        }
    }

    [Fact]
    public void The_round_banner_calls_the_round_then_the_fight_and_goes_with_its_fight_animation()
    {
        var banner = Banner(RoundUITemplate.csPATH);
        var ui = banner.GetComponent<RoundUI>();
        // Frames count from 1, which leaves 0 free to mean "not seen yet".
        int roundAt = 0, fightAt = 0, goneAt = 0;
        for (int f = 1; f <= 160 && goneAt == 0; f++)
        {
            mHost.Step();
            if (roundAt == 0 && Played(csROUND_SE) > 0) roundAt = f;
            if (fightAt == 0 && Played(csFIGHT_SE) > 0) fightAt = f;
            // A destroyed engine object tests as false although the C# reference is still set.
            if (!banner) goneAt = f;
        }
        Assert.Equal((30, 60), (roundAt, fightAt));
        // the "Fight" word lands after the second sound and its end closes the banner before the 150th frame
        Assert.InRange(goneAt, 61, 149);
        // The managed object outlives its destruction, so its state can still be read. Below 3 it
        // had not gone past state 2, the one the timed test sees at frame 149.
        Assert.True(ui.mRNo < 3);
    }

    [Fact]
    public void Without_its_fight_animation_the_round_banner_closes_itself_after_150_frames()
    {
        var banner = Banner(RoundUITemplate.csPATH);
        // With the tween off, its end can no longer close the banner, which leaves only the
        // banner's own time limit.
        banner.transform.Find(RoundUI.csFIGHT).GetComponent<TweenScale>().enabled = false;
        mHost.Step(149);
        Assert.True(banner);
        Assert.Equal(2, banner.GetComponent<RoundUI>().mRNo);
        mHost.Step();
        Assert.False(banner);
    }

    // ------------------------------------------------------------------ finish

    static readonly string[] sFinishChildren = { "TimeUP", "Perfect", "KO", "SUPER", "EX", "FLYING", "GUARDBREAK" };

    /// <summary>
    /// The rows fix the precedence. TIMEUP hides both "KO" and "Perfect", and "Perfect" replaces
    /// "KO". Of the finish kinds only the first of SUPER, EX, FLYING and GUARDBREAK shows, so EX,
    /// FLYING and GUARDBREAK together show "EX". A challenge with the HIT_____ rule drops "KO" and
    /// its sound but keeps "Perfect", while a ROUNDS__ challenge keeps "KO".
    /// </summary>
    public static TheoryData<GameManager.eWINLOSE, uint, string[], string> Finishes
    {
        get
        {
            const GameManager.eWINLOSE W1 = GameManager.eWINLOSE.WIN1P, W2 = GameManager.eWINLOSE.WIN2P, TU = GameManager.eWINLOSE.TIMEUP;
            const GameManager.eWINLOSE PF = GameManager.eWINLOSE.PERFECT, SU = GameManager.eWINLOSE.SUPER, EX = GameManager.eWINLOSE.EX;
            const GameManager.eWINLOSE FL = GameManager.eWINLOSE.FLYING, GB = GameManager.eWINLOSE.GUARDBREAK;
            const uint HIT = (uint)SysManager.eCRULE.HIT_____;
            return new()
            {
                // sWinLose, challenge clear word (0 outside a challenge), children shown, sound
                { W1, 0u, new[] { "KO" }, csKO_SE },
                { W2 | SU | EX, 0u, new[] { "KO", "SUPER" }, csKO_SE },
                { W1 | EX | FL | GB, 0u, new[] { "KO", "EX" }, csKO_SE },
                { W1 | FL | GB, 0u, new[] { "KO", "FLYING" }, csKO_SE },
                { W1 | GB, 0u, new[] { "KO", "GUARDBREAK" }, csKO_SE },
                { W1 | PF | SU, 0u, new[] { "Perfect", "SUPER" }, csPERFECT_SE },
                { W1 | TU, 0u, new[] { "TimeUP" }, null },
                { W1 | W2 | TU | PF | SU, 0u, new[] { "TimeUP", "SUPER" }, null },
                { W1 | EX, HIT | 30u, new[] { "EX" }, null },
                { W1 | PF, HIT | 30u, new[] { "Perfect" }, csPERFECT_SE },
                { W1, (uint)SysManager.eCRULE.ROUNDS__ | 2u, new[] { "KO" }, csKO_SE },
            };
        }
    }

    [Theory]
    [MemberData(nameof(Finishes))]
    public void The_finish_banner_shows_how_the_round_ended_and_the_first_finish_kind(GameManager.eWINLOSE w, uint clear, string[] shown, string se)
    {
        GameManager.sWinLose = w;
        if (clear != 0)
        {
            SysManager.sGameMode = SysManager.eGAMEMODE.CHALLENGE;
            SysManager.sChallengeInfo.muiClear = clear;
        }
        var banner = Banner(FinishUITemplate.csPATH);
        Assert.Equal(shown, Shown(banner, sFinishChildren));
        // A null sound matches neither key, so those rows demand silence from both.
        foreach (var key in new[] { csKO_SE, csPERFECT_SE }) Assert.Equal(key == se ? 1 : 0, Played(key));
        // Pins the banner's life to the frame: still there after 87 steps, gone in the 88th.
        mHost.Step(87);
        Assert.True(banner);
        mHost.Step();
        Assert.False(banner);
    }

    // ------------------------------------------------------------------ match end

    public static TheoryData<SysManager.eGAMEMODE, SysManager.eGAMESUBMODE, int, int, int, int, string, string> MatchEnds
    {
        // Friend matches are judged from the local pad's side: 1 to 2 is a win on pad 1 and a loss
        // on pad 0. Challenge and hero rows follow sResult and not the wins, which is why a
        // challenge at 0 to 3 still expects "Clear" and one at 3 to 0 "Failed".
        get
        {
            const SysManager.eGAMEMODE S = SysManager.eGAMEMODE.SINGLE, V = SysManager.eGAMEMODE.VS;
            const SysManager.eGAMEMODE C = SysManager.eGAMEMODE.CHALLENGE, H = SysManager.eGAMEMODE.HERO;
            const SysManager.eGAMESUBMODE COM = SysManager.eGAMESUBMODE.VS_COM, FRIEND = SysManager.eGAMESUBMODE.VS_FRIEND;
            return new()
            {
                // mode, sub-mode, local pad, wins of player 0 and 1, sResult, child, sound
                { S, COM, 0, 2, 1, 0, "Win", csFIGHT_SE },
                { S, COM, 0, 1, 2, 0, "Lose", csLOSE_SE },
                { S, COM, 0, 2, 2, 0, "Draw", csDRAW_SE },
                { V, COM, 0, 0, 2, 0, "Lose", csLOSE_SE },
                { V, FRIEND, 1, 1, 2, 0, "Win", csFIGHT_SE },
                { V, FRIEND, 0, 1, 2, 0, "Lose", csLOSE_SE },
                { V, FRIEND, 1, 2, 2, 0, "Draw", csDRAW_SE },
                { V, FRIEND, 0, 2, 2, 0, "Draw", csDRAW_SE },
                { C, SysManager.eGAMESUBMODE.CHALLENGE_NORMAL, 0, 0, 3, 1, "Clear", csFIGHT_SE },
                { C, SysManager.eGAMESUBMODE.CHALLENGE_EVENT, 0, 3, 0, 2, "Failed", csLOSE_SE },
                { H, SysManager.eGAMESUBMODE.HERO_NORMAL, 0, 0, 0, 9, "Clear", csFIGHT_SE },
                { H, SysManager.eGAMESUBMODE.HERO_BOSSVS, 0, 1, 0, 3, "Failed", csLOSE_SE },
            };
        }
    }

    [Theory]
    [MemberData(nameof(MatchEnds))]
    public void The_match_end_banner_shows_the_result_for_the_local_side(SysManager.eGAMEMODE mode, SysManager.eGAMESUBMODE sub, int pad,
        int win0, int win1, int result, string child, string se)
    {
        SysManager.sGameMode = mode;
        SysManager.sGameSubMode = sub;
        GameIO.sGamePad_PadID = pad;
        SysManager.sPlayer[0].miWin = win0;
        SysManager.sPlayer[1].miWin = win1;
        SysManager.sResult = (SysManager.eRESULT)result;
        var banner = Banner(WinLoseUITemplate.csPATH);
        Assert.Equal(new[] { child }, Shown(banner, new[] { "Win", "Lose", "Draw", "Clear", "Failed" }));
        // The fight call's sound serves for "Win" and "Clear" too, so the sound alone does not
        // tell these apart; the child checked above does.
        foreach (var key in new[] { csFIGHT_SE, csLOSE_SE, csDRAW_SE }) Assert.Equal(key == se ? 1 : 0, Played(key));
        mHost.Step(87);
        Assert.True(banner);
        mHost.Step();
        Assert.False(banner);
    }
}
