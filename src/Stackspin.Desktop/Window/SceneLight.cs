using System.Numerics;
using Stackspin.Engine;

namespace Stackspin.Desktop.Window;

/// <summary>The light the blocks are shaded with, in the renderer's (mirrored) space.</summary>
public readonly record struct SceneLight(Vector3 Direction, Vector3 Color, float Ambient)
{
    /// <summary>Soft light from above, front and a little left, when the scene has none.</summary>
    public static readonly SceneLight Default = new(Vector3.Normalize(new Vector3(0.35f, -0.8f, -0.5f)), Vector3.One, 0.55f);

    /// <summary>The first active light of the scene, mirrored for drawing.</summary>
    public static SceneLight From(IReadOnlyList<Light> lights)
    {
        for (int i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            if (!l.IsActiveAndEnabled) continue;
            var dir = Handedness.Mirror(l.Transform.Forward);
            if (dir.LengthSquared() < 1e-8f) continue;
            var c = new Vector3(l.Color.R, l.Color.G, l.Color.B) * l.Intensity;
            return new SceneLight(Vector3.Normalize(dir), c, Math.Clamp(l.Ambient, 0f, 1f));
        }
        return Default;
    }

    /// <summary>
    /// How bright a face with this normal is: ambient plus a wrapped ("half-Lambert") diffuse term,
    /// which keeps the side away from the light soft instead of black.
    /// </summary>
    public Vector3 Shade(Vector3 normal)
    {
        float wrap = Vector3.Dot(normal, -Direction) * 0.5f + 0.5f;
        return new Vector3(Ambient) + Color * (wrap * wrap * (1f - Ambient));
    }
}
