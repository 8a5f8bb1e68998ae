using System.Numerics;
using Stackspin.Engine;
using Stackspin.Game.Content;
using Stackspin.Game.Core;
using Stackspin.Game.Flow;
using Stackspin.Game.Meta;

namespace Stackspin.Game.Tests.Home;

public class HomeScreenTests
{
    [Fact]
    public void The_first_start_writes_all_three_files_with_their_first_values()
    {
        using var w = new HomeWorld();
        w.Arrive();

        Assert.Equal(["025.txt", "homealon7.txt", "player06.txt"], w.data.FileNames());
        var s = w.Settings;
        Assert.Equal((1, 1, 1, 1, 0), (s.sound, s.music, s.vibrate, s.ratingApp, s.isOpenFirstTime));
        var p = w.Player;
        Assert.Null(p.Dtime);
        Assert.Equal((1, 0, 0, 0, 0), (p.playerLevel, p.playerScore, p.playerCoins, p.cloudCoin, p.dailyCloud));
        var themes = w.Themes;
        Assert.Equal(Enumerable.Range(1, 10), themes.Select(t => t.levelID));
        Assert.Equal([1], themes.Where(t => t.isSelected == 1).Select(t => t.levelID));
        Assert.Equal([1], themes.Where(t => t.isOpen == 1).Select(t => t.levelID));
        var audio = AudioManager.Of(w.engine);
        Assert.Equal((1, 1, 1), (audio.music, audio.sound, audio.vibrate));
        Assert.False(w.manager.isRatingWidowOpen);
    }

    [Fact]
    public void A_stored_settings_record_sets_the_audio_switches()
    {
        using var w = new HomeWorld();
        HomeSettingSystem.SaveHomeSetting(w.data.services, new HomeSettingModel(sound: 0, music: 1, vibrate: 0, ratingApp: 0, isOpenFirstTime: 1));
        w.Arrive();

        var audio = AudioManager.Of(w.engine);
        Assert.Equal((1, 0, 0), (audio.music, audio.sound, audio.vibrate));
    }

    [Fact]
    public void The_rating_prompt_shows_from_the_third_start_and_later_starts_the_count_again()
    {
        using var w = new HomeWorld();
        var shown = new List<bool>();
        for (int start = 1; start <= 6; start++)
        {
            w.Arrive();
            shown.Add(w.manager.isRatingWidowOpen);
            if (start == 3) w.Press("rLaterButton");
        }

        Assert.Equal([false, false, true, false, false, true], shown);
        Assert.Equal(2, w.Settings.ratingApp);
    }

    [Theory]
    [InlineData("rNowButton", 100, true)]
    [InlineData("rNeverButton", 100, false)]
    [InlineData("closeRatingWindwo", 0, false)]
    public void Rate_now_and_never_end_the_prompt_for_good_and_close_counts_again(string control, int stored, bool storeOpened)
    {
        using var w = new HomeWorld();
        HomeSettingSystem.SaveHomeSetting(w.data.services, new HomeSettingModel(1, 1, 1, ratingApp: 2, isOpenFirstTime: 0));
        w.Arrive();
        Assert.True(w.manager.isRatingWidowOpen);

        w.Press(control);
        Assert.False(w.manager.isRatingWidowOpen);
        Assert.False(w.engine.Find("RatingWindow")?.activeSelf ?? false);
        Assert.Equal(stored, w.Settings.ratingApp);
        Assert.Equal(storeOpened, w.kits.links.opened.Contains(w.kits.kits.settings.storePageUrl));

        var prompts = new List<bool>();
        for (int i = 0; i < 4; i++)
        {
            w.Arrive();
            prompts.Add(w.manager.isRatingWidowOpen);
        }
        Assert.Equal(stored == 100 ? [false, false, false, false] : [false, false, true, true], prompts);
    }

    [Fact]
    public void Turning_the_music_off_pauses_it_and_on_again_starts_it_from_the_beginning()
    {
        using var w = new HomeWorld();
        w.Arrive();
        w.Seconds(5.1f);
        var music = AudioManager.Of(w.engine).backMusic!;
        Assert.True(w.audio.IsPlaying(music));

        w.Press("clickSettingWin");
        w.Seconds(0.4f);
        w.Press("selectMusic");
        Assert.False(w.audio.IsPlaying(music));
        Assert.Equal(0, w.Settings.music);
        Assert.Equal(0, AudioManager.Of(w.engine).music);
        Assert.Equal("music_off", w.manager.musicBtn!.GetComponent<UIImage>()!.sprite!.name);

        w.Seconds(1f);
        w.Press("selectMusic");
        Assert.True(w.audio.IsPlaying(music));
        Assert.Equal(1, w.Settings.music);
        Assert.Equal("music_on", w.manager.musicBtn!.GetComponent<UIImage>()!.sprite!.name);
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

        int Value(HomeSettingModel s) => control == "selectSound" ? s.sound : s.vibrate;
        int Live() => control == "selectSound" ? AudioManager.Of(w.engine).sound : AudioManager.Of(w.engine).vibrate;
        var picture = w.Control(control).GetComponent<UIImage>()!;

        w.Press(control);
        Assert.Equal((0, 0), (Value(w.Settings), Live()));
        Assert.EndsWith("_off", picture.sprite!.name);
        w.Press(control);
        Assert.Equal((1, 1), (Value(w.Settings), Live()));
        Assert.EndsWith("_on", picture.sprite!.name);
    }

    private static UIImage Child(Transform parent, string name) =>
        Enumerable.Range(0, parent.childCount).Select(parent.GetChild).First(c => c.gameObject.name == name).gameObject.GetComponent<UIImage>()!;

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
        var disc = control == "toggleShadow" ? button.GetComponent<UIImage>()! : Child(button.transform.parent!, "disc");
        var level = slider == null ? null : Child(w.Widget<UISlider>(slider).transform, "level");
        var own = disc.color;
        Assert.NotEqual(SwitchLook.OffColour, own);
        Assert.Equal(own, level?.color ?? own);

        w.Press(control);
        Assert.Equal(SwitchLook.OffColour, disc.color);
        Assert.Equal(SwitchLook.OffLevelColour, level?.color ?? SwitchLook.OffLevelColour);

        w.Press(control);
        Assert.Equal(own, disc.color);
        Assert.Equal(own, level?.color ?? own);
    }

    [Fact]
    public void The_landing_shadow_switch_is_on_until_turned_off_and_keeps_its_choice_in_the_preferences_not_the_settings_record()
    {
        using var w = new HomeWorld();
        w.Arrive();
        w.Press("clickSettingWin");
        w.Seconds(0.4f);
        var label = w.Control("toggleShadow").GetComponent<UIText>()!;
        Assert.Equal("ON", label.text);
        Assert.True(LandingShadowSwitch.IsOn(w.engine.Prefs));

        w.Press("toggleShadow");
        Assert.Equal(("OFF", 0), (label.text, w.engine.Prefs.GetInt(LandingShadowSwitch.PreferenceKey, 1)));
        // A new home scene (or a new run on the same data folder) shows the stored choice.
        w.Arrive();
        Assert.Equal("OFF", w.Control("toggleShadow").GetComponent<UIText>()!.text);
        w.Press("clickSettingWin");
        w.Seconds(0.4f);
        var settingsBefore = File.ReadAllBytes(w.data.File("homealon7.txt"));
        w.Press("toggleShadow");
        Assert.True(LandingShadowSwitch.IsOn(w.engine.Prefs));
        Assert.Equal(settingsBefore, File.ReadAllBytes(w.data.File("homealon7.txt")));
    }

    [Fact]
    public void The_settings_window_shows_the_stored_switches_and_its_controls_are_out_of_reach_while_closed()
    {
        using var w = new HomeWorld();
        HomeSettingSystem.SaveHomeSetting(w.data.services, new HomeSettingModel(sound: 1, music: 0, vibrate: 1, ratingApp: 0, isOpenFirstTime: 0));
        w.Arrive();

        w.Press("selectMusic");
        Assert.Equal(0, w.Settings.music);

        w.Press("clickSettingWin");
        Assert.True(w.manager.settingWindowOpen);
        Assert.Equal("music_off", w.manager.musicBtn!.GetComponent<UIImage>()!.sprite!.name);
        Assert.Equal("sound_on", w.manager.soundBtn!.GetComponent<UIImage>()!.sprite!.name);
        w.Step();
        Assert.Equal(SwitchLook.OffColour, Child(w.manager.musicBtn.transform.parent!, "disc").color);
        Assert.Equal(SwitchLook.OffLevelColour, Child(w.Widget<UISlider>("musicVolume").transform, "level").color);
    }

    [Fact]
    public void Back_closes_the_settings_window_before_the_shop_and_the_shop_next()
    {
        using var w = new HomeWorld();
        w.Arrive();
        w.Press("openShop");
        w.Press("clickSettingWin");
        Assert.True(w.manager.shopOpen && w.manager.settingWindowOpen);

        w.Back();
        Assert.False(w.manager.settingWindowOpen);
        Assert.True(w.manager.shopOpen);
        w.Back();
        Assert.False(w.manager.shopOpen);
        Assert.False(w.manager.shopBackImage!.enabled);
    }

    [Theory]
    [InlineData("clickSelectTheme")]
    [InlineData("clickSettingWin")]
    [InlineData("openShop")]
    [InlineData("openwevc")]
    public void Back_closes_the_one_window_that_is_open(string opener)
    {
        using var w = new HomeWorld();
        w.Arrive();
        var m = w.manager;
        bool Open() => opener switch
        {
            "clickSelectTheme" => m.themeListOpen,
            "clickSettingWin" => m.settingWindowOpen,
            "openShop" => m.shopOpen,
            _ => m.secondPanelOpen && m.wevcObject!.activeSelf,
        };
        w.Press(opener);
        Assert.True(Open());

        w.Back();
        Assert.False(Open());
        Assert.False(m.themeListOpen || m.settingWindowOpen || m.shopOpen || m.secondPanelOpen);
    }

    [Fact]
    public void The_rating_prompt_waits_behind_the_theme_list_the_game_over_screen_asked_for_and_shows_once_the_list_closes()
    {
        using var w = new HomeWorld();
        HomeSettingSystem.SaveHomeSetting(w.data.services, new HomeSettingModel(sound: 1, music: 1, vibrate: 1, ratingApp: 2, isOpenFirstTime: 0));
        PlayState.Of(w.engine).OpenThemeListOnHome = true;
        w.Arrive();
        Assert.True(w.manager.themeListOpen);
        Assert.False(w.manager.isRatingWidowOpen);

        w.Seconds(3f);
        Assert.False(w.manager.isRatingWidowOpen);
        w.Back();
        Assert.False(w.manager.themeListOpen);
        Assert.True(w.manager.isRatingWidowOpen);
        Assert.Equal(2, w.Settings.ratingApp);
    }

    [Fact]
    public void Back_closes_the_theme_list_first()
    {
        using var w = new HomeWorld();
        w.Arrive();
        w.Press("openShop");
        w.Press("clickSelectTheme");
        Assert.True(w.manager.themeListOpen);

        w.Back();
        Assert.False(w.manager.themeListOpen);
        Assert.True(w.manager.shopOpen);
    }

    [Fact]
    public void The_theme_list_button_closes_the_list_only_once_the_list_is_in_place()
    {
        using var w = new HomeWorld();
        w.Arrive();
        w.Press("clickSelectTheme");
        Assert.True(w.manager.themeListOpen);
        Assert.True(w.manager.scrollAnimator!.GetBool(HomeClickManager.OpenParameter));

        w.Press("clickSelectTheme");
        Assert.True(w.manager.themeListOpen);

        w.Seconds(0.5f);
        Assert.Equal("close", w.Control("clickSelectTheme").GetComponent<UIImage>()!.sprite!.name);
        w.Press("clickSelectTheme");
        Assert.False(w.manager.themeListOpen);
        Assert.False(w.manager.scrollAnimator!.GetBool(HomeClickManager.OpenParameter));
    }

    [Fact]
    public void The_theme_button_of_the_game_over_screen_opens_the_list_on_the_first_frame_at_home()
    {
        using var w = new HomeWorld();
        PlayState.Of(w.engine).OpenThemeListOnHome = true;
        w.Arrive(frames: 0);
        w.Step();

        Assert.True(w.manager.themeListOpen);
        Assert.False(PlayState.Of(w.engine).OpenThemeListOnHome);
    }

    [Fact]
    public void Coins_from_a_video_are_announced_and_the_Back_key_closes_the_announcement()
    {
        using var w = new HomeWorld();
        w.Arrive();
        PlayState.Of(w.engine).VideoCoins = 10;
        PlayState.Of(w.engine).VideoCoinsArrived = true;
        w.Step();

        Assert.True(w.manager.coinsReceivedOpen);
        Assert.Equal("You've Got 10 Coins", w.manager.coinsReceivedText!.text);
        Assert.True(w.manager.coinsReceivedBack!.enabled);
        Assert.False(PlayState.Of(w.engine).VideoCoinsArrived);

        w.Back();
        Assert.False(w.manager.coinsReceivedOpen);
        Assert.Equal("", w.manager.coinsReceivedText!.text);
        Assert.False(w.manager.coinsReceivedObject!.activeSelf);
    }

    [Fact]
    public void With_the_info_box_and_the_notice_open_one_Back_closes_both_and_the_next_clears_the_box_flag()
    {
        using var w = new HomeWorld();
        w.Arrive();
        w.Press("clickSelectTheme");
        w.Press("themeItem2");
        w.Press("buyItem");
        Assert.True(w.manager.notEnoughCoinsOpen);
        Assert.True(w.shop.isInfoBoxOpen);

        w.Back();
        Assert.False(w.manager.notEnoughCoinsOpen);
        Assert.False(w.shop.isInfoBoxOpen);
        Assert.True(PlayState.Of(w.engine).ThemeInfoOpen);
        Assert.True(w.manager.themeListOpen);

        w.Back();
        Assert.False(PlayState.Of(w.engine).ThemeInfoOpen);
        Assert.True(w.manager.themeListOpen);
        w.Back();
        Assert.False(w.manager.themeListOpen);
    }

    [Fact]
    public void A_touch_anywhere_clicks_and_vibrates_while_the_switches_are_on()
    {
        using var w = new HomeWorld();
        w.Arrive();
        var click = AudioManager.Of(w.engine).clickMusicv!;

        w.Tap(new Vector2(540, 1600));
        Assert.True(w.audio.IsPlaying(click));
        Assert.Equal((1, 30L), (PlayState.Of(w.engine).Vibrations.Count, PlayState.Of(w.engine).Vibrations.LastMilliseconds));

        AudioManager.Of(w.engine).vibrate = 0;
        w.Tap(new Vector2(100, 1000));
        Assert.Equal(1, PlayState.Of(w.engine).Vibrations.Count);
    }

    [Fact]
    public void The_play_control_asks_for_the_play_scene()
    {
        using var w = new HomeWorld();
        w.Arrive();
        w.Press("playGameBtn", settle: 0);

        Assert.Equal(1, PlayState.Of(w.engine).NextScene);
        w.Step();
        Assert.False(PlayState.Of(w.engine).SceneChangeRequested);
        Assert.True(w.engine.FindObjectOfType<SceanLoaderScript>()!.isTransitioning);
    }

    [Theory]
    [InlineData("openHG")]
    [InlineData("clickinfo")]
    public void The_links_open_their_configured_pages(string control)
    {
        using var w = new HomeWorld();
        w.Arrive();
        w.Press("openwevc");
        w.Press(control);

        var s = w.kits.kits.settings;
        Assert.Equal([control == "openHG" ? s.developerPageUrl : s.privacyPolicyUrl], w.kits.links.opened);
    }

    [Fact]
    public void The_second_panel_and_its_backdrop_toggle_together()
    {
        using var w = new HomeWorld();
        w.Arrive();
        w.Press("openwevc");
        Assert.True(w.manager.wevcObject!.activeSelf && w.manager.wevcBack!.enabled);
        w.Press("closeWevc");
        Assert.False(w.manager.wevcObject!.activeSelf || w.manager.wevcBack!.enabled);
    }

    [Fact]
    public void The_free_coins_control_tells_that_no_video_is_ready_and_grants_nothing()
    {
        using var w = new HomeWorld();
        w.Arrive();
        w.Press("videoForCoins");

        Assert.Equal(HomeScreenContent.VideoNotAvailable, ToastScript.Of(w.engine).lastToast);
        Assert.Equal(0, w.Player.playerCoins);
    }
}
