using System.Numerics;
using Stackspin.Engine;

namespace Stackspin.Game.Content;

/// <summary>
/// The bar across the foot of a watched game: the progress as a filling strip, and a line with
/// the player, the speed and the time. It takes no clicks, so the recorded touches reach the game.
/// </summary>
public static class WatchBarContent
{
    public const int SortOrder = 200;

    public static (UIImage progress, UIText line) Create(GameEngine engine)
    {
        var layer = Ui.Layer(engine, "WatchBar", SortOrder);
        Ui.Panel(layer, "watchBack", new Vector3(540, 95, 0), new Vector2(1040, 150), new Color(0.15f, 0.1f, 0.05f, 0.7f), roundness: 0.4f, takesClicks: false);
        Ui.Panel(layer, "watchTrack", new Vector3(540, 45, 0), new Vector2(980, 26), new Color(1f, 1f, 1f, 0.3f), roundness: 1f, takesClicks: false);
        var fill = Ui.Panel(layer, "watchProgress", new Vector3(540, 45, 0), new Vector2(980, 26), Palette.Play, roundness: 1f, takesClicks: false);
        var progress = fill.GetComponent<UIImage>()!;
        progress.FillAmount = 0f;
        var line = Ui.Label(layer, "watchLine", new Vector3(540, 115, 0), "", 44, Color.White, new Vector2(1000, 70));
        return (progress, line);
    }
}
