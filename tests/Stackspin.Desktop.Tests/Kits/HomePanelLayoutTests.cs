using System.Numerics;
using Stackspin.Engine;
using Stackspin.Game;
using Stackspin.Game.Core;
using Stackspin.Game.Platform;
using Stackspin.Game.Scenes;

namespace Stackspin.Desktop.Tests.Kits;

/// <summary>
/// The home screen's panels and messages in windows of every shape: the toast stands clear of the
/// dock and its labels, the coin shop clear of the dock and the top bar, the theme list hides the
/// logo behind it; and every label on a button reads against the button's colour.
/// </summary>
public class HomePanelLayoutTests
{
    public static TheoryData<int, int> Sizes() => new()
    {
        { 540, 960 }, { 1280, 720 }, { 1920, 1080 }, { 400, 700 }, { 360, 640 }, { 2560, 1440 },
    };

    private static readonly string[] Dock = { "themesDisc", "openLeaderboard", "videoForCoins", "openMore", "dockLabel" };
    private static readonly string[] TopBar = { "coinCounter", "clickSettingWin" };

    private static KitTestBed Home(int width, int height, Dictionary<string, string?>? settings = null)
    {
        var bed = new KitTestBed(settings);
        PlatformKits.Install(bed.Engine, bed.Kits.Kits);
        bed.Engine.Screen.Width = width;
        bed.Engine.Screen.Height = height;
        StackspinGame.Install(bed.Engine);
        bed.Engine.Scenes.LoadNow(SceneIndex.Home);
        bed.Seconds(1.5f);
        if (bed.Engine.Ui.FindControl("closeReward") is { IsActiveAndEnabled: true }) bed.Press("closeReward");
        bed.Seconds(1f);
        return bed;
    }

    /// <summary>The screen rectangles of every widget of a name (active or not, as laid out now).</summary>
    private static List<(Vector2 min, Vector2 max)> Rects(GameEngine engine, string name) =>
        engine.FindObjectsOfType<UIElement>().Where(e => e.GameObject.Name == name && e.GameObject.ActiveInHierarchy).Select(Rect).ToList();

    private static (Vector2 min, Vector2 max) Rect(UIElement e)
    {
        var ui = e.GameObject.Engine.Ui;
        return (ui.ReferenceToScreen(e.Center - e.ScaledSize / 2), ui.ReferenceToScreen(e.Center + e.ScaledSize / 2));
    }

    private static bool Overlap((Vector2 min, Vector2 max) a, (Vector2 min, Vector2 max) b) =>
        a.min.X < b.max.X - 0.5f && b.min.X < a.max.X - 0.5f && a.min.Y < b.max.Y - 0.5f && b.min.Y < a.max.Y - 0.5f;

    private static void AssertClear(GameEngine engine, string panel, IEnumerable<string> others, string size)
    {
        var p = Rects(engine, panel);
        Assert.NotEmpty(p);
        foreach (var name in others)
        {
            var rects = Rects(engine, name);
            Assert.NotEmpty(rects);
            foreach (var r in rects)
                Assert.False(Overlap(p[0], r), $"{panel} at {p[0].min}-{p[0].max} covers {name} at {r.min}-{r.max} at {size}");
        }
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_toast_stands_clear_of_the_dock(int width, int height)
    {
        // No video ever loads, so the free-coins control says so in the toast.
        using var bed = Home(width, height, new() { ["Adverts:FillRate"] = "0" });
        bed.Press("videoForCoins");
        bed.Seconds(0.5f);
        Assert.True(bed.Engine.Find("toastPanel")!.GetComponent<UIGroup>()!.Alpha > 0.5f, "the toast shows");
        AssertClear(bed.Engine, "toastPanel", Dock, $"{width}x{height}");
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_coin_shop_stands_clear_of_the_dock_and_the_top_bar(int width, int height)
    {
        using var bed = Home(width, height);
        bed.Press("openShop");
        bed.Seconds(1f);
        AssertClear(bed.Engine, "sheet", Dock.Concat(TopBar), $"{width}x{height}");
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_theme_list_hides_the_logo_and_leaves_the_dock_and_the_top_bar(int width, int height)
    {
        using var bed = Home(width, height);
        bed.Press("clickSelectTheme");
        bed.Seconds(1f);
        var frame = Rects(bed.Engine, "listFrame").Single();
        var caption = Rect(bed.Engine.Find("SelectThemeToggle")!.Transform.Find("caption")!.GameObject.GetComponent<UIElement>()!);
        var parts = new List<Transform>();
        bed.Engine.Find("logo")!.Transform.CollectDescendants(parts);
        foreach (var e in parts.Select(t => t.GameObject.GetComponent<UIElement>()).OfType<UIElement>())
        {
            var (min, max) = Rect(e);
            // A title's box is wider than its letters: its height and middle must be inside, a cube whole.
            if (e is UIText) (min.X, max.X) = ((min.X + max.X) / 2, (min.X + max.X) / 2);
            // What rises above the list's top must lie under the caption there.
            bool inFrame = min.X >= frame.min.X - 0.5f && max.X <= frame.max.X + 0.5f && min.Y >= frame.min.Y - 0.5f;
            bool covered = max.Y <= frame.max.Y + 0.5f
                || (min.X >= caption.min.X - 0.5f && max.X <= caption.max.X + 0.5f && max.Y <= caption.max.Y + 0.5f && caption.min.Y <= frame.max.Y);
            Assert.True(inFrame && covered,
                $"the logo's {e.GameObject.Name} at {min}-{max} shows beside the theme list at {frame.min}-{frame.max} (caption {caption.min}-{caption.max}) at {width}x{height}");
        }
        AssertClear(bed.Engine, "listFrame", new[] { "openLeaderboard", "videoForCoins", "openMore", "dockLabel" }.Concat(TopBar), $"{width}x{height}");
        foreach (var name in TopBar)
            foreach (var r in Rects(bed.Engine, name))
                Assert.False(Overlap(caption, r), $"the theme list's caption covers {name} at {width}x{height}");
    }

    /// <summary>
    /// Every label on a plain-coloured button, on every screen of home and play and in the kits'
    /// dialogs, against the button's colour. The game's bright buttons carry large bold white
    /// labels from about 2.3 to 1 up; a pale button (white on light grey is under 2) loses its label.
    /// </summary>
    [Fact]
    public void Every_button_label_reads_against_its_button()
    {
        var poor = new List<string>();
        foreach (int scene in new[] { SceneIndex.Home, SceneIndex.Play })
        {
            using var bed = Home(540, 960);
            if (scene == SceneIndex.Play)
            {
                bed.Engine.Scenes.LoadNow(SceneIndex.Play);
                bed.Seconds(1f);
            }
            foreach (var button in bed.Engine.FindObjectsOfType<UIButton>())
            {
                if (button.GameObject.GetComponent<UIImage>() is not { Sprite: null } back) continue;
                var labels = new List<Transform>();
                button.Transform.CollectDescendants(labels);
                foreach (var t in labels)
                    if (t.GameObject.GetComponent<UIText>() is { Text.Length: > 0 } text)
                    {
                        double ratio = Contrast(text.Color, back.Color);
                        if (ratio < MinContrast) poor.Add($"{button.ControlName} '{text.Text}' {ratio:F2}");
                    }
            }
        }
        Assert.True(poor.Count == 0, "labels that hardly read: " + string.Join(", ", poor));
    }

    private const double MinContrast = 2.2;

    private static double Contrast(Color a, Color b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    private static double Luminance(Color c)
    {
        static double Linear(float v) => v <= 0.03928 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        return 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);
    }
}
