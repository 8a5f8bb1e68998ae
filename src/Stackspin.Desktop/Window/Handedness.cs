using System.Numerics;

namespace Stackspin.Desktop.Window;

/// <summary>
/// The game's world is left-handed (x right, y up, z away from the viewer); the renderer is
/// right-handed. Drawing mirrors z so that the picture is the game's and not its mirror image.
/// A rotation is mirrored by conjugating it with the reflection, which for a quaternion
/// (x, y, z, w) gives (-x, -y, z, w) and keeps every turn a proper rotation.
/// </summary>
public static class Handedness
{
    private static readonly Matrix4x4 FlipZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 Mirror(Vector3 p) => new(p.X, p.Y, -p.Z);

    public static Quaternion Mirror(Quaternion q) => new(-q.X, -q.Y, q.Z, q.W);

    /// <summary>
    /// A world matrix (row vectors, as System.Numerics builds them) seen through the mirror:
    /// reflect, apply, reflect back. A cube drawn with it keeps its face winding.
    /// </summary>
    public static Matrix4x4 Mirror(Matrix4x4 m) => FlipZ * m * FlipZ;

    /// <summary>
    /// The layout the native renderer reads: its matrices are column-major with the translation in
    /// the last column, the transpose of System.Numerics' row-vector form.
    /// </summary>
    public static Matrix4x4 ToRenderer(Matrix4x4 m) => Matrix4x4.Transpose(m);
}
