using System.Numerics;
using Stackspin.Engine;
using Stackspin.Game;
using Stackspin.Game.Content;
using Stackspin.Game.Core;
using Stackspin.Game.Flow;
using Stackspin.Game.Platform;
using Stackspin.Game.Scenes;

namespace Stackspin.Desktop.Tests.Kits;

/// <summary>Every screen laid out in windows of every shape: no control reaches out of the window or lies over another.</summary>
public class WindowShapeLayoutTests
{
    private static readonly (int w, int h)[] Sizes = { (540, 960), (1280, 720), (1920, 1080), (400, 700), (360, 640), (2560, 1440) };

    public static TheoryData<int, int, string> Screens()
    {
        var data = new TheoryData<int, int, string>();
        foreach (var (w, h) in Sizes)
            foreach (var screen in new[] { "home", "settings", "shop", "play", "pause", "game over" })
                data.Add(w, h, screen);
        return data;
    }

    /// <summary>The six sizes and the squarer landscape windows, where the side room is smallest.</summary>
    public static TheoryData<int, int> WindowSizes()
    {
        var data = new TheoryData<int, int>();
        foreach (var (w, h) in Sizes.Concat(new[] { (1000, 1000), (1024, 768), (1280, 1024) })) data.Add(w, h);
        return data;
    }

    private static KitTestBed Bed(int width, int height, int scene)
    {
        var bed = new KitTestBed();
        PlatformKits.Install(bed.Engine, bed.Kits.Kits);
        bed.Engine.Screen.Width = width;
        bed.Engine.Screen.Height = height;
        StackspinGame.Install(bed.Engine);
        bed.Engine.Scenes.LoadNow(scene);
        bed.Seconds(1.5f);
        return bed;
    }

    /// <summary>Drops every piece at once until the tower reaches the top, then lets the game-over screen come in.</summary>
    private static void PlayToTheEnd(KitTestBed bed)
    {
        for (int i = 0; i < 200 && !PlayState.Of(bed.Engine).GameOver; i++)
        {
            bed.Type(KeyCode.Space);
            bed.Step(25);
        }
        Assert.True(PlayState.Of(bed.Engine).GameOver, "the game did not end");
        bed.Seconds(2f);
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void No_control_leaves_the_window_or_covers_another(int width, int height, string screen)
    {
        bool play = screen is "play" or "pause" or "game over";
        using var bed = Bed(width, height, play ? SceneIndex.Play : SceneIndex.Home);
        if (!play && bed.Engine.Ui.FindControl("closeReward") is { IsActiveAndEnabled: true }) bed.Press("closeReward");
        string? open = screen switch { "settings" => "clickSettingWin", "shop" => "openShop", "pause" => "openPause", _ => null };
        if (open != null) bed.Press(open);
        if (screen == "game over") PlayToTheEnd(bed);
        bed.Seconds(1.5f);

        var ui = bed.Engine.Ui;
        var controls = new List<(string name, Vector2 min, Vector2 max)>();
        foreach (var b in bed.Engine.FindObjectsOfType<UIButton>())
        {
            if (!b.IsActiveAndEnabled || !ui.CanClick(b) || b.GameObject.GetComponent<UIElement>() is not { } e || e.GroupAlpha <= 0f) continue;
            if (ui.ButtonAt(e.Center) != b) continue;
            var min = ui.ReferenceToScreen(e.Center - e.ScaledSize / 2);
            var max = ui.ReferenceToScreen(e.Center + e.ScaledSize / 2);
            Assert.True(min.X >= -0.5f && min.Y >= -0.5f && max.X <= width + 0.5f && max.Y <= height + 0.5f,
                $"{b.ControlName} at {min}-{max} leaves the {width}x{height} window");
            controls.Add((b.ControlName, min, max));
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

    /// <summary>
    /// The play screen's cards in every window: inside it, none over another, the side cards clear
    /// of the tower's stage; in a landscape window the score and next-piece cards stand in the free
    /// sides (not at the stage's edges), and the combo badges and the level-complete card come up
    /// beside the stage, not over the play.
    /// </summary>
    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void The_play_cards_fit_the_window_and_in_landscape_stand_in_the_free_sides(int width, int height)
    {
        using var bed = Bed(width, height, SceneIndex.Play);
        var ui = bed.Engine.Ui;
        var images = bed.Engine.FindObjectsOfType<UIImage>();
        (Vector2 min, Vector2 max) Rect(string name)
        {
            var e = images.Single(i => i.GameObject.Name == name);
            return (ui.ReferenceToScreen(e.Center - e.ScaledSize / 2), ui.ReferenceToScreen(e.Center + e.ScaledSize / 2));
        }
        (Vector2 min, Vector2 max) Union(params string[] names)
        {
            var rects = names.Select(Rect).ToArray();
            return (rects.Select(r => r.min).Aggregate(Vector2.Min), rects.Select(r => r.max).Aggregate(Vector2.Max));
        }

        bool landscape = width >= height;
        // The widest badge stands for all of them: they pop one at a time at one place.
        var cards = new List<(string name, Vector2 min, Vector2 max, bool side)>();
        foreach (var name in new[] { "openPause", "scoreCard", "NextPiece", "coinPill", "comboBadge6" })
        {
            var (min, max) = Rect(name);
            cards.Add((name, min, max, name != "comboBadge6" || landscape));
        }
        var bar = Union("levelTrack", "levelCurrent", "levelNext");
        cards.Add(("levelBar", bar.min, bar.max, false));
        // The level-complete card comes up while play goes on, with a badge popping.
        var level = Rect("levelComBack");
        cards.Add(("levelComplete", level.min, level.max, landscape));

        float stageHalf = TowerViewContent.StageWidth * Canvas.ReferenceWidth * 0.5f;
        float stageLeft = ui.ReferenceToScreen(new Vector2(Canvas.ReferenceWidth * 0.5f - stageHalf, 0)).X;
        float stageRight = ui.ReferenceToScreen(new Vector2(Canvas.ReferenceWidth * 0.5f + stageHalf, 0)).X;
        foreach (var (name, min, max, side) in cards)
        {
            Assert.True(min.X >= -0.5f && min.Y >= -0.5f && max.X <= width + 0.5f && max.Y <= height + 0.5f,
                $"{name} at {min}-{max} leaves the {width}x{height} window");
            if (side)
                Assert.True(max.X <= stageLeft || min.X >= stageRight, $"{name} at {min.X}..{max.X} lies over the stage {stageLeft}..{stageRight}");
        }
        for (int i = 0; i < cards.Count; i++)
            for (int j = i + 1; j < cards.Count; j++)
            {
                var (a, b) = (cards[i], cards[j]);
                bool overlap = a.min.X < b.max.X - 0.5f && b.min.X < a.max.X - 0.5f && a.min.Y < b.max.Y - 0.5f && b.min.Y < a.max.Y - 0.5f;
                Assert.False(overlap, $"{a.name} and {b.name} overlap at {width}x{height}");
            }

        if (!landscape) return;
        // The middle half of each free side, between the window's edge and the stage.
        var (scoreMin, scoreMax) = Rect("scoreCard");
        var (nextMin, nextMax) = Rect("NextPiece");
        float score = (scoreMin.X + scoreMax.X) / 2, next = (nextMin.X + nextMax.X) / 2;
        Assert.InRange(score, stageLeft * 0.25f, stageLeft * 0.75f);
        Assert.InRange(next, stageRight + (width - stageRight) * 0.25f, stageRight + (width - stageRight) * 0.75f);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(400, 700)]
    [InlineData(2560, 1440)]
    [InlineData(360, 640)]
    public void The_transition_curtain_is_out_of_the_window_between_transitions_and_covers_it_during_one(int width, int height)
    {
        using var bed = Bed(width, height, SceneIndex.Home);
        var ui = bed.Engine.Ui;
        var wipe = bed.Engine.Find("wipe")!.GetComponent<UIImage>()!;
        (Vector2 min, Vector2 max) Rect() => (ui.ReferenceToScreen(wipe.Center - wipe.ScaledSize / 2), ui.ReferenceToScreen(wipe.Center + wipe.ScaledSize / 2));

        var (min, max) = Rect();
        Assert.True(min.X >= width || max.X <= 0, $"the curtain shows at {min.X}..{max.X} of {width}");

        if (bed.Engine.Ui.FindControl("closeReward") is { IsActiveAndEnabled: true }) bed.Press("closeReward");
        bed.Seconds(0.5f);
        bed.Press("playGameBtn");
        bed.Seconds(0.45f);
        (min, max) = Rect();
        Assert.True(min.X <= 0 && max.X >= width && min.Y <= 0 && max.Y >= height, $"the curtain covers {min}..{max} of {width}x{height}");
    }
}
