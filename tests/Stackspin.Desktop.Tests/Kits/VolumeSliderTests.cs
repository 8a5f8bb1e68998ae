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
        PlatformKits.Install(bed.Engine, bed.Kits.Kits);
        var mix = new AudioMix();
        bed.Engine.Services.Set(mix);
        StackspinGame.Install(bed.Engine);
        bed.Engine.Scenes.LoadNow(SceneIndex.Home);
        bed.Seconds(1f);
        if (bed.Engine.Ui.FindControl("closeReward") is { IsActiveAndEnabled: true }) bed.Press("closeReward");
        bed.Press("clickSettingWin");
        bed.Seconds(1f);
        var audio = AudioManager.Of(bed.Engine);
        var switches = (audio.Sound, audio.Music);

        var track = bed.Engine.FindObjectsOfType<UISlider>().Single(s => s.GameObject.Name == slider).GetComponent<UIElement>()!;
        var left = track.Center - new Vector2(track.ScaledSize.X / 2, 0);
        var point = bed.Engine.Ui.ReferenceToScreen(left + new Vector2(track.ScaledSize.X * at, 0));
        foreach (var phase in new[] { TouchPhase.Began, TouchPhase.Ended })
        {
            var input = new InputFrame();
            input.Touches.Add(new Touch(0, phase, point));
            bed.Step(1, input);
        }

        float expected = MathF.Round(at, 3);
        Assert.Equal(slider == "soundVolume" ? (expected, 1f) : (1f, expected),
            (MathF.Round(mix.SoundVolume, 3), MathF.Round(mix.MusicVolume, 3)));
        Assert.Equal(switches, (audio.Sound, audio.Music));
    }
}
