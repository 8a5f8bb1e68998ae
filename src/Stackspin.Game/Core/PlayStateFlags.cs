using System.Reflection;

namespace Stackspin.Game.Core;

/// <summary>
/// The reference list of the play-state flags: each static variable by owner class and name,
/// with the value it holds when the process starts. Each subsystem declares its flags on its
/// own classes; this list finds them by name, so the state dump and the tests' reset reach
/// every flag whose owner is built.
/// </summary>
public static class PlayStateFlags
{
    public sealed record Flag(string owner, string name, object? initial);

    private const string Core = "Stackspin.Game.Core.";
    private const string Piece = "Stackspin.Game.Piece.";
    private const string Clearing = "Stackspin.Game.Clearing.";
    private const string Flow = "Stackspin.Game.Flow.";
    private const string Meta = "Stackspin.Game.Meta.";

    public static readonly IReadOnlyList<Flag> All = new Flag[]
    {
        new(Core + "GameOverConstance", "gameover", false),
        new(Core + "GameOverConstance", "gamePause", false),
        new(Core + "GameOverConstance", "checkOpenSelectTheme", false),
        new(Core + "GameOverConstance", "isOpenFirstTime", 0),
        new(Piece + "SwipDetection", "swipedRight", false),
        new(Piece + "SwipDetection", "swipedLeft", false),
        new(Piece + "SwipDetection", "swipedUp", false),
        new(Piece + "SwipDetection", "swipedDown", false),
        new(Piece + "SwipDetection", "clickDown", false),
        new(Piece + "GenerateSpawn", "canGe", true),
        new(Clearing + "MoveRayCastContinue", "triggerforContinueFromGOSS", 0),
        new(Flow + "ComboSCount", "triggerFromDestroy", false),
        new(Flow + "GameOverScreenScript", "triggerContinueFromFBAD", false),
        new(Flow + "SceanLoaderScript", "triggerAnimation", false),
        new(Flow + "SceanLoaderScript", "indexNo", 0),
        new(Flow + "LevelBarProgressBar", "progress", 0f),
        new(Meta + "HomeClickManager", "isItemInfoOpen", false),
        new(Meta + "HomeClickManager", "triggerFromVideoCoins", false),
        new(Meta + "HomeClickManager", "videoCoinsCount", 0),
        new(Meta + "HomeClickManager", "triggerFromPopulateGrideNIC", false),
        new(Meta + "PopulateGrid", "triggerfromBlick", false),
        new(Meta + "PopulateGrid", "levelId", 0),
        new(Meta + "PopulateGrid", "nameFF", ""),
        new(Meta + "PopulateGrid", "coinFF", 0),
        new(Meta + "PopulateGrid", "isOpenFF", 0),
        new(Meta + "PopulateGrid", "isSelectedFF", 0),
        new(Meta + "PopulateGrid", "cSFF", null),
    };

    /// <summary>The static field that holds a flag, or null while its owner is not part of the game.</summary>
    public static FieldInfo? Field(Flag flag) =>
        typeof(PlayStateFlags).Assembly.GetType(flag.owner)?.GetField(flag.name, BindingFlags.Public | BindingFlags.Static);
}
