using Stackspin.Game.Meta;

namespace Stackspin.Game.Content;

/// <summary>
/// The player record written when none exists: level 1, nothing scored or collected yet, and no
/// daily reward taken, so the first answer of the date service offers one.
/// </summary>
public static class InitialPlayerRecord
{
    public static PlayerRecord Create() => new()
    {
        PlayerLevel = 1,
        PlayerScore = 0,
        TempScore = 0,
        PlayerCoins = 0,
        Dtime = null,
        PendingCut = 0,
        PendingCutFor = 0,
        CloudCoin = 0,
        DailyCloud = 0,
    };
}
