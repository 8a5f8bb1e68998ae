using Stackspin.Engine;
using Stackspin.Game.Clearing;
using Stackspin.Game.Content;
using Stackspin.Game.Core;
using Stackspin.Game.Meta;

namespace Stackspin.Game.Flow;

/// <summary>
/// What a watched rewarded video pays, the same for both video providers: by the request's
/// source, 10 coins on the home screen or a continue at game over.
/// </summary>
public static class VideoReward
{
    /// <summary>The video was asked for on the home screen: it pays coins.</summary>
    public const int FromHome = 0;

    /// <summary>The video was asked for at game over: it pays a continue.</summary>
    public const int FromGame = 1;

    /// <summary>The video was asked for by a level's continue control: it pays nothing.</summary>
    public const int FromLevelContinue = 2;

    public const int Coins = 10;

    /// <summary>
    /// Adds the coins to both balances, writes the record, asks for a cloud save and has the home
    /// screen announce them.
    /// </summary>
    public static void GiveCoins(GameEngine engine)
    {
        // A record that went missing (a damaged file moved aside) must not cost the player the coins.
        Progress.Change(engine.Services, player =>
        {
            player.PlayerCoins = CoinSum.Add(player.PlayerCoins, Coins);
            player.CloudCoin = CoinSum.Add(player.CloudCoin, Coins);
            return true;
        }, createFrom: InitialPlayerRecord.Create());
        GameServicesClient.Of(engine).SaveData();
        var play = PlayState.Of(engine);
        play.VideoCoins = Coins;
        play.VideoCoinsArrived = true;
    }

    /// <summary>The game goes on: the game-over screen closes, the continue sweep cuts the stack down and play resumes.</summary>
    public static void GiveContinue(GameEngine engine)
    {
        var play = PlayState.Of(engine);
        play.ContinueVideoWatched = true;
        play.ContinueStage = 1;
    }
}
