namespace Stackspin.Game.Core;

/// <summary>
/// Play-state flags of the game as a whole. They live as long as the process and keep their
/// values across scene loads; only the behaviours that own each write reset them.
/// </summary>
public static class GameOverConstance
{
    /// <summary>The stack has reached the top; the falling-piece behaviours stand still.</summary>
    public static bool gameover;

    /// <summary>Play is paused; the falling-piece behaviours stand still.</summary>
    public static bool gamePause;

    /// <summary>Asks the home scene to open its theme list as soon as it is shown.</summary>
    public static bool checkOpenSelectTheme;

    /// <summary>1 once the first-play tutorial is done (normal play), 0 while it runs.</summary>
    public static int isOpenFirstTime;
}
