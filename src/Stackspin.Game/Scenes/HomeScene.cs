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
        cam.Transform.LocalPosition = new Vector3(0, 0, -10f);
        var first = ThemeTable.Of(engine).First;
        cam.AddComponent(new Camera { FieldOfView = 60, BackgroundTop = first.Palette.BackdropTop, BackgroundBottom = first.Palette.BackdropBottom });

        // The backdrop fills the view at this distance on a portrait screen; the shop dresses it.
        var background = new GameObject(engine, "Background");
        background.Transform.LocalPosition = new Vector3(0, 0, 5f);
        background.AddComponent(new SpriteRenderer { Sprite = ThemeLook.Backdrop(first), Size = new Vector2(10.5f, 18.6f), RepeatsSideways = true });

        var manager = new GameObject(engine, "HomeScreen").AddComponent(new HomeScreen());
        var data = new GameObject(engine, "HomeCounters").AddComponent(new HomeCounters { PM = InitialPlayerRecord.Create() });

        var videos = AdvertsContent.Home(engine);
        HomeScreenContent.Create(engine, manager, data, videos.ShowForHome);
        ThemeShopContent.Create(engine, manager, data, background);
        CoinPanelsContent.Create(engine, manager, videos.ShowForHome);
        SettingsWindowContent.Create(engine, manager);
        DailyRewardContent.Create(engine, data);
        DailyChallengeContent.Create(engine, data);
        RatingPromptContent.Create(engine, manager);
        GameServicesContent.Create(engine);
        TransitionContent.Create(engine);
    }
}
