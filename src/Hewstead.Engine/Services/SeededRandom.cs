namespace Hewstead.Engine.Services;

/// <summary>Play-time random stream; the same seed replays the same game.</summary>
public sealed class SeededRandom : IRandom
{
#pragma warning disable RS0030 // this is the one place that owns a System.Random
    private readonly Random random;

    public SeededRandom(int seed) => random = new Random(seed);
#pragma warning restore RS0030

    public int Range(int min, int max)
    {
        if (min == max) return min;
        if (min < max) return random.Next(min, max);
        // Mirrored: from min down to but excluding max, i.e. max + 1 … min.
        return random.Next(max + 1, min + 1 == int.MinValue ? int.MaxValue : min + 1);
    }

    public float Range(float min, float max)
    {
        // NextDouble is [0, 1); stretching by a hair past 1 and clamping lets both ends occur.
        double t = Math.Min(1.0, random.NextDouble() * (1.0 + 1e-7));
        return (float)(min + (max - min) * t);
    }
}
