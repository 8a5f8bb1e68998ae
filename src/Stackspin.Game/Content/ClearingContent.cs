using System.Numerics;
using Stackspin.Engine;
using Stackspin.Game.Clearing;
using Stackspin.Game.Core;
using static Stackspin.Game.Core.TowerGeometry;

namespace Stackspin.Game.Content;

/// <summary>
/// The play scene's clearing set-up: three scanners with their corner points, bursts and dust,
/// and the continue sweep.
///
/// A scanner at height H tests the layer whose blocks are centred at H, so its burst plays where
/// the blocks break. Its corner points stand under the four column centres, 0.05 below H: inside
/// the block of the layer below (which a probe never reports, as it starts inside it) or in an
/// empty cell, never in the tested block. From there an upward probe of 0.075 meets the tested
/// block 0.0125 up and ends 0.025 above H, short of the next layer's block at H + 0.0375.
///
/// The whole-tower scanner sweeps 0.225 to 3.0 and so never probes layers 1 to 3; the lower
/// scanner sweeps from the foot to 1.5 and the upper one from 1.5 to the top, so that every layer
/// is covered and a full layer is found within the climb of half a tower.
/// </summary>
public static class ClearingContent
{
    /// <summary>How far below the scanner its corner points stand.</summary>
    public const float CornerDrop = 0.05f;

    /// <summary>Where the lower half of the tower ends and the upper half begins.</summary>
    public const float HalfTower = 1.5f;


    /// <summary>What <see cref="Build"/> made: the three scanners (whole tower, lower half, upper half) and the continue sweep.</summary>
    public sealed record Objects(TowerScanner Main, StretchScanner Lower, StretchScanner Upper, ContinueSweep Sweep)
    {
        /// <summary>The three bursts, whose material the theme set-up sets.</summary>
        public IEnumerable<ParticleEffect> Bursts => new LayerScanner[] { Main, Lower, Upper }.Select(s => s.DestroyObjectParticles!);
    }

    public static Objects Build(GameObject tower)
    {
        var main = Scanner(tower, new TowerScanner(), "TowerScanner", 0.225f);
        var lower = Scanner(tower, new StretchScanner { StartPoint = 0f, EndPoint = HalfTower, RunPoint = LayerHeight },
            "MoveRayCastLower", 0f);
        var upper = Scanner(tower, new StretchScanner { StartPoint = HalfTower - LayerHeight, EndPoint = 3f, RunPoint = LayerHeight },
            "MoveRayCastUpper", HalfTower - LayerHeight);
        return new Objects(main, lower, upper, ContinueSweep(tower));
    }

    /// <summary>
    /// A scanner standing on the tower axis at <paramref name="height"/>, with its four corner
    /// points, its burst and its dust, and the default theme table and dust colours.
    /// </summary>
    public static T Scanner<T>(GameObject tower, T scanner, string name, float height) where T : LayerScanner
    {
        var engine = tower.Engine;
        var go = new GameObject(engine, name);
        go.Transform.SetParent(tower.Transform, false);
        go.Transform.LocalPosition = new Vector3(0, height, 0);

        scanner.FR = Corner(go, "FR", RightFront);
        scanner.FL = Corner(go, "FL", LeftFront);
        scanner.BR = Corner(go, "BR", RightBack);
        scanner.BL = Corner(go, "BL", LeftBack);
        scanner.DestroyObjectParticles = Burst(engine, name + "Burst");
        scanner.DustParticles = Dust(engine, name + "Dust");
        var themes = ThemeTable.Of(engine);
        Color D(int id) => themes.ById(id)!.Palette.Dust;
        scanner.SelectLevelModels = DefaultThemeTable.Create(themes);
        scanner.PScolorKI = D(1);
        scanner.PScolorDF = D(2);
        scanner.PScolorPI = D(3);
        scanner.PScolorBA = D(4);
        scanner.PScolorOR = D(5);
        scanner.PScolorSB = D(6);
        scanner.PScolorGU = D(7);
        scanner.PScolorPA = D(8);
        scanner.PScolorME = D(9);
        scanner.PScolorSA = D(10);
        scanner.LaterDustColours = ThemeLook.Later(themes, t => t.Palette.Dust);
        go.AddComponent(scanner);
        return scanner;
    }

    private static GameObject Corner(GameObject scanner, string name, Vector3 column)
    {
        var corner = new GameObject(scanner.Engine, name);
        corner.Transform.SetParent(scanner.Transform, false);
        corner.Transform.LocalPosition = column with { Y = -CornerDrop };
        return corner;
    }

    /// <summary>
    /// The blocks of a layer breaking: textured chips that start across the whole layer, fly out
    /// and fall; chips of the first theme until the theme set-up dresses it.
    /// </summary>
    private static ParticleEffect Burst(GameEngine engine, string name) =>
        new GameObject(engine, name).AddComponent(new ParticleEffect
        {
            Material = ThemeLook.ChipMaterial(ThemeTable.Of(engine).First),
            BurstCount = 40,
            Lifetime = 1.2f,
            Speed = 0.95f,
            Gravity = -2.8f,
            StartSize = 0.05f,
            EmitExtent = new Vector3(BlockEdge, HalfBlock, BlockEdge),
        });

    /// <summary>A puff of fine dust in the theme's colour that drifts and settles slowly.</summary>
    private static ParticleEffect Dust(GameEngine engine, string name) =>
        new GameObject(engine, name).AddComponent(new ParticleEffect
        {
            StartColor = ThemeTable.Of(engine).First.Palette.Dust,
            BurstCount = 44,
            Lifetime = 1f,
            Speed = 0.55f,
            Gravity = -0.6f,
            StartSize = 0.028f,
            EmitExtent = new Vector3(BlockEdge, HalfBlock, BlockEdge),
        });

    public static readonly Sprite SweepGlow = new(SpriteNames.WarningGlow);

    /// <summary>
    /// The continue sweep, which times the two runs down the tower, and the bright band that
    /// shows it to the player, rising through the tower while the sweep runs.
    /// </summary>
    public static ContinueSweep ContinueSweep(GameObject tower)
    {
        var go = new GameObject(tower.Engine, "ContinueSweep");
        go.Transform.SetParent(tower.Transform, false);
        var sweep = go.AddComponent(new ContinueSweep());

        var band = new GameObject(tower.Engine, "ContinueSweepBand");
        var pictures = new[] { (new Vector2(0.8f, 0.34f), 0.75f), (new Vector2(0.36f, 0.09f), 1f) }.Select(p =>
        {
            var picture = new GameObject(tower.Engine, "sweepLight");
            picture.Transform.SetParent(band.Transform, false);
            return picture.AddComponent(new SpriteRenderer { Sprite = SweepGlow, Size = p.Item1, Color = Color.White.WithAlpha(p.Item2) });
        }).ToArray();
        band.AddComponent(new ContinueSweepBand { Sweep = sweep, Pictures = pictures });
        return sweep;
    }
}
