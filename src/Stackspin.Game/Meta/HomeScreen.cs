/*
 * Keeps each home screen window as a private 0-or-1 flag that changes together with the animator
 * or panel it describes. Start loads or creates the settings record, hands its switches to the
 * audio manager and counts this arrival towards the rating prompt. From then on Update polls the
 * Back key and the one-shot flags raised in PlayState, and answers them through the methods that
 * open, close or toggle a window. The sound, music and vibration switches and the rating counter
 * live in one in-memory record, which is saved whole after each change. HomeScreensDump reads the
 * window flags through the read-only properties.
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
public sealed class HomeScreen : Behaviour
{
    private PlayState Play => PlayState.Of(Engine);

    public const string OpenParameter = "open";
    /// <summary>
    /// The settings window and the rating prompt both play this state and the next one, each on its
    /// own animator, so renaming a state means renaming it for both.
    /// </summary>
    public const string WindowOpenState = "SettingWinAnimator";
    public const string WindowClosedState = "SettingWinAnimatorIdel";
    public const string ShopOpenState = "ShopAnimation";
    public const string ShopClosedState = "ShopAnimationClose";
    public const string LogoState = "LogoAnimation";
    public const string CoinsReceivedState = "CoinsReceivedAnimation";

    public Animator? ScrollAnimator;
    public Animator? SelectThemeTextAni;
    public Animator? SettingWinAnimator;
    /// <summary>
    /// These flags hold only 0 for closed and 1 for open. AnyWindowOpen and BackKey decide from
    /// them alone, so a window that is shown or hidden without its flag would confuse both.
    /// </summary>
    private int isOpenScroll;
    private int isOpenSettingWin;
    private int ishopOpen;

    public UIButton? SoundBtn, MusicBtn, VibrateBtn;
    public UIButton? SelectThemeBtn;
    public Sprite? SoundEn, SoundDis, MusicEn, MusicDis, VibrateEn, VibrateDis;
    public Sprite? SelectThemeSelectSprite;
    /// <summary>
    /// The working copy of the stored settings. Start fills it, opening the settings window
    /// refreshes it, and both the switches and the rating answers change it before saving.
    /// </summary>
    private SettingsRecord hsModel = SettingsDefaults.Create();
    private SettingsStore SettingSave => new(Services);
    public UIImage? ShopBackImage;
    public Animator? ShopAnimator;

    public GameObject? CoinsReceivedObject;
    public UIImage? CoinsReceivedBack;
    public UIText? CoinsReceivedText;
    private int isCoinsReceivedOpen;

    public Animator? CoinsReceivedAnim;
    public GameObject? MorePanel;
    public UIImage? MoreShade;
    private int moreOpen;
    public GameObject? NotEnoughCoinsPanel;
    private int nicOpen;

    public GameObject? RatingWindow;
    public Animator? RatingWAnim;
    public UIButton? RateNowButton, RateLaterButton, RateNeverButton, CloseRatingButton;
    /// <summary>
    /// Kept apart from AnyWindowOpen: the prompt waits for the other windows, but does not count as
    /// one of them.
    /// </summary>
    public bool IsRatingWindowOpen;
    public Animator? LogoAnim;

    /// <summary>This arrival shows the rating prompt, as soon as no window the player opened is open.</summary>
    private bool ratingDue;

    // Read-only views for the state dump and tests.
    public bool ThemeListOpen => isOpenScroll == 1;
    public bool SettingWindowOpen => isOpenSettingWin == 1;
    public bool ShopOpen => ishopOpen == 1;
    public bool CoinsReceivedOpen => isCoinsReceivedOpen == 1;
    public bool SecondPanelOpen => moreOpen == 1;
    public bool NotEnoughCoinsOpen => nicOpen == 1;
    public SettingsRecord Settings => hsModel;

    private GameKits Kits => PlatformKits.Of(Engine);
    private AudioManager Audio => AudioManager.Of(Engine);

    protected override void Start()
    {
        if (SettingSave.Load() is { } stored)
        {
            // The stored switches reach the audio manager before the coroutines below start, so
            // the delayed music call finds the player's choice already set.
            hsModel = stored;
            Audio.Music = hsModel.Music;
            Audio.Sound = hsModel.Sound;
            Audio.Vibrate = hsModel.Vibrate;
        }
        else
        {
            var first = SettingsDefaults.Create();
            SettingSave.Save(first);
            // Reads the record back after saving it; if nothing comes back, the unsaved defaults
            // serve for this visit.
            hsModel = SettingSave.Load() ?? first;
            Audio.Music = 1;
            Audio.Sound = 1;
            Audio.Vibrate = 1;
        }

        StartCoroutine(InitLeaderbord());
        StartCoroutine(ShowLogo());

        if (hsModel.RatingApp < 2)
        {
            // Counts arrivals up to 2 and prompts on the next one. From 0, the first arrival
            // stores 1, the second stores 2, and the third finds 2 and sets ratingDue. The
            // prompting branch does not count further, so an unanswered prompt is due again on the
            // next arrival. A value above 10, such as the 100 stored by RateNow and RateNever,
            // matches neither branch.
            hsModel.RatingApp++;
            SettingSave.Save(hsModel);
        }
        else if (hsModel.RatingApp <= 10)
        {
            // Shown once no window the player opened is in front (see Update).
            ratingDue = true;
        }
    }

    /// <summary>
    /// Does nothing with a leaderboard, whatever its name says: it waits 5 seconds and then asks
    /// for the background music.
    /// </summary>
    private IEnumerator InitLeaderbord()
    {
        yield return new WaitForSeconds(5f);
        Audio.BackMusicP();
    }

    private IEnumerator ShowLogo()
    {
        yield return new WaitForSeconds(1.5f);
        LogoAnim.Wired().Play(LogoState);
    }

    protected override void Update()
    {
        if (Input.GetKeyUp(KeyCode.Escape)) BackKey();

        if (Play.OpenThemeListOnHome)
        {
            // Each request flag is cleared before it is answered, so one request is handled in one
            // frame and not repeated in the next.
            Play.OpenThemeListOnHome = false;
            ClickSelectTheme();
        }
        if (Play.VideoCoinsArrived)
        {
            Play.VideoCoinsArrived = false;
            OpenCoinsReceived();
        }
        if (Play.NotEnoughCoins)
        {
            Play.NotEnoughCoins = false;
            ToggleNotEnoughCoins();
        }
        if (Input.GetMouseButtonDown(0))
        {
            Audio.ClickMusicP();
            Vibration.Vibrate(Engine, 30);
        }
        // Checked last, so a panel opened by a request earlier in this same frame already holds
        // the prompt back. ratingDue then stays set, and the prompt appears in the first frame
        // that finds all the windows closed.
        if (ratingDue && !AnyWindowOpen)
        {
            ratingDue = false;
            ShowRatingWindow();
        }
    }

    /// <summary>
    /// A window of the home screen is open: the theme list (its info box opens only inside it),
    /// settings, the shop, More, the not-enough-coins notice or the coins-received pop-up.
    /// </summary>
    private bool AnyWindowOpen =>
        isOpenScroll == 1 || isOpenSettingWin == 1 || ishopOpen == 1 || isCoinsReceivedOpen == 1 || moreOpen == 1 || nicOpen == 1;

    /// <summary>
    /// Closes at most one window of the chain per press, trying the theme list, settings, shop,
    /// coins pop-up and More in that order. While ThemeInfoOpen is set the chain is skipped, and
    /// the press goes to the not-enough-coins notice first and to the flag only when that notice is
    /// closed.
    /// </summary>
    private void BackKey()
    {
        if (Play.ThemeInfoOpen)
        {
            if (Input.Platform == RuntimePlatform.TouchDevice && IsRatingWindowOpen)
            {
                // On a touch device the prompt uses up the press: the early return leaves the
                // notice and ThemeInfoOpen as they are.
                CloseRatingWindow();
                return;
            }
            // The info box itself is closed by the theme shop's own Back-key handling.
            if (nicOpen == 1) ToggleNotEnoughCoins();
            else Play.ThemeInfoOpen = false;
        }
        else if (isOpenScroll == 1) CloseSelectTheme();
        else if (isOpenSettingWin == 1)
        {
            SettingWinAnimator.Wired().Play(WindowClosedState);
            isOpenSettingWin = 0;
        }
        else if (ishopOpen == 1) CloseShop();
        else if (isCoinsReceivedOpen == 1) OpenCoinsReceived();
        else if (moreOpen == 1) ToggleMore();

        // Stands outside the chain, so except after the early return above, a press that closed a
        // window also closes an open rating prompt.
        if (IsRatingWindowOpen) CloseRatingWindow();
    }

    // ---- theme list ---------------------------------------------------------------------

    public void ClickSelectTheme()
    {
        if (isOpenScroll == 0)
        {
            ScrollAnimator.Wired().SetBool(OpenParameter, true);
            SelectThemeTextAni.Wired().SetBool(OpenParameter, true);
            isOpenScroll = 1;
        }
        else if (isOpenScroll == 1)
        {
            // The list may be closed from its button only once it shows the closing picture.
            if (SelectThemeBtn.Wired().GetComponent<UIImage>().Wired().Sprite != SelectThemeSelectSprite) return;
            ScrollAnimator.Wired().SetBool(OpenParameter, false);
            SelectThemeTextAni.Wired().SetBool(OpenParameter, false);
            isOpenScroll = 0;
        }
    }

    /// <summary>
    /// Closes without looking at the button's picture, unlike ClickSelectTheme, so the Back key can
    /// close the list at a moment when its button would still be ignored.
    /// </summary>
    public void CloseSelectTheme()
    {
        ScrollAnimator.Wired().SetBool(OpenParameter, false);
        isOpenScroll = 0;
        SelectThemeTextAni.Wired().SetBool(OpenParameter, false);
    }

    // ---- settings window ----------------------------------------------------------------

    public void ClickSettingWin()
    {
        // Opens only; a second click while the window is open changes nothing.
        if (isOpenSettingWin != 0) return;
        // Takes the latest stored values before drawing the switches. If no record can be loaded,
        // the copy in memory is shown instead.
        if (SettingSave.Load() is { } stored) hsModel = stored;
        ShowSwitch(SoundBtn, hsModel.Sound, SoundEn, SoundDis);
        ShowSwitch(MusicBtn, hsModel.Music, MusicEn, MusicDis);
        ShowSwitch(VibrateBtn, hsModel.Vibrate, VibrateEn, VibrateDis);
        SettingWinAnimator.Wired().Play(WindowOpenState);
        isOpenSettingWin = 1;
    }

    public void CloseSettingWin()
    {
        if (isOpenSettingWin != 1) return;
        SettingWinAnimator.Wired().Play(WindowClosedState);
        isOpenSettingWin = 0;
    }

    /// <summary>
    /// The compiler fills name with the caller's argument text, so a call with SoundBtn passes
    /// "SoundBtn" to Wired instead of the parameter's own name. A value other than 0 or 1 leaves
    /// the picture as it was, but the look is still refreshed.
    /// </summary>
    private static void ShowSwitch(UIButton? button, int value, Sprite? on, Sprite? off, [CallerArgumentExpression(nameof(button))] string name = "")
    {
        var image = button.Wired(name).GetComponent<UIImage>().Wired(name);
        if (value == 0) image.Sprite = off;
        else if (value == 1) image.Sprite = on;
        SwitchLook.Refresh(button);
    }

    /// <summary>
    /// Flips between 0 and 1, then passes the new value to the audio manager and saves it. Any
    /// other stored value returns early, with nothing changed or saved.
    /// </summary>
    public void SelectSound()
    {
        if (hsModel.Sound == 0) { SetPicture(SoundBtn, SoundEn); hsModel.Sound = 1; }
        else if (hsModel.Sound == 1) { SetPicture(SoundBtn, SoundDis); hsModel.Sound = 0; }
        else return;
        Audio.Sound = hsModel.Sound;
        SettingSave.Save(hsModel);
    }

    public void SelectMusic()
    {
        if (hsModel.Music == 0)
        {
            SetPicture(MusicBtn, MusicEn);
            hsModel.Music = 1;
            // The switch goes on before playback is requested, the reverse of the order needed
            // when turning music off.
            Audio.Music = 1;
            Audio.BackMusicP();
        }
        else if (hsModel.Music == 1)
        {
            SetPicture(MusicBtn, MusicDis);
            // Pausing is gated by the switch, so it happens while the switch is still on.
            Audio.PauseMusic();
            hsModel.Music = 0;
            Audio.Music = 0;
        }
        else return;
        SettingSave.Save(hsModel);
    }

    public void SelectVibrate()
    {
        if (hsModel.Vibrate == 0) { SetPicture(VibrateBtn, VibrateEn); hsModel.Vibrate = 1; }
        else if (hsModel.Vibrate == 1) { SetPicture(VibrateBtn, VibrateDis); hsModel.Vibrate = 0; }
        else return;
        Audio.Vibrate = hsModel.Vibrate;
        SettingSave.Save(hsModel);
    }

    private static void SetPicture(UIButton? button, Sprite? sprite, [CallerArgumentExpression(nameof(button))] string name = "")
    {
        button.Wired(name).GetComponent<UIImage>().Wired(name).Sprite = sprite;
        SwitchLook.Refresh(button);
    }

    // ---- shop panel, pop-up and small panels ---------------------------------------------

    public void OpenShop()
    {
        // Sets the flag whatever it was, so calling this twice replays the opening animation
        // instead of closing the shop, unlike the toggling methods below.
        ishopOpen = 1;
        ShopBackImage.Wired().Enabled = true;
        ShopAnimator.Wired().Play(ShopOpenState);
    }

    public void CloseShop()
    {
        ishopOpen = 0;
        ShopAnimator.Wired().Play(ShopClosedState);
        ShopBackImage.Wired().Enabled = false;
    }

    /// <summary>Shows or hides the coins-received pop-up.</summary>
    public void OpenCoinsReceived()
    {
        if (isCoinsReceivedOpen == 1)
        {
            isCoinsReceivedOpen = 0;
            CoinsReceivedObject.Wired().SetActive(false);
            CoinsReceivedText.Wired().Text = "";
            CoinsReceivedBack.Wired().Enabled = false;
        }
        else if (isCoinsReceivedOpen == 0)
        {
            isCoinsReceivedOpen = 1;
            CoinsReceivedObject.Wired().SetActive(true);
            // The amount is read when the pop-up opens, so VideoCoins must be set before Update
            // sees VideoCoinsArrived. An amount of 50 gives "You've Got 50 Coins".
            CoinsReceivedText.Wired().Text = "You've Got " + Play.VideoCoins.ToString(CultureInfo.InvariantCulture) + " Coins";
            CoinsReceivedBack.Wired().Enabled = true;
            CoinsReceivedAnim.Wired().Play(CoinsReceivedState);
        }
    }

    public void ToggleNotEnoughCoins()
    {
        if (nicOpen == 1)
        {
            nicOpen = 0;
            NotEnoughCoinsPanel.Wired().SetActive(false);
        }
        else if (nicOpen == 0)
        {
            nicOpen = 1;
            NotEnoughCoinsPanel.Wired().SetActive(true);
        }
    }

    /// <summary>
    /// The panel and the shade behind it switch together with the flag; the Back key closes More
    /// through this same method.
    /// </summary>
    public void ToggleMore()
    {
        if (moreOpen == 1)
        {
            moreOpen = 0;
            MorePanel.Wired().SetActive(false);
            MoreShade.Wired().Enabled = false;
        }
        else if (moreOpen == 0)
        {
            moreOpen = 1;
            MorePanel.Wired().SetActive(true);
            MoreShade.Wired().Enabled = true;
        }
    }

    // ---- play and leaderboard -----------------------------------------------------------

    public void PlayGameBtn()
    {
        Play.RequestScene(SceneIndex.Play);
    }

    public void OpenLeaderboard()
    {
        var services = GameServicesClient.Of(Engine);
        services.LogInLeaderbord();
        // The stored score is submitted before the board is requested, and read from the player
        // store because this class keeps no score. Without a player record the submission is
        // skipped and the board is still requested.
        if (new PlayerStore(Services).Load() is { } player) services.OnAddScoreToLeaderBorad(player.PlayerScore);
        services.OnShowLeaderBoard();
    }

    // ---- rating prompt ------------------------------------------------------------------

    public void ShowRatingWindow()
    {
        RatingWindow.Wired().SetActive(true);
        RatingWAnim.Wired().Play(WindowOpenState);
        IsRatingWindowOpen = true;
    }

    /// <summary>
    /// Dismissing the prompt counts as "later": the counter restarts at 0, so two arrivals pass
    /// quietly and the third prompts again.
    /// </summary>
    public void CloseRatingWindow()
    {
        RatingWindow.Wired().SetActive(false);
        RatingWAnim.Wired().Play(WindowClosedState);
        IsRatingWindowOpen = false;
        hsModel.RatingApp = 0;
        SettingSave.Save(hsModel);
    }

    public void RateNow()
    {
        // 100 lies above the limit of 10 tested in Start, so no later arrival prompts while it is
        // stored. It is saved before the store page opens, so the answer is already kept when the
        // player leaves the game.
        hsModel.RatingApp = 100;
        SettingSave.Save(hsModel);
        // Cleared before the link opens, so a later Back press does not reach CloseRatingWindow,
        // which would set the counter back to 0.
        IsRatingWindowOpen = false;
        Kits.Links.OpenURL(Kits.Settings.StorePageUrl);
        RatingWAnim.Wired().Play(WindowClosedState);
        RatingWindow.Wired().SetActive(false);
    }

    public void RateLater()
    {
        hsModel.RatingApp = 0;
        SettingSave.Save(hsModel);
        HideRatingWindow();
    }

    /// <summary>Never ask again: the counter stays at 100, only the closing is shared with "later".</summary>
    public void RateNever()
    {
        hsModel.RatingApp = 100;
        SettingSave.Save(hsModel);
        HideRatingWindow();
    }

    /// <summary>
    /// Leaves the counter alone, so the caller must store its answer first. CloseRatingWindow
    /// cannot replace it in RateNever, because it would overwrite the 100 with 0.
    /// </summary>
    private void HideRatingWindow()
    {
        IsRatingWindowOpen = false;
        RatingWAnim.Wired().Play(WindowClosedState);
        RatingWindow.Wired().SetActive(false);
    }

    // ---- links --------------------------------------------------------------------------

    public void OpenDeveloperPage() => Kits.Links.OpenURL(Kits.Settings.DeveloperPageUrl);

    /// <summary>
    /// Opens the privacy policy page, not a window of this screen, so no flag changes and the Back
    /// key has nothing to close.
    /// </summary>
    public void Clickinfo() => Kits.Links.OpenURL(Kits.Settings.PrivacyPolicyUrl);
}
