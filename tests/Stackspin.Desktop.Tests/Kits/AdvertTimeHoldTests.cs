/*
 * Plays the real game scene with house adverts over it and compares the falling piece and the
 * engine clock before, during and after. PlayingBed brings up a game with a piece in the air, and
 * Pose turns that piece into text, so two equal texts mean nothing about it changed. An
 * interstitial or rewarded card must freeze the piece, while a banner must not.
 */
using System.Text.Json.Nodes;
using Stackspin.Engine;
using Stackspin.Game;
using Stackspin.Game.Core;
using Stackspin.Game.Piece;
using Stackspin.Game.Platform;
using Stackspin.Game.Scenes;

namespace Stackspin.Desktop.Tests.Kits;

/// <summary>The game's time stands still under the full-screen house adverts, and not under the banner.</summary>
public class AdvertTimeHoldTests
{
    private static KitTestBed PlayingBed()
    {
        var bed = new KitTestBed();
        PlatformKits.Install(bed.Engine, bed.Kits.Kits);
        StackspinGame.Install(bed.Engine);
        bed.Engine.Scenes.LoadNow(SceneIndex.Play);
        bed.StepUntil(() => FallingPiece(bed.Engine) != null);
        bed.Seconds(0.5f);
        return bed;
    }

    /// <summary>
    /// The first piece the dump marks as not landed, or null in the moments when none is in the
    /// air.
    /// </summary>
    private static JsonObject? FallingPiece(GameEngine engine) =>
        PieceDump.Pieces(engine).Select(p => p!.AsObject()).FirstOrDefault(p => !(bool)p["landed"]!);

    /// <summary>
    /// Compares the piece's whole dump entry, so any changed field counts as movement. It needs a
    /// piece in the air, as a null here throws.
    /// </summary>
    private static string Pose(GameEngine engine) => FallingPiece(engine)!.ToJsonString();

    private static InputFrame Keys(params KeyCode[] keys)
    {
        var input = new InputFrame();
        foreach (var k in keys) input.KeysDown.Add(k);
        return input;
    }

    [Fact]
    public void A_piece_is_where_it_was_before_an_interstitial_and_falls_on_after_it()
    {
        using var bed = PlayingBed();
        var ad = bed.Kits.Kits.Adverts.CreateInterstitial("house-interstitial");
        ad.Load(AdRequest.Default);
        bed.StepUntil(() => ad.IsLoaded);
        string before = Pose(bed.Engine);
        float time = bed.Engine.Time.Time;

        ad.Show();
        // Frames keep running with move, turn and drop keys held down, so the check covers input
        // as well as gravity.
        for (int i = 0; i < 180; i++) bed.Step(1, Keys(KeyCode.Left, KeyCode.Up, KeyCode.Space));
        Assert.Equal(before, Pose(bed.Engine));
        Assert.Equal(time, bed.Engine.Time.Time);

        bed.Press("closeAd");
        Assert.False(bed.Kits.Stage.Card.IsShowing);
        Assert.Equal(before, Pose(bed.Engine));
        bed.Seconds(0.5f);
        Assert.NotEqual(before, Pose(bed.Engine));
        // Measured from before the advert: only the half second played after closing may appear,
        // with 0.05 to spare for frame steps. Time leaking in from the 180 advert frames would
        // push it past the limit.
        Assert.InRange(bed.Engine.Time.Time - time, 0.5f, 0.55f);
    }

    [Fact]
    public void A_video_holds_the_game_while_its_countdown_runs_on()
    {
        using var bed = PlayingBed();
        var ad = bed.Kits.Kits.Adverts.CreateRewarded("house-rewarded");
        bool rewarded = false;
        ad.OnUserEarnedReward += _ => rewarded = true;
        ad.Load(AdRequest.Default);
        bed.StepUntil(() => ad.IsLoaded);
        string before = Pose(bed.Engine);

        ad.Show();
        // Nothing is pressed here: the card has to close by itself within 400 steps, which it can
        // do only if its countdown ignores the held game time.
        bed.StepUntil(() => !bed.Kits.Stage.Card.IsShowing, limit: 400);
        Assert.True(rewarded);
        Assert.Equal(before, Pose(bed.Engine));
    }

    [Fact]
    public void Under_the_banner_play_goes_on()
    {
        using var bed = PlayingBed();
        var banner = bed.Kits.Kits.Adverts.CreateBanner("house-banner", AdSize.Banner, AdPosition.Bottom);
        banner.Load(AdRequest.Default);
        bed.Seconds(3f);
        string before = Pose(bed.Engine);
        bed.Seconds(0.5f);
        Assert.NotEqual(before, Pose(bed.Engine));
    }

    [Fact]
    public void Only_the_cards_control_takes_a_press_while_it_holds_the_game()
    {
        using var bed = PlayingBed();
        var ad = bed.Kits.Kits.Adverts.CreateInterstitial("house-interstitial");
        ad.Load(AdRequest.Default);
        bed.StepUntil(() => ad.IsLoaded);
        ad.Show();
        bed.Step();
        // This press must be swallowed by the card. The same press after closeAd opens the pause
        // screen, which shows that the control itself works.
        bed.Press("openPause");
        Assert.False(PauseOpen(bed.Engine));
        bed.Press("closeAd");
        bed.Press("openPause");
        Assert.True(PauseOpen(bed.Engine));
    }

    private static bool PauseOpen(GameEngine engine) => engine.FindObjectOfType<Stackspin.Game.Flow.PauseScreen>()!.IsPauseOpen == 1;
}
