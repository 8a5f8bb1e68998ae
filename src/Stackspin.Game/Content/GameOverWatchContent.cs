using System.Numerics;
using Stackspin.Engine;
using Stackspin.Game.Flow;
using static Stackspin.Game.Core.TowerGeometry;

namespace Stackspin.Game.Content;

/// <summary>
/// The two game-over watchers and their warning markers. Both stand still on the world's grid,
/// apart from the view that turns.
///
/// The line watcher's marker is a dashed line across the tower at the watched height 2.5. The
/// height probe stands on the tower axis with its four corner points under the column centres,
/// three layers below the probe itself: at 0.255 + k × 0.075 a corner lies 0.0075 below the top
/// of the block of layer k (which a probe never reports, as it starts inside it; at k = 0 it
/// starts inside the foot), and an upward probe of 0.075 meets the block of layer k + 1 0.0075 up
/// and ends short of layer k + 2. So the probe climbs while the layer above its corners holds a
/// landed block, and with a stack whose top is layer T it stands at k = T - 1 or T: its yellow
/// band (k = 29) shows while the top is layer 29 or 30, orange at 32, orange and red at 33, where
/// the line watcher ends the game. With the corners at the probe's own height the bands would
/// need a stack three layers higher, above what the line watcher ever lets stand.
/// Its marker, a glow across the tower, goes with it at the top of the stack.
/// </summary>
public static class GameOverWatchContent
{
    /// <summary>How many layers below the height probe its corner points stand.</summary>
    public const int CornerDrop = 3;

    /// <summary>The probe's glow, below the probe, at the top face of the stack's top layer.</summary>
    private const float GlowDrop = 0.2f;

    public static readonly Sprite LineSprite = new(SpriteNames.WarningLine);
    public static readonly Sprite GlowSprite = new(SpriteNames.WarningGlow);

    public static (OverflowLineWatch line, StackHeightProbe probe) Create(GameEngine engine)
    {
        var lineObject = new GameObject(engine, "GameOverLine");
        lineObject.Transform.LocalPosition = new Vector3(0, OverflowLineWatch.LineStart.Y, 0);
        var lineMarker = Marker(lineObject, "dangerLine", LineSprite, new Vector2(0.46f, 0.06f));
        var line = lineObject.AddComponent(new OverflowLineWatch
        {
            FinishObject = lineMarker.GameObject,
            ObjectSprite = lineMarker,
        });

        var probeObject = new GameObject(engine, "GameOverProbe");
        probeObject.Transform.LocalPosition = new Vector3(0, StackHeightProbe.Floor, 0);
        var glow = Marker(probeObject, "stackTopGlow", GlowSprite, new Vector2(0.4f, 0.12f));
        glow.Transform.LocalPosition = new Vector3(0, -GlowDrop, 0);
        var probe = probeObject.AddComponent(new StackHeightProbe
        {
            FR = Corner(probeObject, "FR", RightFront),
            FL = Corner(probeObject, "FL", LeftFront),
            BR = Corner(probeObject, "BR", RightBack),
            BL = Corner(probeObject, "BL", LeftBack),
            FinishObject = glow.GameObject,
            ObjectSprite = glow,
        });
        Beacon(engine, line, probe);
        return (line, probe);
    }

    /// <summary>The bold warning over both watchers: a wide glow with a dashed band across it.</summary>
    private static WarningBeacon Beacon(GameEngine engine, OverflowLineWatch line, StackHeightProbe probe)
    {
        var beacon = new GameObject(engine, "WarningBeacon");
        var glow = Marker(beacon, "beaconGlow", GlowSprite, new Vector2(0.62f, 0.24f));
        var band = Marker(beacon, "beaconBand", LineSprite, new Vector2(0.5f, 0.07f));
        return beacon.AddComponent(new WarningBeacon { Line = line, Probe = probe, Pictures = new[] { glow, band } });
    }

    private static SpriteRenderer Marker(GameObject parent, string name, Sprite sprite, Vector2 size)
    {
        var marker = new GameObject(parent.Engine, name);
        marker.Transform.SetParent(parent.Transform, false);
        return marker.AddComponent(new SpriteRenderer { Sprite = sprite, Size = size });
    }

    private static GameObject Corner(GameObject probe, string name, Vector3 column)
    {
        var corner = new GameObject(probe.Engine, name);
        corner.Transform.SetParent(probe.Transform, false);
        corner.Transform.LocalPosition = column with { Y = -CornerDrop * LayerHeight };
        return corner;
    }
}
