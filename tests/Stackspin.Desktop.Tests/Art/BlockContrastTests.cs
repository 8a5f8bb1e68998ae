using System.Numerics;
using Stackspin.Desktop.Art;
using Stackspin.Desktop.Window;
using Stackspin.Engine;
using Stackspin.Game;
using Stackspin.Game.Content;
using Stackspin.Game.Scenes;
using Xunit.Abstractions;

namespace Stackspin.Desktop.Tests.Art;

/// <summary>
/// Blocks stand out in every theme: the colours a block's faces are drawn in (its texture's
/// colour under the play scene's light, for every face the drawn view sees as the view goes round)
/// against the backdrop's pixels behind the tower have a contrast ratio of at least 3 to 1, by
/// the relative luminance of the web's accessibility guidelines.
/// </summary>
public class BlockContrastTests
{
    private readonly ITestOutputHelper output;

    public BlockContrastTests(ITestOutputHelper output) => this.output = output;

    public static TheoryData<int> Themes()
    {
        var data = new TheoryData<int>();
        foreach (var t in ThemeTable.Standard.All) data.Add(t.Id);
        return data;
    }

    [Theory]
    [MemberData(nameof(Themes))]
    public void Block_faces_have_three_to_one_contrast_against_the_backdrop_behind_the_tower(int id)
    {
        var theme = ThemeTable.Standard.ById(id)!;
        var face = Mean(BlockTextures.Paint(theme));
        var shades = FaceShades();
        var behind = BehindTheTower(Backdrops.Paint(theme), TowerStage.Paint(), ThemeLook.Stage(theme.Palette));
        float worst = float.MaxValue;
        foreach (float shade in shades)
        {
            var drawn = new Color(face.R * shade, face.G * shade, face.B * shade);
            foreach (var b in behind) worst = MathF.Min(worst, Contrast.Ratio(drawn, b));
        }
        output.WriteLine($"{theme.Name}: faces {shades.Min():F2} to {shades.Max():F2} of the texture's colour, worst contrast {worst:F2}");
        Assert.True(worst >= 3f, $"{theme.Name}: contrast {worst:F2}");
    }

    /// <summary>
    /// Two neighbouring blocks of one colour stand apart: the seam round a face, as its texture
    /// draws it, has at least two to one contrast against the face beside it (the light shades a
    /// face's pixels alike, so the ratio holds as drawn).
    /// </summary>
    [Theory]
    [MemberData(nameof(Themes))]
    public void The_seam_round_a_block_face_stands_two_to_one_apart_from_the_face(int id)
    {
        var theme = ThemeTable.Standard.ById(id)!;
        var texture = BlockTextures.Paint(theme);
        int w = BlockTextures.SeamPixels;
        float r = 0, g = 0, b = 0;
        int n = 0;
        // The middle of each side's seam, clear of the corners and of the filtered rim.
        for (int i = w; i < texture.Width - w; i++)
            foreach (var (x, y) in new[] { (i, w / 2), (i, texture.Height - 1 - w / 2), (w / 2, i), (texture.Width - 1 - w / 2, i) })
            {
                var p = texture[x, y];
                r += p.R; g += p.G; b += p.B;
                n++;
            }
        var seam = new Color(r / n, g / n, b / n);
        float ratio = Contrast.Ratio(seam, BlockTextures.InnerBand(texture));
        output.WriteLine($"{theme.Name}: seam against the face {ratio:F2}");
        Assert.True(ratio >= 2f, $"{theme.Name}: {ratio:F2}");
    }

    /// <summary>The next piece's picture, tinted as the card shows it, stands three to one apart from the card.</summary>
    [Theory]
    [MemberData(nameof(Themes))]
    public void The_next_piece_stands_three_to_one_apart_from_its_card(int id)
    {
        var theme = ThemeTable.Standard.ById(id)!;
        var tint = ThemeLook.PreviewTint(theme.Palette);
        var picture = PiecePreviews.Paint(new[] { Vector3.Zero, new Vector3(0, 1, 0) });
        float r = 0, g = 0, b = 0, n = 0;
        for (int y = 0; y < picture.Height; y++)
            for (int x = 0; x < picture.Width; x++)
            {
                var p = picture[x, y];
                if (p.A < 0.9f) continue;
                r += p.R * tint.R; g += p.G * tint.G; b += p.B * tint.B;
                n++;
            }
        float ratio = Contrast.Ratio(new Color(r / n, g / n, b / n), ThemeLook.Card(theme.Palette));
        output.WriteLine($"{theme.Name}: next piece against its card {ratio:F2}");
        Assert.True(ratio >= 3f, $"{theme.Name}: {ratio:F2}");
    }

    /// <summary>
    /// The foot stands apart from the blocks on it: a block face against the foot's face lit the
    /// same way, at least three to one for the white flesh of Dragon Fruit.
    /// </summary>
    [Fact]
    public void The_foot_stands_apart_from_white_blocks()
    {
        var foot = Mean(TowerFoot.Paint());
        var tint = TowerContent.FootMaterial.Color;
        var face = Mean(BlockTextures.Paint(ThemeTable.Standard.All.Single(t => t.Name == "Dragon Fruit")));
        float worst = FaceShades().Min(a => Contrast.Ratio(
            new Color(face.R * a, face.G * a, face.B * a), new Color(foot.R * tint.R * a, foot.G * tint.G * a, foot.B * tint.B * a)));
        output.WriteLine($"Dragon Fruit's blocks against the foot: {worst:F2}");
        Assert.True(worst >= 3f, $"{worst:F2}");
    }

    /// <summary>The texture's mean colour.</summary>
    private static Color Mean(PixelCanvas c)
    {
        float r = 0, g = 0, b = 0;
        int n = c.Width * c.Height;
        for (int y = 0; y < c.Height; y++)
            for (int x = 0; x < c.Width; x++)
            {
                var p = c[x, y];
                r += p.R; g += p.G; b += p.B;
            }
        return new Color(r / n, g / n, b / n);
    }

    /// <summary>
    /// How bright the light makes each face the drawn view sees, the view turned all the way round
    /// the tower in steps of 10 degrees (the light turns with it).
    /// </summary>
    private static List<float> FaceShades()
    {
        var engine = new GameEngine(new EngineOptions { Seed = 1, ScreenWidth = 540, ScreenHeight = 960 });
        StackspinGame.Install(engine);
        engine.Scenes.LoadNow(SceneIndex.Play);
        engine.Step(1f / 60f);
        var rig = engine.Find("TowerView")!.Transform;
        var normals = new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ, Vector3.UnitY };
        var shades = new List<float>();
        for (int angle = 0; angle < 360; angle += 10)
        {
            rig.LocalRotation = QuaternionMath.EulerY(angle);
            var light = SceneLight.From(engine.Lights);
            var eye = engine.DrawnCamera!.Transform.Position;
            var towerPoint = new Vector3(0, engine.DrawnCamera.Transform.Position.Y - 1f, 0);
            foreach (var n in normals)
            {
                if (Vector3.Dot(n, Vector3.Normalize(eye - towerPoint)) < 0.15f) continue;
                shades.Add(MathF.Min(1f, light.Shade(Handedness.Mirror(n)).X));
            }
        }
        return shades;
    }

    /// <summary>
    /// What the drawn view shows where the tower stands: the stage, tinted in the theme's stage
    /// colour, over the backdrop, from the middle across as far as the tower's corners reach (a
    /// quarter of the width, the view looking along a diagonal), the screen's play band down. The
    /// backdrop fills the view; the stage stands in the middle of it, its picture spanning
    /// <see cref="TowerViewContent.StageWidth"/> of the view's width and 98% of its height.
    /// </summary>
    private static List<Color> BehindTheTower(PixelCanvas backdrop, PixelCanvas stage, Color tint)
    {
        var list = new List<Color>();
        for (float v = 0.12f; v < 0.88f; v += 0.005f)
            for (float u = 0.375f; u < 0.625f; u += 0.005f)
                list.Add(Drawn(backdrop, stage, tint, u, v));
        return list;
    }

    /// <summary>The view's colour at (u, v), both 0..1 across and down: the tinted stage blended over the backdrop.</summary>
    private static Color Drawn(PixelCanvas backdrop, PixelCanvas stage, Color tint, float u, float v)
    {
        var under = backdrop[(int)(u * backdrop.Width), (int)(v * backdrop.Height)];
        int x = (int)((u - StageLeft) / TowerViewContent.StageWidth * stage.Width);
        if (x < 0 || x >= stage.Width) return under;
        var over = stage[x, (int)((v - 0.01f) / 0.98f * stage.Height)];
        float a = over.A * tint.A;
        return new Color(tint.R * over.R * a + under.R * (1 - a), tint.G * over.G * a + under.G * (1 - a), tint.B * over.B * a + under.B * (1 - a));
    }

    private const float StageLeft = 0.5f - TowerViewContent.StageWidth * 0.5f;

    /// <summary>
    /// How clearly the stage stands out of the backdrop: row by row down the play band, the
    /// strongest contrast between a colour drawn across the stage's left half (its rim and its
    /// middle) and the backdrop just beside the stage; the weakest row counts.
    /// </summary>
    private static float StageClarity(ThemeEntry theme)
    {
        var backdrop = Backdrops.Paint(theme);
        var stage = TowerStage.Paint();
        var tint = ThemeLook.Stage(theme.Palette);
        float worst = float.MaxValue;
        for (float v = 0.12f; v < 0.88f; v += 0.01f)
        {
            var beside = Drawn(backdrop, stage, tint, StageLeft - 0.01f, v);
            float best = 0f;
            for (float u = StageLeft; u <= 0.5f; u += 0.0025f)
                best = MathF.Max(best, Contrast.Ratio(Drawn(backdrop, stage, tint, u, v), beside));
            worst = MathF.Min(worst, best);
        }
        return worst;
    }

    /// <summary>A stage lighter than a mid grey: the themes whose blocks are darker than their stage.</summary>
    private static bool IsPale(ThemeEntry theme) => Contrast.Luminance(ThemeLook.Stage(theme.Palette)) > 0.5f;

    public static TheoryData<int> PaleThemes()
    {
        var data = new TheoryData<int>();
        foreach (var t in ThemeTable.Standard.All.Where(IsPale)) data.Add(t.Id);
        return data;
    }

    /// <summary>
    /// A pale stage stands out of its backdrop as clearly as the deep stages do: its clarity is at
    /// least the least clarity among the themes with a deep stage.
    /// </summary>
    [Theory]
    [MemberData(nameof(PaleThemes))]
    public void A_pale_stage_stands_out_of_the_backdrop_as_clearly_as_the_deep_ones(int id)
    {
        var deep = ThemeTable.Standard.All.Where(t => !IsPale(t)).Select(t => (t.Name, clarity: StageClarity(t))).ToList();
        foreach (var (name, clarity) in deep) output.WriteLine($"{name} (deep): {clarity:F2}");
        float floor = deep.Min(d => d.clarity);
        var theme = ThemeTable.Standard.ById(id)!;
        float pale = StageClarity(theme);
        output.WriteLine($"{theme.Name} (pale): {pale:F2}, the deep stages' least {floor:F2}");
        Assert.True(pale >= floor, $"{theme.Name}: {pale:F2} against {floor:F2}");
    }
}
