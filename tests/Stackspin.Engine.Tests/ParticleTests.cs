/*
 * Checks a particle effect's life from Play to its end: where a burst starts, how it moves in game
 * time, how it restarts or stops, and which random numbers it uses. Tests make an effect on an
 * object, call Play or let PlayOnAwake do it, then step the engine and inspect Alive. The
 * particles move and expire as the engine steps, so time passes for them through Step alone.
 */
using System.Numerics;

namespace Stackspin.Engine.Tests;

public class ParticleTests
{
    /// <summary>
    /// Sets no EmitExtent, so the pieces start exactly at the object, and leaves PlayOnAwake alone,
    /// so nothing is alive until Play is called.
    /// </summary>
    private static ParticleEffect Effect(GameEngine e, Vector3 at)
    {
        var go = e.Object("dust", position: at);
        var p = go.AddComponent<ParticleEffect>();
        p.BurstCount = 30;
        p.Lifetime = 0.5f;
        return p;
    }

    [Fact]
    public void Play_bursts_from_the_object_and_keeps_colour_and_material()
    {
        var e = TestEngine.New();
        var p = Effect(e, new Vector3(0, 1, 0));
        p.StartColor = Color.FromHex("#AED581");
        p.Material = new Material("kiwi-dust");
        Assert.False(p.IsPlaying);

        p.Play();
        Assert.True(p.IsPlaying);
        Assert.Equal(30, p.AliveCount);
        Assert.Equal(1, p.PlayCount);
        Assert.Equal(30, p.Alive.Length);
        foreach (var particle in p.Alive) Assert.Equal(new Vector3(0, 1, 0), particle.Position);
        // The colour was given without alpha and comes back with FF, meaning fully opaque.
        Assert.Equal("#AED581FF", p.StartColor.ToHex());
        Assert.Equal("kiwi-dust", p.Material!.Name);
    }

    [Fact]
    public void Particles_fly_and_fall_in_game_time_and_the_effect_ends_after_its_lifetime()
    {
        var e = TestEngine.New();
        var p = Effect(e, Vector3.Zero);
        p.Play();
        e.Step(0.1f);
        Assert.True(p.IsPlaying);
        var moved = p.Alive.ToArray();
        Assert.All(moved, q => Assert.NotEqual(Vector3.Zero, q.Position));

        // Every particle lives less than 1.1 lifetimes.
        e.Steps(5, 0.1f);
        // 0.1 + 5 x 0.1 = 0.6 seconds have passed, beyond the longest life of 1.1 x 0.5 = 0.55.
        Assert.False(p.IsPlaying);
        Assert.Equal(0, p.AliveCount);
    }

    [Fact]
    public void Gravity_pulls_the_pieces_down()
    {
        var e = TestEngine.New();
        var p = Effect(e, Vector3.Zero);
        // With a long lifetime no piece expires during the step, so index i means the same piece
        // in both arrays.
        p.Lifetime = 5f;
        p.Play();
        var vy = p.Alive.ToArray().Select(q => q.Velocity.Y).ToArray();
        e.Step(0.1f);
        var after = p.Alive.ToArray();
        for (int i = 0; i < after.Length; i++) Assert.True(after[i].Velocity.Y < vy[i]);
    }

    [Fact]
    public void Playing_again_restarts_the_burst_and_stop_ends_it()
    {
        var e = TestEngine.New();
        var p = Effect(e, Vector3.Zero);
        p.Play();
        e.Steps(3, 0.1f);
        p.Play();
        // A second Play replaces the pieces still in flight; adding to them would give 60.
        Assert.Equal(30, p.AliveCount);
        Assert.Equal(2, p.PlayCount);
        p.Stop();
        Assert.False(p.IsPlaying);
    }

    [Fact]
    public void The_same_seed_gives_the_same_burst()
    {
        Vector3[] Run()
        {
            var e = TestEngine.New();
            var p = Effect(e, Vector3.Zero);
            p.Play();
            e.Steps(2, 0.05f);
            return p.Alive.ToArray().Select(q => q.Position).ToArray();
        }
        // Each run has an engine of its own, so equal positions mean the burst depends on the seed
        // and not on shared state.
        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void Effects_draw_on_their_own_random_source_and_leave_the_games_alone()
    {
        var a = TestEngine.New();
        var b = TestEngine.New();
        Effect(a, Vector3.Zero).Play();
        // Only a has played an effect. Had the burst drawn from the game's source, a would now be
        // further along the sequence than b.
        Assert.Equal(b.Random.NextUInt(), a.Random.NextUInt());
    }

    [Fact]
    public void An_effect_that_plays_on_awake_starts_where_its_instance_is_placed()
    {
        var e = TestEngine.New();
        var t = new Template("Burst", root =>
        {
            var p = root.AddComponent<ParticleEffect>();
            // Set after the component is added, and the instance gets its position later still, so
            // the burst must wait until the instance is placed or it would start at the origin.
            p.PlayOnAwake = true;
            p.BurstCount = 5;
        });
        var spawner = e.Object("spawner").Record("s");
        var go = spawner.Instantiate(t, new Vector3(0, 2, 0), Quaternion.Identity);
        var effect = go.GetComponent<ParticleEffect>()!;
        Assert.True(effect.IsPlaying);
        foreach (var q in effect.Alive) Assert.Equal(new Vector3(0, 2, 0), q.Position);
        Assert.Contains(effect, e.Particles);
    }

    [Fact]
    public void An_effect_that_plays_on_awake_on_a_hidden_object_bursts_when_the_object_is_shown()
    {
        var e = TestEngine.New();
        var go = e.Object("stars");
        go.SetActive(false);
        var p = go.AddComponent<ParticleEffect>();
        p.PlayOnAwake = true;
        Assert.False(p.IsPlaying);
        // Showing the object wakes the effect for the first time, and that is when PlayOnAwake
        // takes effect.
        go.SetActive(true);
        Assert.True(p.IsPlaying);
        Assert.Equal(1, p.PlayCount);
    }
}
