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
        public Vector3 position, velocity;
        public float age, life, size, spin;
    }

    private Particle[] particles = Array.Empty<Particle>();

    public Color startColor { get; set; } = Color.White;
    public Material? material { get; set; }
    public int burstCount { get; set; } = 24;
    public float lifetime { get; set; } = 0.9f;
    public float speed { get; set; } = 0.6f;
    public float gravity { get; set; } = -2.5f;
    public float startSize { get; set; } = 0.03f;
    public bool playOnAwake { get; set; }

    /// <summary>
    /// Half the size of the box, centred on the object, that the pieces start from; zero (the
    /// default) starts them all at the object's origin.
    /// </summary>
    public Vector3 emitExtent { get; set; }

    public int aliveCount { get; private set; }
    public bool isPlaying => aliveCount > 0;
    public int playCount { get; private set; }
    public ReadOnlySpan<Particle> Alive => particles.AsSpan(0, aliveCount);

    public void Play()
    {
        playCount++;
        if (particles.Length < burstCount) particles = new Particle[burstCount];
        var rnd = Engine.EffectsRandom;
        var origin = transform.position;
        aliveCount = burstCount;
        for (int i = 0; i < burstCount; i++)
        {
            var dir = new Vector3(rnd.Range(-1f, 1f), rnd.Range(0.2f, 1.4f), rnd.Range(-1f, 1f));
            var start = origin;
            if (emitExtent != Vector3.Zero)
                start += new Vector3(rnd.Range(-1f, 1f), rnd.Range(-1f, 1f), rnd.Range(-1f, 1f)) * emitExtent;
            particles[i] = new Particle
            {
                position = start,
                velocity = dir * speed * rnd.Range(0.5f, 1.2f),
                life = lifetime * rnd.Range(0.6f, 1.1f),
                size = startSize * rnd.Range(0.6f, 1.3f),
                spin = rnd.Range(-6f, 6f),
            };
        }
    }

    public void Stop() => aliveCount = 0;

    internal void Advance(float dt)
    {
        int n = aliveCount;
        for (int i = 0; i < n;)
        {
            ref var p = ref particles[i];
            p.age += dt;
            if (p.age >= p.life)
            {
                particles[i] = particles[--n];
                continue;
            }
            p.velocity.Y += gravity * dt;
            p.position += p.velocity * dt;
            i++;
        }
        aliveCount = n;
    }
}
