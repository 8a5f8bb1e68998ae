using System.Numerics;

namespace Stackspin.Engine;

/// <summary>Ray probes against the box colliders of the scene.</summary>
public sealed class PhysicsWorld
{
    private readonly GameEngine engine;

    internal PhysicsWorld(GameEngine engine) => this.engine = engine;

    /// <summary>
    /// Casts a ray and reports the nearest collider hit within <paramref name="maxDistance"/>.
    /// Colliders on inactive objects, disabled colliders, layers outside the mask and any collider
    /// the ray starts inside are never hit.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RayHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.All)
    {
        hit = default;
        float len = direction.Length();
        if (len == 0f || float.IsNaN(len)) return false;
        var dir = direction / len;
        var inverse = new Vector3(1f / dir.X, 1f / dir.Y, 1f / dir.Z);
        float best = maxDistance;
        BoxCollider? bestCollider = null;

        var colliders = engine.colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.destroyed || !c.enabled || !Layers.Contains(layerMask, c.gameObject.layer)) continue;
            c.Refresh();
            // The quick test first: most boxes lie nowhere near a short probe.
            if (!c.MayHit(origin, dir, inverse, best * (1f + 1e-5f) + 1e-6f)) continue;
            if (!c.gameObject.activeInHierarchy) continue;
            ref readonly var m = ref c.WorldToUnit;
            var o = Vector3.Transform(origin, m);
            if (MathF.Abs(o.X) <= 0.5f && MathF.Abs(o.Y) <= 0.5f && MathF.Abs(o.Z) <= 0.5f) continue;
            var d = Vector3.TransformNormal(dir, m);
            if (IntersectUnitBox(o, d, best, out float t))
            {
                best = t;
                bestCollider = c;
            }
        }

        if (bestCollider == null) return false;
        hit = new RayHit { collider = bestCollider, distance = best, point = origin + dir * best };
        return true;
    }

    /// <summary>Slab test against [-0.5, 0.5]^3; t is in the ray's own parameter.</summary>
    private static bool IntersectUnitBox(Vector3 o, Vector3 d, float maxT, out float t)
    {
        float tmin = 0f, tmax = maxT;
        t = 0f;
        for (int axis = 0; axis < 3; axis++)
        {
            float oa = axis == 0 ? o.X : axis == 1 ? o.Y : o.Z;
            float da = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            if (MathF.Abs(da) < 1e-12f)
            {
                if (oa < -0.5f || oa > 0.5f) return false;
                continue;
            }
            float inv = 1f / da;
            float t1 = (-0.5f - oa) * inv, t2 = (0.5f - oa) * inv;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > tmin) tmin = t1;
            if (t2 < tmax) tmax = t2;
            if (tmin > tmax) return false;
        }
        t = tmin;
        return true;
    }
}
