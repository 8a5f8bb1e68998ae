using System.Numerics;
using Stackspin.Engine;
using Stackspin.Game.Content;
using Stackspin.Game.Meta;

namespace Stackspin.Game.Scenes;

/// <summary>
/// The home scene: the theme's backdrop, the home screen with its panels and windows, the
/// game-services client, the adverts and the scene transition.
/// </summary>
public static class HomeScene
{
    public static void Build(GameEngine engine)
    {
        DailyChallenge.End(engine);
        var cam = new GameObject(engine, "Main Camera");
        cam.transform.localPosition = new Vector3(0, 0, -10f);
        var first = ThemeTable.Of(engine).first;
        cam.AddComponent(new Camera { fieldOfView = 60, backgroundTop = first.palette.backdropTop, backgroundBottom = first.palette.backdropBottom });

        // The backdrop fills the view at this distance on a portrait screen; the shop dresses it.
        var background = new GameObject(engine, "Background");
        background.transform.localPosition = new Vector3(0, 0, 5f);
        background.AddComponent(new SpriteRenderer { sprite = ThemeLook.Backdrop(first), size = new Vector2(10.5f, 18.6f), repeatsSideways = true });

        var manager = new GameObject(engine, "HomeClickManager").AddComponent(new HomeClickManager());
        var data = new GameObject(engine, "HomeSetData").AddComponent(new HomeSetData { PM = InitialPlayerRecord.Create() });

        var videos = AdvertsContent.Home(engine);
        HomeScreenContent.Create(engine, manager, data, videos.callFBADFromHome);
        ThemeShopContent.Create(engine, manager, data, background);
        CoinPanelsContent.Create(engine, manager, videos.callFBADFromHome);
        SettingsWindowContent.Create(engine, manager);
        DailyRewardContent.Create(engine, data);
        DailyChallengeContent.Create(engine, data);
        RatingPromptContent.Create(engine, manager);
        GameServicesContent.Create(engine);
        TransitionContent.Create(engine);
    }
}
