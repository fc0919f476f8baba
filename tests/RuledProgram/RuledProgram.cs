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

    public static int Main(string[] args)
    {
        // one reporter per rule, made once: the draw pass is the fight's hot path
        var rules = new List<(ScreenRules.FightFrame rule, Action<string> fault)>();
        foreach (var (name, rule) in ScreenRules.FightRules)
        {
            string prefix = name + ": ";
            rules.Add((rule, fault => Note(prefix + fault)));
        }
        // the screen layer's hooks are called after the frame's step and its 3D cameras, where the headless runs look
        ScreenLayer.Drawers.Add(_ =>
        {
            if (!FightersDrawn.IsFightFrame()) return;
            sFightFrames++;
            foreach (var (rule, fault) in rules) rule(fault);
        });
        int code = Lawan.App.Program.Main(args);
        Console.WriteLine(WindowRun.HeldLine + sFightFrames.ToString(CultureInfo.InvariantCulture) + " fight frames, "
            + sFaultCount.ToString(CultureInfo.InvariantCulture) + " faults");
        foreach (var f in sFaults) Console.WriteLine(WindowRun.FaultLine + f);
        return code;
    }

    static void Note(string fault)
    {
        if (!sSeen.Add(fault)) return;
        sFaultCount++;
        if (sFaults.Count < MaxFaultLines) sFaults.Add("frame " + Time.frameCount.ToString(CultureInfo.InvariantCulture) + ": " + fault);
    }
}
