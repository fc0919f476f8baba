using System.Globalization;
using Lawan.Game;

namespace Lawan.Tests.Engine;

/// <summary>The program with the fight rules held on every fight frame it draws, as the headless end-to-end runs hold
/// them (<see cref="ScreenRules.FightRules"/>): a window run goes through it when its fight is to be held to them. At
/// exit it says how many fight frames it held and each fault it found, once.</summary>
public static class RuledProgram
{
    // a run that goes wrong says so at every frame; the first ones name the fault
    const int MaxFaultLines = 40;

    static readonly List<string> sFaults = new();
    static readonly HashSet<string> sSeen = new(StringComparer.Ordinal);
    static int sFightFrames, sFaultCount;

    /// <summary>The faults found so far, each once, as the exit lines give them.</summary>
    public static IReadOnlyList<string> Faults => sFaults;

    public static int Main(string[] args)
    {
        var rules = Reporters(ScreenRules.FightRules);
        // the screen layer's hooks are called after the frame's step and its 3D cameras, where the headless runs look
        ScreenLayer.Drawers.Add(_ =>
        {
            if (!FightersDrawn.IsFightFrame()) return;
            sFightFrames++;
            HoldFrame(rules);
        });
        int code = Lawan.App.Program.Main(args);
        Console.WriteLine(WindowRun.HeldLine + sFightFrames.ToString(CultureInfo.InvariantCulture) + " fight frames, "
            + sFaultCount.ToString(CultureInfo.InvariantCulture) + " faults");
        foreach (var f in sFaults) Console.WriteLine(WindowRun.FaultLine + f);
        return code;
    }

    /// <summary>One reporter per rule, made once: the draw pass is the fight's hot path.</summary>
    public static List<(string name, ScreenRules.FightFrame rule, Action<string> fault)> Reporters(
        IEnumerable<(string name, ScreenRules.FightFrame rule)> rules)
    {
        var reporters = new List<(string, ScreenRules.FightFrame, Action<string>)>();
        foreach (var (name, rule) in rules)
        {
            string prefix = name + ": ";
            reporters.Add((name, rule, fault => Note(prefix + fault)));
        }
        return reporters;
    }

    /// <summary>Holds this frame to every rule. The window's host drops what a screen hook throws and draws on, so a rule
    /// that throws is a fault here, and the rules after it still hold the frame.</summary>
    public static void HoldFrame(List<(string name, ScreenRules.FightFrame rule, Action<string> fault)> rules)
    {
        foreach (var (name, rule, fault) in rules)
        {
            try { rule(fault); }
            catch (Exception e)
            {
                string at = e.StackTrace?.Split('\n')[0].Trim() ?? "";
                Note(name + ": the rule threw " + e.GetType().Name + ": " + e.Message + " " + at);
            }
        }
    }

    static void Note(string fault)
    {
        if (!sSeen.Add(fault)) return;
        sFaultCount++;
        if (sFaults.Count < MaxFaultLines) sFaults.Add("frame " + Time.frameCount.ToString(CultureInfo.InvariantCulture) + ": " + fault);
    }
}
