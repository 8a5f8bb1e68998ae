namespace Stackspin.Engine;

/// <summary>How an engine is set up: its seed, step order, screen, platform and audio.</summary>
public sealed class EngineOptions
{
    public int Seed { get; init; } = 1;

    /// <summary>When set, the behaviours of every step run in an order shuffled with this seed.</summary>
    public int? ShuffleSeed { get; init; }

    public int ScreenWidth { get; init; } = 1080;
    public int ScreenHeight { get; init; } = 1920;
    public RuntimePlatform Platform { get; init; } = RuntimePlatform.TouchDevice;
    public IAudioBackend? Audio { get; init; }

    /// <summary>The log, data folder, clock and added services of this engine.</summary>
    public EngineServices? Services { get; init; }

    /// <summary>
    /// Deterministic runs (headless, replays, tests) complete outside work at a fixed point of the
    /// loop: in the frame after it started, waiting for it up to its limit.
    /// </summary>
    public bool Deterministic { get; init; } = true;
}
