using System.Reflection;
using System.Runtime.Loader;

namespace Lawan.Tests.Game.Online;

/// <summary>A collectible load context holding its own copy of the engine, the game, the test support library (for
/// <see cref="LinkSide"/>) and the test assemblies; everything else, the test framework included, is shared with the
/// test host.</summary>
public sealed class LinkSideContext : AssemblyLoadContext, IDisposable
{
    public LinkSideContext(string name) : base(name, isCollectible: true) { }

    protected override Assembly Load(AssemblyName name)
    {
        if (name.Name is "Lawan.Engine" or "Lawan.Game" or "Lawan.Content" or "Lawan.Tests.Support" || name.Name.EndsWith(".Tests", StringComparison.Ordinal))
            return LoadFromAssemblyPath(Path.Combine(AppContext.BaseDirectory, name.Name + ".dll"));
        return null;
    }

    /// <summary>A new game link inside this context.</summary>
    public dynamic NewSide()
    {
        var asm = LoadFromAssemblyName(typeof(LinkSide).Assembly.GetName());
        return Activator.CreateInstance(asm.GetType(typeof(LinkSide).FullName!)!)!;
    }

    /// <summary>A new instance of a test type inside this context.</summary>
    public dynamic New(Type type, params object[] args)
    {
        var asm = LoadFromAssemblyName(type.Assembly.GetName());
        return Activator.CreateInstance(asm.GetType(type.FullName!)!, args)!;
    }

    public void Dispose() => Unload();
}
