/*
 * Builds the settings window and gives the home screen the sprites, buttons and animator it works
 * with. Sound, music and vibration clicks go to HomeScreen methods, while the volume sliders write
 * straight to the engine's AudioMix and the shadow switch is handled by its own
 * LandingShadowSwitch, so neither passes through the home screen. Switch and VolumeSlider each
 * build one row; Create joins them by giving a slider's fill to the look of the switch above it.
 */
using System.Numerics;
using Stackspin.Engine;
using Stackspin.Game.Meta;

namespace Stackspin.Game.Content;

/// <summary>
/// The settings window: sound, music and vibration switches, each a picture that shows its state,
/// and under the sound and music switches a volume slider each (the engine's audio mix, which the
/// desktop program keeps and plays by). Below the vibration switch, the landing-shadow switch.
/// </summary>
public static class SettingsWindowContent
{
    public static void Create(GameEngine engine, HomeScreen manager)
    {
        // These six sprites must be set before the Switch calls below, which read them back from
        // the manager; the switches and the home screen then hold the same Sprite objects.
        manager.SoundEn = new Sprite(SpriteNames.SoundOn);
        manager.SoundDis = new Sprite(SpriteNames.SoundOff);
        manager.MusicEn = new Sprite(SpriteNames.MusicOn);
        manager.MusicDis = new Sprite(SpriteNames.MusicOff);
        manager.VibrateEn = new Sprite(SpriteNames.VibrateOn);
        manager.VibrateDis = new Sprite(SpriteNames.VibrateOff);

        var window = Ui.Hidden(Ui.Layer(engine, "SettingsWindow", 35));
        Ui.Shade(window, "settingsShade");
        var panel = Ui.Node(window, "panel", new Vector3(540, 960, 0));
        Ui.Panel(panel, "card", Vector3.Zero, new Vector2(820, 1340), Palette.Card, roundness: 0.1f, shadow: true);
        // Straddles the card's top edge: the card ends at y = 670 and the ribbon spans 600 to 720.
        var ribbon = Ui.Panel(panel, "ribbon", new Vector3(0, 660, 0), new Vector2(520, 120), Palette.Blue, roundness: 1f, shadow: true, takesClicks: false);
        Ui.Label(ribbon, "settingsTitle", Vector3.Zero, "Settings", 66, Color.White, new Vector2(480, 100));
        Ui.Button(panel, "closeSettingWin", new Vector3(350, 600, 0), new Vector2(100, 100), Palette.Red, manager.CloseSettingWin, roundness: 1f)
            .GameObject.AddComponent(new UIText { Text = "X", FontSize = 54, Color = Color.White, Size = new Vector2(90, 90) });

        // Uses the mix already registered with the engine, so volumes set earlier show on the
        // sliders. Only when there is none is a new one made, and registering it on the next line
        // lets other code find the same object the sliders write to.
        var mix = engine.Services.Get<AudioMix>() ?? new AudioMix();
        engine.Services.Set(mix);
        (manager.SoundBtn, var soundLook) = Switch(panel, "selectSound", new Vector3(0, 450, 0), "Sound", Palette.Play, manager.SoundEn, manager.SoundDis, manager.SelectSound);
        // The slider sits directly under its switch: the row ends at 450 - 85 = 365, where the
        // 90-high track around 320 begins. Music repeats this 280 lower. A change of either row
        // height needs new positions here.
        soundLook.Level = VolumeSlider(panel, "soundVolume", new Vector3(0, 320, 0), Palette.Play, mix.SoundVolume, v => mix.SoundVolume = v);
        (manager.MusicBtn, var musicLook) = Switch(panel, "selectMusic", new Vector3(0, 170, 0), "Music", Palette.Purple, manager.MusicEn, manager.MusicDis, manager.SelectMusic);
        musicLook.Level = VolumeSlider(panel, "musicVolume", new Vector3(0, 40, 0), Palette.Purple, mix.MusicVolume, v => mix.MusicVolume = v);
        (manager.VibrateBtn, _) = Switch(panel, "selectVibrate", new Vector3(0, -110, 0), "Vibration", Palette.Teal, manager.VibrateEn, manager.VibrateDis, manager.SelectVibrate);
        // Takes no HomeScreen member, unlike the three switches above.
        ShadowSwitch(panel, FreeRow);
        Ui.Label(panel, "version", new Vector3(0, -580, 0), "Stackspin", 40, Palette.SoftInk, new Vector2(600, 60));

        manager.SettingWinAnimator = window.AddComponent(new Animator { Controller = PanelAnimations.Window() });
    }

    /// <summary>The row below the vibration switch, where the landing-shadow switch goes.</summary>
    public static readonly Vector3 FreeRow = new(0, -300, 0);

    /// <summary>
    /// Shared by track, groove and level, so that their ends coincide.
    /// </summary>
    private const float SliderWidth = 600f;

    /// <summary>A volume slider; it returns the slider's coloured level, which greys with its switch.</summary>
    private static UIImage VolumeSlider(GameObject panel, string name, Vector3 position, Color color, float value, Action<float> onChange)
    {
        // The clear track is the part that takes the pointer. At 90 high it is easier to hit than
        // the visible groove of 26, and groove, level and knob all decline clicks so that they do
        // not cover it.
        var track = Ui.Panel(panel, name, position, new Vector2(SliderWidth, 90), Color.Clear, roundness: 1f);
        Ui.Panel(track, "groove", Vector3.Zero, new Vector2(SliderWidth, 26), Palette.CardLine, roundness: 1f, takesClicks: false);
        var fill = Ui.Panel(track, "level", Vector3.Zero, new Vector2(SliderWidth, 26), color, roundness: 1f, takesClicks: false);
        var knob = Ui.Panel(track, "knob", Vector3.Zero, new Vector2(64, 64), Color.White, roundness: 1f, shadow: true, takesClicks: false);
        var slider = track.AddComponent(new UISlider { Fill = fill.GetComponent<UIImage>(), Knob = knob.Transform });
        // The stored volume is placed silently and the handler attached only afterwards, so
        // building the window does not write to the mix.
        slider.SetWithoutNotify(value);
        slider.OnValueChanged = onChange;
        return slider.Fill!;
    }

    /// <summary>The landing-shadow switch: its state in words on its disc, kept in the stored preferences.</summary>
    private static void ShadowSwitch(GameObject panel, Vector3 position)
    {
        // Same measures as the rows made by Switch, so the four rows line up. Here, though, the
        // disc is the button's own image and a text takes the place of the picture.
        var row = Ui.Panel(panel, "toggleShadowRow", position, new Vector2(700, 170), Palette.CardLine, roundness: 1f, takesClicks: false);
        Ui.Label(row, "label", new Vector3(-100, 0, 0), "Shadow", 58, Palette.Ink, new Vector2(380, 90), TextAlign.Left);
        var button = Ui.Node(row, "toggleShadow", new Vector3(240, 0, 0));
        var disc = button.AddComponent(new UIImage { Size = new Vector2(150, 150), Color = Palette.Blue, Roundness = 1f, Shadow = true });
        var state = button.AddComponent(new UIText { Text = "ON", FontSize = 46, Color = Color.White, Size = new Vector2(140, 80) });
        // The toggle is given the text and disc it has to update; "ON" and blue above are only
        // their starting values. It must exist before the button, whose click is bound to its
        // method.
        var toggle = button.AddComponent(new LandingShadowSwitch { StateText = state, Disc = disc, OnColour = Palette.Blue });
        button.AddComponent(new UIButton { OnClick = toggle.ToggleShadow });
    }

    /// <summary>A switch: its picture on a disc of its colour, the disc (and a slider's level given to its look) grey while it shows the off picture.</summary>
    private static (UIButton button, SwitchLook look) Switch(GameObject panel, string name, Vector3 position, string label, Color color, Sprite on, Sprite off,
        Action onClick)
    {
        var row = Ui.Panel(panel, name + "Row", position, new Vector2(700, 170), Palette.CardLine, roundness: 1f, takesClicks: false);
        Ui.Label(row, "label", new Vector3(-100, 0, 0), label, 58, Palette.Ink, new Vector2(380, 90), TextAlign.Left);
        // The disc is a separate object behind the button and takes no clicks; the button stands
        // at the same spot with the smaller picture. Keeping them apart lets the look recolour the
        // disc without touching the picture.
        var disc = Ui.Panel(row, "disc", new Vector3(240, 0, 0), new Vector2(150, 150), color, roundness: 1f, shadow: true, takesClicks: false);
        var button = Ui.Node(row, name, new Vector3(240, 0, 0));
        var picture = button.AddComponent(new UIImage { Size = new Vector2(110, 110), Sprite = on });
        // Level is left unset here because the slider is built after the switch; Create fills it
        // in for sound and music, and vibration has none. The picture starts as the on sprite
        // whatever the stored setting is.
        var look = button.AddComponent(new SwitchLook { Picture = picture, OffSprite = off, Disc = disc.GetComponent<UIImage>(), OnColour = color });
        return (button.AddComponent(new UIButton { OnClick = onClick }), look);
    }
}
