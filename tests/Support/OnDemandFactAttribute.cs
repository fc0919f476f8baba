using System.Runtime.CompilerServices;

namespace Lawan.Tests;

/// <summary>A long measurement that runs only when the named environment variable is "1". Without it the test
/// reports itself skipped, with the variable to set in its reason and its name, so that a run filtered down to it says what is
/// missing instead of finding no test, and the everyday run stays green without running it.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class OnDemandFactAttribute : FactAttribute
{
    public OnDemandFactAttribute(string variable, [CallerMemberName] string method = "")
    {
        Variable = variable;
        if (Environment.GetEnvironmentVariable(variable) == "1") return;
        Skip = $"runs on demand only: set {variable}=1 (see the README)";
        // the runner's shortest output shows only names, so the name carries it too
        DisplayName = $"{method} ({Skip})";
    }

    /// <summary>The environment variable that brings the test in.</summary>
    public string Variable { get; }
}
