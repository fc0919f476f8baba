using System.Globalization;
using System.Text;
using Lawan.Game;

namespace Lawan.Tests.Game.battle.soak;

/// <summary>What the player's pad does through a whole match: held keys on player one's keyboard, as a player plays.</summary>
public enum Behaviour { Idle, Back, Forward, Random }

/// <summary>
/// Whole single-mode matches of one fighter against the computer, loaded and fought by the real fight manager, with
/// player one's pad played through the keyboard, and every fight frame held to the fight rules: what each rule found.
/// </summary>
public static class FightSoak
{
    /// <summary>The rules held on every fight frame, in the table's column order.</summary>
    public static readonly (string name, ScreenRules.FightFrame rule)[] Rules =
    {
        ("drawn", FightersDrawn.Check),
        ("floor", BodiesAboveFloor.Check),
        ("move", MovesPerFrame.Check),
    };

    /// <summary>One match's findings: fight frames seen, and per rule the frames that failed it and the first failure.</summary>
    public sealed class Result
    {
        public int Frames;
        public readonly int[] Failed = new int[Rules.Length];
        public readonly string[] First = new string[Rules.Length];
        /// <summary>Each distinct failure text (numbers left out) with the first frame that showed it.</summary>
        public readonly Dictionary<string, string> Kinds = new();
        public string Outcome;
    }

    const int ciMAX_FRAMES = 40000;

    /// <summary>
    /// Plays the match of player's fighter against computer's at a difficulty (single-mode series position 4); plant, when
    /// given, sees each fight frame (its number) before the rules do.
    /// </summary>
    public static Result Play(int player, int computer, int difficulty, Behaviour behaviour, int seed = 1, Action<int> plant = null)
    {
        using var f = new LoadedFight(player, computer, CharSel.single_stage_tbl[computer]);
        SysManager.sDiffIndex = (short)difficulty;
        SysManager.sSingleIndex = 4;
        SysManager.sDifficult = CharSel.single_difficult_tbl[difficulty, 4];
        MovesPerFrame.Forget();
        var input = f.host.Inputs;
        var pads = new RandomPads(input, seed * 7919 + computer * 31 + player * 131 + difficulty);
        var r = new Result();
        string label = $"{player} v {computer} diff {difficulty} {behaviour}";
        int frames = 0;
        for (; frames < ciMAX_FRAMES && SysManager.sRNo[0] == SysManager.eRNO.GAME; frames++)
        {
            Press(behaviour, pads);
            f.Step();
            if (!FightersDrawn.IsFightFrame()) continue;
            r.Frames++;
            plant?.Invoke(frames);
            for (int i = 0; i < Rules.Length; i++)
            {
                bool failed = false;
                int rule = i;
                Rules[i].rule(fault =>
                {
                    if (!failed) r.Failed[rule]++;
                    failed = true;
                    string at = Where(frames);
                    r.First[rule] ??= label + ", frame " + frames + ": " + fault + "; " + at;
                    string kind = Rules[rule].name + ": " + Kind(fault) + Pose(fault);
                    if (!r.Kinds.ContainsKey(kind)) r.Kinds[kind] = label + ", frame " + frames + ": " + fault + "; " + at;
                });
            }
        }
        input.ReleaseAll();
        Assert.True(SysManager.sRNo[0] == SysManager.eRNO.MENU, $"{label}: the match did not end in {frames} frames");
        r.Outcome = $"{SysManager.sPlayer[0].miWin}-{SysManager.sPlayer[1].miWin}";
        return r;
    }

    // Player one's keys for the next frame. Back and forward are taken from where the opponent stands now.
    static void Press(Behaviour behaviour, RandomPads pads)
    {
        if (behaviour == Behaviour.Idle) return;
        if (behaviour == Behaviour.Random)
        {
            pads.Press();
            return;
        }
        var players = GameManager.soPlayer;
        var me = players != null && players.Length > 1 ? players[0] : null;
        var foe = me != null ? players[1] : null;
        bool foeRight = me == null || foe == null || foe.mPos.x >= me.mPos.x;
        bool right = behaviour == Behaviour.Forward ? foeRight : !foeRight;
        pads.Hold(right ? KeyCode.RightArrow : KeyCode.LeftArrow);
    }

    // The fault's words without its numbers: one kind of failure however often it comes.
    static string Kind(string fault) => System.Text.RegularExpressions.Regex.Replace(fault, @"-?\d+(\.\d+)?", "#");

    // The pose of the fighter a fault names, so that one kind of failure splits by the poses it comes in.
    static string Pose(string fault)
    {
        const string cFIGHTER = "fighter ";
        var players = GameManager.soPlayer;
        int at = fault.IndexOf(cFIGHTER, StringComparison.Ordinal);
        if (players == null || at < 0 || at + cFIGHTER.Length >= fault.Length) return "";
        int slot = fault[at + cFIGHTER.Length] - '0';
        if (slot < 0 || slot >= players.Length || players[slot] == null) return "";
        return " [" + players[slot].mAnmNo + "]";
    }

    // Both fighters' states and places and the camera's, for the first failure.
    static string Where(int frame)
    {
        var c = CultureInfo.InvariantCulture;
        var s = new StringBuilder();
        s.Append(string.Format(c, "round {0}", GameManager.sRound + 1));
        var players = GameManager.soPlayer;
        for (int i = 0; i < 2 && players != null && i < players.Length; i++)
        {
            var p = players[i];
            if (p == null) continue;
            var at = p.transform.position;
            s.Append(string.Format(c, ", fighter {0} {1} {2} at ({3:0.00}, {4:0.00}) body lowest y {5:0.00}", i, p.mMoveStatus, p.mAnmNo, at.x, at.y,
                BodiesAboveFloor.Lowest(p, out _)));
        }
        var cam = GameManager.soCamera;
        if (cam != null && cam.mMainCam != null)
        {
            var t = cam.mMainCam.transform;
            var fwd = t.forward;
            s.Append(string.Format(c, ", camera {0} at ({1:0.00}, {2:0.00}, {3:0.00}) looking ({4:0.00}, {5:0.00}, {6:0.00})",
                FightersDrawn.ShotName(cam.mStatus, out _), t.position.x, t.position.y, t.position.z, fwd.x, fwd.y, fwd.z));
        }
        return s.ToString();
    }
}
