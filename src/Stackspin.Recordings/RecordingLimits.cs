namespace Stackspin.Recordings;

/// <summary>What a recording may hold: it keeps a hostile one from costing a verifier more than a long game.</summary>
public static class RecordingLimits
{
    /// <summary>An hour of play at 60 frames a second.</summary>
    public const int MaxFrames = 216_000;

    /// <summary>Input events on one frame (touches, keys, presses; the frame duration not counted).</summary>
    public const int MaxEventsPerFrame = 16;

    /// <summary>The packed recording, as uploaded.</summary>
    public const int MaxPackedBytes = 2 * 1024 * 1024;

    /// <summary>The recording's text once unpacked.</summary>
    public const int MaxTextBytes = 8 * 1024 * 1024;

    /// <summary>The longest frame a window gives the game (it clamps a slower one to this).</summary>
    public const float MaxFrameSeconds = 0.1f;

    /// <summary>Smallest and largest screen side a game is laid out for.</summary>
    public const int MinScreenSide = 160, MaxScreenSide = 8192;

    /// <summary>Game time a session may have run before its recorded game starts: a week.</summary>
    public const double MaxStartSeconds = 7 * 24 * 3600;
}
