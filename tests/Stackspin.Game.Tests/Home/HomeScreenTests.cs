/*
 * Drives the home screen headless and checks what a player would see, hear and find stored: the
 * rating prompt, the settings switches, the windows and the Back key, notices, touch feedback and
 * links. A test builds its own HomeWorld, puts records or PlayState flags in place where it needs
 * them, calls Arrive, then sends presses, taps or Back and lets frames run. Whatever the start has
 * to see must be set before Arrive. Results come from the live HomeScreen, the audio service and
 * the files, which the Settings, Player and Themes properties load afresh at each read.
 */
using System.Numerics;
using Stackspin.Engine;
using Stackspin.Game.Content;
using Stackspin.Game.Core;
using Stackspin.Game.Flow;
using Stackspin.Game.Meta;

namespace Stackspin.Game.Tests.Home;

public class HomeScreenTests
{
    /// <summary>
    /// The data folder starts out empty, so the three files come from the arrival alone. RatingApp
    /// is already 1 because the arrival counts itself as the first start.
    /// </summary>
    [Fact]
    public void The_first_start_writes_all_three_files_with_their_first_values()
    {
        using var w = new HomeWorld();
        w.Arrive();

        Assert.Equal(["025.txt", "homealon7.txt", "player06.txt"], w.Data.FileNames());
        var s = w.Settings;
        Assert.Equal((1, 1, 1, 1, 0), (s.Sound, s.Music, s.Vibrate, s.RatingApp, s.IsOpenFirstTime));
        var p = w.Player;
        Assert.Null(p.Dtime);
        Assert.Equal((1, 0, 0, 0, 0), (p.PlayerLevel, p.PlayerScore, p.PlayerCoins, p.CloudCoin, p.DailyCloud));
        var themes = w.Themes;
        Assert.Equal(Enumerable.Range(1, 10), themes.Select(t => t.LevelID));
        Assert.Equal([1], themes.Where(t => t.IsSelected == 1).Select(t => t.LevelID));
        Assert.Equal([1], themes.Where(t => t.IsOpen == 1).Select(t => t.LevelID));
        var audio = AudioManager.Of(w.Engine);
        Assert.Equal((1, 1, 1), (audio.Music, audio.Sound, audio.Vibrate));
        Assert.False(w.Manager.IsRatingWindowOpen);
    }

    [Fact]
    public void A_stored_settings_record_sets_the_audio_switches()
    {
        using var w = new HomeWorld();
        // Must be saved before the arrival that loads it. Sound and music differ, so a mix-up of
        // the two would show; the tuple below reads music first, which turns 0, 1, 0 into (1, 0,
        // 0).
        SettingsFile.Save(w.Data.Services, new SettingsRecord(sound: 0, music: 1, vibrate: 0, ratingApp: 0, isOpenFirstTime: 1));
        w.Arrive();

        var audio = AudioManager.Of(w.Engine);
        Assert.Equal((1, 0, 0), (audio.Music, audio.Sound, audio.Vibrate));
    }

    /// <summary>
    /// RatingApp goes to 1 and 2 on the first two starts, and the third finds 2 and shows the
    /// prompt. Later puts it back to 0, so starts four and five count 1 and 2 again and the sixth
    /// prompts. Showing the prompt does not change the count, which is why 2 is left at the end.
    /// </summary>
    [Fact]
    public void The_rating_prompt_shows_from_the_third_start_and_later_starts_the_count_again()
    {
        using var w = new HomeWorld();
        var shown = new List<bool>();
        for (int start = 1; start <= 6; start++)
        {
            w.Arrive();
            shown.Add(w.Manager.IsRatingWindowOpen);
            if (start == 3) w.Press("rLaterButton");
        }

        Assert.Equal([false, false, true, false, false, true], shown);
        Assert.Equal(2, w.Settings.RatingApp);
    }

    [Theory]
    [InlineData("rNowButton", 100, true)]
    [InlineData("rNeverButton", 100, false)]
    [InlineData("closeRatingWindow", 0, false)]
    public void Rate_now_and_never_end_the_prompt_for_good_and_close_counts_again(string control, int stored, bool storeOpened)
    {
        using var w = new HomeWorld();
        SettingsFile.Save(w.Data.Services, new SettingsRecord(1, 1, 1, ratingApp: 2, isOpenFirstTime: 0));
        w.Arrive();
        Assert.True(w.Manager.IsRatingWindowOpen);

        w.Press(control);
        Assert.False(w.Manager.IsRatingWindowOpen);
        Assert.False(w.Engine.Find("RatingWindow")?.ActiveSelf ?? false);
        Assert.Equal(stored, w.Settings.RatingApp);
        Assert.Equal(storeOpened, w.Kits.Links.Opened.Contains(w.Kits.Kits.Settings.StorePageUrl));

        var prompts = new List<bool>();
        for (int i = 0; i < 4; i++)
        {
            w.Arrive();
            prompts.Add(w.Manager.IsRatingWindowOpen);
        }
        // After 100 the four further starts show nothing. After 0 they go 1, 2, prompt, prompt:
        // nobody answers on the third, so the count stays at 2 and the fourth start asks again.
        Assert.Equal(stored == 100 ? [false, false, false, false] : [false, false, true, true], prompts);
    }

    [Fact]
    public void Turning_the_music_off_pauses_it_and_on_again_starts_it_from_the_beginning()
    {
        using var w = new HomeWorld();
        w.Arrive();
        w.Seconds(5.1f);
        var music = AudioManager.Of(w.Engine).BackMusic!;
        Assert.True(w.Audio.IsPlaying(music));

        w.Press("clickSettingWin");
        // Controls of the closed settings window ignore presses, so the window gets 0.4 seconds,
        // about 24 frames, to open before the switch is pressed.
        w.Seconds(0.4f);
        w.Press("selectMusic");
        Assert.False(w.Audio.IsPlaying(music));
        Assert.Equal(0, w.Settings.Music);
        Assert.Equal(0, AudioManager.Of(w.Engine).Music);
        Assert.Equal("music_off", w.Manager.MusicBtn!.GetComponent<UIImage>()!.Sprite!.Name);

        w.Seconds(1f);
        w.Press("selectMusic");
        Assert.True(w.Audio.IsPlaying(music));
        Assert.Equal(1, w.Settings.Music);
        Assert.Equal("music_on", w.Manager.MusicBtn!.GetComponent<UIImage>()!.Sprite!.Name);
    }

    [Theory]
    [InlineData("selectSound")]
    [InlineData("selectVibrate")]
    public void A_switch_flips_its_value_its_picture_the_audio_service_and_the_file(string control)
    {
        using var w = new HomeWorld();
        w.Arrive();
        w.Press("clickSettingWin");
        w.Seconds(0.4f);

        // Value reads the stored record and Live the running audio service. Both start at 1, so
        // the two presses below go 1, 0, 1.
        int Value(SettingsRecord s) => control == "selectSound" ? s.Sound : s.Vibrate;
        int Live() => control == "selectSound" ? AudioManager.Of(w.Engine).Sound : AudioManager.Of(w.Engine).Vibrate;
        var picture = w.Control(control).GetComponent<UIImage>()!;

        w.Press(control);
        Assert.Equal((0, 0), (Value(w.Settings), Live()));
        Assert.EndsWith("_off", picture.Sprite!.Name);
        w.Press(control);
        Assert.Equal((1, 1), (Value(w.Settings), Live()));
        Assert.EndsWith("_on", picture.Sprite!.Name);
    }

    /// <summary>
    /// Searches direct children only, not deeper ones. First throws when no child has the name, and
    /// with duplicate names the lowest index wins.
    /// </summary>
    private static UIImage Child(Transform parent, string name) =>
        Enumerable.Range(0, parent.ChildCount).Select(parent.GetChild).First(c => c.GameObject.Name == name).GameObject.GetComponent<UIImage>()!;

    /// <summary>
    /// Vibrate and the shadow switch have no volume slider here, so level stays null for them and
    /// the level checks fall back to comparing a colour with itself.
    /// </summary>
    [Theory]
    [InlineData("selectSound", "soundVolume")]
    [InlineData("selectMusic", "musicVolume")]
    [InlineData("selectVibrate", null)]
    [InlineData("toggleShadow", null)]
    public void A_switch_turned_off_greys_its_disc_and_its_volume_level_and_turned_on_again_takes_its_colour_back(string control, string? slider)
    {
        using var w = new HomeWorld();
        w.Arrive();
        w.Press("clickSettingWin");
        w.Seconds(0.4f);
        var button = w.Control(control);
        // The shadow switch carries its image on the button object itself; for the others the disc
        // is found under the button's parent.
        var disc = control == "toggleShadow" ? button.GetComponent<UIImage>()! : Child(button.Transform.Parent!, "disc");
        var level = slider == null ? null : Child(w.Widget<UISlider>(slider).Transform, "level");
        // Taken while the switch is still on, as the colour to return to. The check that it
        // differs from OffColour keeps the later comparisons from passing without any change.
        var own = disc.Color;
        Assert.NotEqual(SwitchLook.OffColour, own);
        Assert.Equal(own, level?.Color ?? own);

        w.Press(control);
        Assert.Equal(SwitchLook.OffColour, disc.Color);
        Assert.Equal(SwitchLook.OffLevelColour, level?.Color ?? SwitchLook.OffLevelColour);

        w.Press(control);
        Assert.Equal(own, disc.Color);
        Assert.Equal(own, level?.Color ?? own);
    }

    [Fact]
    public void The_landing_shadow_switch_is_on_until_turned_off_and_keeps_its_choice_in_the_preferences_not_the_settings_record()
    {
        using var w = new HomeWorld();
        w.Arrive();
        w.Press("clickSettingWin");
        w.Seconds(0.4f);
        var label = w.Control("toggleShadow").GetComponent<UIText>()!;
        Assert.Equal("ON", label.Text);
        Assert.True(LandingShadowSwitch.IsOn(w.Engine.Prefs));

        w.Press("toggleShadow");
        // The fallback of 1 means that a missing key would read as on, so getting 0 proves that
        // the choice was written.
        Assert.Equal(("OFF", 0), (label.Text, w.Engine.Prefs.GetInt(LandingShadowSwitch.PreferenceKey, 1)));
        // A new home scene (or a new run on the same data folder) shows the stored choice.
        w.Arrive();
        Assert.Equal("OFF", w.Control("toggleShadow").GetComponent<UIText>()!.Text);
        w.Press("clickSettingWin");
        w.Seconds(0.4f);
        // Read after the second arrival, since an arrival raises RatingApp in this same file; a
        // snapshot taken earlier would differ for that reason alone.
        var settingsBefore = File.ReadAllBytes(w.Data.File("homealon7.txt"));
        w.Press("toggleShadow");
        Assert.True(LandingShadowSwitch.IsOn(w.Engine.Prefs));
        Assert.Equal(settingsBefore, File.ReadAllBytes(w.Data.File("homealon7.txt")));
    }

    [Fact]
    public void The_settings_window_shows_the_stored_switches_and_its_controls_are_out_of_reach_while_closed()
    {
        using var w = new HomeWorld();
        SettingsFile.Save(w.Data.Services, new SettingsRecord(sound: 1, music: 0, vibrate: 1, ratingApp: 0, isOpenFirstTime: 0));
        w.Arrive();

        // Pressed while the window is closed: a switch that reacted would turn the stored 0 into
        // 1.
        w.Press("selectMusic");
        Assert.Equal(0, w.Settings.Music);

        w.Press("clickSettingWin");
        Assert.True(w.Manager.SettingWindowOpen);
        Assert.Equal("music_off", w.Manager.MusicBtn!.GetComponent<UIImage>()!.Sprite!.Name);
        Assert.Equal("sound_on", w.Manager.SoundBtn!.GetComponent<UIImage>()!.Sprite!.Name);
        w.Step();
        Assert.Equal(SwitchLook.OffColour, Child(w.Manager.MusicBtn.Transform.Parent!, "disc").Color);
        Assert.Equal(SwitchLook.OffLevelColour, Child(w.Widget<UISlider>("musicVolume").Transform, "level").Color);
    }

    /// <summary>
    /// Two windows are open at once, and one Back must close just one of them. Back runs a single
    /// frame with no settling, so the change has to show in that very frame.
    /// </summary>
    [Fact]
    public void Back_closes_the_settings_window_before_the_shop_and_the_shop_next()
    {
        using var w = new HomeWorld();
        w.Arrive();
        w.Press("openShop");
        w.Press("clickSettingWin");
        Assert.True(w.Manager.ShopOpen && w.Manager.SettingWindowOpen);

        w.Back();
        Assert.False(w.Manager.SettingWindowOpen);
        Assert.True(w.Manager.ShopOpen);
        w.Back();
        Assert.False(w.Manager.ShopOpen);
        Assert.False(w.Manager.ShopBackImage!.Enabled);
    }

    [Theory]
    [InlineData("clickSelectTheme")]
    [InlineData("clickSettingWin")]
    [InlineData("openShop")]
    [InlineData("openMore")]
    public void Back_closes_the_one_window_that_is_open(string opener)
    {
        using var w = new HomeWorld();
        w.Arrive();
        var m = w.Manager;
        // The second panel counts as open only when its flag is set and the panel object is
        // active, so a flag without a visible panel fails.
        bool Open() => opener switch
        {
            "clickSelectTheme" => m.ThemeListOpen,
            "clickSettingWin" => m.SettingWindowOpen,
            "openShop" => m.ShopOpen,
            _ => m.SecondPanelOpen && m.MorePanel!.ActiveSelf,
        };
        w.Press(opener);
        Assert.True(Open());

        w.Back();
        Assert.False(Open());
        Assert.False(m.ThemeListOpen || m.SettingWindowOpen || m.ShopOpen || m.SecondPanelOpen);
    }

    [Fact]
    public void The_rating_prompt_waits_behind_the_theme_list_the_game_over_screen_asked_for_and_shows_once_the_list_closes()
    {
        using var w = new HomeWorld();
        // A stored 2 makes the prompt due on this arrival, and the PlayState flag makes the same
        // arrival open the theme list, so the two compete.
        SettingsFile.Save(w.Data.Services, new SettingsRecord(sound: 1, music: 1, vibrate: 1, ratingApp: 2, isOpenFirstTime: 0));
        PlayState.Of(w.Engine).OpenThemeListOnHome = true;
        w.Arrive();
        Assert.True(w.Manager.ThemeListOpen);
        Assert.False(w.Manager.IsRatingWindowOpen);

        // About 180 frames pass, which shows that the prompt waits for the list to close and not
        // for a short delay.
        w.Seconds(3f);
        Assert.False(w.Manager.IsRatingWindowOpen);
        w.Back();
        Assert.False(w.Manager.ThemeListOpen);
        Assert.True(w.Manager.IsRatingWindowOpen);
        Assert.Equal(2, w.Settings.RatingApp);
    }

    [Fact]
    public void Back_closes_the_theme_list_first()
    {
        using var w = new HomeWorld();
        w.Arrive();
        w.Press("openShop");
        w.Press("clickSelectTheme");
        Assert.True(w.Manager.ThemeListOpen);

        w.Back();
        Assert.False(w.Manager.ThemeListOpen);
        Assert.True(w.Manager.ShopOpen);
    }

    [Fact]
    public void The_theme_list_button_closes_the_list_only_once_the_list_is_in_place()
    {
        using var w = new HomeWorld();
        w.Arrive();
        w.Press("clickSelectTheme");
        Assert.True(w.Manager.ThemeListOpen);
        Assert.True(w.Manager.ScrollAnimator!.GetBool(HomeScreen.OpenParameter));

        // Press runs two frames, so this second press comes while the list is still on its way in
        // and has to be ignored. Half a second later the button shows its close picture and the
        // same press closes the list.
        w.Press("clickSelectTheme");
        Assert.True(w.Manager.ThemeListOpen);

        w.Seconds(0.5f);
        Assert.Equal("close", w.Control("clickSelectTheme").GetComponent<UIImage>()!.Sprite!.Name);
        w.Press("clickSelectTheme");
        Assert.False(w.Manager.ThemeListOpen);
        Assert.False(w.Manager.ScrollAnimator!.GetBool(HomeScreen.OpenParameter));
    }

    [Fact]
    public void The_theme_button_of_the_game_over_screen_opens_the_list_on_the_first_frame_at_home()
    {
        using var w = new HomeWorld();
        PlayState.Of(w.Engine).OpenThemeListOnHome = true;
        // Zero frames leave the scene loaded but not yet stepped, so the Step below is its first
        // frame; the default of three would hide a late opening.
        w.Arrive(frames: 0);
        w.Step();

        Assert.True(w.Manager.ThemeListOpen);
        Assert.False(PlayState.Of(w.Engine).OpenThemeListOnHome);
    }

    [Fact]
    public void Coins_from_a_video_are_announced_and_the_Back_key_closes_the_announcement()
    {
        using var w = new HomeWorld();
        w.Arrive();
        // The reward is placed in PlayState by hand, with no video played. The next frame must
        // announce the amount and clear the arrival flag, which marks the reward as announced.
        PlayState.Of(w.Engine).VideoCoins = 10;
        PlayState.Of(w.Engine).VideoCoinsArrived = true;
        w.Step();

        Assert.True(w.Manager.CoinsReceivedOpen);
        Assert.Equal("You've Got 10 Coins", w.Manager.CoinsReceivedText!.Text);
        Assert.True(w.Manager.CoinsReceivedBack!.Enabled);
        Assert.False(PlayState.Of(w.Engine).VideoCoinsArrived);

        w.Back();
        Assert.False(w.Manager.CoinsReceivedOpen);
        Assert.Equal("", w.Manager.CoinsReceivedText!.Text);
        Assert.False(w.Manager.CoinsReceivedObject!.ActiveSelf);
    }

    /// <summary>
    /// The first start leaves 0 coins, so buying theme 2 brings up the notice over the info box.
    /// The first Back closes both but leaves ThemeInfoOpen set, the second only clears that flag,
    /// and the third closes the theme list. Code that counts Back presses has to allow for the one
    /// that closes nothing visible.
    /// </summary>
    [Fact]
    public void With_the_info_box_and_the_notice_open_one_Back_closes_both_and_the_next_clears_the_box_flag()
    {
        using var w = new HomeWorld();
        w.Arrive();
        w.Press("clickSelectTheme");
        w.Press("themeItem2");
        w.Press("buyItem");
        Assert.True(w.Manager.NotEnoughCoinsOpen);
        Assert.True(w.Shop.IsInfoBoxOpen);

        w.Back();
        Assert.False(w.Manager.NotEnoughCoinsOpen);
        Assert.False(w.Shop.IsInfoBoxOpen);
        Assert.True(PlayState.Of(w.Engine).ThemeInfoOpen);
        Assert.True(w.Manager.ThemeListOpen);

        w.Back();
        Assert.False(PlayState.Of(w.Engine).ThemeInfoOpen);
        Assert.True(w.Manager.ThemeListOpen);
        w.Back();
        Assert.False(w.Manager.ThemeListOpen);
    }

    [Fact]
    public void A_touch_anywhere_clicks_and_vibrates_while_the_switches_are_on()
    {
        using var w = new HomeWorld();
        w.Arrive();
        var click = AudioManager.Of(w.Engine).ClickMusicv!;

        w.Tap(new Vector2(540, 1600));
        Assert.True(w.Audio.IsPlaying(click));
        Assert.Equal((1, 30L), (PlayState.Of(w.Engine).Vibrations.Count, PlayState.Of(w.Engine).Vibrations.LastMilliseconds));

        // Changes the live switch only, not the file. The count staying at 1 shows that the second
        // tap did not vibrate.
        AudioManager.Of(w.Engine).Vibrate = 0;
        w.Tap(new Vector2(100, 1000));
        Assert.Equal(1, PlayState.Of(w.Engine).Vibrations.Count);
    }

    [Fact]
    public void The_play_control_asks_for_the_play_scene()
    {
        using var w = new HomeWorld();
        w.Arrive();
        // No settling frame here: the next step consumes the scene request and starts the
        // transition, so NextScene is read before it.
        w.Press("playGameBtn", settle: 0);

        Assert.Equal(1, PlayState.Of(w.Engine).NextScene);
        w.Step();
        Assert.False(PlayState.Of(w.Engine).SceneChangeRequested);
        Assert.True(w.Engine.FindObjectOfType<SceneChanger>()!.IsTransitioning);
    }

    [Theory]
    [InlineData("openHG")]
    [InlineData("clickinfo")]
    public void The_links_open_their_configured_pages(string control)
    {
        using var w = new HomeWorld();
        w.Arrive();
        w.Press("openMore");
        w.Press(control);

        var s = w.Kits.Kits.Settings;
        // Compares the whole list, so the press must open the expected page once and nothing else.
        Assert.Equal([control == "openHG" ? s.DeveloperPageUrl : s.PrivacyPolicyUrl], w.Kits.Links.Opened);
    }

    [Fact]
    public void The_second_panel_and_its_backdrop_toggle_together()
    {
        using var w = new HomeWorld();
        w.Arrive();
        w.Press("openMore");
        Assert.True(w.Manager.MorePanel!.ActiveSelf && w.Manager.MoreShade!.Enabled);
        w.Press("closeMore");
        Assert.False(w.Manager.MorePanel!.ActiveSelf || w.Manager.MoreShade!.Enabled);
    }

    /// <summary>
    /// The balance must stay at the 0 that the first start wrote, with the toast as the answer to
    /// the press.
    /// </summary>
    [Fact]
    public void The_free_coins_control_tells_that_no_video_is_ready_and_grants_nothing()
    {
        using var w = new HomeWorld();
        w.Arrive();
        w.Press("videoForCoins");

        Assert.Equal(HomeScreenContent.VideoNotAvailable, Toast.Of(w.Engine).LastToast);
        Assert.Equal(0, w.Player.PlayerCoins);
    }
}
