using Hewstead.Engine.Audio;

namespace Hewstead.Game.Art;

/// <summary>
/// The game's sounds, synthesised: short, dry and soft so they can repeat on every step and chop. Each is
/// the same every time (noise comes from a fixed seed) and peaks well below full scale.
/// </summary>
public static partial class SoundArt
{
    public const int SampleRate = 44100;
    private const float Peak = 0.7f;

    /// <summary>A soft thud of a boot on grass, about 0.08 s.</summary>
    public static SoundClip Footstep() => Make("Footstep", 0.08f, 11, (t, noise) =>
    {
        float thud = MathF.Sin(MathF.Tau * (70 * t + 300 * t * t * -0.5f + 40 * t)) * MathF.Exp(-t * 45);
        return 0.7f * thud + 0.35f * noise.Low * MathF.Exp(-t * 70);
    });

    /// <summary>A woody thunk with a crack at its start, about 0.2 s.</summary>
    public static SoundClip Chop() => Make("Chop", 0.2f, 23, (t, noise) =>
    {
        float body = MathF.Sin(MathF.Tau * (150 * t - 120 * t * t)) * MathF.Exp(-t * 22);
        float knock = MathF.Sin(MathF.Tau * 430 * t) * MathF.Exp(-t * 60);
        float crack = noise.High * MathF.Exp(-t * 160);
        return 0.6f * body + 0.3f * knock + 0.55f * crack;
    });

    /// <summary>A short bright bell, two notes close together, about 0.25 s.</summary>
    public static SoundClip CoinPing() => Make("CoinPing", 0.25f, 5, (t, _) =>
    {
        static float Bell(float t, float f) => t < 0 ? 0 :
            (MathF.Sin(MathF.Tau * f * t) + 0.35f * MathF.Sin(MathF.Tau * f * 2.76f * t) * MathF.Exp(-t * 30)) * MathF.Exp(-t * 14)
            * MathF.Min(1, t * 800);
        return 0.55f * Bell(t, 1568) + 0.5f * Bell(t - 0.055f, 2093);
    });

    /// <summary>A dry tick for buttons, about 0.035 s.</summary>
    public static SoundClip Click() => Make("Click", 0.035f, 7, (t, noise) =>
        (0.7f * MathF.Sin(MathF.Tau * 1300 * t) + 0.3f * noise.High) * MathF.Exp(-t * 180) * MathF.Min(1, t * 4000));

    /// <summary>Air rushing past a flung slice: filtered noise that swells and fades, about 0.35 s.</summary>
    public static SoundClip Whoosh() => Make("Whoosh", 0.35f, 31, (t, noise) =>
    {
        float p = t / 0.35f;
        float swell = MathF.Sin(MathF.PI * MathF.Pow(p, 0.7f));
        return noise.Swept * swell * swell;
    });

    /// <summary>Builders at work, for looping: two hammer knocks and a short saw rasp, about 0.9 s.</summary>
    public static SoundClip Hammering() => Make("Hammering", 0.9f, 41, (t, noise) =>
    {
        static float Knock(float t) => t < 0 ? 0 : MathF.Sin(MathF.Tau * (520 * t - 900 * t * t)) * MathF.Exp(-t * 55) * MathF.Min(1, t * 3000);
        float knocks = Knock(t - 0.02f) + 0.8f * Knock(t - 0.3f);
        float rasp = t is > 0.55f and < 0.8f ? noise.High * MathF.Sin(MathF.PI * (t - 0.55f) / 0.25f) * (0.6f + 0.4f * MathF.Sin(MathF.Tau * 18 * t)) : 0;
        return 0.75f * knocks + 0.3f * rasp;
    });

    /// <summary>Noise in three colours from one fixed-seed stream, advanced one sample per call.</summary>
    private sealed class Noise(uint seed)
    {
        private ArtRandom random = new(seed);
        private float low, previous, swept;
        private int sample;

        public float White { get; private set; }
        /// <summary>Smoothed: the rumble of a thud.</summary>
        public float Low => low;
        /// <summary>Differenced: the snap of a crack.</summary>
        public float High { get; private set; }
        /// <summary>Band of noise whose brightness rises and falls over 0.35 s.</summary>
        public float Swept => swept;

        public void Advance()
        {
            White = random.Range(-1, 1);
            low += (White - low) * 0.08f;
            High = (White - previous) * 0.5f;
            previous = White;
            float p = Math.Clamp(sample++ / (SampleRate * 0.35f), 0, 1);
            float cutoff = 0.02f + 0.25f * MathF.Sin(MathF.PI * p);
            swept += (White - swept) * cutoff;
        }
    }

    private static SoundClip Make(string name, float seconds, uint seed, Func<float, Noise, float> wave)
    {
        int count = (int)(seconds * SampleRate);
        var buffer = new float[count];
        var noise = new Noise(seed);
        float max = 1e-6f;
        for (int i = 0; i < count; i++)
        {
            noise.Advance();
            float t = (float)i / SampleRate;
            // A few milliseconds of fade at the end so no clip ends on a click.
            float tail = MathF.Min(1, (count - i) / (SampleRate * 0.004f));
            buffer[i] = wave(t, noise) * tail;
            max = MathF.Max(max, MathF.Abs(buffer[i]));
        }
        var samples = new short[count];
        float gain = Peak / max * short.MaxValue;
        for (int i = 0; i < count; i++) samples[i] = (short)Math.Clamp(MathF.Round(buffer[i] * gain), -short.MaxValue, short.MaxValue);
        return new SoundClip(name, samples, SampleRate);
    }
}
