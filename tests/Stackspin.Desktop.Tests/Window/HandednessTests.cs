/*
 * Checks the conversion between the engine's handedness and the renderer's. Points, rotations and
 * world matrices are each mirrored by their own overload, and the tests hold these to one rule:
 * mirroring after a transform equals applying the mirrored transform to the mirrored input. A last
 * step changes the matrix layout for the renderer.
 */
using System.Numerics;
using Stackspin.Desktop.Window;
using Stackspin.Engine;

namespace Stackspin.Desktop.Tests.Window;

public class HandednessTests
{
    /// <summary>
    /// Quarter turns about single axes show up a wrong sign on one component; the mixed rotations
    /// catch errors that a single axis would hide.
    /// </summary>
    public static TheoryData<Quaternion> Rotations => new()
    {
        Quaternion.Identity,
        QuaternionMath.EulerY(90),
        QuaternionMath.EulerX(90),
        QuaternionMath.EulerZ(-90),
        QuaternionMath.Euler(30, 45, 60),
        Quaternion.Normalize(new Quaternion(0.3f, -0.5f, 0.2f, 0.8f)),
    };

    [Theory]
    [MemberData(nameof(Rotations))]
    public void A_mirrored_rotation_turns_mirrored_points_where_the_original_turns_the_points(Quaternion q)
    {
        var m = Handedness.Mirror(q);
        foreach (var p in new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, new Vector3(0.3f, -1.2f, 2f) })
        {
            var expected = Handedness.Mirror(Vector3.Transform(p, q));
            var actual = Vector3.Transform(Handedness.Mirror(p), m);
            Assert.True(Vector3.Distance(expected, actual) < 1e-5f, $"{p}: {expected} vs {actual}");
        }
    }

    [Theory]
    [MemberData(nameof(Rotations))]
    public void A_mirrored_world_matrix_places_the_mirrored_cube_and_keeps_its_winding(Quaternion q)
    {
        // System.Numerics multiplies row vectors from the left, so this scales first, then
        // rotates, then moves.
        var world = Matrix4x4.CreateScale(0.075f) * Matrix4x4.CreateFromQuaternion(q) * Matrix4x4.CreateTranslation(0.0375f, 0.6f, -0.0375f);
        var mirrored = Handedness.Mirror(world);

        // A single reflection would make the determinant negative and turn the faces inside out;
        // mirroring on both sides of the matrix cancels that.
        Assert.True(mirrored.GetDeterminant() > 0f, "a proper transform: faces keep their winding");
        var corner = new Vector3(0.5f, 0.5f, 0.5f);
        // The cube is symmetric under the mirror, so its mirrored corner is one of its corners.
        var expected = Handedness.Mirror(Vector3.Transform(Handedness.Mirror(corner), world));
        Assert.True(Vector3.Distance(expected, Vector3.Transform(corner, mirrored)) < 1e-5f);
        Assert.Equal(Handedness.Mirror(new Vector3(0.0375f, 0.6f, -0.0375f)), mirrored.Translation);
    }

    [Fact]
    public void The_renderer_reads_the_translation_from_the_last_column()
    {
        // System.Numerics keeps the translation in the last row, M41 to M43, so ToRenderer has to
        // move it to M14, M24 and M34.
        var m = Handedness.ToRenderer(Matrix4x4.CreateTranslation(1, 2, 3));
        Assert.Equal((1f, 2f, 3f), (m.M14, m.M24, m.M34));
    }
}
