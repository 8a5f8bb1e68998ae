using Stackspin.Engine;
using Stackspin.Game.Clearing;
using Stackspin.Game.Core;
using Stackspin.Game.Flow;
using Stackspin.Game.Piece;
using Stackspin.Game.Platform.Fakes;
using Stackspin.Game.Tests.Support;

namespace Stackspin.Game.Tests.Videos;

/// <summary>A continue bought with the advertising kit's video at game over, in the real play scene.</summary>
[Collection("Game")]
public sealed class ContinueVideoTests
{
    private readonly PlayRun run;
    private readonly FakeKits kits;
    private readonly AdManagerVideo provider;

    public ContinueVideoTests()
    {
        run = new PlayRun(only: PieceShapes.Shape1x1);
        kits = FakeKits.Install(run.engine);
        kits.adverts.fill = true;
        provider = new GameObject(run.engine, "AdManagerVideo").AddComponent(new AdManagerVideo());
        run.Steps(2);
    }

    private IEnumerable<GameObject> Landed =>
        run.Pieces.Where(p => p.GetComponent<RayCastForNavigationAfter>() is { enabled: true });

    private float Top => Landed.Select(p => p.transform.position.Y).DefaultIfEmpty(0f).Max();

    /// <summary>Drops pieces until the stack stands above <paramref name="height"/>, then ends the game as the detectors would.</summary>
    private void PlayToGameOver(float height)
    {
        run.StepUntil(() =>
        {
            if (run.ActivePiece != null) run.Swipe(PlayRun.Down);
            return Top > height;
        }, 20000);
        GameOverConstance.gameover = true;
        run.Steps(10);
    }

    private void WatchContinue()
    {
        var ad = kits.adverts.rewardedAds.Last();
        Assert.True(ad.isLoaded);
        provider.callFBADFromGame();
        ad.FireEarnedReward();
        ad.FireClosed();
        run.Step();
    }

    [Fact]
    public void A_watched_video_clears_the_top_resumes_play_and_does_so_again_at_a_later_game_over()
    {
        for (int gameOver = 1; gameOver <= 2; gameOver++)
        {
            PlayToGameOver(1.5f);
            int piecesBefore = run.Pieces.Count();

            WatchContinue();
            Assert.Equal(1, MoveRayCastContinue.triggerforContinueFromGOSS);
            run.Steps(2);
            Assert.True(Top <= 1f, $"stack left at {Top} after continue {gameOver}");
            Assert.True(run.Pieces.Count() < piecesBefore);

            int swept = run.StepUntil(() => MoveRayCastContinue.triggerforContinueFromGOSS != 1, 100);
            Assert.InRange(swept, 55, 62);
            Assert.False(GameOverConstance.gameover);

            // The spawner resumes two seconds later and the new piece falls.
            int wait = run.StepUntil(() => run.ActivePiece != null, 400);
            Assert.InRange(wait * PlayRun.Dt, 1.9f, 2.2f);
            float spawnedAt = run.Piece.transform.position.Y;
            run.Steps(30);
            Assert.True(run.Piece.transform.position.Y < spawnedAt);
            Assert.Equal(0, MoveRayCastContinue.triggerforContinueFromGOSS);
        }
    }
}
