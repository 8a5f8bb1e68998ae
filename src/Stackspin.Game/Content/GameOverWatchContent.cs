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
/// height probe stands on the tower axis with its four corner points at its own height under the
/// column centres: at 0.255 + k × 0.075 a corner lies 0.0075 below the top of the block of layer
/// k + 3 (which a probe never reports, as it starts inside it), and an upward probe of 0.075
/// meets the block of layer k + 4 0.0075 up and ends short of layer k + 5. So the probe climbs
/// while the layer above it holds a landed block and stands, a step up or down, at the top of the
/// stack; its marker, a glow across the tower, goes with it.
/// </summary>
public static class GameOverWatchContent
{
    public static readonly Sprite LineSprite = new(SpriteNames.WarningLine);
    public static readonly Sprite GlowSprite = new(SpriteNames.WarningGlow);

    public static (CheckObjPosGameOver line, MoveRayCastGameOver probe) Create(GameEngine engine)
    {
        var lineObject = new GameObject(engine, "GameOverLine");
        lineObject.transform.localPosition = new Vector3(0, CheckObjPosGameOver.LineStart.Y, 0);
        var lineMarker = Marker(lineObject, "dangerLine", LineSprite, new Vector2(0.46f, 0.06f));
        var line = lineObject.AddComponent(new CheckObjPosGameOver
        {
            finishObject = lineMarker.gameObject,
            objectSprite = lineMarker,
        });

        var probeObject = new GameObject(engine, "GameOverProbe");
        probeObject.transform.localPosition = new Vector3(0, MoveRayCastGameOver.Floor, 0);
        var glow = Marker(probeObject, "stackTopGlow", GlowSprite, new Vector2(0.4f, 0.12f));
        var probe = probeObject.AddComponent(new MoveRayCastGameOver
        {
            FR = Corner(probeObject, "FR", RightFront),
            FL = Corner(probeObject, "FL", LeftFront),
            BR = Corner(probeObject, "BR", RightBack),
            BL = Corner(probeObject, "BL", LeftBack),
            finishObject = glow.gameObject,
            objectSprite = glow,
        });
        return (line, probe);
    }

    private static SpriteRenderer Marker(GameObject parent, string name, Sprite sprite, Vector2 size)
    {
        var marker = new GameObject(parent.Engine, name);
        marker.transform.SetParent(parent.transform, false);
        return marker.AddComponent(new SpriteRenderer { sprite = sprite, size = size });
    }

    private static GameObject Corner(GameObject probe, string name, Vector3 column)
    {
        var corner = new GameObject(probe.Engine, name);
        corner.transform.SetParent(probe.transform, false);
        corner.transform.localPosition = column;
        return corner;
    }
}
