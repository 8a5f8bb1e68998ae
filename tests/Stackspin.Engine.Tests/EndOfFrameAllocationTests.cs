namespace Stackspin.Engine.Tests;

/// <summary>
/// A landing piece gives up its moving behaviours at the end of the frame; that bookkeeping
/// allocates nothing once warmed up, also when a removal asks for more removals.
/// </summary>
public class EndOfFrameAllocationTests
{
    private sealed class Idle : Behaviour
    {
        protected internal override void Update() { }
    }

    private sealed class RemovesAnother : Behaviour
    {
        public Behaviour? Next;

        protected internal override void OnDestroy()
        {
            if (Next != null) Destroy(Next);
        }
    }

    [Fact]
    public void Removing_behaviours_at_the_end_of_the_frame_allocates_nothing()
    {
        var e = TestEngine.New();
        var holder = e.Object("piece");
        var pieces = new List<(RemovesAnother first, Idle second)>();
        for (int i = 0; i < 40; i++)
        {
            var second = holder.AddComponent<Idle>();
            var first = holder.AddComponent(new RemovesAnother { Next = second });
            pieces.Add((first, second));
        }
        for (int i = 0; i < 5; i++) e.Step(0.02f);

        // Warm-up: the first removal sizes the lists.
        e.Destroy(pieces[0].first);
        e.Step(0.02f);
        e.Step(0.02f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 1; i < pieces.Count; i++)
        {
            e.Destroy(pieces[i].first);
            e.Step(0.02f);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.All(pieces, p => Assert.True(p.first.Destroyed && p.second.Destroyed));
    }
}
