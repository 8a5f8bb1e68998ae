using System.Numerics;
using Stackspin.Engine;

namespace Stackspin.Game.Flow;

/// <summary>Where a world point shows on the screen through a camera: pixels from the bottom-left, y up.</summary>
public static class DrawnPoint
{
    /// <summary>False when the point lies behind the camera's near plane.</summary>
    public static bool TryProject(Camera camera, Vector3 world, float width, float height, out Vector2 screen)
    {
        var t = camera.Transform;
        var p = Vector3.Transform(world - t.Position, Quaternion.Inverse(t.Rotation));
        screen = default;
        if (!(p.Z > camera.NearClip) || !(height > 0f)) return false;
        float tanV = MathF.Tan(camera.FieldOfView * QuaternionMath.Deg2Rad * 0.5f), tanH = tanV * width / height;
        screen = new Vector2((0.5f + 0.5f * p.X / (p.Z * tanH)) * width, (0.5f + 0.5f * p.Y / (p.Z * tanV)) * height);
        return true;
    }
}
