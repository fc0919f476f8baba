using System.Reflection;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Lawan.Tests;

/// <summary>This project is shard <see cref="Index"/> of <see cref="Count"/> of a long project: it compiles the same
/// test files and runs its share of their cases (see <see cref="ShardedTestFramework"/>).</summary>
[AttributeUsage(AttributeTargets.Assembly)]
public sealed class TestShardAttribute : Attribute
{
    public TestShardAttribute(int index, int count)
    {
        Index = index;
        Count = count;
    }

    public int Index { get; }
    public int Count { get; }
}

/// <summary>
/// xunit as it is, except that a shard keeps only its share of the test cases: the cases of each test class (its
/// methods by name, each method's in the order its data gives them) go round the shards, starting at a shard chosen by
/// the class's name. Every project of a set compiles the same files, so each case runs in exactly one of them, and the
/// set's processes run side by side. The share is chosen by names and rows alone, never by the order the compiler
/// lists the classes and methods in.
/// </summary>
public sealed class ShardedTestFramework : XunitTestFramework
{
    public ShardedTestFramework(IMessageSink messageSink) : base(messageSink) { }

    protected override ITestFrameworkDiscoverer CreateDiscoverer(IAssemblyInfo assemblyInfo) =>
        new Discoverer(assemblyInfo, SourceInformationProvider, DiagnosticMessageSink);

    protected override ITestFrameworkExecutor CreateExecutor(AssemblyName assemblyName) =>
        new Executor(assemblyName, SourceInformationProvider, DiagnosticMessageSink);

    /// <summary>The shard the n-th case of a class runs in, of count.</summary>
    public static int ShardOf(string testClass, int n, int count) => (int)((Fnv(testClass) % (uint)count + (uint)n) % (uint)count);

    // a hash that is the same in every process and every build (string.GetHashCode is not)
    static uint Fnv(string s)
    {
        uint h = 2166136261;
        foreach (char c in s) h = (h ^ c) * 16777619;
        return h;
    }

    sealed class Executor : XunitTestFrameworkExecutor
    {
        public Executor(AssemblyName name, ISourceInformationProvider source, IMessageSink diagnostics) : base(name, source, diagnostics) { }

        // running the whole assembly discovers it again: with the shard's discoverer
        protected override ITestFrameworkDiscoverer CreateDiscoverer() => new Discoverer(AssemblyInfo, SourceInformationProvider, DiagnosticMessageSink);
    }

    sealed class Discoverer : XunitTestFrameworkDiscoverer
    {
        readonly int mIndex, mCount;

        public Discoverer(IAssemblyInfo assembly, ISourceInformationProvider source, IMessageSink diagnostics) : base(assembly, source, diagnostics)
        {
            var shard = assembly.GetCustomAttributes(typeof(TestShardAttribute).AssemblyQualifiedName).SingleOrDefault()
                ?? throw new InvalidOperationException(assembly.Name + " runs its tests in shards but says not which shard it is: [assembly: TestShard(index, count)]");
            var args = shard.GetConstructorArguments().ToArray();
            mIndex = (int)args[0];
            mCount = (int)args[1];
            if (mCount < 1 || mIndex < 0 || mIndex >= mCount) throw new InvalidOperationException($"{assembly.Name}: shard {mIndex} of {mCount}");
        }

        // The class's methods by name, not in the order the compiler happened to list them (a partial class's files
        // can come in another order in another project); its cases go round the shards from one chosen by its name.
        protected override bool FindTestsForType(ITestClass testClass, bool includeSourceInformation, IMessageBus messageBus, ITestFrameworkDiscoveryOptions discoveryOptions)
        {
            var bus = new ShareBus(messageBus, testClass.Class.Name, mIndex, mCount);
            foreach (var method in testClass.Class.GetMethods(true).OrderBy(m => m.Name, StringComparer.Ordinal))
                if (!FindTestsForMethod(new TestMethod(testClass, method), includeSourceInformation, bus, discoveryOptions)) return false;
            return true;
        }
    }

    // Passes on the cases of one class that fall to this shard, and every other message.
    sealed class ShareBus : IMessageBus
    {
        readonly IMessageBus mInner;
        readonly string mClass;
        readonly int mIndex, mCount;
        int mCase;

        public ShareBus(IMessageBus inner, string testClass, int index, int count)
        {
            mInner = inner;
            mClass = testClass;
            mIndex = index;
            mCount = count;
        }

        public bool QueueMessage(IMessageSinkMessage message)
        {
            if (message is ITestCaseDiscoveryMessage && ShardOf(mClass, mCase++, mCount) != mIndex) return true;
            return mInner.QueueMessage(message);
        }

        // the discoverer's own bus, disposed by it
        public void Dispose() { }
    }
}
