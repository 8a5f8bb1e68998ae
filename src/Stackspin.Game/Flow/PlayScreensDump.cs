using Stackspin.Game.Core;
using System.Text.Json.Nodes;
using Stackspin.Engine;

namespace Stackspin.Game.Flow;

/// <summary>
/// The state dump's view of the play scene's game flow: "score" (the scorekeeper's counts, the
/// combo window and the level bar) and, under "screens", "play": which screens and panels are
/// open, the tutorial's step and hint, and the game-over watchers' warning state.
/// </summary>
public static class PlayScreensDump
{
    /// <summary>Adds the sections to an engine's dump; they appear while the play scene's scorekeeper is there.</summary>
    public static void Register(GameEngine engine) => engine.AddDumpSection(dump => Add(engine, dump));

    // A dump describes whatever is there and never throws: a part the scene has not built, or a
    // record not read yet, dumps as null.
    public static JsonObject Add(GameEngine engine, JsonObject dump)
    {
        var score = engine.FindObjectOfType<Scorekeeper>();
        if (score == null) return dump;
        dump["score"] = Score(score);
        if (dump["screens"] is not JsonObject screens)
        {
            screens = new JsonObject();
            dump["screens"] = screens;
        }
        screens["play"] = Screens(engine, score);
        if (screens["transition"] == null && engine.FindObjectOfType<SceneChanger>() is { } loader)
            screens["transition"] = new JsonObject
            {
                ["playing"] = loader.IsTransitioning,
                ["sceneChangeRequested"] = PlayState.Of(engine).SceneChangeRequested,
                ["nextScene"] = PlayState.Of(engine).NextScene,
            };
        return dump;
    }

    private static JsonObject Score(Scorekeeper s) => new()
    {
        ["displayScore"] = s.DisplayScore,
        ["pointsTowardLevel"] = s.PointsTowardLevel,
        ["comboCount"] = s.ComboCount,
        ["time"] = s.WindowStepsLeft,
        ["triggerTime"] = s.TriggerTime,
        ["levelCompleteOpen"] = s.LevelCompleteOpen,
        ["levelProgress"] = PlayState.Of(s.Engine).LevelProgress,
        ["badge"] = s.ComboObjImages.FindIndex(b => b.ActiveSelf) is int i and >= 0 ? i : null,
        ["playerLevel"] = s.Player?.PlayerLevel,
        ["playerScore"] = s.Player?.PlayerScore,
        ["tempScore"] = s.Player?.TempScore,
        ["playerCoins"] = s.Player?.PlayerCoins,
        ["scoreText"] = s.LevelScoreText?.Text,
        ["coinText"] = s.CoinText?.Text,
        ["levelText"] = s.ClevelText?.Text,
        ["nextLevelText"] = s.NlevelText?.Text,
    };

    private static JsonObject Screens(GameEngine engine, Scorekeeper score)
    {
        var gameOver = engine.FindObjectOfType<GameOverScreen>();
        var pause = engine.FindObjectOfType<PauseScreen>();
        var design = engine.FindObjectOfType<PlaySceneSetup>();
        var line = engine.FindObjectOfType<OverflowLineWatch>();
        var probe = engine.FindObjectOfType<StackHeightProbe>();
        return new JsonObject
        {
            ["levelComplete"] = score.LevelCompleteOpen == 1,
            ["gameOver"] = gameOver?.IsOpen == 1,
            ["pause"] = pause?.IsPauseOpen == 1,
            ["tutorialStep"] = design?.StepsForIntructions,
            ["tutorialHint"] = ShownHint(design),
            ["warning"] = new JsonObject
            {
                ["lineCount"] = line?.CountYellow,
                ["lineMarker"] = line?.FinishObject?.ActiveSelf,
                ["probeHeight"] = probe?.Transform.Position.Y,
                ["probeMarker"] = probe?.FinishObject?.ActiveSelf,
            },
            ["toast"] = ToastText(engine),
        };
    }

    private static string? ShownHint(PlaySceneSetup? design)
    {
        if (design == null) return null;
        foreach (var hint in new[] { design.LeftObject, design.RightObject, design.UpDownObject, design.ClickObject })
            if (hint is { ActiveSelf: true }) return hint.Name;
        return null;
    }

    private static string? ToastText(GameEngine engine) =>
        engine.FindObjectOfType<Toast>() is { LastToast: { Length: > 0 } text } ? text : null;
}
