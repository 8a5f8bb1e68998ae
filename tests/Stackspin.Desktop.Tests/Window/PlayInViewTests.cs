using System.Numerics;
using Stackspin.Desktop.Tests.Kits;
using Stackspin.Engine;
using Stackspin.Game;
using Stackspin.Game.Core;
using Stackspin.Game.Flow;
using Stackspin.Game.Platform;
using Stackspin.Game.Scenes;

namespace Stackspin.Desktop.Tests.Window;

/// <summary>
/// What the drawn view shows in windows of every shape, from the first play on (the tutorial and
/// the banner up): at every tutorial step and after a spawn, the piece, the landed blocks and the
/// tower's foot are drawn inside the window and clear of the top bar, the cards and the banner.
/// </summary>
public class PlayInViewTests
{
    private static readonly (int w, int h)[] Portrait = { (360, 640), (540, 960), (400, 700), (720, 1280), (1080, 1920), (1440, 2560) };

    public static TheoryData<int, int> Sizes()
    {
        var data = new TheoryData<int, int>();
        foreach (var (w, h) in Portrait)
        {
            data.Add(w, h);
            data.Add(h, w);
        }
        // A full screen of another shape.
        data.Add(2600, 1600);
        return data;
    }

    /// <summary>A first play: the home scene on a fresh data folder, the banner loaded, the play button pressed.</summary>
    private static KitTestBed FirstPlay(int width, int height)
    {
        var bed = new KitTestBed();
        bed.Engine.Screen.Width = width;
        bed.Engine.Screen.Height = height;
        StackspinGame.Install(bed.Engine);
        bed.Engine.Scenes.LoadNow(SceneIndex.Home);
        bed.StepUntil(() => bed.Kits.Stage.Strip.IsShowing);
        bed.Seconds(1f);
        if (bed.Engine.Ui.FindControl("closeReward") is { IsActiveAndEnabled: true }) bed.Press("closeReward");
        bed.Press("playGameBtn");
        bed.StepUntil(() => bed.Engine.FindObjectOfType<PlaySceneSetup>() != null);
        return bed;
    }

    /// <summary>A world point on the screen through a camera: pixels from the bottom-left, y up, and the depth.</summary>
    internal static Vector3 Project(Camera cam, Vector3 world, float width, float height)
    {
        var t = cam.Transform;
        var p = Vector3.Transform(world - t.Position, Quaternion.Inverse(t.Rotation));
        float tanV = MathF.Tan(cam.FieldOfView * QuaternionMath.Deg2Rad * 0.5f), tanH = tanV * width / height;
        return new Vector3((0.5f + 0.5f * p.X / (p.Z * tanH)) * width, (0.5f + 0.5f * p.Y / (p.Z * tanV)) * height, p.Z);
    }

    /// <summary>The screen box of a cube renderer's eight corners.</summary>
    internal static (Vector2 min, Vector2 max) DrawnBox(Camera cam, MeshRenderer r, float width, float height)
    {
        var world = Matrix4x4.CreateScale(r.MeshSize) * r.Transform.LocalToWorldMatrix;
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        for (int k = 0; k < 8; k++)
        {
            var corner = Vector3.Transform(new Vector3((k & 1) - 0.5f, ((k >> 1) & 1) - 0.5f, ((k >> 2) & 1) - 0.5f), world);
            var s = Project(cam, corner, width, height);
            Assert.True(s.Z > 0f, $"{r.GameObject.Name} lies behind the view");
            min = Vector2.Min(min, new Vector2(s.X, s.Y));
            max = Vector2.Max(max, new Vector2(s.X, s.Y));
        }
        return (min, max);
    }

    /// <summary>Every drawn cube (blocks, the falling piece, the foot) inside the window and off every widget the play keeps clear of.</summary>
    private static void AssertPlayClear(KitTestBed bed, string when)
    {
        var engine = bed.Engine;
        float width = engine.Screen.Width, height = engine.Screen.Height;
        var cam = engine.DrawnCamera!;
        var ui = engine.Ui;
        var widgets = PlayObstacles.Of(engine).Alive.Where(e => e.IsActiveAndEnabled)
            .Select(e => (name: e.GameObject.Name, min: ui.ReferenceToScreen(e.Center - e.ScaledSize / 2), max: ui.ReferenceToScreen(e.Center + e.ScaledSize / 2)))
            .ToList();
        Assert.Contains(widgets, w => w.name == "banner");
        Assert.Contains(widgets, w => w.name == "levelCurrent");
        int cubes = 0;
        foreach (var r in engine.Renderers)
        {
            if (!r.IsActiveAndEnabled) continue;
            var (min, max) = DrawnBox(cam, r, width, height);
            string what = $"{r.GameObject.Name} at {min}-{max} in {width}x{height} {when}";
            Assert.True(min.X >= 0f && min.Y >= 0f && max.X <= width && max.Y <= height, what + " leaves the window");
            foreach (var w in widgets)
            {
                bool over = min.X < w.max.X && w.min.X < max.X && min.Y < w.max.Y && w.min.Y < max.Y;
                Assert.False(over, $"{what} is drawn under {w.name} at {w.min}-{w.max}");
            }
            cubes++;
        }
        // The foot and at least one piece's blocks.
        Assert.True(cubes > 1, $"only {cubes} cubes drawn {when}");
    }

    /// <summary>A click at the middle of the window, down one frame and up the next.</summary>
    private static void Tap(KitTestBed bed)
    {
        var at = new Vector2(bed.Engine.Screen.Width * 0.5f, bed.Engine.Screen.Height * 0.5f);
        bed.Step(1, new InputFrame { MouseDown = true, MouseHeld = true, MousePosition = at });
        bed.Step(1, new InputFrame { MouseUp = true, MousePosition = at });
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_piece_and_the_tower_show_clear_of_the_bars_at_every_tutorial_step_and_after_a_spawn(int width, int height)
    {
        using var bed = FirstPlay(width, height);
        var design = bed.Engine.FindObjectOfType<PlaySceneSetup>()!;
        var survey = bed.Engine.FindObjectOfType<TowerSurvey>()!;
        var gestures = new Action[]
        {
            () => bed.Type(KeyCode.Left), () => bed.Type(KeyCode.Right), () => bed.Type(KeyCode.Up),
            () => Tap(bed),
        };
        for (int step = 0; step < 4; step++)
        {
            bed.Seconds(2f);
            Assert.Equal(step, design.StepsForIntructions);
            Assert.True(survey.PieceFalling, "a piece waits through the tutorial");
            AssertPlayClear(bed, $"at tutorial step {step}");
            gestures[step]();
            bed.Step();
        }
        Assert.Equal(PlaySceneSetup.Finished, design.StepsForIntructions);
        // Dropped at once; the next piece comes at the spawn height and the view takes it in.
        bed.Type(KeyCode.Space);
        bed.StepUntil(() => survey.PieceFalling && survey.PieceTop > 2.9f, limit: 600);
        bed.Seconds(1f);
        AssertPlayClear(bed, "after a spawn");
    }
}
