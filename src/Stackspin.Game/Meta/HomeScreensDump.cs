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
        engine.Scenes.sceneLoaded += index => visited |= index == SceneIndex.Home;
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
        var loader = engine.FindObjectOfType<SceanLoaderScript>();
        screens["transition"] = new JsonObject
        {
            ["playing"] = loader?.isTransitioning ?? false,
            ["triggerAnimation"] = PlayState.Of(engine).SceneChangeRequested,
            ["indexNo"] = PlayState.Of(engine).NextScene,
        };
        return dump;
    }

    private static JsonObject? Home(GameEngine engine)
    {
        var manager = engine.FindObjectOfType<HomeClickManager>();
        if (manager == null) return null;
        var data = engine.FindObjectOfType<HomeSetData>();
        var shop = engine.FindObjectOfType<PopulateGrid>();
        return new JsonObject
        {
            ["themeList"] = manager.themeListOpen,
            ["settingsWindow"] = manager.settingWindowOpen,
            ["shopPanel"] = manager.shopOpen,
            ["secondPanel"] = manager.secondPanelOpen,
            ["notEnoughCoins"] = manager.notEnoughCoinsOpen,
            ["coinsReceived"] = manager.coinsReceivedOpen,
            ["coinsReceivedText"] = manager.coinsReceivedText?.text,
            ["ratingPrompt"] = manager.isRatingWidowOpen,
            ["isItemInfoOpen"] = PlayState.Of(engine).ThemeInfoOpen,
            ["infoBox"] = shop?.isInfoBoxOpen ?? false,
            ["infoBoxTheme"] = shop?.shownTheme?.levelID,
            ["infoBoxText"] = shop?.fruitText?.text,
            ["dailyReward"] = data?.isRewardOffered ?? false,
            ["serverDate"] = data?.serverDate,
            ["totalScore"] = data?.totalScore?.text,
            ["totalCoin"] = data?.totalCoin?.text,
        };
    }
}
