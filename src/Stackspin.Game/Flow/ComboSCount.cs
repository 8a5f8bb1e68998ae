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
public sealed partial class ComboSCount : Behaviour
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
    public List<GameObject> comboObjImages = new();

    /// <summary>Frame steps left in the current combo window.</summary>
    public int time = ContinuingWindow;

    /// <summary>Clears counted in the current window; 0 when none is open.</summary>
    public int comboCount;

    /// <summary>A combo window is open.</summary>
    public bool triggerTime;

    public UIText? coinText;
    public Animator? coinAnimator;

    /// <summary>The working copy of the player record, held for the whole game.</summary>
    public PlayerModel? PM;

    /// <summary>The record as this scorekeeper stored it last: what it changed since is what the next store adds.</summary>
    private PlayerModel? stored;
    public PlayerSave? PS;

    /// <summary>Level points toward the next level, 0 up to 128; a new game starts from 0.</summary>
    public int tScore;

    /// <summary>A level has just completed; the same step opens the level-complete screen.</summary>
    public bool trrigerForSaveData;

    public UIText? lScoreText;
    public UIText? clevelText;
    public UIText? nlevelText;

    /// <summary>Points scored since the play scene was loaded.</summary>
    public int displayScore;

    /// <summary>1 while the level-complete screen shows.</summary>
    public int islevelcomOpen;

    public UIImage? levelComBack;
    public UIText? levelComTitleText;
    public GameObject? levelComTSObject;
    public GameObject? levelComTextObject;
    public Animator? levelComTitelAnim;
    public Animator? levelComTSAnim;
    public Animator? levelComGroupAnim;
    public UIText? totalScoreTC;
    public UIText? levelTC;
    public UIText? levelScoreTC;
    public ParticleEffect? levelComParticles;

    /// <summary>The interstitial advert currently requested.</summary>
    public IInterstitialAd? interstitial;

    /// <summary>
    /// The label of the last badge, which stays up for every clear beyond the badges there are and
    /// counts them ("COMBO x7").
    /// </summary>
    public UIText? comboCountText;

    /// <summary>The pause screen, whose pause closing this screen must not lift.</summary>
    public PauseScreenScript? pauseScreen;

    private Routine? autoClose;

    protected override void Start()
    {
        RequestInterstitial();
        PS = new PlayerSave(Services);
        // The home scene creates the record; a play scene started on its own begins a fresh one.
        if (!PS.loadPlayerBool()) Progress.Change(Services, _ => true, createFrom: InitialPlayerRecord.Create());
        PM = PS.loadPlayerdata() ?? InitialPlayerRecord.Create();
        stored = Copy(PM);
        int lastGame = PM.tempScore;
        incresePoint(0, 0);
        // The game-over screen reads this game's points from the stored record: a game that ends
        // before its first clear must not show the last game's.
        if (lastGame != 0) Save(PM);
        Play.LevelProgress = 0f;
    }

    protected override void Update()
    {
        if (Play.LayerCleared)
        {
            Play.LayerCleared = false;
            ShowBadge();
            if (triggerTime)
            {
                time = ContinuingWindow;
                comboCount += 1;
                if (comboCount >= FirstCoinClear)
                {
                    coinAnimator.Wired().Play(CoinAnimationState);
                    incresePoint(1, 1);
                }
                else
                {
                    incresePoint(1, 0);
                }
            }
            else
            {
                triggerTime = true;
                time = OpeningWindow;
                comboCount = 1;
                incresePoint(1, 0);
            }
        }

        if (triggerTime) time -= 1;
        if (time <= 1)
        {
            triggerTime = false;
            time = 0;
            foreach (var badge in comboObjImages) badge.SetActive(false);
            comboCount = 0;
        }

        if (trrigerForSaveData) OpenLevelComplete();

        if ((Input.GetMouseButtonDown(0) || Play.FastDrop) && Play.Paused && islevelcomOpen == 1)
            closeLvlComScreen();

        if (Input.GetKeyUp(KeyCode.Escape) && islevelcomOpen == 1) closeLvlComScreen();
    }

    /// <summary>
    /// Shows the badge of the clear now counted (the count before it is the index). Clears beyond
    /// the last badge keep the last one up and count on its label.
    /// </summary>
    private void ShowBadge()
    {
        if (comboObjImages.Count == 0) return;
        int last = comboObjImages.Count - 1;
        int index = Math.Min(comboCount, last);
        if (!comboObjImages[index].activeSelf)
        {
            if (comboCount > 0 && index > 0) comboObjImages[index - 1].SetActive(false);
            comboObjImages[index].SetActive(true);
        }
        if (index == last)
            comboCountText.Wired().text = "COMBO x" + (comboCount + 1).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The scoring entry: (0, 0) fills the displays for a new game, (1, 0) scores a plain clear,
    /// (1, 1) a coin clear; any other pair does nothing.
    /// </summary>
    public void incresePoint(int triggerValue, int triggerCoin)
    {
        if (PM == null) return;
        if (triggerValue == 0 && triggerCoin == 0)
        {
            SetText(lScoreText, 0);
            SetText(coinText, PM.playerCoins);
            SetText(clevelText, PM.playerLevel);
            PM.tempScore = 0;
            SetText(nlevelText, PM.playerLevel + 1);
        }
        else if (triggerValue == 1 && triggerCoin == 0)
        {
            PM.tempScore += PlainPoints;
            tScore += PlainPoints;
            PM.playerScore += PlainPoints;
            displayScore += PlainPoints;
            SetText(lScoreText, displayScore);
            Play.LevelProgress += PlainPoints;
            if (tScore >= LevelPoints) CompleteLevel();
            Save(PM);
        }
        else if (triggerValue == 1 && triggerCoin == 1)
        {
            PM.tempScore += CoinPoints;
            tScore += CoinPoints;
            PM.playerScore += CoinPoints;
            PM.playerCoins += 1;
            PM.cloudCoin += 1;
            if (tScore < LevelPoints)
            {
                AudioManager.Of(Engine).coinMusicP();
                Vibration.Vibrate(Engine, CoinVibration);
            }
            displayScore += CoinPoints;
            SetText(lScoreText, displayScore);
            SetText(coinText, PM.playerCoins);
            Play.LevelProgress += CoinPoints;
            if (tScore >= LevelPoints) CompleteLevel();
            Save(PM);
        }
    }

    /// <summary>Points beyond 128 are not carried over; the record is written by the caller.</summary>
    private void CompleteLevel()
    {
        tScore = 0;
        PM!.playerLevel += 1;
        SetText(clevelText, PM.playerLevel);
        SetText(nlevelText, PM.playerLevel + 1);
        PM.playerCoins += 1;
        PM.cloudCoin += 1;
        SetText(coinText, PM.playerCoins);
        Play.LevelProgress = 0f;
        AudioManager.Of(Engine).levelMusicP();
        Vibration.Vibrate(Engine, LevelVibration);
        trrigerForSaveData = true;
        GPGS.Of(Engine).SaveData();
    }

    private void OpenLevelComplete()
    {
        trrigerForSaveData = false;
        levelComParticles.Wired().Play();
        if (PM != null)
        {
            SetText(totalScoreTC, PM.playerScore);
            SetText(levelTC, PM.playerLevel);
        }
        SetText(levelScoreTC, displayScore);

        int shownSince = Prefs.GetInt(InterstitialCountKey, 0);
        if (shownSince >= 2)
        {
            if (interstitial is { isLoaded: true }) interstitial.Show();
            RequestInterstitial();
            Prefs.SetInt(InterstitialCountKey, 0);
        }
        else
        {
            Prefs.SetInt(InterstitialCountKey, shownSince + 1);
        }

        levelComBack.Wired().enabled = true;
        levelComTitleText.Wired().enabled = true;
        levelComTSObject.Wired().SetActive(true);
        levelComTextObject.Wired().SetActive(true);
        levelComTitelAnim.Wired().Play(TitleAnimationState);
        levelComTSAnim.Wired().Play(ScoreAnimationState);
        levelComGroupAnim.Wired().Play(GroupAnimationState);

        StopCoroutine(autoClose);
        autoClose = StartCoroutine(numeratorForClose());
        islevelcomOpen = 1;
    }

    public void closeLvlComScreen()
    {
        levelComBack.Wired().enabled = false;
        levelComTitleText.Wired().enabled = false;
        levelComTSObject.Wired().SetActive(false);
        levelComTextObject.Wired().SetActive(false);
        StopCoroutine(autoClose);
        autoClose = null;
        // Closing this screen must not unfreeze a game the player has paused under it.
        if (pauseScreen.Wired().isPauseOpen != 1) Play.Paused = false;
        islevelcomOpen = 0;
    }

    public IEnumerator numeratorForClose()
    {
        yield return new WaitForSeconds(AutoCloseSeconds);
        closeLvlComScreen();
    }

    public void RequestInterstitial()
    {
        var ad = PlatformKits.Of(Engine).adverts.CreateInterstitial(PlatformKits.Of(Engine).settings.interstitialAdUnitId);
        ad.onAdLoaded += HandleInterstitialOnAdLoaded;
        ad.onAdFailedToLoad += HandleInterstitialOnAdFailedToLoad;
        ad.onAdOpening += HandleInterstitialOnAdOpened;
        ad.onAdClosed += HandleInterstitialOnAdClosed;
        ad.onAdLeavingApplication += HandleInterstitialOnAdLeavingApplication;
        interstitial = ad;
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
    private void Save(PlayerModel record)
    {
        var basis = stored ?? record;
        int score = record.playerScore - basis.playerScore, coins = record.playerCoins - basis.playerCoins;
        int cloud = record.cloudCoin - basis.cloudCoin, levels = record.playerLevel - basis.playerLevel;
        var saved = Progress.Change(Services, p =>
        {
            p.tempScore = record.tempScore;
            p.playerScore = CoinSum.Add(p.playerScore, score);
            p.playerCoins = CoinSum.Add(p.playerCoins, coins);
            p.cloudCoin = CoinSum.Add(p.cloudCoin, cloud);
            p.playerLevel = CoinSum.Add(p.playerLevel, levels);
            return true;
        }, createFrom: InitialPlayerRecord.Create());
        if (saved == null) return;
        PM = saved;
        stored = Copy(saved);
    }

    private static PlayerModel Copy(PlayerModel p) => new()
    {
        playerLevel = p.playerLevel, playerScore = p.playerScore, tempScore = p.tempScore, playerCoins = p.playerCoins,
        Dtime = p.Dtime, pendingCut = p.pendingCut, pendingCutFor = p.pendingCutFor, cloudCoin = p.cloudCoin, dailyCloud = p.dailyCloud,
    };

    private static void SetText(UIText? label, int value, [CallerArgumentExpression(nameof(label))] string name = "") =>
        label.Wired(name).text = value.ToString(CultureInfo.InvariantCulture);
}
