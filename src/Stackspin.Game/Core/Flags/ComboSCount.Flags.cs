namespace Stackspin.Game.Flow;

/// <summary>
/// The clear report, owned by the scorekeeper (the scorekeeper itself is declared with the game
/// flow). The clearing scanners raise it when they clear a layer.
/// </summary>
public partial class ComboSCount
{
    /// <summary>A layer has just been cleared; the scorekeeper counts score and combo and lowers it.</summary>
    public static bool triggerFromDestroy;
}
