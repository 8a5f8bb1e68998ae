using System.Collections;
using System.Globalization;
using System.Runtime.CompilerServices;
using Stackspin.Engine;
using Stackspin.Game.Content;
using Stackspin.Game.Core;
using Stackspin.Game.Meta;
using Stackspin.Game.Piece;
using Stackspin.Game.Platform;

namespace Stackspin.Game.Flow;

/// <summary>
/// The scorekeeper of the play scene. Each clear report becomes points, a combo badge and level
/// progress; the fifth and every later clear of one combo window also earns a coin. Every 128
/// level points complete a level: the level goes up, a bonus coin is paid and the level-complete
/// screen opens for five seconds, with an interstitial advert at every third completion. The
/// player record is written after every clear.
/// </summary>
public sealed partial class Scorekeeper : Behaviour
{
    private PlayState Play => PlayState.Of(Engine);

    public const string CoinAnimationState = "CoinAnimation";
    public const string TitleAnimationState = "ScreenTitleAnimation";
    public const string ScoreAnimationState = "ScreenScoreAnimation";
    public const string GroupAnimationState = "ScreenScoreAnimation2";
    public const string InterstitialCountKey = "ADC";

    public const int LevelPoints = 128;
    public const int PlainPoints = 4;
    public const int CoinPoints = 8;
    private const int FirstCoinClear = 5;
    private const int OpeningWindow = 30;
    private const int ContinuingWindow = 45;
    private const int CoinVibration = 30;
    private const int LevelVibration = 50;
    private const float AutoCloseSeconds = 5f;

    /// <summary>One badge per combo step: entry n shows for the (n+1)-th clear of a window.</summary>
    public List<GameObject> ComboObjImages = new();

    /// <summary>Frame steps left in the current combo window.</summary>
    public int WindowStepsLeft = ContinuingWindow;

    /// <summary>Clears counted in the current window; 0 when none is open.</summary>
    public int ComboCount;

    /// <summary>A combo window is open.</summary>
    public bool TriggerTime;

    public UIText? CoinText;
    public Animator? CoinAnimator;

    /// <summary>The working copy of the player record, held for the whole game.</summary>
    public PlayerRecord? Player;

    /// <summary>The record as this scorekeeper stored it last: what it changed since is what the next store adds.</summary>
    private PlayerRecord? stored;
    public PlayerStore? PlayerStore;

    /// <summary>Level points toward the next level, 0 up to 128; a new game starts from 0.</summary>
    public int PointsTowardLevel;

    /// <summary>A level has just completed; the same step opens the level-complete screen.</summary>
    public bool LevelCompletePending;

    public UIText? LevelScoreText;
    public UIText? ClevelText;
    public UIText? NlevelText;

    /// <summary>Points scored since the play scene was loaded.</summary>
    public int DisplayScore;

    /// <summary>1 while the level-complete screen shows.</summary>
    public int LevelCompleteOpen;

    public UIImage? LevelComBack;
    public UIText? LevelComTitleText;
    public GameObject? LevelCompleteScoresObject;
    public GameObject? LevelCompleteTextObject;
    public Animator? LevelComTitelAnim;
    public Animator? LevelComTSAnim;
    public Animator? LevelComGroupAnim;
    public UIText? LevelCompleteTotalText;
    public UIText? LevelCompleteLevelText;
    public UIText? LevelCompleteScoreText;
    public ParticleEffect? LevelComParticles;

    /// <summary>The interstitial advert currently requested.</summary>
    public IInterstitialAd? Interstitial;

    /// <summary>
    /// The label of the last badge, which stays up for every clear beyond the badges there are and
    /// counts them ("COMBO x7").
    /// </summary>
    public UIText? ComboCountText;

    /// <summary>The pause screen, whose pause closing this screen must not lift.</summary>
    public PauseScreen? PauseScreen;

    private Routine? autoClose;

    protected override void Start()
    {
        RequestInterstitial();
        PlayerStore = new PlayerStore(Services);
        // The home scene creates the record; a play scene started on its own begins a fresh one.
        if (!PlayerStore.Exists()) Progress.Change(Services, _ => true, createFrom: InitialPlayerRecord.Create());
        Player = PlayerStore.Load() ?? InitialPlayerRecord.Create();
        stored = Copy(Player);
        int lastGame = Player.TempScore;
        IncresePoint(0, 0);
        // The game-over screen reads this game's points from the stored record: a game that ends
        // before its first clear must not show the last game's.
        if (lastGame != 0) Save(Player);
        Play.LevelProgress = 0f;
    }

    protected override void Update()
    {
        if (Play.LayerCleared)
        {
            Play.LayerCleared = false;
            ShowBadge();
            if (TriggerTime)
            {
                WindowStepsLeft = ContinuingWindow;
                ComboCount += 1;
                if (ComboCount >= FirstCoinClear)
                {
                    CoinAnimator.Wired().Play(CoinAnimationState);
                    IncresePoint(1, 1);
                }
                else
                {
                    IncresePoint(1, 0);
                }
            }
            else
            {
                TriggerTime = true;
                WindowStepsLeft = OpeningWindow;
                ComboCount = 1;
                IncresePoint(1, 0);
            }
        }

        if (TriggerTime) WindowStepsLeft -= 1;
        if (WindowStepsLeft <= 1)
        {
            TriggerTime = false;
            WindowStepsLeft = 0;
            foreach (var badge in ComboObjImages) badge.SetActive(false);
            ComboCount = 0;
        }

        if (LevelCompletePending) OpenLevelComplete();

        if ((Input.GetMouseButtonDown(0) || Play.FastDrop) && Play.Paused && LevelCompleteOpen == 1)
            CloseLvlComScreen();

        if (Input.GetKeyUp(KeyCode.Escape) && LevelCompleteOpen == 1) CloseLvlComScreen();
    }

    /// <summary>
    /// Shows the badge of the clear now counted (the count before it is the index). Clears beyond
    /// the last badge keep the last one up and count on its label.
    /// </summary>
    private void ShowBadge()
    {
        if (ComboObjImages.Count == 0) return;
        int last = ComboObjImages.Count - 1;
        int index = Math.Min(ComboCount, last);
        if (!ComboObjImages[index].ActiveSelf)
        {
            if (ComboCount > 0 && index > 0) ComboObjImages[index - 1].SetActive(false);
            ComboObjImages[index].SetActive(true);
        }
        if (index == last)
            ComboCountText.Wired().Text = "COMBO x" + (ComboCount + 1).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The scoring entry: (0, 0) fills the displays for a new game, (1, 0) scores a plain clear,
    /// (1, 1) a coin clear; any other pair does nothing.
    /// </summary>
    public void IncresePoint(int triggerValue, int triggerCoin)
    {
        if (Player == null) return;
        if (triggerValue == 0 && triggerCoin == 0)
        {
            SetText(LevelScoreText, 0);
            SetText(CoinText, Player.PlayerCoins);
            SetText(ClevelText, Player.PlayerLevel);
            Player.TempScore = 0;
            SetText(NlevelText, Player.PlayerLevel + 1);
        }
        else if (triggerValue == 1 && triggerCoin == 0)
        {
            Player.TempScore += PlainPoints;
            PointsTowardLevel += PlainPoints;
            Player.PlayerScore += PlainPoints;
            DisplayScore += PlainPoints;
            SetText(LevelScoreText, DisplayScore);
            Play.LevelProgress += PlainPoints;
            if (PointsTowardLevel >= LevelPoints) CompleteLevel();
            Save(Player);
        }
        else if (triggerValue == 1 && triggerCoin == 1)
        {
            Player.TempScore += CoinPoints;
            PointsTowardLevel += CoinPoints;
            Player.PlayerScore += CoinPoints;
            Player.PlayerCoins += 1;
            Player.CloudCoin += 1;
            if (PointsTowardLevel < LevelPoints)
            {
                AudioManager.Of(Engine).CoinMusicP();
                Vibration.Vibrate(Engine, CoinVibration);
            }
            DisplayScore += CoinPoints;
            SetText(LevelScoreText, DisplayScore);
            SetText(CoinText, Player.PlayerCoins);
            Play.LevelProgress += CoinPoints;
            if (PointsTowardLevel >= LevelPoints) CompleteLevel();
            Save(Player);
        }
    }

    /// <summary>Points beyond 128 are not carried over; the record is written by the caller.</summary>
    private void CompleteLevel()
    {
        PointsTowardLevel = 0;
        Player!.PlayerLevel += 1;
        SetText(ClevelText, Player.PlayerLevel);
        SetText(NlevelText, Player.PlayerLevel + 1);
        Player.PlayerCoins += 1;
        Player.CloudCoin += 1;
        SetText(CoinText, Player.PlayerCoins);
        Play.LevelProgress = 0f;
        AudioManager.Of(Engine).LevelMusicP();
        Vibration.Vibrate(Engine, LevelVibration);
        LevelCompletePending = true;
        GameServicesClient.Of(Engine).SaveData();
    }

    private void OpenLevelComplete()
    {
        LevelCompletePending = false;
        LevelComParticles.Wired().Play();
        if (Player != null)
        {
            SetText(LevelCompleteTotalText, Player.PlayerScore);
            SetText(LevelCompleteLevelText, Player.PlayerLevel);
        }
        SetText(LevelCompleteScoreText, DisplayScore);

        int shownSince = Prefs.GetInt(InterstitialCountKey, 0);
        if (shownSince >= 2)
        {
            if (Interstitial is { IsLoaded: true }) Interstitial.Show();
            RequestInterstitial();
            Prefs.SetInt(InterstitialCountKey, 0);
        }
        else
        {
            Prefs.SetInt(InterstitialCountKey, shownSince + 1);
        }

        LevelComBack.Wired().Enabled = true;
        LevelComTitleText.Wired().Enabled = true;
        LevelCompleteScoresObject.Wired().SetActive(true);
        LevelCompleteTextObject.Wired().SetActive(true);
        LevelComTitelAnim.Wired().Play(TitleAnimationState);
        LevelComTSAnim.Wired().Play(ScoreAnimationState);
        LevelComGroupAnim.Wired().Play(GroupAnimationState);

        StopCoroutine(autoClose);
        autoClose = StartCoroutine(NumeratorForClose());
        LevelCompleteOpen = 1;
    }

    public void CloseLvlComScreen()
    {
        LevelComBack.Wired().Enabled = false;
        LevelComTitleText.Wired().Enabled = false;
        LevelCompleteScoresObject.Wired().SetActive(false);
        LevelCompleteTextObject.Wired().SetActive(false);
        StopCoroutine(autoClose);
        autoClose = null;
        // Closing this screen must not unfreeze a game the player has paused under it.
        if (PauseScreen.Wired().IsPauseOpen != 1) Play.Paused = false;
        LevelCompleteOpen = 0;
    }

    public IEnumerator NumeratorForClose()
    {
        yield return new WaitForSeconds(AutoCloseSeconds);
        CloseLvlComScreen();
    }

    public void RequestInterstitial()
    {
        var ad = PlatformKits.Of(Engine).Adverts.CreateInterstitial(PlatformKits.Of(Engine).Settings.InterstitialAdUnitId);
        ad.OnAdLoaded += HandleInterstitialOnAdLoaded;
        ad.OnAdFailedToLoad += HandleInterstitialOnAdFailedToLoad;
        ad.OnAdOpening += HandleInterstitialOnAdOpened;
        ad.OnAdClosed += HandleInterstitialOnAdClosed;
        ad.OnAdLeavingApplication += HandleInterstitialOnAdLeavingApplication;
        Interstitial = ad;
        ad.Load(AdRequest.Default);
    }

    public void HandleInterstitialOnAdLoaded() { }

    public void HandleInterstitialOnAdFailedToLoad(string message) => RequestInterstitial();

    public void HandleInterstitialOnAdOpened() { }

    public void HandleInterstitialOnAdClosed() => RequestInterstitial();

    public void HandleInterstitialOnAdLeavingApplication() { }

    /// <summary>
    /// Stores what this game changed since the last store (score, coins, levels, the game's score)
    /// on a fresh copy of the record, so that coins another behaviour granted meanwhile (a video's
    /// reward) stay. A folder that cannot be written keeps the record in memory and tells the player.
    /// </summary>
    private void Save(PlayerRecord record)
    {
        var basis = stored ?? record;
        int score = record.PlayerScore - basis.PlayerScore, coins = record.PlayerCoins - basis.PlayerCoins;
        int cloud = record.CloudCoin - basis.CloudCoin, levels = record.PlayerLevel - basis.PlayerLevel;
        var saved = Progress.Change(Services, p =>
        {
            p.TempScore = record.TempScore;
            p.PlayerScore = CoinSum.Add(p.PlayerScore, score);
            p.PlayerCoins = CoinSum.Add(p.PlayerCoins, coins);
            p.CloudCoin = CoinSum.Add(p.CloudCoin, cloud);
            p.PlayerLevel = CoinSum.Add(p.PlayerLevel, levels);
            return true;
        }, createFrom: InitialPlayerRecord.Create());
        if (saved == null) return;
        Player = saved;
        stored = Copy(saved);
    }

    private static PlayerRecord Copy(PlayerRecord p) => new()
    {
        PlayerLevel = p.PlayerLevel, PlayerScore = p.PlayerScore, TempScore = p.TempScore, PlayerCoins = p.PlayerCoins,
        Dtime = p.Dtime, PendingCut = p.PendingCut, PendingCutFor = p.PendingCutFor, CloudCoin = p.CloudCoin, DailyCloud = p.DailyCloud,
    };

    private static void SetText(UIText? label, int value, [CallerArgumentExpression(nameof(label))] string name = "") =>
        label.Wired(name).Text = value.ToString(CultureInfo.InvariantCulture);
}
