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

    public sealed record Objects(ComboSCount score, GameOverScreenScript gameOver, PauseScreenScript pause, SetLevelDesgin design,
        CheckObjPosGameOver line, MoveRayCastGameOver probe, SpinTower spin, SceanLoaderScript loader);

    /// <param name="parts">The scene's camera, light and tower foot, which the turning view takes over.</param>
    /// <param name="continueGame">What the Continue control does; by default it asks the scene's video provider.</param>
    /// <param name="navigation">The navigation call the Resume control uses; by default the scene's, or one of its own.</param>
    public static Objects Create(GameEngine engine, TowerViewContent.SceneParts parts, Action? continueGame = null, AdInterstitial? navigation = null)
    {
        var view = TowerViewContent.Create(engine, parts);
        var spawner = engine.FindObjectOfType<GenerateSpawn>().Wired();
        var nav = navigation ?? engine.FindObjectOfType<AdInterstitial>() ?? new GameObject(engine, "AdInterstitial").AddComponent(new AdInterstitial());

        var pause = new GameObject(engine, "PauseScreenScript").AddComponent(new PauseScreenScript
        {
            resumePlay = () => nav.dis_inter(AdInterstitial.Resume),
        });
        var hud = PlayHudContent.Create(engine, pause.openPause);
        PlayHudContent.PlaceNextCard(engine);

        var score = new GameObject(engine, "ComboSCount").AddComponent(new ComboSCount
        {
            comboObjImages = hud.badges,
            comboCountText = hud.lastBadgeText,
            coinText = hud.coins,
            coinAnimator = hud.coinAnimator,
            lScoreText = hud.score,
            clevelText = hud.currentLevel,
            nlevelText = hud.nextLevel,
            pauseScreen = pause,
        });
        LevelCompleteContent.Create(engine, score);
        ClearPointsContent.Create(engine, view, score);

        var gameOver = new GameObject(engine, "GameOverScreenScript").AddComponent(new GameOverScreenScript());
        GameOverScreenContent.Create(engine, gameOver, continueGame ?? (() => ContinueWithVideo(engine)));
        PauseScreenContent.Create(engine, pause);
        var (line, probe) = GameOverWatchContent.Create(engine);

        var themes = ThemeTable.Of(engine);
        var design = ThemeLook.Dress(new SetLevelDesgin
        {
            background = view.background,
            goBack = gameOver.goBack,
            pauseBack = pause.pauseBack,
            levelCom = score.levelComBack,
            onThemeApplied = id =>
            {
                TowerViewContent.Tint(view, themes.ById(id));
                PreviewContent.Tint(spawner.nextObjectArray, themes.ById(id));
            },
            // No tutorial unless the stored settings ask for one.
            stepsForIntructions = SetLevelDesgin.Finished,
        }, themes);
        var bursts = engine.FindObjectsOfType<LayerScanner>().Select(s => s.destroyObjectParticles).ToArray();
        design.destroyParticle = bursts.ElementAtOrDefault(0);
        design.destroyParticleMid = bursts.ElementAtOrDefault(1);
        design.destroyParticleEnd = bursts.ElementAtOrDefault(2);
        TutorialContent.Create(engine, design);
        new GameObject(engine, "SetLevelDesgin").AddComponent(design);

        spawner.generateObjectArray = spawner.generateObjectArray.Select(t => ThemeLook.Dressed(t, themes)).ToArray();

        var loader = TransitionContent.Create(engine);
        return new Objects(score, gameOver, pause, design, line, probe, view.spin, loader);
    }

    /// <summary>
    /// The Continue control: a video from the scene's provider pays for the continue; with no
    /// provider in the scene no video can be had, and the player is told so.
    /// </summary>
    public static void ContinueWithVideo(GameEngine engine)
    {
        if (engine.FindObjectOfType<AdManagerVideo>() is { } adverts) adverts.callFBADFromGame();
        else if (engine.FindObjectOfType<FacebookVideoAdScene>() is { } videos) videos.callFBADFromGame();
        else ToastScript.Of(engine).showToast(VideoNotAvailable);
    }
}
