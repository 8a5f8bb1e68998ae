namespace Stackspin.Game.Meta;

/// <summary>
/// The player record: score, level, coins and the bookkeeping of the daily reward and the cloud
/// copy. Stored whole in "player06.txt"; the fields are written in this order, under these names.
/// </summary>
[Serializable]
public class PlayerRecord
{
    /// <summary>The player's current level number.</summary>
    public int PlayerLevel;

    /// <summary>All-time total score.</summary>
    public int PlayerScore;

    /// <summary>Score of the game in progress.</summary>
    public int TempScore;

    /// <summary>Spendable coin balance.</summary>
    public int PlayerCoins;

    /// <summary>Server-date text of the day the daily reward was last collected; may be absent.</summary>
    public string? Dtime;

    /// <summary>Price of the theme bought last, still to be taken from a larger cloud copy.</summary>
    public int PendingCut;

    /// <summary>1 from a theme purchase until a cloud write succeeds, 0 otherwise.</summary>
    public int PendingCutFor;

    /// <summary>The coin balance as mirrored to the cloud copy.</summary>
    public int CloudCoin;

    /// <summary>Coins collected from daily rewards since a cloud copy was last adopted.</summary>
    public int DailyCloud;
}
