/*
 * Prints the types of three assemblies that hold static fields a run can change, as an aid for
 * reading and without asserting anything. TypesWithMutableStatics picks the types by reflection,
 * and List_them writes each to the console with its field names.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using Lawan.Game;

namespace Lawan.Tests.Game;

public class FreshGameTests
{
    /// <summary>
    /// DeclaredOnly leaves inherited statics out, so a field is reported under the type that
    /// declares it.
    /// </summary>
    static readonly BindingFlags sStatics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    // Types whose own statics can change after start-up; a compiler-made cache (lambdas, local functions) is not state.
    static IEnumerable<Type> TypesWithMutableStatics(Assembly asm)
    {
        foreach (var t in asm.GetTypes())
        {
            if (t.IsDefined(typeof(CompilerGeneratedAttribute), false)) continue;
            foreach (var f in t.GetFields(sStatics))
            {
                if (f.IsInitOnly || f.IsLiteral || f.IsDefined(typeof(CompilerGeneratedAttribute), false)) continue;
                yield return t;
                // One changeable field is enough; going on would yield the type again.
                break;
            }
        }
    }

    [Fact]
    public void List_them()
    {
        foreach (var asm in new[] { typeof(SysManager).Assembly, typeof(Scene).Assembly, typeof(Lawan.Content.GameScene).Assembly })
            foreach (var t in TypesWithMutableStatics(asm))
                Console.WriteLine("STATIC " + asm.GetName().Name + " " + t.FullName + " : " + string.Join(",", t.GetFields(sStatics).Where(f => !f.IsInitOnly && !f.IsLiteral).Select(f => f.Name)));
    }
}
