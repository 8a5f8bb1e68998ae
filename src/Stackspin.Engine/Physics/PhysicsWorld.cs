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
            ? probe.Dir.Y > 0f ? float.PositiveInfinity : probe.Dir.Y < 0f ? float.NegativeInfinity : origin.Y
            : origin.Y + probe.Dir.Y * maxDistance;
        float low = MathF.Min(origin.Y, endY), high = MathF.Max(origin.Y, endY);
        if (!grid.Misses(low, high))
        {
            int from = grid.SliceOf(low), to = grid.SliceOf(high);
            for (int s = from; s <= to; s++)
                foreach (int i in grid.Slice(s)) Test(ref probe, i);
        }

        if (probe.BestCollider == null) return false;
        hit = new RayHit { Collider = probe.BestCollider, Distance = probe.Best, Point = origin + probe.Dir * probe.Best };
        return true;
    }

    private struct Probe(Vector3 origin, Vector3 dir, float maxDistance, int mask, int stamp)
    {
        public readonly Vector3 Origin = origin, Dir = dir, Inverse = new(1f / dir.X, 1f / dir.Y, 1f / dir.Z);
        public readonly int Mask = mask, Stamp = stamp;
        public float Best = maxDistance;
        public BoxCollider? BestCollider;
        public int BestIndex = -1;
    }

    /// <summary>
    /// The collider at <paramref name="index"/> of the engine's list against the probe. The nearest
    /// hit wins; at an equal distance the later collider of the list, whatever the order in which
    /// the slices bring them.
    /// </summary>
    private void Test(ref Probe p, int index)
    {
        var c = engine.Colliders[index];
        if (c.ProbeStamp == p.Stamp) return;
        c.ProbeStamp = p.Stamp;
        if (c.Destroyed || !c.Enabled || !Layers.Contains(p.Mask, c.GameObject.Layer)) return;
        c.Refresh();
        if (!c.Placed) return;
        // The quick test first: most boxes of a slice lie beside a short probe.
        if (!c.MayHit(p.Origin, p.Dir, p.Inverse, p.Best * (1f + 1e-5f) + 1e-6f)) return;
        if (!c.GameObject.ActiveInHierarchy) return;
        ref readonly var m = ref c.WorldToUnit;
        var o = Vector3.Transform(p.Origin, m);
        if (MathF.Abs(o.X) <= 0.5f && MathF.Abs(o.Y) <= 0.5f && MathF.Abs(o.Z) <= 0.5f) return;
        var d = Vector3.TransformNormal(p.Dir, m);
        if (!IntersectUnitBox(o, d, p.Best, out float t)) return;
        if (t == p.Best && index < p.BestIndex) return;
        p.Best = t;
        p.BestCollider = c;
        p.BestIndex = index;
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
