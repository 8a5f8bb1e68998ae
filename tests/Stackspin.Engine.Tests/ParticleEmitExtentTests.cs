/*
 * Checks that a particle burst with an EmitExtent starts its pieces at scattered points of a box
 * centred on the object, the extent being half the box's size along each axis.
 */
using System.Numerics;

namespace Stackspin.Engine.Tests;

public class ParticleEmitExtentTests
{
    [Fact]
    public void A_burst_with_an_extent_starts_its_pieces_spread_over_the_box_around_the_object()
    {
        var e = TestEngine.New();
        var p = e.Object("burst", position: new Vector3(0, 1, 0)).AddComponent(new ParticleEffect
        {
            BurstCount = 200,
            EmitExtent = new Vector3(0.1f, 0.05f, 0.1f),
        });
        p.Play();

        var starts = p.Alive.ToArray().Select(q => q.Position).ToArray();
        Assert.All(starts, s =>
        {
            Assert.InRange(s.X, -0.1f, 0.1f);
            Assert.InRange(s.Y, 0.95f, 1.05f);
            Assert.InRange(s.Z, -0.1f, 0.1f);
        });
        // The box is 0.2 wide, so a spread above 0.15 rules out pieces bunched near the centre.
        Assert.True(starts.Max(s => s.X) - starts.Min(s => s.X) > 0.15f);
        Assert.True(starts.Distinct().Count() > 150);
    }
}
