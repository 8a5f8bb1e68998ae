using System.Collections;
using System.Globalization;
using Stackspin.Engine;
using Stackspin.Game.Content;
using Stackspin.Game.Flow;
using Stackspin.Game.Platform;

namespace Stackspin.Game.Meta;

/// <summary>
/// The home screen's counters and daily reward: makes sure a player record exists, shows the total
/// score and the coins (re-read from the file every physics step, so changes made anywhere show),
/// and offers 15 coins once per date text of the date service.
/// </summary>
public sealed class HomeSetData : Behaviour
{
    public const int RewardCoins = 15;
    public const string ShownState = "SettingWinAnimator";
    public const string HiddenState = "SettingWinAnimatorIdel";

    public PlayerModel PM = InitialPlayerRecord.Create();
    private PlayerSave PS => new(Services);
    public UIText? totalScore;
    public UIText? totalCoin;
    public UIText? itemInfoUserCoin;
    public Animator? rewardAnimator;
    private string? urlDate;
    private string url => PlatformKits.Of(Engine).settings.dateServiceUrl;

    // The reward can be collected once for each time the panel opens.
    private bool rewardOffered;
    private int shownScore = -1, shownCoins = -1;

    public bool isRewardOffered => rewardOffered;
    public string? serverDate => urlDate;

    protected override void Start()
    {
        PM = PS.loadPlayerdata() ?? Progress.Change(Services, _ => true, createFrom: PM) ?? PM;
        ShowCounters();
        StartCoroutine(getTime());
    }

    public IEnumerator getTime()
    {
        var request = PlatformKits.Of(Engine).web.Get(url);
        while (!request.isDone) yield return null;

        if (PS.loadPlayerdata() is { } stored)
        {
            PM = stored;
            if (string.IsNullOrEmpty(request.error))
            {
                urlDate = request.text;
                // A date before the one collected last is a clock set back, never a new day.
                if (dayCheck(PM.Dtime) && !RewardDay.IsEarlier(urlDate, PM.Dtime)) openReward();
            }
        }
        else
        {
            // The record went away after the start: write it again and offer the reward anyway.
            PM = Progress.Change(Services, _ => true, createFrom: PM) ?? PM;
            openReward();
        }
    }

    /// <summary>True when the server's date text differs from <paramref name="deviceDate"/>, exactly.</summary>
    public bool dayCheck(string? deviceDate) => !string.Equals(urlDate, deviceDate, StringComparison.Ordinal);

    public void openReward()
    {
        rewardOffered = true;
        rewardAnimator.Wired().Play(ShownState);
    }

    /// <summary>
    /// The panel's collect control: 15 coins, once per opening of the panel. Signed in, the game
    /// services first make sure the account has not collected today's reward on another install.
    /// </summary>
    public void closeReward()
    {
        if (!rewardOffered) return;
        rewardOffered = false;
        rewardAnimator.Wired().Play(HiddenState);
        string? day = urlDate;
        var services = PlatformKits.Of(Engine).gameServices;
        if (!services.isAuthenticated)
        {
            Collect(day, RewardCoins);
            return;
        }
        services.CollectDailyReward(claim =>
        {
            if (claim != DailyRewardClaim.AlreadyCollected) Collect(day, RewardCoins);
            else
            {
                // The day counts as collected here too, so the panel does not open again today.
                Collect(day, 0);
                ToastScript.Of(Engine).showToast(AlreadyCollectedToast);
            }
        });
    }

    public const string AlreadyCollectedToast = "Today's coins were already collected on this account";

    private void Collect(string? day, int coins)
    {
        // The coins, the daily part still to reach the cloud and the day are stored as one.
        var collected = Progress.Change(Services, player =>
        {
            player.playerCoins = CoinSum.Add(player.playerCoins, coins);
            player.cloudCoin = CoinSum.Add(player.cloudCoin, coins);
            player.dailyCloud = CoinSum.Add(player.dailyCloud, coins);
            player.Dtime = day;
            return true;
        });
        if (collected == null) return;
        PM = PS.loadPlayerdata() ?? collected;
        ShowCounters();
    }

    protected override void FixedUpdate()
    {
        // Without a record the labels keep what they showed last.
        if (PS.loadPlayerdata() is not { } player) return;
        PM = player;
        ShowCounters();
    }

    private void ShowCounters()
    {
        // Texts are rebuilt only when a number changed: the file is read 50 times a second.
        if (PM.playerScore != shownScore)
        {
            shownScore = PM.playerScore;
            totalScore.Wired().text = "Total Score " + shownScore.ToString(CultureInfo.InvariantCulture);
        }
        if (PM.playerCoins != shownCoins)
        {
            shownCoins = PM.playerCoins;
            var coins = shownCoins.ToString(CultureInfo.InvariantCulture);
            totalCoin.Wired().text = coins;
            itemInfoUserCoin.Wired().text = coins;
        }
    }
}
