/*
 * Drives the scene transition at 60 steps per second and checks when the loader acts. Two tests
 * set NextScene and SceneChangeRequested on the engine's PlayState, then step the engine until the
 * cover has had its time and the target scene is active. The last test goes through HomeWorld
 * instead, pressing buttons on the home scene and reading the resulting state back from Dump.
 */
using Stackspin.Game.Core;
using System.Text.Json.Nodes;
using Stackspin.Engine;
using Stackspin.Game.Content;
using Stackspin.Game.Flow;

namespace Stackspin.Game.Tests.Home;

public class TransitionTests
{
    /// <summary>Three scenes that hold nothing but the transition, so that only the loader decides.</summary>
    private static GameEngine Scenes()
    {
        var engine = new GameEngine();
        for (int i = 0; i < 3; i++) engine.Scenes.Register(i, "scene" + i, e => TransitionContent.Create(e));
        engine.Scenes.LoadNow(0);
        engine.Step(1f / 60f);
        return engine;
    }

    private static void Seconds(GameEngine e, float s)
    {
        // Rounding keeps a product that lands just under a whole number from losing a step: 0.45 s
        // gives 27 steps and 0.1 s gives 6.
        for (int i = 0; i < (int)MathF.Round(s * 60f); i++) e.Step(1f / 60f);
    }

    [Fact]
    public void A_request_covers_the_screen_and_loads_the_scene_once_the_transition_time_has_passed()
    {
        var e = Scenes();
        PlayState.Of(e).NextScene = 1;
        PlayState.Of(e).SceneChangeRequested = true;
        e.Step(1f / 60f);
        Assert.False(PlayState.Of(e).SceneChangeRequested);
        Assert.Equal(TransitionContent.CoverState, e.FindObjectOfType<SceneChanger>()!.Transition!.CurrentState);

        // Together with the step above this makes 28 steps, about 0.47 s, and scene 0 must still
        // be active; six more, about 0.57 s, must have loaded scene 1.
        Seconds(e, 0.45f);
        Assert.Equal(0, e.Scenes.ActiveSceneIndex);
        Seconds(e, 0.1f);
        Assert.Equal(1, e.Scenes.ActiveSceneIndex);

        var fresh = e.FindObjectOfType<SceneChanger>()!;
        Assert.False(fresh.IsTransitioning);
        Assert.Equal(TransitionContent.RevealState, fresh.Transition!.CurrentState);
        Seconds(e, 0.6f);
        Assert.Equal(TransitionContent.IdleState, fresh.Transition!.CurrentState);
    }

    [Fact]
    public void The_target_is_read_when_the_wait_ends()
    {
        var e = Scenes();
        PlayState.Of(e).NextScene = 1;
        PlayState.Of(e).SceneChangeRequested = true;
        Seconds(e, 0.2f);
        // Changed 12 steps after the request, while the wait is still running, so a loader that
        // stored the target on accepting the request would end in scene 1.
        PlayState.Of(e).NextScene = 2;
        Seconds(e, 0.5f);

        Assert.Equal(2, e.Scenes.ActiveSceneIndex);
    }

    [Fact]
    public void The_dump_reports_the_home_panels_and_the_transition()
    {
        using var w = new HomeWorld { ServerDate = "2025-03-01" };
        w.Arrive();
        w.Press("clickSettingWin");
        w.Press("playGameBtn");

        var screens = (JsonObject)w.Engine.Dump()["screens"]!;
        var home = (JsonObject)screens["home"]!;
        Assert.True((bool)home["settingsWindow"]!);
        Assert.False((bool)home["themeList"]!);
        Assert.True((bool)home["dailyReward"]!);
        Assert.Equal("2025-03-01", (string?)home["serverDate"]);
        Assert.Equal("0", (string?)home["totalCoin"]);
        Assert.True((bool)screens["transition"]!["playing"]!);
        Assert.Equal(1, (int)screens["transition"]!["nextScene"]!);
    }
}
