/*
 * Tests the eight world-space corners of each live renderer's mesh box against one view volume
 * built per call; the test is conservative, so a box just off screen can still count as visible.
 */
using System.Numerics;

namespace Stackspin.Engine;

/// <summary>Computes each renderer's visible flag from the active camera, once a frame.</summary>
internal static class Visibility
{
    public static void Update(GameEngine engine)
    {
        var cam = engine.ActiveCamera;
        // The cast keeps the ratio fractional, 1920 by 1080 giving about 1.78; a zero height
        // yields 1 instead of a division by zero.
        float aspect = engine.Screen.Height == 0 ? 1f : (float)engine.Screen.Width / engine.Screen.Height;
        Span<Vector3> corners = stackalloc Vector3[8];
        // With no camera the default volume is never tested, because the null check in the loop
        // comes first.
        var view = cam?.View(aspect) ?? default;
        var renderers = engine.RendererList;
        for (int n = 0; n < renderers.Count; n++)
        {
            var r = renderers[n];
            if (r.Destroyed) continue;
            if (cam == null || !r.Enabled || !r.GameObject.ActiveInHierarchy)
            {
                r.IsVisible = false;
                continue;
            }
            var m = r.Transform.LocalToWorldMatrix;
            var h = r.MeshSize * 0.5f;
            int i = 0;
            for (int sx = -1; sx <= 1; sx += 2)
            for (int sy = -1; sy <= 1; sy += 2)
            for (int sz = -1; sz <= 1; sz += 2)
                corners[i++] = Vector3.Transform(new Vector3(h.X * sx, h.Y * sy, h.Z * sz), m);
            r.IsVisible = view.Contains(corners);
        }
    }
}
