namespace Lawan.Tests.Game.Fixtures;

/// <summary>
/// The game's clock in a test run, and its server's: it stands at a fixed moment when the run starts and moves with
/// the game's frames, 30 a second, so what a run draws (the header's stamina countdown) and counts (a point coming back)
/// hangs on its frames alone, never on how fast the machine plays them. <see cref="Advance"/> moves it on by hand, as
/// a player's waiting for a point or for the next day would.
/// </summary>
public sealed class FrameClock : TimeProvider
{
    /// <summary>Where every run's clock starts: midday, far from a day's end on either side of the date line.</summary>
    public static readonly DateTime Start = new(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc);

    // A program restart puts the scene's frame count back to zero; the frames of the earlier starts stay counted.
    long mFramesBefore;
    long mAdvanced;

    /// <summary>The moment now, in UTC.</summary>
    public DateTime UtcNow => Start.AddTicks(mAdvanced + (mFramesBefore + Time.frameCount) * TimeSpan.TicksPerSecond / 30);

    public override DateTimeOffset GetUtcNow() => new(UtcNow);

    /// <summary>Sets the game's clock to this one, its local time this machine's for the same moment.</summary>
    public void Hold()
    {
        Clock.SetUtc(() => UtcNow);
        Clock.SetLocal(() => UtcNow.ToLocalTime());
    }

    /// <summary>Moves the clock on, for what the frames do not play (a wait of minutes or days).</summary>
    public void Advance(TimeSpan by) => mAdvanced += by.Ticks;

    /// <summary>Keeps the frames played so far before the scene is reset for a new start.</summary>
    internal void BeforeSceneReset() => mFramesBefore += Time.frameCount;
}
