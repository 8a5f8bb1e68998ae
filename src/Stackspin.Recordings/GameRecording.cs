using Stackspin.Engine;
using Stackspin.Engine.Scripting;

namespace Stackspin.Recordings;

/// <summary>
/// One game as it was played, from the play scene's start to its game over: the rules it was
/// played under, the board it is scored on, where the engine's random source and clocks stood
/// when it began, the screen, and every frame's input with its duration (an input script in
/// screen pixels, frame 1 the game's first). A daily game also names the day's seed, from which
/// its random source started.
/// </summary>
public sealed record GameRecording(
    int Rules,
    string Board,
    int? DailySeed,
    RandomState Random,
    EngineClock Clock,
    int ScreenWidth,
    int ScreenHeight,
    int Frames,
    string InputText,
    InputScript Input);
