namespace Stackspin.Game.Replay;

/// <summary>
/// What one replay may cost: time on the clock the replay is measured by and managed memory
/// in use. The limits are checked every <see cref="CheckEveryFrames"/> frames.
/// </summary>
public sealed record ReplayBudget(TimeSpan Time, long MemoryBytes)
{
    public const int CheckEveryFrames = 256;

    /// <summary>Far above an hour-long game's replay (a few seconds) and its memory (tens of MB).</summary>
    public static readonly ReplayBudget Default = new(TimeSpan.FromSeconds(60), 512L * 1024 * 1024);
}
