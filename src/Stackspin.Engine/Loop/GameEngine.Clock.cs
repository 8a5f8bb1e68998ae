namespace Stackspin.Engine;

public sealed partial class GameEngine
{
    /// <summary>The clocks between frames.</summary>
    public EngineClock Clock => new(clock, unscaledClock, fixedClock, Time.FrameCount);

    /// <summary>
    /// Sets the clocks, between frames, to where another run's stood, and computes what the
    /// camera draws as the end of that run's frame did: a replay's first step then runs as that
    /// run's next one did.
    /// </summary>
    public void ContinueFrom(EngineClock at)
    {
        clock = at.Time;
        unscaledClock = at.UnscaledTime;
        fixedClock = at.FixedTime;
        Time.Time = (float)clock;
        Time.UnscaledTime = (float)unscaledClock;
        Time.FrameCount = at.Frame;
        Visibility.Update(this);
    }
}
