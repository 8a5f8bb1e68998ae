/*
 * A time source for tests whose wall clock and timestamp read the same tick counter, so one
 * Advance moves both by the same amount.
 */
namespace Stackspin.Server.Tests;

/// <summary>A clock that moves only when a test moves it.</summary>
internal sealed class ManualClock(DateTimeOffset start) : TimeProvider
{
    private long ticks;

    public ManualClock() : this(new DateTimeOffset(2030, 1, 1, 0, 0, 0, TimeSpan.Zero)) { }

    public void Advance(TimeSpan by) => Interlocked.Add(ref ticks, by.Ticks);

    public override DateTimeOffset GetUtcNow() => start.AddTicks(Interlocked.Read(ref ticks));

    public override long GetTimestamp() => Interlocked.Read(ref ticks);

    /// <summary>
    /// Makes one timestamp unit equal one TimeSpan tick, as Advance adds them.
    /// </summary>
    public override long TimestampFrequency => TimeSpan.TicksPerSecond;
}
