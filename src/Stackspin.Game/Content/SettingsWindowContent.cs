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
    public static void Create(GameEngine engine, HomeClickManager manager)
    {
        manager.soundEn = new Sprite(SpriteNames.SoundOn);
        manager.soundDis = new Sprite(SpriteNames.SoundOff);
        manager.musicEn = new Sprite(SpriteNames.MusicOn);
        manager.musicDis = new Sprite(SpriteNames.MusicOff);
        manager.vibrateEn = new Sprite(SpriteNames.VibrateOn);
        manager.vibrateDis = new Sprite(SpriteNames.VibrateOff);

        var window = Ui.Hidden(Ui.Layer(engine, "SettingsWindow", 35));
        Ui.Shade(window, "settingsShade");
        var panel = Ui.Node(window, "panel", new Vector3(540, 960, 0));
        Ui.Panel(panel, "card", Vector3.Zero, new Vector2(820, 1340), Palette.Card, roundness: 0.1f, shadow: true);
        var ribbon = Ui.Panel(panel, "ribbon", new Vector3(0, 660, 0), new Vector2(520, 120), Palette.Blue, roundness: 1f, shadow: true, takesClicks: false);
        Ui.Label(ribbon, "settingsTitle", Vector3.Zero, "Settings", 66, Color.White, new Vector2(480, 100));
        Ui.Button(panel, "closeSettingWin", new Vector3(350, 600, 0), new Vector2(100, 100), Palette.Red, manager.closeSettingWin, roundness: 1f)
            .gameObject.AddComponent(new UIText { text = "X", fontSize = 54, color = Color.White, size = new Vector2(90, 90) });

        var mix = engine.Services.Get<AudioMix>() ?? new AudioMix();
        engine.Services.Set(mix);
        (manager.soundBtn, var soundLook) = Switch(panel, "selectSound", new Vector3(0, 450, 0), "Sound", Palette.Play, manager.soundEn, manager.soundDis, manager.selectSound);
        soundLook.level = VolumeSlider(panel, "soundVolume", new Vector3(0, 320, 0), Palette.Play, mix.soundVolume, v => mix.soundVolume = v);
        (manager.musicBtn, var musicLook) = Switch(panel, "selectMusic", new Vector3(0, 170, 0), "Music", Palette.Purple, manager.musicEn, manager.musicDis, manager.selectMusic);
        musicLook.level = VolumeSlider(panel, "musicVolume", new Vector3(0, 40, 0), Palette.Purple, mix.musicVolume, v => mix.musicVolume = v);
        (manager.vibrateBtn, _) = Switch(panel, "selectVibrate", new Vector3(0, -110, 0), "Vibration", Palette.Teal, manager.vibrateEn, manager.vibrateDis, manager.selectVibrate);
        ShadowSwitch(panel, FreeRow);
        Ui.Label(panel, "version", new Vector3(0, -580, 0), "Stackspin", 40, Palette.SoftInk, new Vector2(600, 60));

        manager.settingWinAnimator = window.AddComponent(new Animator { controller = PanelAnimations.Window() });
    }

    /// <summary>The row below the vibration switch, where the landing-shadow switch goes.</summary>
    public static readonly Vector3 FreeRow = new(0, -300, 0);

    private const float SliderWidth = 600f;

    /// <summary>A volume slider; it returns the slider's coloured level, which greys with its switch.</summary>
    private static UIImage VolumeSlider(GameObject panel, string name, Vector3 position, Color color, float value, Action<float> onChange)
    {
        var track = Ui.Panel(panel, name, position, new Vector2(SliderWidth, 90), Color.Clear, roundness: 1f);
        Ui.Panel(track, "groove", Vector3.Zero, new Vector2(SliderWidth, 26), Palette.CardLine, roundness: 1f, takesClicks: false);
        var fill = Ui.Panel(track, "level", Vector3.Zero, new Vector2(SliderWidth, 26), color, roundness: 1f, takesClicks: false);
        var knob = Ui.Panel(track, "knob", Vector3.Zero, new Vector2(64, 64), Color.White, roundness: 1f, shadow: true, takesClicks: false);
        var slider = track.AddComponent(new UISlider { fill = fill.GetComponent<UIImage>(), knob = knob.transform });
        slider.SetWithoutNotify(value);
        slider.onValueChanged = onChange;
        return slider.fill!;
    }

    /// <summary>The landing-shadow switch: its state in words on its disc, kept in the stored preferences.</summary>
    private static void ShadowSwitch(GameObject panel, Vector3 position)
    {
        var row = Ui.Panel(panel, "toggleShadowRow", position, new Vector2(700, 170), Palette.CardLine, roundness: 1f, takesClicks: false);
        Ui.Label(row, "label", new Vector3(-100, 0, 0), "Shadow", 58, Palette.Ink, new Vector2(380, 90), TextAlign.Left);
        var button = Ui.Node(row, "toggleShadow", new Vector3(240, 0, 0));
        var disc = button.AddComponent(new UIImage { size = new Vector2(150, 150), color = Palette.Blue, roundness = 1f, shadow = true });
        var state = button.AddComponent(new UIText { text = "ON", fontSize = 46, color = Color.White, size = new Vector2(140, 80) });
        var toggle = button.AddComponent(new LandingShadowSwitch { stateText = state, disc = disc, onColour = Palette.Blue });
        button.AddComponent(new UIButton { onClick = toggle.toggleShadow });
    }

    /// <summary>A switch: its picture on a disc of its colour, the disc (and a slider's level given to its look) grey while it shows the off picture.</summary>
    private static (UIButton button, SwitchLook look) Switch(GameObject panel, string name, Vector3 position, string label, Color color, Sprite on, Sprite off,
        Action onClick)
    {
        var row = Ui.Panel(panel, name + "Row", position, new Vector2(700, 170), Palette.CardLine, roundness: 1f, takesClicks: false);
        Ui.Label(row, "label", new Vector3(-100, 0, 0), label, 58, Palette.Ink, new Vector2(380, 90), TextAlign.Left);
        var disc = Ui.Panel(row, "disc", new Vector3(240, 0, 0), new Vector2(150, 150), color, roundness: 1f, shadow: true, takesClicks: false);
        var button = Ui.Node(row, name, new Vector3(240, 0, 0));
        var picture = button.AddComponent(new UIImage { size = new Vector2(110, 110), sprite = on });
        var look = button.AddComponent(new SwitchLook { picture = picture, offSprite = off, disc = disc.GetComponent<UIImage>(), onColour = color });
        return (button.AddComponent(new UIButton { onClick = onClick }), look);
    }
}
