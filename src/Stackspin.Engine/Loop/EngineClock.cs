namespace Stackspin.Engine;

/// <summary>
/// Where an engine's clocks stand between two frames: the game time, the time counting held
/// frames, the physics clock and the frame count. A replay that starts from them steps its
/// physics and wakes its routines on the same frames as the run it follows.
/// </summary>
public readonly record struct EngineClock(double Time, double UnscaledTime, double FixedTime, int Frame);
