/*
 * Guards the rule that a new game starts from program-start values. One test finds the types with
 * writable statics in two assemblies by reflection and demands that each has a ResetStatics called
 * from GameStatics.ResetAll or ContentStatics.ResetAll. The others dirty some statics in one
 * FreshGame and look at them in the next, and compare the random numbers of two runs. Whoever adds
 * a writable static to a game type must therefore also add its reset to one of the two lists.
 */
using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;
using Lawan.Game;

namespace Lawan.Tests.Game;

public class GameStaticsTests
{
    const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    // State a run can change: static fields that are neither constant nor read-only (auto-property backing
    // fields included); the caches the compiler makes for lambdas live in types of its own and are not state.
    static List<Type> TypesWithMutableStatics(Assembly asm)
    {
        var found = new List<Type>();
        foreach (var t in asm.GetTypes())
        {
            if (t.IsDefined(typeof(CompilerGeneratedAttribute), false)) continue;
            foreach (var f in t.GetFields(Statics))
            {
                if (f.IsInitOnly || f.IsLiteral) continue;
                found.Add(t);
                break;
            }
        }
        return found;
    }

    // The methods a method body calls, read from its instructions.
    static HashSet<MethodBase> CallsOf(MethodInfo method)
    {
        var calls = new HashSet<MethodBase>();
        byte[] il = method.GetMethodBody().GetILAsByteArray();
        // The bound leaves room for the opcode byte and the four bytes of the method token after
        // it.
        for (int i = 0; i + 4 < il.Length; i++)
        {
            if (il[i] != OpCodes.Call.Value) continue;
            // The scan goes byte by byte without decoding instructions, so an operand byte equal
            // to the call opcode is tried too. A number that is no method token makes
            // ResolveMethod throw ArgumentException, and the false hit is dropped.
            try { calls.Add(method.Module.ResolveMethod(BitConverter.ToInt32(il, i + 1))); }
            catch (ArgumentException) { }
        }
        return calls;
    }

    [Fact]
    public void Every_game_type_with_changing_statics_has_a_reset_in_the_one_list()
    {
        var resetAll = typeof(GameStatics).GetMethod(nameof(GameStatics.ResetAll), Statics);
        var listed = CallsOf(resetAll);
        listed.UnionWith(CallsOf(typeof(Lawan.Content.ContentStatics).GetMethod(nameof(Lawan.Content.ContentStatics.ResetAll))));
        var missing = new List<string>();
        foreach (var asm in new[] { typeof(SysManager).Assembly, typeof(Lawan.Content.GameScene).Assembly })
        {
            foreach (var t in TypesWithMutableStatics(asm))
            {
                // Statics contains DeclaredOnly, so an inherited ResetStatics does not count,
                // while a private one does.
                var reset = t.GetMethod("ResetStatics", Statics, Type.EmptyTypes);
                if (reset == null) missing.Add(t.FullName + " has no ResetStatics");
                else if (!listed.Contains(reset)) missing.Add(t.FullName + ".ResetStatics is not called by GameStatics.ResetAll or ContentStatics.ResetAll");
            }
        }
        Assert.Empty(missing);
    }

    [Fact]
    public void A_fresh_game_starts_from_program_start_values_and_a_temp_store()
    {
        // This game only dirties the statics. It is disposed before the second one starts, so a
        // value that survives shows up in the checks below.
        using (new FreshGame())
        {
            SysManager.sActPoint = 3;
            DLManager.sServer = "http://elsewhere/";
            BootManager.sRNo[0] = BootManager.eRNO.MOVE;
            GameIO.sNetworkPad_Syncronize = false;
            PlayerData.sAttackRand = 77;
            SoundManager.sSEList["x"] = null;
        }

        using var game = new FreshGame();
        Assert.Equal(0, SysManager.sActPoint);
        Assert.Equal("http://127.0.0.1:5080/dl/", DLManager.sServer);
        // For arrays and tables the contents count: a reset that keeps the same array must also
        // restore its elements.
        Assert.Equal(BootManager.eRNO.INIT, BootManager.sRNo[0]);
        Assert.True(GameIO.sNetworkPad_Syncronize);
        Assert.Equal(0, PlayerData.sAttackRand);
        Assert.Empty(SoundManager.sSEList);
        Assert.StartsWith(game.Folder, Prefs.Folder);
        Assert.StartsWith(game.Folder, DLManager.CacheFolder);
        Assert.True(Resources.HasTemplate(BootManager.csPREFAB));
    }

    [Fact]
    public void Headless_runs_draw_the_same_numbers()
    {
        var draws = new int[2][];
        for (int run = 0; run < 2; run++)
        {
            // The game is disposed at the end of each pass, so equal draws mean that the generator
            // starts afresh, not that one sequence goes on.
            using var game = new FreshGame(templates: false);
            draws[run] = new[] { Random.Range(0, 1000000), Random.Range(0, 1000000), Random.Range(0, 1000000) };
        }
        Assert.Equal(draws[0], draws[1]);
    }
}
