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
        var score = engine.FindObjectOfType<ComboSCount>();
        if (score == null) return dump;
        dump["score"] = Score(score);
        if (dump["screens"] is not JsonObject screens)
        {
            screens = new JsonObject();
            dump["screens"] = screens;
        }
        screens["play"] = Screens(engine, score);
        if (screens["transition"] == null && engine.FindObjectOfType<SceanLoaderScript>() is { } loader)
            screens["transition"] = new JsonObject
            {
                ["playing"] = loader.isTransitioning,
                ["triggerAnimation"] = PlayState.Of(engine).SceneChangeRequested,
                ["indexNo"] = PlayState.Of(engine).NextScene,
            };
        return dump;
    }

    private static JsonObject Score(ComboSCount s) => new()
    {
        ["displayScore"] = s.displayScore,
        ["tScore"] = s.tScore,
        ["comboCount"] = s.comboCount,
        ["time"] = s.time,
        ["triggerTime"] = s.triggerTime,
        ["islevelcomOpen"] = s.islevelcomOpen,
        ["progress"] = PlayState.Of(s.Engine).LevelProgress,
        ["badge"] = s.comboObjImages.FindIndex(b => b.activeSelf) is int i and >= 0 ? i : null,
        ["playerLevel"] = s.PM?.playerLevel,
        ["playerScore"] = s.PM?.playerScore,
        ["tempScore"] = s.PM?.tempScore,
        ["playerCoins"] = s.PM?.playerCoins,
        ["scoreText"] = s.lScoreText?.text,
        ["coinText"] = s.coinText?.text,
        ["levelText"] = s.clevelText?.text,
        ["nextLevelText"] = s.nlevelText?.text,
    };

    private static JsonObject Screens(GameEngine engine, ComboSCount score)
    {
        var gameOver = engine.FindObjectOfType<GameOverScreenScript>();
        var pause = engine.FindObjectOfType<PauseScreenScript>();
        var design = engine.FindObjectOfType<SetLevelDesgin>();
        var line = engine.FindObjectOfType<CheckObjPosGameOver>();
        var probe = engine.FindObjectOfType<MoveRayCastGameOver>();
        return new JsonObject
        {
            ["levelComplete"] = score.islevelcomOpen == 1,
            ["gameOver"] = gameOver?.isOpenGO == 1,
            ["pause"] = pause?.isPauseOpen == 1,
            ["tutorialStep"] = design?.stepsForIntructions,
            ["tutorialHint"] = ShownHint(design),
            ["warning"] = new JsonObject
            {
                ["lineCount"] = line?.countYellow,
                ["lineMarker"] = line?.finishObject?.activeSelf,
                ["probeHeight"] = probe?.transform.position.Y,
                ["probeMarker"] = probe?.finishObject?.activeSelf,
            },
            ["toast"] = ToastText(engine),
        };
    }

    private static string? ShownHint(SetLevelDesgin? design)
    {
        if (design == null) return null;
        foreach (var hint in new[] { design.leftObject, design.rigthObject, design.upDownObject, design.clickObject })
            if (hint is { activeSelf: true }) return hint.name;
        return null;
    }

    private static string? ToastText(GameEngine engine) =>
        engine.FindObjectOfType<ToastScript>() is { lastToast: { Length: > 0 } text } ? text : null;
}
