using System.Numerics;
using Stackspin.Engine;
using Stackspin.Game;
using Stackspin.Game.Core;
using Stackspin.Game.Platform;
using Stackspin.Game.Scenes;

namespace Stackspin.Desktop.Tests.Kits;

/// <summary>Every screen laid out in windows of every shape: no control reaches out of the window or lies over another.</summary>
[Collection("Program")]
public class WindowShapeLayoutTests
{
    public static TheoryData<int, int, string> Screens()
    {
        var data = new TheoryData<int, int, string>();
        foreach (var (w, h) in new[] { (540, 960), (1280, 720), (1920, 1080), (400, 700), (360, 640), (2560, 1440) })
            foreach (var screen in new[] { "home", "settings", "shop", "play", "pause" })
                data.Add(w, h, screen);
        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void No_control_leaves_the_window_or_covers_another(int width, int height, string screen)
    {
        PlayStateFlags.ResetAll();
        using var bed = new KitTestBed();
        PlatformKits.Install(bed.engine, bed.kits.kits);
        bed.engine.Screen.width = width;
        bed.engine.Screen.height = height;
        StackspinGame.Install(bed.engine);
        bool play = screen is "play" or "pause";
        bed.engine.Scenes.LoadNow(play ? SceneIndex.Play : SceneIndex.Home);
        bed.Seconds(1.5f);
        if (!play && bed.engine.Ui.FindControl("closeReward") is { isActiveAndEnabled: true }) bed.Press("closeReward");
        string? open = screen switch { "settings" => "clickSettingWin", "shop" => "openShop", "pause" => "openPause", _ => null };
        if (open != null) bed.Press(open);
        bed.Seconds(1.5f);

        var ui = bed.engine.Ui;
        var controls = new List<(string name, Vector2 min, Vector2 max)>();
        foreach (var b in bed.engine.FindObjectsOfType<UIButton>())
        {
            if (!b.isActiveAndEnabled || !ui.CanClick(b) || b.gameObject.GetComponent<UIElement>() is not { } e || e.groupAlpha <= 0f) continue;
            if (ui.ButtonAt(e.center) != b) continue;
            var min = ui.ReferenceToScreen(e.center - e.scaledSize / 2);
            var max = ui.ReferenceToScreen(e.center + e.scaledSize / 2);
            Assert.True(min.X >= -0.5f && min.Y >= -0.5f && max.X <= width + 0.5f && max.Y <= height + 0.5f,
                $"{b.controlName} at {min}-{max} leaves the {width}x{height} window");
            controls.Add((b.controlName, min, max));
        }
        Assert.NotEmpty(controls);
        for (int i = 0; i < controls.Count; i++)
            for (int j = i + 1; j < controls.Count; j++)
            {
                var (a, b) = (controls[i], controls[j]);
                bool overlap = a.min.X < b.max.X - 0.5f && b.min.X < a.max.X - 0.5f && a.min.Y < b.max.Y - 0.5f && b.min.Y < a.max.Y - 0.5f;
                Assert.False(overlap, $"{a.name} and {b.name} overlap at {width}x{height}");
            }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(400, 700)]
    [InlineData(2560, 1440)]
    [InlineData(360, 640)]
    public void The_transition_curtain_is_out_of_the_window_between_transitions_and_covers_it_during_one(int width, int height)
    {
        PlayStateFlags.ResetAll();
        using var bed = new KitTestBed();
        PlatformKits.Install(bed.engine, bed.kits.kits);
        bed.engine.Screen.width = width;
        bed.engine.Screen.height = height;
        StackspinGame.Install(bed.engine);
        bed.engine.Scenes.LoadNow(SceneIndex.Home);
        bed.Seconds(1.5f);
        var ui = bed.engine.Ui;
        var wipe = bed.engine.Find("wipe")!.GetComponent<UIImage>()!;
        (Vector2 min, Vector2 max) Rect() => (ui.ReferenceToScreen(wipe.center - wipe.scaledSize / 2), ui.ReferenceToScreen(wipe.center + wipe.scaledSize / 2));

        var (min, max) = Rect();
        Assert.True(min.X >= width || max.X <= 0, $"the curtain shows at {min.X}..{max.X} of {width}");

        if (bed.engine.Ui.FindControl("closeReward") is { isActiveAndEnabled: true }) bed.Press("closeReward");
        bed.Seconds(0.5f);
        bed.Press("playGameBtn");
        bed.Seconds(0.45f);
        (min, max) = Rect();
        Assert.True(min.X <= 0 && max.X >= width && min.Y <= 0 && max.Y >= height, $"the curtain covers {min}..{max} of {width}x{height}");
    }
}
