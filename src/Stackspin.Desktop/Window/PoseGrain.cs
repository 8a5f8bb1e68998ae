using System.Numerics;

namespace Stackspin.Desktop.Window;

/// <summary>
/// Places and sizes in the world rounded to a 4096th of a unit: far below a pixel at any distance
/// the camera frames the tower from (about a fifth of one at 1080 x 1920), so that a view still
/// gliding towards its rest in ever smaller steps draws the same commands once its steps no
/// longer show, and a picture held of it stands.
/// </summary>
internal static class PoseGrain
{
    private const float Steps = 4096f;

    public static float Snap(float v) => MathF.Round(v * Steps) / Steps;

    public static Vector2 Snap(Vector2 v) => new(Snap(v.X), Snap(v.Y));

    public static Vector3 Snap(Vector3 v) => new(Snap(v.X), Snap(v.Y), Snap(v.Z));
}
