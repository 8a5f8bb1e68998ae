using System.Numerics;

namespace Stackspin.Engine;

/// <summary>Ray probes against the box colliders of the scene.</summary>
public sealed class PhysicsWorld
{
    private readonly GameEngine engine;

    private readonly ColliderGrid grid = new();
    private int probeStamp;

    internal PhysicsWorld(GameEngine engine) => this.engine = engine;

    /// <summary>
    /// Casts a ray and reports the nearest collider hit within <paramref name="maxDistance"/>.
    /// Colliders on inactive objects, disabled colliders, layers outside the mask and any collider
    /// the ray starts inside are never hit, nor a box whose pose is not a finite number. Of two
    /// boxes hit at the same distance, the one created (added to the scene) later is reported.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RayHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.All)
    {
        hit = default;
        float len = direction.Length();
        if (len == 0f || float.IsNaN(len)) return false;
        var probe = new Probe(origin, direction / len, maxDistance, layerMask, ++probeStamp);

        grid.EnsureBuilt(engine);
        // The heights the ray passes through on its way; the slices there hold every box it can meet.
        float endY = float.IsPositiveInfinity(maxDistance)
            ? probe.dir.Y > 0f ? float.PositiveInfinity : probe.dir.Y < 0f ? float.NegativeInfinity : origin.Y
            : origin.Y + probe.dir.Y * maxDistance;
        float low = MathF.Min(origin.Y, endY), high = MathF.Max(origin.Y, endY);
        if (!grid.Misses(low, high))
        {
            int from = grid.SliceOf(low), to = grid.SliceOf(high);
            for (int s = from; s <= to; s++)
                foreach (int i in grid.Slice(s)) Test(ref probe, i);
        }

        if (probe.bestCollider == null) return false;
        hit = new RayHit { collider = probe.bestCollider, distance = probe.best, point = origin + probe.dir * probe.best };
        return true;
    }

    private struct Probe(Vector3 origin, Vector3 dir, float maxDistance, int mask, int stamp)
    {
        public readonly Vector3 origin = origin, dir = dir, inverse = new(1f / dir.X, 1f / dir.Y, 1f / dir.Z);
        public readonly int mask = mask, stamp = stamp;
        public float best = maxDistance;
        public BoxCollider? bestCollider;
        public int bestIndex = -1;
    }

    /// <summary>
    /// The collider at <paramref name="index"/> of the engine's list against the probe. The nearest
    /// hit wins; at an equal distance the later collider of the list, whatever the order in which
    /// the slices bring them.
    /// </summary>
    private void Test(ref Probe p, int index)
    {
        var c = engine.colliders[index];
        if (c.probeStamp == p.stamp) return;
        c.probeStamp = p.stamp;
        if (c.destroyed || !c.enabled || !Layers.Contains(p.mask, c.gameObject.layer)) return;
        c.Refresh();
        if (!c.placed) return;
        // The quick test first: most boxes of a slice lie beside a short probe.
        if (!c.MayHit(p.origin, p.dir, p.inverse, p.best * (1f + 1e-5f) + 1e-6f)) return;
        if (!c.gameObject.activeInHierarchy) return;
        ref readonly var m = ref c.WorldToUnit;
        var o = Vector3.Transform(p.origin, m);
        if (MathF.Abs(o.X) <= 0.5f && MathF.Abs(o.Y) <= 0.5f && MathF.Abs(o.Z) <= 0.5f) return;
        var d = Vector3.TransformNormal(p.dir, m);
        if (!IntersectUnitBox(o, d, p.best, out float t)) return;
        if (t == p.best && index < p.bestIndex) return;
        p.best = t;
        p.bestCollider = c;
        p.bestIndex = index;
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
