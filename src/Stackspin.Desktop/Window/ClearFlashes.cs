using Raylib_cs;
using Stackspin.Game.Core;
using Stackspin.Game.Flow;

namespace Stackspin.Desktop.Window;

/// <summary>
/// The flash of a cleared layer where it was: a pale slab over the tower's footprint at the
/// layer's height, bright at once and gone within <see cref="ClearFlourish.FlashTime"/>.
/// </summary>
internal static class ClearFlashes
{
    private const float Cell = TowerGeometry.BlockEdge;

    /// <summary>Draws inside the 3D mode, after the blocks: see-through, writing no depth.</summary>
    public static void Draw(ClearFlourish flourish, Engine.Color block)
    {
        var flashes = flourish.Flashes;
        if (flashes.Length == 0) return;
        var pale = Engine.Color.Lerp(block, Engine.Color.White, 0.65f);
        Rlgl.DisableDepthMask();
        foreach (var f in flashes)
        {
            float left = 1f - f.Age / ClearFlourish.FlashTime;
            if (left <= 0f) continue;
            var centre = Handedness.Mirror(new System.Numerics.Vector3(0, TowerGeometry.LayerCentre(f.Layer), 0));
            float grow = 1f + 0.25f * (1f - left);
            Raylib.DrawCube(centre, 2f * Cell * 1.06f * grow, Cell * 1.04f, 2f * Cell * 1.06f * grow, Colors.ToRaylib(pale, 0.8f * left));
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }
}
