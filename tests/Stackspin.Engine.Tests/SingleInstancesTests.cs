/*
 * Tests the engine's register of single instances, Singles. Behaviours enter it by calling Claim
 * when they wake or by being found through Get, which creates one if none exists; Held keeps plain
 * objects that are not behaviours. The three small classes below stand for these cases, and the
 * last test shows that two engines share nothing.
 */
namespace Stackspin.Engine.Tests;

public class SingleInstancesTests
{
    /// <summary>Claims its place when it wakes and destroys its object when it is a later copy, as the game's one-per-game behaviours do.</summary>
    private sealed class Only : Behaviour
    {
        /// <summary>
        /// Keeps the outcome of the claim, so a test can tell a refused copy from an accepted one.
        /// </summary>
        public bool Refused;

        protected internal override void Awake()
        {
            if (Engine.Singles.Claim(this)) return;
            Refused = true;
            Destroy(GameObject);
        }
    }

    /// <summary>Never claims: found in the scene, it is registered by the lookup.</summary>
    private sealed class Plain : Behaviour;

    /// <summary>
    /// An ordinary class without a game object, for use with Held.
    /// </summary>
    private sealed class Counter
    {
        public int Value;
    }

    [Fact]
    public void The_first_registers_a_later_copy_is_refused_and_a_lookup_returns_the_first()
    {
        var e = TestEngine.New();
        var first = e.Object("first").AddComponent<Only>();
        var copy = e.Object("copy").AddComponent<Only>();
        // The copy is refused as soon as it is added, but its object is not gone until the frame
        // ends.
        e.Steps(1);

        Assert.False(first.Refused);
        Assert.True(copy.Refused && copy.GameObject.Destroyed);
        Assert.Same(first, e.Singles.Get<Only>());
        // The holder may claim again and is accepted; only a different instance is refused.
        Assert.True(e.Singles.Claim(first));
    }

    [Fact]
    public void One_on_its_way_out_gives_way_and_a_missing_one_is_made_on_an_object_named_for_its_type()
    {
        var e = TestEngine.New();
        var first = e.Object("first").AddComponent<Only>();
        // No frame is stepped before the next claim, so first still exists at that point. Being
        // marked for destruction is enough to lose its place.
        e.Destroy(first.GameObject);

        var next = e.Object("next").AddComponent<Only>();
        Assert.False(next.Refused);
        Assert.Same(next, e.Singles.Get<Only>());

        e.Destroy(next.GameObject);
        e.Steps(1);
        // Nothing is left to find, so Get makes a new object. The new behaviour claims in its own
        // Awake while Get is still running, and that claim must not be refused.
        var made = e.Singles.Get<Only>();
        Assert.NotSame(next, made);
        Assert.False(made.Refused);
        Assert.Equal(nameof(Only), made.GameObject.Name);
        Assert.Same(made, e.Singles.Get<Only>());
    }

    [Fact]
    public void One_in_the_scene_that_never_claimed_is_found_and_kept()
    {
        var e = TestEngine.New();
        var plain = e.Object("plain").AddComponent<Plain>();
        Assert.Same(plain, e.Singles.Get<Plain>());
        // The first lookup registered plain, so a later arrival of the same type must not change
        // the answer.
        e.Object("another").AddComponent<Plain>();
        Assert.Same(plain, e.Singles.Get<Plain>());
    }

    [Fact]
    public void Each_engine_has_its_own_instances_and_held_objects()
    {
        var (a, b) = (TestEngine.New(), TestEngine.New());
        var inA = a.Object("only").AddComponent<Only>();
        var inB = b.Object("only").AddComponent<Only>();
        // Held creates the object on first use and returns the same one afterwards, so the 3 is
        // kept in a, while b's own counter starts at 0.
        a.Singles.Held<Counter>().Value = 3;

        Assert.False(inA.Refused || inB.Refused);
        Assert.Same(inA, a.Singles.Get<Only>());
        Assert.Same(inB, b.Singles.Get<Only>());
        Assert.Same(a.Singles.Held<Counter>(), a.Singles.Held<Counter>());
        Assert.Equal((3, 0), (a.Singles.Held<Counter>().Value, b.Singles.Held<Counter>().Value));
    }
}
