using System.Numerics;
using Stackspin.Engine;
using Stackspin.Game.Flow;

namespace Stackspin.Game.Content;

/// <summary>
/// The view of the tower that turns while play runs: a rig on the tower axis that carries the
/// camera the rules see and, turning with it a quarter at a time, the light and the drawn view
/// that frames the play closer with, behind the tower in the drawn view, the theme's backdrop. The pieces, the probes and everything they measure stay
/// where they are; only the points of view go round.
/// </summary>
public static class TowerViewContent
{
    /// <summary>How far ahead of the camera the backdrop stands: well behind the tower.</summary>
    private const float BackdropDistance = 9f;

    /// <summary>
    /// How far the view is raised and stepped back: the spawn height then shows below the top bar
    /// of the screen, between the score and the next-piece cards, and the foot above the banner
    /// strip along the bottom edge.
    /// </summary>
    public const float ViewLift = 0.12f;
    public const float ViewBack = 0.15f;

    /// <summary>The light's aim relative to the view: this far to the side of the view's direction, and down.</summary>
    public const float LightYaw = 20f;
    public const float LightPitch = 45f;

    /// <param name="Camera">The camera the rules see.</param>
    /// <param name="Drawn">The camera the picture is drawn through, framing the play closer.</param>
    /// <param name="Stage">The stage behind the tower, tinted in the theme's stage colour.</param>
    public sealed record View(SpinTower Spin, Camera Camera, Camera Drawn, TowerSurvey Survey, GameObject Background, SpriteRenderer Stage);

    /// <summary>The play scene's fixed parts the view takes over: the camera the rules see, the light and the tower's foot.</summary>
    public sealed record SceneParts(Camera Camera, Light Light, GameObject Foot);

    /// <summary>How far ahead of the drawn view the stage stands, and its share of the view's width (a 9 by 16 view).</summary>
    public const float StageDistance = 8.5f;
    public const float StageWidth = 0.4f;

    public static View Create(GameEngine engine, SceneParts parts)
    {
        var rig = new GameObject(engine, "TowerView");
        var spin = rig.AddComponent(new SpinTower());
        var camera = parts.Camera;
        var cameraTransform = camera.Transform;
        cameraTransform.SetParent(rig.Transform, true);
        cameraTransform.LocalPosition -= cameraTransform.Forward * ViewBack;
        // The light goes round with the view, from over the viewer's shoulder, so that the faces
        // turned to the player are lit the same all the way round.
        var light = parts.Light.Transform;
        var forward = cameraTransform.Forward;
        float yaw = MathF.Atan2(forward.X, forward.Z) * QuaternionMath.Rad2Deg;
        light.SetParent(rig.Transform, false);
        light.LocalRotation = QuaternionMath.EulerY(yaw + LightYaw) * QuaternionMath.EulerX(LightPitch);
        rig.Transform.LocalPosition = new Vector3(0, ViewLift, 0);

        var survey = new GameObject(engine, "TowerSurvey").AddComponent(new TowerSurvey { Foot = parts.Foot });
        // The drawn view and the light turn with the rig a quarter at a time, resting in the three-quarter view.
        var turns = new GameObject(engine, "Quarter Turns");
        turns.Transform.SetParent(rig.Transform, false);
        light.SetParent(turns.Transform, false);
        var drawnObject = new GameObject(engine, "Drawn View");
        drawnObject.Transform.SetParent(turns.Transform, false);
        var drawn = drawnObject.AddComponent(new Camera { DrawnOnly = true, FieldOfView = PlayFraming.FieldOfView });
        drawnObject.AddComponent(new DrawnViewFraming { Survey = survey });

        // The backdrop stands behind the tower in the drawn view; the rules never look at pictures.
        var background = new GameObject(engine, "Background");
        float fov = drawn.FieldOfView;
        // The picture is portrait, 9 by 16, and fills the view's height with a little to spare.
        float height = 2f * BackdropDistance * MathF.Tan(fov * 0.5f * QuaternionMath.Deg2Rad) * 1.03f;
        background.AddComponent(new SpriteRenderer { Sprite = ThemeLook.Backdrop(ThemeTable.Of(engine).First), Size = new Vector2(height * 9f / 16f, height), RepeatsSideways = true });
        background.Transform.SetParent(drawnObject.Transform, false);
        background.Transform.LocalPosition = new Vector3(0, 0, BackdropDistance);

        // The stage, just in front of the backdrop: the middle of the view, from near its top to near its bottom.
        var stage = new GameObject(engine, "TowerStage");
        stage.Transform.SetParent(drawnObject.Transform, false);
        stage.Transform.LocalPosition = new Vector3(0, 0, StageDistance);
        float stageHeight = 2f * StageDistance * MathF.Tan(fov * 0.5f * QuaternionMath.Deg2Rad);
        var stageSprite = stage.AddComponent(new SpriteRenderer
        {
            Sprite = new Sprite(SpriteNames.TowerStage),
            Size = new Vector2(stageHeight * 9f / 16f * StageWidth, stageHeight * 0.98f),
            Color = ThemeLook.Stage(ThemeTable.Of(engine).First.Palette),
        });
        return new View(spin, camera, drawn, survey, background, stageSprite);
    }

    /// <summary>The views' own gradient takes the theme's colours, for a screen wider than the picture.</summary>
    public static void Tint(View view, ThemeEntry? theme)
    {
        if (theme == null) return;
        view.Stage.Color = ThemeLook.Stage(theme.Palette);
        foreach (var camera in new[] { view.Camera, view.Drawn })
        {
            camera.BackgroundTop = theme.Palette.BackdropTop;
            camera.BackgroundBottom = theme.Palette.BackdropBottom;
        }
    }
}
