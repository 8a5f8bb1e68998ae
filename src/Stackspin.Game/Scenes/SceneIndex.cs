namespace Stackspin.Game.Scenes;

/// <summary>The two scenes by index.</summary>
public static class SceneIndex
{
    public const int Home = 0;
    public const int Play = 1;
    public const string HomeName = "MainMenu";
    public const string PlayName = "Play";
}
