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
public sealed class HomeCounters : Behaviour
{
    public const int RewardCoins = 15;
    public const string ShownState = "SettingWinAnimator";
    public const string HiddenState = "SettingWinAnimatorIdel";

    public PlayerRecord PM = InitialPlayerRecord.Create();
    private PlayerStore PS => new(Services);
    public UIText? TotalScore;
    public UIText? TotalCoin;
    public UIText? ItemInfoUserCoin;
    public Animator? RewardAnimator;
    private string? urlDate;
    private string Url => PlatformKits.Of(Engine).Settings.DateServiceUrl;

    // The reward can be collected once for each time the panel opens.
    private bool rewardOffered;
    private int shownScore = -1, shownCoins = -1;

    public bool IsRewardOffered => rewardOffered;
    public string? ServerDate => urlDate;

    protected override void Start()
    {
        PM = PS.Load() ?? Progress.Change(Services, _ => true, createFrom: PM) ?? PM;
        ShowCounters();
        StartCoroutine(GetTime());
    }

    public IEnumerator GetTime()
    {
        var request = PlatformKits.Of(Engine).Web.Get(Url);
        while (!request.IsDone) yield return null;

        if (PS.Load() is { } stored)
        {
            PM = stored;
            if (string.IsNullOrEmpty(request.Error))
            {
                urlDate = request.Text;
                // A date before the one collected last is a clock set back, never a new day.
                if (DayCheck(PM.Dtime) && !RewardDay.IsEarlier(urlDate, PM.Dtime)) OpenReward();
            }
        }
        else
        {
            // The record went away after the start: write it again and offer the reward anyway.
            PM = Progress.Change(Services, _ => true, createFrom: PM) ?? PM;
            OpenReward();
        }
    }

    /// <summary>True when the server's date text differs from <paramref name="deviceDate"/>, exactly.</summary>
    public bool DayCheck(string? deviceDate) => !string.Equals(urlDate, deviceDate, StringComparison.Ordinal);

    public void OpenReward()
    {
        rewardOffered = true;
        RewardAnimator.Wired().Play(ShownState);
    }

    /// <summary>
    /// The panel's collect control: 15 coins, once per opening of the panel. Signed in, the game
    /// services first make sure the account has not collected today's reward on another install.
    /// </summary>
    public void CloseReward()
    {
        if (!rewardOffered) return;
        rewardOffered = false;
        RewardAnimator.Wired().Play(HiddenState);
        string? day = urlDate;
        var services = PlatformKits.Of(Engine).GameServices;
        if (!services.IsAuthenticated)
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
                Toast.Of(Engine).ShowToast(AlreadyCollectedToast);
            }
        });
    }

    public const string AlreadyCollectedToast = "Today's coins were already collected on this account";

    private void Collect(string? day, int coins)
    {
        // The coins, the daily part still to reach the cloud and the day are stored as one.
        var collected = Progress.Change(Services, player =>
        {
            player.PlayerCoins = CoinSum.Add(player.PlayerCoins, coins);
            player.CloudCoin = CoinSum.Add(player.CloudCoin, coins);
            player.DailyCloud = CoinSum.Add(player.DailyCloud, coins);
            player.Dtime = day;
            return true;
        });
        if (collected == null) return;
        PM = PS.Load() ?? collected;
        ShowCounters();
    }

    protected override void FixedUpdate()
    {
        // Without a record the labels keep what they showed last.
        if (PS.Load() is not { } player) return;
        PM = player;
        ShowCounters();
    }

    private void ShowCounters()
    {
        // Texts are rebuilt only when a number changed: the file is read 50 times a second.
        if (PM.PlayerScore != shownScore)
        {
            shownScore = PM.PlayerScore;
            TotalScore.Wired().Text = "Total Score " + shownScore.ToString(CultureInfo.InvariantCulture);
        }
        if (PM.PlayerCoins != shownCoins)
        {
            shownCoins = PM.PlayerCoins;
            var coins = shownCoins.ToString(CultureInfo.InvariantCulture);
            TotalCoin.Wired().Text = coins;
            ItemInfoUserCoin.Wired().Text = coins;
        }
    }
}
