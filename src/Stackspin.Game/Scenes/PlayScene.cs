using System.Numerics;
using Stackspin.Engine;
using Stackspin.Game.Content;
using Stackspin.Game.Core;
using Stackspin.Game.Meta;
using Stackspin.Game.Piece;

namespace Stackspin.Game.Scenes;

/// <summary>The play scene: the tower, the camera and light, the spawner, and the game flow with its screens.</summary>
public static class PlayScene
{
    /// <summary>The point of the tower axis the camera looks at, and how far away it stands.</summary>
    private static readonly Vector3 LookAt = new(0, 1.52f, 0);
    private const float CameraDistance = 4.05f;
    private const float CameraYaw = 28f;
    private const float CameraPitch = 9f;

    public static void Build(GameEngine engine)
    {
        // Play starts as after the tutorial; the level set-up lowers the flag when the settings ask
        // for the tutorial. A settings value it does not know then leaves play running, not frozen.
        PlayState.Of(engine).TutorialDone = 1;
        DailyChallenge.SeedPlay(engine);

        var camera = BuildCamera(engine);
        var light = BuildLight(engine);
        var (tower, foot) = BuildTower(engine);
        ClearingContent.Build(tower);
        new GameObject(engine, "SwipeInput").AddComponent(new SwipeInput { DebugWithArrowKeys = true });

        var canvas = new GameObject(engine, "PlayCanvas");
        canvas.AddComponent(new Canvas { SortOrder = 0 });
        var spawnable = PieceLayouts.All.Take(PieceSpawner.ChoiceCount).Select(l => l.Shape).ToArray();
        var previews = PreviewContent.Build(canvas, spawnable);

        new GameObject(engine, "Spawner").AddComponent(new PieceSpawner
        {
            ParentObject = tower,
            GenerateObjectArray = PieceTemplates.Spawnable,
            NextObjectArray = previews,
        });

        AdvertsContent.Play(engine);
        PlayScreensContent.Create(engine, new TowerViewContent.SceneParts(camera, light, foot));
    }

    /// <summary>
    /// A fixed camera that keeps the whole tower in view, from the foot to above the spawn
    /// height, a little from the side and above so that the columns behind show.
    /// </summary>
    private static Camera BuildCamera(GameEngine engine)
    {
        var cam = new GameObject(engine, "Main Camera");
        var rotation = QuaternionMath.EulerY(CameraYaw) * QuaternionMath.EulerX(CameraPitch);
        cam.Transform.LocalRotation = rotation;
        cam.Transform.LocalPosition = LookAt - Vector3.Transform(Vector3.UnitZ, rotation) * CameraDistance;
        return cam.AddComponent(new Camera
        {
            FieldOfView = 50,
            BackgroundTop = ThemeTable.Of(engine).First.Palette.BackdropTop,
            BackgroundBottom = ThemeTable.Of(engine).First.Palette.BackdropBottom,
        });
    }

    private static Light BuildLight(GameEngine engine)
    {
        var light = new GameObject(engine, "Directional Light");
        light.Transform.LocalRotation = QuaternionMath.EulerY(-35f) * QuaternionMath.EulerX(48f);
        return light.AddComponent(new Light { Intensity = 1f, Ambient = 0.5f });
    }

    /// <summary>The tower: its foot, the column of layer objects along its axis, and the pieces.</summary>
    private static (GameObject tower, GameObject foot) BuildTower(GameEngine engine)
    {
        var tower = new GameObject(engine, "Tower");
        var foot = TowerContent.Foot(tower);

        var column = new GameObject(engine, "LayerColumn");
        column.Transform.SetParent(tower.Transform, false);
        new GameObject(engine, "ColumnBuilder").AddComponent(new LayerProbeColumn
        {
            ParentObject = column,
            ObjectOfGenerate = TowerContent.ColumnObject,
        });
        return (tower, foot);
    }
}
