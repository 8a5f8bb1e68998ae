/*
 * Checks what the home screen's leaderboard control leads to for a player not yet signed in, and
 * the order in which Back closes stacked windows. AtHome installs the game on a bed, loads the
 * home scene and steps it before a test presses its controls. The settings passed to it choose the
 * path: a name and password let the sign-in finish unattended and the leaderboard open, while null
 * leaves the sign-in dialog in front.
 */
using Stackspin.Engine;
using Stackspin.Game;
using Stackspin.Game.Core;
using Stackspin.Game.Flow;
using Stackspin.Game.Meta;
using Stackspin.Game.Scenes;

namespace Stackspin.Desktop.Tests.Kits;

/// <summary>
/// The game-services screens over the home screen, against a real game-services server: what the
/// leaderboard control opens, and the Back key on a screen in front of a window of the home screen.
/// </summary>
public class GameServicesScreensTests
{
    private static readonly Dictionary<string, string?> Unattended = new() { ["GameServices:SignInName"] = "Rosa B", ["GameServices:SignInPassword"] = "rosa-pass" };

    private static KitTestBed AtHome(TestGameServer server, Dictionary<string, string?>? settings)
    {
        var bed = new KitTestBed(settings, server.Url);
        StackspinGame.Install(bed.Engine);
        bed.Engine.Scenes.LoadNow(SceneIndex.Home);
        bed.Step(3);
        return bed;
    }

    private static HomeScreen Manager(KitTestBed bed) => bed.Engine.FindObjectOfType<HomeScreen>()!;

    [Fact]
    public void A_sign_in_started_from_the_leaderboard_control_opens_the_leaderboard_once_it_succeeds()
    {
        using var server = new TestGameServer();
        using var bed = AtHome(server, Unattended);
        bed.Press("openLeaderboard");
        bed.StepUntil(() => bed.Kits.Leaderboard.IsOpen);
        // No score was reported, yet the player's own row is listed, with 0.
        Assert.Equal(["1. Rosa B 0 (you)"], bed.Kits.Leaderboard.Lines);
    }

    [Theory]
    [InlineData("leaderboard")]
    [InlineData("sign-in")]
    public void Back_closes_the_game_services_screen_in_front_and_leaves_the_theme_list_behind_it_open(string screen)
    {
        using var server = new TestGameServer();
        using var bed = AtHome(server, screen == "leaderboard" ? Unattended : null);
        bool Shown() => screen == "leaderboard" ? bed.Kits.Leaderboard.IsOpen : bed.Kits.SignIn.IsOpen;
        // The theme list has to open first, so that the game-services screen ends up in front of
        // it.
        bed.Press("clickSelectTheme");
        bed.Press("openLeaderboard");
        bed.StepUntil(Shown);
        Assert.True(bed.Engine.Hold.IsHeld);

        bed.Back();
        Assert.False(Shown());
        // The screen closes within Back itself, but the hold is checked only after two more steps.
        bed.Step(2);
        Assert.False(bed.Engine.Hold.IsHeld);
        Assert.True(Manager(bed).ThemeListOpen);

        bed.Back();
        Assert.False(Manager(bed).ThemeListOpen);
    }
}
