using System.Numerics;

namespace Stackspin.Engine;

/// <summary>
/// A burst of small pieces that fly out from the object and fall, fading as they go. Simulated
/// by the engine so that headless runs see the same effect as the window.
/// </summary>
public sealed class ParticleEffect : Component
{
    public struct Particle
    {
        public Vector3 Position, Velocity;
        public float Age, Life, Size, Spin;
    }

    private Particle[] particles = Array.Empty<Particle>();

    public Color StartColor { get; set; } = Color.White;
    public Material? Material { get; set; }
    public int BurstCount { get; set; } = 24;
    public float Lifetime { get; set; } = 0.9f;
    public float Speed { get; set; } = 0.6f;
    public float Gravity { get; set; } = -2.5f;
    public float StartSize { get; set; } = 0.03f;
    public bool PlayOnAwake { get; set; }

    /// <summary>
    /// Half the size of the box, centred on the object, that the pieces start from; zero (the
    /// default) starts them all at the object's origin.
    /// </summary>
    public Vector3 EmitExtent { get; set; }

    public int AliveCount { get; private set; }
    public bool IsPlaying => AliveCount > 0;
    public int PlayCount { get; private set; }
    public ReadOnlySpan<Particle> Alive => particles.AsSpan(0, AliveCount);

    public void Play()
    {
        PlayCount++;
        if (particles.Length < BurstCount) particles = new Particle[BurstCount];
        var rnd = Engine.EffectsRandom;
        var origin = Transform.Position;
        AliveCount = BurstCount;
        for (int i = 0; i < BurstCount; i++)
        {
            var dir = new Vector3(rnd.Range(-1f, 1f), rnd.Range(0.2f, 1.4f), rnd.Range(-1f, 1f));
            var start = origin;
            if (EmitExtent != Vector3.Zero)
                start += new Vector3(rnd.Range(-1f, 1f), rnd.Range(-1f, 1f), rnd.Range(-1f, 1f)) * EmitExtent;
            particles[i] = new Particle
            {
                Position = start,
                Velocity = dir * Speed * rnd.Range(0.5f, 1.2f),
                Life = Lifetime * rnd.Range(0.6f, 1.1f),
                Size = StartSize * rnd.Range(0.6f, 1.3f),
                Spin = rnd.Range(-6f, 6f),
            };
        }
    }

    public void Stop() => AliveCount = 0;

    internal void Advance(float dt)
    {
        int n = AliveCount;
        for (int i = 0; i < n;)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                particles[i] = particles[--n];
                continue;
            }
            p.Velocity.Y += Gravity * dt;
            p.Position += p.Velocity * dt;
            i++;
        }
        AliveCount = n;
    }
}
