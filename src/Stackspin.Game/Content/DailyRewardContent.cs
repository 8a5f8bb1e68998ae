/*
 * Builds the daily reward window on its own layer and ties it to HomeCounters: the collect button
 * calls CloseReward, and the window's animator is stored in RewardAnimator. Create must run before
 * that animator is used. The amount shown is fixed text, so paying the coins is not done here.
 */
using System.Numerics;
using Stackspin.Engine;
using Stackspin.Game.Meta;

namespace Stackspin.Game.Content;

/// <summary>The daily reward window: a gift, its 15 coins and the collect control.</summary>
public static class DailyRewardContent
{
    public static void Create(GameEngine engine, HomeCounters data)
    {
        var window = Ui.Hidden(Ui.Layer(engine, "DailyReward", 50));
        Ui.Shade(window, "rewardShade");
        var panel = Ui.Node(window, "panel", new Vector3(540, 1000, 0));
        Ui.Panel(panel, "card", Vector3.Zero, new Vector2(800, 900), Palette.Card, roundness: 0.12f, shadow: true);
        // The ribbon straddles the card's top edge: it spans 375 to 505 while the card ends at
        // 450, so 55 stands out above.
        var ribbon = Ui.Panel(panel, "ribbon", new Vector3(0, 440, 0), new Vector2(580, 130), Palette.Pink, roundness: 1f, shadow: true, takesClicks: false);
        Ui.Label(ribbon, "rewardTitle", Vector3.Zero, "Daily Reward", 68, Color.White, new Vector2(540, 110));
        Ui.Panel(panel, "giftGlow", new Vector3(0, 190, 0), new Vector2(330, 330), Palette.Gold.WithAlpha(0.3f), roundness: 1f, takesClicks: false);
        Ui.Picture(panel, "gift", new Vector3(0, 190, 0), new Vector2(270, 270), SpriteNames.Gift);
        Ui.Picture(panel, "rewardCoin", new Vector3(-70, -40, 0), new Vector2(110, 110), SpriteNames.Coin);
        Ui.Label(panel, "rewardAmount", new Vector3(60, -40, 0), "15", 96, Palette.Ink, new Vector2(200, 120));
        Ui.Label(panel, "rewardText", new Vector3(0, -155, 0), "Come back tomorrow for more coins!", 42, Palette.SoftInk, new Vector2(700, 80));
        var collect = Ui.Button(panel, "closeReward", new Vector3(0, -310, 0), new Vector2(460, 150), Palette.Green, data.CloseReward, roundness: 1f);
        Ui.Label(collect.GameObject, "collectLabel", Vector3.Zero, "COLLECT", 68, Color.White, new Vector2(400, 110));
        // The animator sits on the window, the parent of both the shade and the panel, so one
        // controller can serve the two.
        data.RewardAnimator = window.AddComponent(new Animator { Controller = PanelAnimations.Window() });
    }
}
