namespace Stackspin.Game.Content;

/// <summary>
/// The names of the surfaces that belong to no theme (a theme's block and chip materials are named
/// in its <see cref="ThemeKeys"/>). The game puts them on its objects and the program paints them.
/// </summary>
public static class MaterialNames
{
    /// <summary>The light stone of the tower's foot.</summary>
    public const string TowerFoot = "towerFoot";

    /// <summary>The paper confetti of the level-complete screen.</summary>
    public const string Confetti = "confetti";
}
