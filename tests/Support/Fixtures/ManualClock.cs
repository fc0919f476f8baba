namespace Lawan.Tests.LocalServer;

// The server's clock in tests: it moves only when told to.
sealed class ManualClock : TimeProvider
{
    DateTimeOffset mNow;

    public ManualClock(DateTime utc) => mNow = new DateTimeOffset(utc, TimeSpan.Zero);

    public override DateTimeOffset GetUtcNow() => mNow;

    public void Advance(TimeSpan by) => mNow += by;
}
