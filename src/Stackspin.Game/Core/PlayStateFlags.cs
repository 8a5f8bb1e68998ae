/*
 * Pairs static variables scattered over several classes with typed read and write delegates, so
 * that bools, ints, a float, a string and a sprite can be handled through one untyped base class.
 * The table is built once, and each row keeps its start value beside two lambdas that reach the
 * variable itself. A reader walks the table and asks each row for its value, which runs the getter
 * at that moment; a reset runs the setter with the start value. No copy of the current state is
 * held here, so the table can't drift from the variables.
 */
using Stackspin.Engine;
using Stackspin.Game.Clearing;
using Stackspin.Game.Flow;
using Stackspin.Game.Meta;
using Stackspin.Game.Piece;

namespace Stackspin.Game.Core;

/// <summary>
/// The reference list of the play-state flags: each static variable by its owner class and name,
/// with the value it holds when the process starts, read and written through the variable itself.
/// A renamed or removed flag is a compile error here, and nothing looks a flag up by a string, so
/// the list survives trimming. The state dump reads the flags from it; tests put them back with it.
/// </summary>
public static class PlayStateFlags
{
    /// <summary>
    /// The compiler checks that each variable exists and has the row's type, but not that the start
    /// value matches the variable's own initialiser, nor that the name, getter and setter of a row
    /// mean the same variable. A change to an initialiser has to be repeated here, or a reset
    /// leaves a state that no fresh process has. GenerateSpawn.canGe is the one bool that starts
    /// true, so clearing every bool to false would not be a reset.
    /// </summary>
    public static readonly IReadOnlyList<PlayStateFlag> All =
    [
        Flag<bool>(typeof(GameOverConstance), nameof(GameOverConstance.gameover), false, () => GameOverConstance.gameover, v => GameOverConstance.gameover = v),
        Flag<bool>(typeof(GameOverConstance), nameof(GameOverConstance.gamePause), false, () => GameOverConstance.gamePause, v => GameOverConstance.gamePause = v),
        Flag<bool>(typeof(GameOverConstance), nameof(GameOverConstance.checkOpenSelectTheme), false, () => GameOverConstance.checkOpenSelectTheme, v => GameOverConstance.checkOpenSelectTheme = v),
        Flag<int>(typeof(GameOverConstance), nameof(GameOverConstance.isOpenFirstTime), 0, () => GameOverConstance.isOpenFirstTime, v => GameOverConstance.isOpenFirstTime = v),
        Flag<bool>(typeof(SwipDetection), nameof(SwipDetection.swipedRight), false, () => SwipDetection.swipedRight, v => SwipDetection.swipedRight = v),
        Flag<bool>(typeof(SwipDetection), nameof(SwipDetection.swipedLeft), false, () => SwipDetection.swipedLeft, v => SwipDetection.swipedLeft = v),
        Flag<bool>(typeof(SwipDetection), nameof(SwipDetection.swipedUp), false, () => SwipDetection.swipedUp, v => SwipDetection.swipedUp = v),
        Flag<bool>(typeof(SwipDetection), nameof(SwipDetection.swipedDown), false, () => SwipDetection.swipedDown, v => SwipDetection.swipedDown = v),
        Flag<bool>(typeof(SwipDetection), nameof(SwipDetection.clickDown), false, () => SwipDetection.clickDown, v => SwipDetection.clickDown = v),
        Flag<bool>(typeof(GenerateSpawn), nameof(GenerateSpawn.canGe), true, () => GenerateSpawn.canGe, v => GenerateSpawn.canGe = v),
        Flag<int>(typeof(MoveRayCastContinue), nameof(MoveRayCastContinue.triggerforContinueFromGOSS), 0, () => MoveRayCastContinue.triggerforContinueFromGOSS, v => MoveRayCastContinue.triggerforContinueFromGOSS = v),
        Flag<bool>(typeof(ComboSCount), nameof(ComboSCount.triggerFromDestroy), false, () => ComboSCount.triggerFromDestroy, v => ComboSCount.triggerFromDestroy = v),
        Flag<bool>(typeof(GameOverScreenScript), nameof(GameOverScreenScript.triggerContinueFromFBAD), false, () => GameOverScreenScript.triggerContinueFromFBAD, v => GameOverScreenScript.triggerContinueFromFBAD = v),
        Flag<bool>(typeof(SceanLoaderScript), nameof(SceanLoaderScript.triggerAnimation), false, () => SceanLoaderScript.triggerAnimation, v => SceanLoaderScript.triggerAnimation = v),
        Flag<int>(typeof(SceanLoaderScript), nameof(SceanLoaderScript.indexNo), 0, () => SceanLoaderScript.indexNo, v => SceanLoaderScript.indexNo = v),
        Flag<float>(typeof(LevelBarProgressBar), nameof(LevelBarProgressBar.progress), 0f, () => LevelBarProgressBar.progress, v => LevelBarProgressBar.progress = v),
        Flag<bool>(typeof(HomeClickManager), nameof(HomeClickManager.isItemInfoOpen), false, () => HomeClickManager.isItemInfoOpen, v => HomeClickManager.isItemInfoOpen = v),
        Flag<bool>(typeof(HomeClickManager), nameof(HomeClickManager.triggerFromVideoCoins), false, () => HomeClickManager.triggerFromVideoCoins, v => HomeClickManager.triggerFromVideoCoins = v),
        Flag<int>(typeof(HomeClickManager), nameof(HomeClickManager.videoCoinsCount), 0, () => HomeClickManager.videoCoinsCount, v => HomeClickManager.videoCoinsCount = v),
        Flag<bool>(typeof(HomeClickManager), nameof(HomeClickManager.triggerFromPopulateGrideNIC), false, () => HomeClickManager.triggerFromPopulateGrideNIC, v => HomeClickManager.triggerFromPopulateGrideNIC = v),
        Flag<bool>(typeof(PopulateGrid), nameof(PopulateGrid.triggerfromBlick), false, () => PopulateGrid.triggerfromBlick, v => PopulateGrid.triggerfromBlick = v),
        Flag<int>(typeof(PopulateGrid), nameof(PopulateGrid.levelId), 0, () => PopulateGrid.levelId, v => PopulateGrid.levelId = v),
        Flag<string>(typeof(PopulateGrid), nameof(PopulateGrid.nameFF), "", () => PopulateGrid.nameFF, v => PopulateGrid.nameFF = v),
        Flag<int>(typeof(PopulateGrid), nameof(PopulateGrid.coinFF), 0, () => PopulateGrid.coinFF, v => PopulateGrid.coinFF = v),
        Flag<int>(typeof(PopulateGrid), nameof(PopulateGrid.isOpenFF), 0, () => PopulateGrid.isOpenFF, v => PopulateGrid.isOpenFF = v),
        Flag<int>(typeof(PopulateGrid), nameof(PopulateGrid.isSelectedFF), 0, () => PopulateGrid.isSelectedFF, v => PopulateGrid.isSelectedFF = v),
        Flag<Sprite?>(typeof(PopulateGrid), nameof(PopulateGrid.cSFF), null, () => PopulateGrid.cSFF, v => PopulateGrid.cSFF = v),
    ];

    /// <summary>Puts every flag back to its value at process start (the game never does; tests share a process).</summary>
    public static void ResetAll()
    {
        // Writes each variable in list order, whether or not it has changed. Only the listed
        // statics are touched; state held in objects stays as it was.
        foreach (var flag in All) flag.Reset();
    }

    /// <summary>
    /// Returns the base type so that rows of different T fit in one list. T fixes the type of the
    /// start value and of both delegates together, so a bool getter in an int row does not compile.
    /// </summary>
    private static PlayStateFlag Flag<T>(Type owner, string name, T initial, Func<T> get, Action<T> set) =>
        new PlayStateFlag<T>(owner, name, initial, get, set);
}

/// <summary>One play-state flag: where it is declared, its value at process start, and the variable.</summary>
public abstract class PlayStateFlag(Type owner, string name)
{
    /// <summary>
    /// Needed beside the name, because nameof gives only the last part: "gamePause", without its
    /// class.
    /// </summary>
    public Type owner { get; } = owner;
    public string name { get; } = name;
    /// <summary>
    /// Value types come back boxed, so compare this with the current value by Equals; == on two
    /// objects compares references and is false even for two boxed zeros.
    /// </summary>
    public abstract object? initial { get; }
    /// <summary>
    /// Null is a legitimate value here, as in the sprite row at start, and does not mean that the
    /// flag is missing.
    /// </summary>
    public abstract object? value { get; }
    public abstract void Reset();
}

/// <summary>
/// Keeps T inside the row, so the setter gets a typed value without a cast, while callers see only
/// the untyped base.
/// </summary>
internal sealed class PlayStateFlag<T>(Type owner, string name, T start, Func<T> get, Action<T> set) : PlayStateFlag(owner, name)
{
    public override object? initial => start;
    /// <summary>
    /// Runs the getter on each access: a row held across a change of its variable shows the new
    /// value.
    /// </summary>
    public override object? value => get();
    /// <summary>
    /// With progress at 0.4, this calls the setter with 0, and the next read of the value gives 0.
    /// </summary>
    public override void Reset() => set(start);
}
