using Stackspin.Game.Meta;

namespace Stackspin.Game.Content;

/// <summary>
/// The player record written when none exists: level 1, nothing scored or collected yet, and no
/// daily reward taken, so the first answer of the date service offers one.
/// </summary>
public static class InitialPlayerRecord
{
    public static PlayerModel Create() => new()
    {
        playerLevel = 1,
        playerScore = 0,
        tempScore = 0,
        playerCoins = 0,
        Dtime = null,
        pendingCut = 0,
        pendingCutFor = 0,
        cloudCoin = 0,
        dailyCloud = 0,
    };
}
