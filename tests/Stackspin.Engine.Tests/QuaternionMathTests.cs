/*
 * Pins down the conventions of QuaternionMath: the direction of single-axis turns, the order in
 * which Euler combines them, and how angles are measured in degrees. The stepping tests build on
 * these, using Angle to check how far RotateTowards and SlerpShortest moved. Rotated vectors go
 * through Near, which allows for float rounding, while arrivals at a target are compared component
 * by component, because the stepping loops end on exact equality. Several cases negate a
 * quaternion, which keeps its orientation but flips its four signs.
 */
using System.Numerics;

namespace Stackspin.Engine.Tests;

public class QuaternionMathTests
{
    /// <summary>
    /// Compares by distance because sines and cosines in float leave tiny errors, so a rotated unit
    /// vector rarely has exact zeros and ones.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-5f, $"expected {expected}, got {actual}");

    [Fact]
    public void Single_axis_turns_follow_the_left_handed_world()
    {
        // A positive turn about y is clockwise seen from above: +x goes to -z.
        Near(new Vector3(0, 0, -1), Vector3.Transform(Vector3.UnitX, QuaternionMath.EulerY(90)));
        Near(new Vector3(0, 0, 1), Vector3.Transform(Vector3.UnitY, QuaternionMath.EulerX(90)));
        Near(new Vector3(0, 1, 0), Vector3.Transform(Vector3.UnitX, QuaternionMath.EulerZ(90)));
        Assert.Equal(Quaternion.Identity, QuaternionMath.EulerY(0));
    }

    [Theory]
    [InlineData(90f)]
    [InlineData(-90f)]
    [InlineData(180f)]
    [InlineData(37.5f)]
    public void Euler_with_two_angles_zero_is_exactly_the_single_axis_turn(float deg)
    {
        // Exact equality is intended here: with two angles zero, combining the three turns must
        // add no rounding of its own.
        Assert.Equal(QuaternionMath.EulerX(deg), QuaternionMath.Euler(deg, 0, 0));
        Assert.Equal(QuaternionMath.EulerY(deg), QuaternionMath.Euler(0, deg, 0));
        Assert.Equal(QuaternionMath.EulerZ(deg), QuaternionMath.Euler(0, 0, deg));
    }

    [Fact]
    public void Euler_applies_z_then_x_then_y()
    {
        // Three different angles make a wrong order visible. The arguments come as x, y, z, but
        // the innermost transform below is z by 50, then x by 30, then y by 40.
        var q = QuaternionMath.Euler(30, 40, 50);
        var v = new Vector3(0.3f, -0.2f, 0.9f);
        var stepwise = Vector3.Transform(Vector3.Transform(Vector3.Transform(v, QuaternionMath.EulerZ(50)), QuaternionMath.EulerX(30)),
            QuaternionMath.EulerY(40));
        Near(stepwise, Vector3.Transform(v, q));
    }

    [Fact]
    public void Angle_measures_degrees_between_orientations_and_ignores_the_sign()
    {
        Assert.Equal(90f, QuaternionMath.Angle(Quaternion.Identity, QuaternionMath.EulerY(90)), 3);
        Assert.Equal(45f, QuaternionMath.Angle(QuaternionMath.EulerX(45), QuaternionMath.EulerX(90)), 3);
        Assert.Equal(180f, QuaternionMath.Angle(Quaternion.Identity, QuaternionMath.EulerZ(180)), 2);
        var q = QuaternionMath.Euler(10, 20, 30);
        Assert.Equal(0f, QuaternionMath.Angle(q, q));
        Assert.Equal(0f, QuaternionMath.Angle(q, Quaternion.Negate(q)));
        // The half angles are 177.5 and 2.5 degrees, so the dot product is cos 175, a negative
        // number. Taken as it is, it would give 350 degrees; its absolute value gives the expected
        // 10.
        Assert.Equal(10f, QuaternionMath.Angle(QuaternionMath.EulerY(355), QuaternionMath.EulerY(5)), 3);
    }

    [Fact]
    public void Rotating_toward_a_target_within_reach_lands_on_it_exactly()
    {
        var from = QuaternionMath.EulerY(80);
        var to = QuaternionMath.EulerY(90);
        // The gap is 10 degrees and the step 15, so the target itself must come back, without
        // overshoot or a rounded blend.
        var r = QuaternionMath.RotateTowards(from, to, 15f);
        Assert.Equal(to.X, r.X);
        Assert.Equal(to.Y, r.Y);
        Assert.Equal(to.Z, r.Z);
        Assert.Equal(to.W, r.W);
        // Already being at the target counts as within reach even when the step is zero.
        Assert.Equal(to, QuaternionMath.RotateTowards(to, to, 0f));
    }

    [Theory]
    [InlineData(5f)]
    [InlineData(7f)]
    [InlineData(6.1234f)]
    [InlineData(450f / 60f)]
    public void Stepping_toward_a_turn_arrives_exactly_in_the_expected_number_of_steps(float stepDegrees)
    {
        var target = QuaternionMath.EulerY(90);
        var q = Quaternion.Identity;
        int steps = 0;
        // The loop ends only on exact equality, so a result that merely came close would run into
        // the cap of 1000 and fail below instead of hanging.
        while (q != target && steps < 1000)
        {
            q = QuaternionMath.RotateTowards(q, target, stepDegrees);
            steps++;
        }
        Assert.Equal(target, q);
        // Ninety degrees in steps of 7 is 12.86 steps, so 12 to 14 are accepted. The extra one
        // covers rounding that leaves a sliver after the last full step, such as a 19th step at 5
        // degrees.
        Assert.InRange(steps, (int)MathF.Floor(90f / stepDegrees), (int)MathF.Ceiling(90f / stepDegrees) + 1);
    }

    [Fact]
    public void A_step_out_of_reach_turns_by_the_step_toward_the_target()
    {
        var from = Quaternion.Identity;
        var to = QuaternionMath.EulerX(90);
        var r = QuaternionMath.RotateTowards(from, to, 30f);
        Assert.Equal(30f, QuaternionMath.Angle(from, r), 2);
        Assert.Equal(60f, QuaternionMath.Angle(r, to), 2);
        // The angles alone don't prove the axis, so a rotated vector is compared with a plain 30
        // degree turn about x.
        Near(Vector3.Transform(Vector3.UnitY, QuaternionMath.EulerX(30)), Vector3.Transform(Vector3.UnitY, r));
    }

    [Fact]
    public void Rotating_toward_the_negated_target_takes_the_shorter_way()
    {
        // q and -q are one orientation: from near q toward -q is a short turn, not the long way round.
        var q = QuaternionMath.EulerY(30);
        var minusQ = Quaternion.Negate(q);
        var from = Quaternion.Identity;
        // The dot product with the negated target is negative. Unless the sign is handled, the
        // step would set out on the 330 degree way round instead of the 30 degree one.
        var r = QuaternionMath.RotateTowards(from, minusQ, 5f);
        Assert.Equal(5f, QuaternionMath.Angle(from, r), 2);
        Assert.Equal(25f, QuaternionMath.Angle(r, q), 2);
        Near(Vector3.Transform(Vector3.UnitX, QuaternionMath.EulerY(5)), Vector3.Transform(Vector3.UnitX, r));

        // From near q, a step toward -q that is out of reach turns the short way, toward q.
        var r2 = QuaternionMath.RotateTowards(QuaternionMath.EulerY(20), minusQ, 4f);
        Assert.True(QuaternionMath.Angle(r2, QuaternionMath.EulerY(24)) < 0.01f);
        // From 20 degrees, a step of 4 reaches 24, which leaves 6 to the orientation at 30.
        Assert.Equal(6f, QuaternionMath.Angle(r2, minusQ), 2);

        // From very near q the negated target is within reach and returned as given, component for component.
        var near = QuaternionMath.EulerY(29);
        var landed = QuaternionMath.RotateTowards(near, minusQ, 3f);
        // Returning q instead would be the same orientation but would fail here, and a loop that
        // waits for equality with the negated target would not end.
        Assert.Equal(minusQ, landed);
    }

    [Fact]
    public void Stepping_toward_a_negated_tip_target_arrives_at_it()
    {
        // The product applies the y turn first and then tips by 90 about x. Starting from the same
        // y turn leaves exactly that 90 degree tip, so steps of 9 need 10, or 11 with rounding.
        var target = Quaternion.Negate(QuaternionMath.EulerX(90) * QuaternionMath.EulerY(180));
        var q = QuaternionMath.EulerY(180);
        int steps = 0;
        while (q != target && steps < 100)
        {
            q = QuaternionMath.RotateTowards(q, target, 9f);
            steps++;
        }
        Assert.Equal(target, q);
        Assert.InRange(steps, 10, 11);
    }

    [Fact]
    public void A_step_of_zero_or_less_stays_put()
    {
        var from = QuaternionMath.EulerZ(10);
        var to = QuaternionMath.EulerZ(50);
        Assert.Equal(from, QuaternionMath.RotateTowards(from, to, 0f));
        // A negative step must not turn away from the target; the start comes back unchanged.
        Assert.Equal(from, QuaternionMath.RotateTowards(from, to, -5f));
    }

    [Fact]
    public void Slerp_stays_unit_length_and_goes_the_short_way()
    {
        var a = QuaternionMath.EulerY(10);
        var b = Quaternion.Negate(QuaternionMath.EulerY(50));
        // An eighth is exact in binary, so t reaches 1 without drift and both ends are tested.
        for (float t = 0; t <= 1f; t += 0.125f)
        {
            var s = QuaternionMath.SlerpShortest(a, b, t);
            // A straight blend of the components would shrink between the ends; halfway through
            // this turn its length would be about 0.985.
            Assert.Equal(1f, s.Length(), 4);
            // The short way is 40 degrees, so t = 0.5 must lie 20 from a; the long way would put
            // it at 160.
            Assert.Equal(40f * t, QuaternionMath.Angle(a, s), 2);
        }
    }
}
