namespace Stackspin.Game.Replay;

/// <summary>
/// The time one replay may take, on the clock the replay is measured by, checked every
/// <see cref="CheckEveryFrames"/> frames. (Memory is the process's to bound: the verifier runs
/// under a hard limit on its heap.)
/// </summary>
public sealed record ReplayBudget(TimeSpan Time)
{
    public const int CheckEveryFrames = 256;

    /// <summary>Far above an hour-long game's replay, a few seconds.</summary>
    public static readonly ReplayBudget Default = new(TimeSpan.FromSeconds(60));
}
