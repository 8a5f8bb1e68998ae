using Stackspin.Game.Core;
using System.Text.Json.Nodes;
using Stackspin.Engine;
using Stackspin.Game.Flow;
using Stackspin.Game.Scenes;

namespace Stackspin.Game.Meta;

/// <summary>
/// The state dump's view of the home screen, under "screens": "home" (which panels are open, the
/// counters, the reward on offer, the theme in the info box) while the home scene is loaded, and
/// "transition" (whether the scene change is playing, and its request).
/// </summary>
public static class HomeScreensDump
{
    /// <summary>Adds the section to an engine's dump; it appears once the home scene has been loaded.</summary>
    public static void Register(GameEngine engine)
    {
        bool visited = false;
        engine.Scenes.SceneLoaded += index => visited |= index == SceneIndex.Home;
        engine.AddDumpSection(dump => visited ? Add(engine, dump) : dump);
    }

    // A dump describes whatever is there and never throws: a part the scene has not built dumps as null.
    public static JsonObject Add(GameEngine engine, JsonObject dump)
    {
        if (dump["screens"] is not JsonObject screens)
        {
            screens = new JsonObject();
            dump["screens"] = screens;
        }
        screens["home"] = Home(engine);
        var loader = engine.FindObjectOfType<SceneChanger>();
        screens["transition"] = new JsonObject
        {
            ["playing"] = loader?.IsTransitioning ?? false,
            ["sceneChangeRequested"] = PlayState.Of(engine).SceneChangeRequested,
            ["nextScene"] = PlayState.Of(engine).NextScene,
        };
        return dump;
    }

    private static JsonObject? Home(GameEngine engine)
    {
        var manager = engine.FindObjectOfType<HomeScreen>();
        if (manager == null) return null;
        var data = engine.FindObjectOfType<HomeCounters>();
        var shop = engine.FindObjectOfType<ThemeShop>();
        return new JsonObject
        {
            ["themeList"] = manager.ThemeListOpen,
            ["settingsWindow"] = manager.SettingWindowOpen,
            ["shopPanel"] = manager.ShopOpen,
            ["secondPanel"] = manager.SecondPanelOpen,
            ["notEnoughCoins"] = manager.NotEnoughCoinsOpen,
            ["coinsReceived"] = manager.CoinsReceivedOpen,
            ["coinsReceivedText"] = manager.CoinsReceivedText?.Text,
            ["ratingPrompt"] = manager.IsRatingWindowOpen,
            ["themeInfoOpen"] = PlayState.Of(engine).ThemeInfoOpen,
            ["infoBox"] = shop?.IsInfoBoxOpen ?? false,
            ["infoBoxTheme"] = shop?.ShownTheme?.LevelID,
            ["infoBoxText"] = shop?.FruitText?.Text,
            ["dailyReward"] = data?.IsRewardOffered ?? false,
            ["serverDate"] = data?.ServerDate,
            ["totalScore"] = data?.TotalScore?.Text,
            ["totalCoin"] = data?.TotalCoin?.Text,
        };
    }
}
