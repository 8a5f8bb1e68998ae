namespace Stackspin.Engine;

/// <summary>
/// The colliders sorted into horizontal slices by the height their world box spans, so that a
/// probe looks only at the boxes of the slices it passes through. The game's probes are mostly
/// short and vertical, or level: a handful of slices of a tall tower. Built again, lazily, after
/// any collider moved, changed, came or went (<see cref="GameEngine.ColliderEpoch"/>). A box
/// with no finite place is in no slice: nothing can hit it.
/// </summary>
internal sealed class ColliderGrid
{
    /// <summary>The thinnest slice: a block layer.</summary>
    private const float MinSlice = 0.075f;
    private const int MaxSlices = 512;

    private int builtEpoch = -1;
    private float bottom, sliceHeight = MinSlice;
    private int slices;
    // Slice s holds entries[starts[s] .. starts[s + 1]), collider indices in list order.
    private int[] starts = new int[2];
    private int[] entries = new int[64];
    private int[] counts = new int[1];

    public int SliceCount => slices;

    public void EnsureBuilt(GameEngine engine)
    {
        if (builtEpoch == engine.ColliderEpoch) return;
        var colliders = engine.Colliders;
        float low = float.PositiveInfinity, high = float.NegativeInfinity;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.Destroyed) continue;
            c.Refresh();
            if (!c.Placed) continue;
            if (c.MinY < low) low = c.MinY;
            if (c.MaxY > high) high = c.MaxY;
        }
        bottom = float.IsFinite(low) ? low : 0f;
        float span = float.IsFinite(high) ? high - bottom : 0f;
        sliceHeight = MathF.Max(MinSlice, span / MaxSlices);
        slices = Math.Min(MaxSlices, (int)(span / sliceHeight) + 1);

        if (counts.Length < slices) counts = new int[slices];
        if (starts.Length < slices + 1) starts = new int[slices + 1];
        Array.Clear(counts, 0, slices);
        int total = 0;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.Destroyed || !c.Placed) continue;
            int from = SliceOf(c.MinY), to = SliceOf(c.MaxY);
            for (int s = from; s <= to; s++) counts[s]++;
            total += to - from + 1;
        }
        if (entries.Length < total) entries = new int[Math.Max(total, entries.Length * 2)];
        starts[0] = 0;
        for (int s = 0; s < slices; s++) starts[s + 1] = starts[s] + counts[s];
        Array.Clear(counts, 0, slices);
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.Destroyed || !c.Placed) continue;
            int from = SliceOf(c.MinY), to = SliceOf(c.MaxY);
            for (int s = from; s <= to; s++) entries[starts[s] + counts[s]++] = i;
        }
        builtEpoch = engine.ColliderEpoch;
    }

    /// <summary>The slice a height falls in, clamped to the grid. Monotonic in the height.</summary>
    public int SliceOf(float y)
    {
        float f = (y - bottom) / sliceHeight;
        if (!(f >= 0f)) return 0;
        if (f >= slices) return slices - 1;
        return (int)f;
    }

    /// <summary>Whether the height range lies wholly outside every placed box's span.</summary>
    public bool Misses(float low, float high) => slices == 0 || high < bottom || low > bottom + slices * sliceHeight;

    public ReadOnlySpan<int> Slice(int s) => entries.AsSpan(starts[s], starts[s + 1] - starts[s]);
}
