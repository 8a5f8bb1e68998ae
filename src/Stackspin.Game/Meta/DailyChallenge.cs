using Stackspin.Engine;
using Stackspin.Recordings;

namespace Stackspin.Game.Meta;

/// <summary>
/// The daily challenge an engine is playing, if any: chosen on the home screen, it lasts through
/// the play scene's restarts until the home scene is back. Each play scene of it starts the
/// random source from the day's seed, so every player draws the same pieces that day; its games
/// are scored on the day's own board.
/// </summary>
public sealed class DailyChallenge(DateOnly day)
{
    public DateOnly Day { get; } = day;
    public int Seed => DailyBoard.SeedOf(Day);
    public string Board => DailyBoard.Of(Day);

    /// <summary>The challenge the engine is playing, or null in ordinary play.</summary>
    public static DailyChallenge? Playing(GameEngine engine) =>
        engine.Services.Get<DailyChallenge>() is { } d && d != NotPlaying ? d : null;

    /// <summary>The next play scenes are the daily challenge of <paramref name="day"/>.</summary>
    public static void Begin(GameEngine engine, DateOnly day) => engine.Services.Set(new DailyChallenge(day));

    /// <summary>Ordinary play again (the home scene calls it when it is built).</summary>
    public static void End(GameEngine engine) => engine.Services.Set(NotPlaying);

    /// <summary>Where the play scene is built: a daily game's random source starts from the day's seed.</summary>
    public static void SeedPlay(GameEngine engine)
    {
        if (Playing(engine) is { } daily) engine.Random.Reseed(daily.Seed);
    }

    /// <summary>Stands for "none" in the services, which cannot remove an entry.</summary>
    private static readonly DailyChallenge NotPlaying = new(DateOnly.MinValue);
}
