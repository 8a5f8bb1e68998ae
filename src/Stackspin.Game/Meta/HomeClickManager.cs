/*
 * Runs the home screen: loads the saved settings into the audio switches, opens and closes the
 * windows, and decides when the rating prompt appears. Start prepares the settings, two delayed
 * coroutines and the prompt counter; after that Update polls for the Back key and for one-shot
 * flags that other behaviours leave in the shared PlayState, while the public methods do the work
 * of the single controls. Window state lives in int fields, 0 for closed and 1 for open, which
 * must change together with the objects and animators they describe. A settings change goes to the
 * picture, hsModel, AudioManager and the store, so that the next load agrees with what is shown.
 */
using Stackspin.Game.Scenes;
using System.Collections;
using System.Globalization;
using System.Runtime.CompilerServices;
using Stackspin.Engine;
using Stackspin.Game.Content;
using Stackspin.Game.Core;
using Stackspin.Game.Flow;
using Stackspin.Game.Platform;

namespace Stackspin.Game.Meta;

/// <summary>
/// The controller of the home screen: settings window and its toggles, theme list, shop panel,
/// coins-received pop-up, the not-enough-coins notice and the second panel, play, leaderboard,
/// links and the rating prompt. Each frame step it routes the Back key, answers the requests of
/// other behaviours and gives click feedback on every touch.
/// </summary>
public sealed class HomeClickManager : Behaviour
{
    private PlayState Play => PlayState.Of(Engine);

    /// <summary>
    /// The bool parameter of the two theme list animators; the constants below are state names
    /// given to Animator.Play. The settings window and the rating window both use the two
    /// SettingWin names, so renaming one affects both animators.
    /// </summary>
    public const string OpenParameter = "open";
    public const string WindowOpenState = "SettingWinAnimator";
    public const string WindowClosedState = "SettingWinAnimatorIdel";
    public const string ShopOpenState = "ShopAnimation";
    public const string ShopClosedState = "ShopAnimationClose";
    public const string LogoState = "LogoAnimation";
    public const string CoinsReceivedState = "CoinsReceivedAnimation";

    public Animator? scrollAnimator;
    public Animator? selectThemeTextAni;
    public Animator? settingWinAnimator;
    private int isOpenScroll;
    private int isOpenSettingWin;
    private int ishopOpen;

    public UIButton? soundBtn, musicBtn, vibrateBtn;
    public UIButton? selectThemeBtn;
    public Sprite? soundEn, soundDis, musicEn, musicDis, vibrateEn, vibrateDis;
    public Sprite? selectThemeSelectSprite;
    /// <summary>
    /// The settings in memory. Defaults stand in until Start replaces them, and the toggles and
    /// rating buttons edit this copy before saving it.
    /// </summary>
    private HomeSettingModel hsModel = HomeSettingDefaults.Create();
    /// <summary>
    /// Built anew on each access, so it carries nothing from one call to the next; hsModel is the
    /// copy that lasts.
    /// </summary>
    private HomeSettingSave settingSave => new(Services);
    public UIImage? shopBackImage;
    public Animator? shopAnimator;

    public GameObject? coinsReceivedObject;
    public UIImage? coinsReceivedBack;
    public UIText? coinsReceivedText;
    private int isCoinsReceivedOpen;

    public Animator? coinsReceivedAnim;
    public GameObject? wevcObject;
    public UIImage? wevcBack;
    private int wevcOpen;
    public GameObject? nicObject;
    private int nicOpen;

    public GameObject? ratingWindow;
    public Animator? ratingWAnim;
    public UIButton? rNowBtn, rLateBtn, rNeverBtn, closeRWindow;
    /// <summary>
    /// Kept apart from the int flags: anyWindowOpen does not count the prompt, and BackKey handles
    /// it in its own step.
    /// </summary>
    public bool isRatingWidowOpen;
    public Animator? logoAnim;

    /// <summary>This arrival shows the rating prompt, as soon as no window the player opened is open.</summary>
    private bool ratingDue;

    // Read-only views for the state dump and tests.
    public bool themeListOpen => isOpenScroll == 1;
    public bool settingWindowOpen => isOpenSettingWin == 1;
    public bool shopOpen => ishopOpen == 1;
    public bool coinsReceivedOpen => isCoinsReceivedOpen == 1;
    public bool secondPanelOpen => wevcOpen == 1;
    public bool notEnoughCoinsOpen => nicOpen == 1;
    public HomeSettingModel settings => hsModel;

    private GameKits Kits => PlatformKits.Of(Engine);
    private AudioManager Audio => AudioManager.Of(Engine);

    /// <summary>
    /// Applies the stored settings, then advances the rating counter. Starting from 0, the first
    /// Start saves 1, the second saves 2, and the third finds 2 and makes the prompt due. The
    /// counter then stays at 2 until the prompt is answered or closed, so an arrival that never
    /// showed it leaves it due for the next one. A value of 100 fails both tests, so it neither
    /// counts nor prompts.
    /// </summary>
    protected override void Start()
    {
        if (settingSave.loadHomeSettingData() is { } stored)
        {
            hsModel = stored;
            Audio.music = hsModel.music;
            Audio.sound = hsModel.sound;
            Audio.vibrate = hsModel.vibrate;
        }
        else
        {
            // Nothing stored yet: the defaults are written and read back, so hsModel is what the
            // store returns, with the unsaved defaults as the fallback if the read gives null.
            var first = HomeSettingDefaults.Create();
            settingSave.saveHomeSetting(first);
            hsModel = settingSave.loadHomeSettingData() ?? first;
            Audio.music = 1;
            Audio.sound = 1;
            Audio.vibrate = 1;
        }

        StartCoroutine(initLeaderbord());
        StartCoroutine(showLogo());

        if (hsModel.ratingApp < 2)
        {
            hsModel.ratingApp++;
            settingSave.saveHomeSetting(hsModel);
        }
        else if (hsModel.ratingApp <= 10)
        {
            // Shown once no window the player opened is in front (see Update).
            ratingDue = true;
        }
    }

    /// <summary>
    /// Despite its name it does nothing with the leaderboard: it calls the background music method
    /// five seconds after Start.
    /// </summary>
    private IEnumerator initLeaderbord()
    {
        yield return new WaitForSeconds(5f);
        Audio.backMusicP();
    }

    private IEnumerator showLogo()
    {
        yield return new WaitForSeconds(1.5f);
        logoAnim.Wired().Play(LogoState);
    }

    /// <summary>
    /// The order matters: Back is handled before the requests, so a press does not close a window
    /// that a request opens in the same step, and the rating prompt comes last, so such a window
    /// holds it back.
    /// </summary>
    protected override void Update()
    {
        if (Input.GetKeyUp(KeyCode.Escape)) BackKey();

        if (Play.OpenThemeListOnHome)
        {
            // The flag is cleared before it is acted on, so one request is answered once and not
            // again on the next frame. The two requests below work the same way.
            Play.OpenThemeListOnHome = false;
            clickSelectTheme();
        }
        if (Play.VideoCoinsArrived)
        {
            Play.VideoCoinsArrived = false;
            openCoinsReceived();
        }
        if (Play.NotEnoughCoins)
        {
            Play.NotEnoughCoins = false;
            openNIC();
        }
        // Answers any press on the screen, whether or not it hits a control.
        if (Input.GetMouseButtonDown(0))
        {
            Audio.clickMusicP();
            Vibration.Vibrate(Engine, 30);
        }
        // While a window is open ratingDue simply stays true, so the prompt appears in the first
        // step that finds them all closed.
        if (ratingDue && !anyWindowOpen)
        {
            ratingDue = false;
            showRatingWindow();
        }
    }

    /// <summary>
    /// A window of the home screen is open: the theme list (its info box opens only inside it),
    /// settings, the shop, More, the not-enough-coins notice or the coins-received pop-up.
    /// </summary>
    private bool anyWindowOpen =>
        isOpenScroll == 1 || isOpenSettingWin == 1 || ishopOpen == 1 || isCoinsReceivedOpen == 1 || wevcOpen == 1 || nicOpen == 1;

    /// <summary>
    /// Closes at most one window of the chain per press, in the order of the tests. The rating
    /// prompt is checked after the chain, so the same press can close it as well, except on the
    /// early return.
    /// </summary>
    private void BackKey()
    {
        if (Play.ThemeInfoOpen)
        {
            // On a touch device the prompt takes the press alone, and the info box stays open
            // behind it.
            if (Input.platform == RuntimePlatform.TouchDevice && isRatingWidowOpen)
            {
                closeRatingWindwo();
                return;
            }
            // The info box itself is closed by the theme shop's own Back-key handling.
            if (nicOpen == 1) openNIC();
            else Play.ThemeInfoOpen = false;
        }
        else if (isOpenScroll == 1) closeSelectTheme();
        else if (isOpenSettingWin == 1)
        {
            settingWinAnimator.Wired().Play(WindowClosedState);
            isOpenSettingWin = 0;
        }
        else if (ishopOpen == 1) closeShop();
        else if (isCoinsReceivedOpen == 1) openCoinsReceived();
        else if (wevcOpen == 1) openwevc();

        if (isRatingWidowOpen) closeRatingWindwo();
    }

    // ---- theme list ---------------------------------------------------------------------

    public void clickSelectTheme()
    {
        // Opening needs no condition beyond the closed flag; closing from here also depends on the
        // button's picture. closeSelectTheme, which the Back key uses, skips that picture test.
        if (isOpenScroll == 0)
        {
            scrollAnimator.Wired().SetBool(OpenParameter, true);
            selectThemeTextAni.Wired().SetBool(OpenParameter, true);
            isOpenScroll = 1;
        }
        else if (isOpenScroll == 1)
        {
            // The list may be closed from its button only once it shows the closing picture.
            if (selectThemeBtn.Wired().GetComponent<UIImage>().Wired().sprite != selectThemeSelectSprite) return;
            scrollAnimator.Wired().SetBool(OpenParameter, false);
            selectThemeTextAni.Wired().SetBool(OpenParameter, false);
            isOpenScroll = 0;
        }
    }

    public void closeSelectTheme()
    {
        scrollAnimator.Wired().SetBool(OpenParameter, false);
        isOpenScroll = 0;
        selectThemeTextAni.Wired().SetBool(OpenParameter, false);
    }

    // ---- settings window ----------------------------------------------------------------

    public void clickSettingWin()
    {
        // Only opens: a second click while the window is showing does nothing, and closing goes
        // through closeSettingWin or the Back key.
        if (isOpenSettingWin != 0) return;
        // Read again so the switches show what is stored; with no stored record the copy in memory
        // is used.
        if (settingSave.loadHomeSettingData() is { } stored) hsModel = stored;
        ShowSwitch(soundBtn, hsModel.sound, soundEn, soundDis);
        ShowSwitch(musicBtn, hsModel.music, musicEn, musicDis);
        ShowSwitch(vibrateBtn, hsModel.vibrate, vibrateEn, vibrateDis);
        settingWinAnimator.Wired().Play(WindowOpenState);
        isOpenSettingWin = 1;
    }

    public void closeSettingWin()
    {
        if (isOpenSettingWin != 1) return;
        settingWinAnimator.Wired().Play(WindowClosedState);
        isOpenSettingWin = 0;
    }

    /// <summary>
    /// The compiler fills name with the caller's argument text, such as "soundBtn", so Wired is
    /// told the field and not just "button". A value other than 0 or 1 keeps the present picture.
    /// Refresh comes after the picture is set.
    /// </summary>
    private static void ShowSwitch(UIButton? button, int value, Sprite? on, Sprite? off, [CallerArgumentExpression(nameof(button))] string name = "")
    {
        var image = button.Wired(name).GetComponent<UIImage>().Wired(name);
        if (value == 0) image.sprite = off;
        else if (value == 1) image.sprite = on;
        SwitchLook.Refresh(button);
    }

    /// <summary>
    /// Flips between 0 and 1; any other value returns before anything is changed or saved.
    /// selectMusic and selectVibrate keep the same rule.
    /// </summary>
    public void selectSound()
    {
        if (hsModel.sound == 0) { SetPicture(soundBtn, soundEn); hsModel.sound = 1; }
        else if (hsModel.sound == 1) { SetPicture(soundBtn, soundDis); hsModel.sound = 0; }
        else return;
        Audio.sound = hsModel.sound;
        settingSave.saveHomeSetting(hsModel);
    }

    public void selectMusic()
    {
        if (hsModel.music == 0)
        {
            SetPicture(musicBtn, musicEn);
            hsModel.music = 1;
            // Set before backMusicP is called, so that the call already finds the switch on.
            Audio.music = 1;
            Audio.backMusicP();
        }
        else if (hsModel.music == 1)
        {
            SetPicture(musicBtn, musicDis);
            // Pausing is gated by the switch, so it happens while the switch is still on.
            Audio.backMusicPA();
            hsModel.music = 0;
            Audio.music = 0;
        }
        else return;
        settingSave.saveHomeSetting(hsModel);
    }

    public void selectVibrate()
    {
        if (hsModel.vibrate == 0) { SetPicture(vibrateBtn, vibrateEn); hsModel.vibrate = 1; }
        else if (hsModel.vibrate == 1) { SetPicture(vibrateBtn, vibrateDis); hsModel.vibrate = 0; }
        else return;
        Audio.vibrate = hsModel.vibrate;
        settingSave.saveHomeSetting(hsModel);
    }

    private static void SetPicture(UIButton? button, Sprite? sprite, [CallerArgumentExpression(nameof(button))] string name = "")
    {
        button.Wired(name).GetComponent<UIImage>().Wired(name).sprite = sprite;
        SwitchLook.Refresh(button);
    }

    // ---- shop panel, pop-up and small panels ---------------------------------------------

    public void openShop()
    {
        ishopOpen = 1;
        shopBackImage.Wired().enabled = true;
        shopAnimator.Wired().Play(ShopOpenState);
    }

    public void closeShop()
    {
        ishopOpen = 0;
        shopAnimator.Wired().Play(ShopClosedState);
        shopBackImage.Wired().enabled = false;
    }

    /// <summary>Shows or hides the coins-received pop-up.</summary>
    public void openCoinsReceived()
    {
        // One method both shows and hides, so the Back key can call it to close. The text is
        // rebuilt from VideoCoins at each opening: with 50 it reads "You've Got 50 Coins".
        if (isCoinsReceivedOpen == 1)
        {
            isCoinsReceivedOpen = 0;
            coinsReceivedObject.Wired().SetActive(false);
            coinsReceivedText.Wired().text = "";
            coinsReceivedBack.Wired().enabled = false;
        }
        else if (isCoinsReceivedOpen == 0)
        {
            isCoinsReceivedOpen = 1;
            coinsReceivedObject.Wired().SetActive(true);
            coinsReceivedText.Wired().text = "You've Got " + Play.VideoCoins.ToString(CultureInfo.InvariantCulture) + " Coins";
            coinsReceivedBack.Wired().enabled = true;
            coinsReceivedAnim.Wired().Play(CoinsReceivedState);
        }
    }

    /// <summary>
    /// A toggle as well: Update calls it to show the notice and BackKey calls it to hide it.
    /// </summary>
    public void openNIC()
    {
        if (nicOpen == 1)
        {
            nicOpen = 0;
            nicObject.Wired().SetActive(false);
        }
        else if (nicOpen == 0)
        {
            nicOpen = 1;
            nicObject.Wired().SetActive(true);
        }
    }

    public void openwevc()
    {
        if (wevcOpen == 1)
        {
            wevcOpen = 0;
            wevcObject.Wired().SetActive(false);
            wevcBack.Wired().enabled = false;
        }
        else if (wevcOpen == 0)
        {
            wevcOpen = 1;
            wevcObject.Wired().SetActive(true);
            wevcBack.Wired().enabled = true;
        }
    }

    // ---- play and leaderboard -----------------------------------------------------------

    public void playGameBtn()
    {
        Play.RequestScene(SceneIndex.Play);
    }

    /// <summary>
    /// The score is handed over before the board is asked for, so a signed-in player's latest total
    /// goes first. Without a player record only the score is skipped. While not signed in,
    /// OnAddScoreToLeaderBorad returns false and OnShowLeaderBoard starts a sign-in instead of
    /// showing the board.
    /// </summary>
    public void openLeaderBord()
    {
        var services = GPGS.Of(Engine);
        services.LogInLeaderbord();
        if (new PlayerSave(Services).loadPlayerdata() is { } player) services.OnAddScoreToLeaderBorad(player.playerScore);
        services.OnShowLeaderBoard();
    }

    // ---- rating prompt ------------------------------------------------------------------

    public void showRatingWindow()
    {
        ratingWindow.Wired().SetActive(true);
        ratingWAnim.Wired().Play(WindowOpenState);
        isRatingWidowOpen = true;
    }

    /// <summary>
    /// Closing without an answer counts as "later": the counter returns to 0, so two more Starts
    /// pass before the third makes the prompt due again.
    /// </summary>
    public void closeRatingWindwo()
    {
        ratingWindow.Wired().SetActive(false);
        ratingWAnim.Wired().Play(WindowClosedState);
        isRatingWidowOpen = false;
        hsModel.ratingApp = 0;
        settingSave.saveHomeSetting(hsModel);
    }

    public void rNowButton()
    {
        // 100 lies above the range Start tests, which ends the prompting. It is saved before the
        // store page is opened, so the answer is already stored when the link is followed.
        hsModel.ratingApp = 100;
        settingSave.saveHomeSetting(hsModel);
        isRatingWidowOpen = false;
        Kits.links.OpenURL(Kits.settings.storePageUrl);
        ratingWAnim.Wired().Play(WindowClosedState);
        ratingWindow.Wired().SetActive(false);
    }

    public void rLaterButton()
    {
        hsModel.ratingApp = 0;
        settingSave.saveHomeSetting(hsModel);
        HideRatingWindow();
    }

    /// <summary>Never ask again: the counter stays at 100, only the closing is shared with "later".</summary>
    public void rNeverButton()
    {
        hsModel.ratingApp = 100;
        settingSave.saveHomeSetting(hsModel);
        HideRatingWindow();
    }

    /// <summary>
    /// Leaves the rating counter alone; the callers set and save it first, since that value is what
    /// tells "later" from "never".
    /// </summary>
    private void HideRatingWindow()
    {
        isRatingWidowOpen = false;
        ratingWAnim.Wired().Play(WindowClosedState);
        ratingWindow.Wired().SetActive(false);
    }

    // ---- links --------------------------------------------------------------------------

    public void openHG() => Kits.links.OpenURL(Kits.settings.developerPageUrl);

    public void clickinfo() => Kits.links.OpenURL(Kits.settings.privacyPolicyUrl);
}
