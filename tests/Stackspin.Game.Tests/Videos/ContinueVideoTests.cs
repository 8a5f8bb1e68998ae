/*
 * Plays single-block pieces to a game over in the real play scene, then presses Continue with or
 * without a loaded video. Begin must run first in a test, since it fills the shared run, kits and
 * screen fields. PlayToGameOver then brings up the screen, and WatchContinue acts as the
 * advertising kit by firing the reward and the close. What follows is timed in frames of a
 * sixtieth of a second.
 */
using Stackspin.Engine;
using Stackspin.Game.Clearing;
using Stackspin.Game.Core;
using Stackspin.Game.Flow;
using Stackspin.Game.Piece;
using Stackspin.Game.Platform.Fakes;
using Stackspin.Game.Tests.Support;

namespace Stackspin.Game.Tests.Videos;

/// <summary>A continue bought with the advertising kit's video at game over, in the real play scene.</summary>
public sealed class ContinueVideoTests
{
    private PlayRun run = null!;
    private FakeKits kits = null!;
    private GameOverScreen screen = null!;

    /// <summary>The play scene with one-block pieces (they pile up in one column and clear nothing), every video loading.</summary>
    private void Begin(int? shuffle)
    {
        run = new PlayRun(only: PieceShapes.Shape1x1, shuffle: shuffle);
        kits = FakeKits.Install(run.Engine);
        // Set before the first frames are stepped, so a video requested during them can load.
        kits.Adverts.Fill = true;
        screen = run.Engine.FindObjectOfType<GameOverScreen>()!;
        run.Steps(2);
    }

    /// <summary>
    /// A piece counts as landed once its settling component is enabled, which leaves the falling
    /// piece out of the height.
    /// </summary>
    private IEnumerable<GameObject> Landed =>
        run.Pieces.Where(p => p.GetComponent<LandedPieceSettling>() is { Enabled: true });

    /// <summary>
    /// Height of the highest landed piece's position, or 0 when nothing has landed.
    /// </summary>
    private float Top => Landed.Select(p => p.Transform.Position.Y).DefaultIfEmpty(0f).Max();

    /// <summary>Drops every piece fast until the game is over and its screen shows.</summary>
    private void PlayToGameOver()
    {
        // A swipe steps two frames of its own, so one round can take three frames and the limit of
        // 20000 counts rounds, not frames.
        run.StepUntil(() =>
        {
            if (run.ActivePiece != null && !PlayState.Of(run.Engine).GameOver) run.Swipe(PlayRun.Down);
            return screen.IsOpen == 1;
        }, 20000);
        run.Steps(10);
    }

    /// <summary>The Continue control, then the video watched to the end and closed.</summary>
    private void WatchContinue()
    {
        // The newest advert is taken, because the second game over needs a video that hasn't been
        // shown.
        var ad = kits.Adverts.RewardedAds.Last();
        Assert.True(ad.IsLoaded);
        run.Step(i => i.Presses.Add("continueGame"));
        Assert.Equal(1, ad.ShowCount);
        // The reward is fired before the close, the order of a video watched to its end.
        ad.FireEarnedReward();
        ad.FireClosed();
        run.Step();
    }

    [Theory]
    [InlineData(null)]
    [InlineData(5)]
    public void A_watched_video_closes_the_screen_clears_the_top_and_play_goes_on_again_at_a_later_game_over(int? shuffle)
    {
        Begin(shuffle);
        // The second round proves that the first continue left nothing behind that blocks another
        // game over, video or sweep.
        for (int gameOver = 1; gameOver <= 2; gameOver++)
        {
            PlayToGameOver();
            // The stack must stand above 1 beforehand, or the later check that it was cut to 1 or
            // less would pass without any clearing.
            Assert.True(Top > 1f);
            int piecesBefore = run.Pieces.Count();

            WatchContinue();
            Assert.Equal(1, PlayState.Of(run.Engine).ContinueStage);
            run.Step();
            Assert.Equal(0, screen.IsOpen);
            Assert.False(screen.ScreenObject!.ActiveSelf || screen.ButtonObject!.ActiveSelf);
            run.Step();
            Assert.True(Top <= 1f, $"stack left at {Top} after continue {gameOver}");
            Assert.True(run.Pieces.Count() < piecesBefore);

            int swept = run.StepUntil(() => PlayState.Of(run.Engine).ContinueStage != 1, 100);
            // About one second at sixty frames a second, counted after the two frames already
            // stepped since the video closed.
            Assert.InRange(swept, 55, 62);
            Assert.False(PlayState.Of(run.Engine).GameOver);
            Assert.Equal(0, screen.IsOpen);

            // The spawner resumes two seconds later and the new piece falls.
            int wait = run.StepUntil(() => run.ActivePiece != null, 400);
            // Converted to seconds, so the range stands for roughly 114 to 132 frames.
            Assert.InRange(wait * PlayRun.Dt, 1.9f, 2.2f);
            float spawnedAt = run.Piece.Transform.Position.Y;
            run.Steps(30);
            Assert.True(run.Piece.Transform.Position.Y < spawnedAt);
            Assert.Equal(0, PlayState.Of(run.Engine).ContinueStage);
            Assert.Equal(0, screen.IsOpen);
        }
    }

    [Fact]
    public void Continue_with_no_video_loaded_only_tells_so_and_the_screen_stays()
    {
        Begin(null);
        // The one requested video fails before play starts, so Continue has nothing to show at
        // game over.
        kits.Adverts.RewardedAds.Single().FailLoad();
        run.Step();
        PlayToGameOver();
        // Blanks the last toast, so the message checked below must come from this press.
        Toast.Of(run.Engine).ShowToast("");
        // Copied into an array at once; a lazy query would read the later heights and compare them
        // with themselves.
        var frozen = run.Pieces.Select(p => p.Transform.Position.Y).ToArray();

        run.Step(i => i.Presses.Add("continueGame"));
        run.Steps(120);

        Assert.Equal(RewardVideos.NotAvailable, Toast.Of(run.Engine).LastToast);
        Assert.Equal(1, screen.IsOpen);
        Assert.True(PlayState.Of(run.Engine).GameOver);
        Assert.Equal(0, PlayState.Of(run.Engine).ContinueStage);
        Assert.Equal(frozen, run.Pieces.Select(p => p.Transform.Position.Y));
    }
}
