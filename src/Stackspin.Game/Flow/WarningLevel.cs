namespace Stackspin.Game.Flow;

/// <summary>How close the stack is to the top, as the game-over watchers see it.</summary>
public enum WarningLevel
{
    None,
    Yellow,
    Orange,
    Red,
    Over,
}
