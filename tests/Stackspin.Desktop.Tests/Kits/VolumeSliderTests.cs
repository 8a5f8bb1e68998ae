using System.Numerics;
using Stackspin.Engine;
using Stackspin.Game;
using Stackspin.Game.Core;
using Stackspin.Game.Flow;
using Stackspin.Game.Platform;
using Stackspin.Game.Scenes;

namespace Stackspin.Desktop.Tests.Kits;

/// <summary>The settings window's volume sliders set the audio mix and leave the on/off switches alone.</summary>
public class VolumeSliderTests
{
    [Theory]
    [InlineData("soundVolume", 0.2f)]
    [InlineData("musicVolume", 0.8f)]
    public void Dragging_a_volume_slider_sets_that_volume_only(string slider, float at)
    {
        using var bed = new KitTestBed();
        PlatformKits.Install(bed.engine, bed.kits.kits);
        var mix = new AudioMix();
        bed.engine.Services.Set(mix);
        StackspinGame.Install(bed.engine);
        bed.engine.Scenes.LoadNow(SceneIndex.Home);
        bed.Seconds(1f);
        if (bed.engine.Ui.FindControl("closeReward") is { isActiveAndEnabled: true }) bed.Press("closeReward");
        bed.Press("clickSettingWin");
        bed.Seconds(1f);
        var audio = AudioManager.Of(bed.engine);
        var switches = (audio.sound, audio.music);

        var track = bed.engine.FindObjectsOfType<UISlider>().Single(s => s.gameObject.name == slider).GetComponent<UIElement>()!;
        var left = track.center - new Vector2(track.scaledSize.X / 2, 0);
        var point = bed.engine.Ui.ReferenceToScreen(left + new Vector2(track.scaledSize.X * at, 0));
        foreach (var phase in new[] { TouchPhase.Began, TouchPhase.Ended })
        {
            var input = new InputFrame();
            input.touches.Add(new Touch(0, phase, point));
            bed.Step(1, input);
        }

        float expected = MathF.Round(at, 3);
        Assert.Equal(slider == "soundVolume" ? (expected, 1f) : (1f, expected),
            (MathF.Round(mix.soundVolume, 3), MathF.Round(mix.musicVolume, 3)));
        Assert.Equal(switches, (audio.sound, audio.music));
    }
}
