/*
 * Builds the daily challenge button and its info line on one layer, with a DailyChallengePanel
 * handling the click and holding the line.
 */
using System.Numerics;
using Stackspin.Engine;
using Stackspin.Game.Meta;

namespace Stackspin.Game.Content;

/// <summary>The home screen's daily challenge: a control below the play control, and its line above it.</summary>
public static class DailyChallengeContent
{
    public const string Control = "playDaily";

    public static void Create(GameEngine engine, HomeCounters data)
    {
        var layer = Ui.Layer(engine, "DailyCanvas", 10);
        var panel = new DailyChallengePanel(engine, data, layer);
        var daily = Ui.Button(layer, Control, new Vector3(540, 555, 0), new Vector2(520, 120), Palette.Teal, panel.Play, roundness: 1f);
        Ui.Label(daily.GameObject, "dailyLabel", Vector3.Zero, "DAILY CHALLENGE", 56, Color.White, new Vector2(500, 100));
        // Centred at 1080, the line fits between the play outline, which ends at 953, and the
        // score pill, which starts at 1160. The waiting text stays until the panel's Info is
        // changed.
        panel.Info = Ui.Label(layer, "dailyInfo", new Vector3(540, 1080, 0), "Daily challenge: waiting for the date", 40, Palette.Ink, new Vector2(1040, 60));
    }
}
