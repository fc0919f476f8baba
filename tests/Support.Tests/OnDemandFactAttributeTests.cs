namespace Lawan.Tests;

// An on-demand test without its variable must say which variable to set, not vanish from a filtered run.
public class OnDemandFactAttributeTests
{
    const string csVARIABLE = "LAWAN_ON_DEMAND_PROBE";

    [Theory]
    [InlineData(null, "runs on demand only: set LAWAN_ON_DEMAND_PROBE=1 (see the README)")]
    [InlineData("0", "runs on demand only: set LAWAN_ON_DEMAND_PROBE=1 (see the README)")]
    [InlineData("1", null)]
    public void Without_its_variable_the_test_is_skipped_naming_the_variable(string value, string skip)
    {
        Environment.SetEnvironmentVariable(csVARIABLE, value);
        try
        {
            var fact = new OnDemandFactAttribute(csVARIABLE, "Table");
            Assert.Equal(skip, fact.Skip);
            Assert.Equal(skip == null ? null : "Table (" + skip + ")", fact.DisplayName);
        }
        finally { Environment.SetEnvironmentVariable(csVARIABLE, null); }
    }
}
