using Xunit.Abstractions;
using Xunit.Sdk;

namespace Lawan.Tests;

/// <summary>A test that exists only when the named environment variable is "1": long measurements run on demand,
/// and the everyday suite neither runs nor skips them.</summary>
[XunitTestCaseDiscoverer("Lawan.Tests.OnDemandFactDiscoverer", "Lawan.Tests")]
[AttributeUsage(AttributeTargets.Method)]
public sealed class OnDemandFactAttribute : FactAttribute
{
    public OnDemandFactAttribute(string variable) { Variable = variable; }

    /// <summary>The environment variable that brings the test in.</summary>
    public string Variable { get; }
}

/// <summary>Finds an on-demand test only when its variable asks for it.</summary>
public sealed class OnDemandFactDiscoverer : IXunitTestCaseDiscoverer
{
    readonly IMessageSink mSink;

    public OnDemandFactDiscoverer(IMessageSink sink) { mSink = sink; }

    public IEnumerable<IXunitTestCase> Discover(ITestFrameworkDiscoveryOptions options, ITestMethod method, IAttributeInfo attribute)
    {
        var variable = attribute.GetConstructorArguments().FirstOrDefault() as string;
        if (string.IsNullOrEmpty(variable) || Environment.GetEnvironmentVariable(variable) != "1") yield break;
        yield return new XunitTestCase(mSink, options.MethodDisplayOrDefault(), options.MethodDisplayOptionsOrDefault(), method);
    }
}
