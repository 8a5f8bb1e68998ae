using Stackspin.Engine;
using Stackspin.Game.Clearing;
using Stackspin.Game.Flow;
using Stackspin.Game.Piece;

namespace Stackspin.Game.Content;

/// <summary>
/// The game flow of the play scene: the scorekeeper with the HUD and the level-complete screen,
/// the game-over watchers, the game-over and pause screens, the theme set-up with its tutorial
/// hints, the turning view of the tower and the scene transition. Built after the tower, the
/// clearing scanners and the spawner, which it dresses in the theme.
/// </summary>
public static class PlayScreensContent
{
    public const string VideoNotAvailable = "Video Not Available";

    public sealed record Objects(Scorekeeper Score, GameOverScreen GameOver, PauseScreen Pause, PlaySceneSetup Design,
        OverflowLineWatch Line, StackHeightProbe Probe, SpinTower Spin, SceneChanger Loader);

    /// <param name="parts">The scene's camera, light and tower foot, which the turning view takes over.</param>
    /// <param name="continueGame">What the Continue control does; by default it asks the scene's video provider.</param>
    /// <param name="navigation">The navigation call the Resume control uses; by default the scene's, or one of its own.</param>
    public static Objects Create(GameEngine engine, TowerViewContent.SceneParts parts, Action? continueGame = null, AdInterstitial? navigation = null)
    {
        var view = TowerViewContent.Create(engine, parts);
        var spawner = engine.FindObjectOfType<PieceSpawner>().Wired();
        var nav = navigation ?? engine.FindObjectOfType<AdInterstitial>() ?? new GameObject(engine, "AdInterstitial").AddComponent(new AdInterstitial());

        var pause = new GameObject(engine, "PauseScreen").AddComponent(new PauseScreen
        {
            ResumePlay = () => nav.Navigate(AdInterstitial.Resume),
        });
        var hud = PlayHudContent.Create(engine, pause.OpenPause);
        PlayHudContent.PlaceNextCard(engine);

        var score = new GameObject(engine, "Scorekeeper").AddComponent(new Scorekeeper
        {
            ComboObjImages = hud.Badges,
            ComboCountText = hud.LastBadgeText,
            CoinText = hud.Coins,
            CoinAnimator = hud.CoinAnimator,
            LevelScoreText = hud.Score,
            ClevelText = hud.CurrentLevel,
            NlevelText = hud.NextLevel,
            PauseScreen = pause,
        });
        LevelCompleteContent.Create(engine, score);
        ClearPointsContent.Create(engine, view, score);

        var gameOver = new GameObject(engine, "GameOverScreen").AddComponent(new GameOverScreen());
        GameOverScreenContent.Create(engine, gameOver, continueGame ?? (() => ContinueWithVideo(engine)));
        PauseScreenContent.Create(engine, pause);
        var (line, probe) = GameOverWatchContent.Create(engine);

        var themes = ThemeTable.Of(engine);
        var design = ThemeLook.Dress(new PlaySceneSetup
        {
            Background = view.Background,
            GoBack = gameOver.GoBack,
            PauseBack = pause.PauseBack,
            LevelCom = score.LevelComBack,
            OnThemeApplied = id =>
            {
                TowerViewContent.Tint(view, themes.ById(id));
                PreviewContent.Tint(spawner.NextObjectArray, themes.ById(id));
            },
            // No tutorial unless the stored settings ask for one.
            StepsForIntructions = PlaySceneSetup.Finished,
        }, themes);
        var bursts = engine.FindObjectsOfType<LayerScanner>().Select(s => s.DestroyObjectParticles).ToArray();
        design.DestroyParticle = bursts.ElementAtOrDefault(0);
        design.DestroyParticleMid = bursts.ElementAtOrDefault(1);
        design.DestroyParticleEnd = bursts.ElementAtOrDefault(2);
        TutorialContent.Create(engine, design);
        new GameObject(engine, "PlaySceneSetup").AddComponent(design);

        spawner.GenerateObjectArray = spawner.GenerateObjectArray.Select(t => ThemeLook.Dressed(t, themes)).ToArray();

        var loader = TransitionContent.Create(engine);
        return new Objects(score, gameOver, pause, design, line, probe, view.Spin, loader);
    }

    /// <summary>
    /// The Continue control: a video from the scene's provider pays for the continue; with no
    /// provider in the scene no video can be had, and the player is told so.
    /// </summary>
    public static void ContinueWithVideo(GameEngine engine)
    {
        if (engine.FindObjectOfType<RewardVideos>() is { } adverts) adverts.ShowForGame();
        else if (engine.FindObjectOfType<PreloadedRewardVideos>() is { } videos) videos.ShowForGame();
        else Toast.Of(engine).ShowToast(VideoNotAvailable);
    }
}
