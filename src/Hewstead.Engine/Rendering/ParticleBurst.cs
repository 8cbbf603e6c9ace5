using System.Numerics;
using Hewstead.Engine.Core;

namespace Hewstead.Engine.Rendering;

/// <summary>
/// Small flying bits (wood chips, leaves, dust): each <see cref="Play"/> throws <see cref="Count"/>
/// particles from the object's position; they fall, shrink and vanish. The window host draws them as
/// little cubes. Particles live in a fixed array, so bursts allocate nothing.
/// </summary>
public sealed class ParticleBurst : Behaviour
{
    public struct Particle
    {
        public Vector3 Position, Velocity;
        public float Age, Life, Size;
        public Vector4 Color;
    }

    private Particle[] particles = new Particle[64];
    private int alive;
    // Set by Play on a looping burst and cleared by Stop: a loop throws again when its bits are gone.
    private bool looping;

    public int Count { get; set; } = 12;
    public float Speed { get; set; } = 3f;
    public float Life { get; set; } = 0.8f;
    public float Size { get; set; } = 0.12f;
    public float Gravity { get; set; } = 9.81f;
    public Vector4 Color { get; set; } = new(0.88f, 0.75f, 0.54f, 1f);
    public Vector4 ColorVariation { get; set; } = new(0.08f, 0.08f, 0.08f, 0f);
    /// <summary>After <see cref="Play"/>, throw a new burst whenever the last one has vanished, until <see cref="Stop"/>.</summary>
    public bool Loop { get; set; }
    public bool PlayOnAwake { get; set; }

    public ReadOnlySpan<Particle> Alive => particles.AsSpan(0, alive);
    /// <summary>Bits are flying, or a loop is running (it may be between two bursts).</summary>
    public bool IsPlaying => alive > 0 || looping;

    protected override void Awake()
    {
        if (PlayOnAwake) Play();
    }

    /// <summary>Throws a burst. Random draws come from the runtime's stream, so bursts replay with the seed.</summary>
    public void Play()
    {
        looping = Loop;
        var random = Runtime.Random;
        var origin = Transform.Position;
        for (int i = 0; i < Count; i++)
        {
            if (alive == particles.Length) Array.Resize(ref particles, particles.Length * 2);
            var dir = new Vector3(random.Range(-1f, 1f), random.Range(0.2f, 1f), random.Range(-1f, 1f));
            float v = random.Range(-1f, 1f);
            particles[alive++] = new Particle
            {
                Position = origin,
                Velocity = Vector3.Normalize(dir) * Speed * (0.6f + 0.4f * MathF.Abs(v)),
                Life = Life * (0.7f + 0.3f * MathF.Abs(v)),
                Size = Size,
                Color = Vector4.Clamp(Color + ColorVariation * v, Vector4.Zero, Vector4.One),
            };
        }
    }

    /// <summary>Removes every bit at once and ends a loop.</summary>
    public void Stop()
    {
        alive = 0;
        looping = false;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        for (int i = alive - 1; i >= 0; i--)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                particles[i] = particles[--alive];
                continue;
            }
            p.Velocity.Y -= Gravity * dt;
            p.Position += p.Velocity * dt;
        }
        if (looping && alive == 0) Play();
    }
}
