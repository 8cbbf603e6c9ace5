namespace Hewstead.Engine.Services;

/// <summary>
/// A random stream for tests: answers from queued values, in order, each checked against the range asked for.
/// When the script runs out it falls back to the lowest value of the range (integers) or the midpoint
/// (floats), so a test only scripts the draws it cares about.
/// </summary>
public sealed class ScriptedRandom : IRandom
{
    private readonly Queue<int> ints = new();
    private readonly Queue<float> floats = new();

    public ScriptedRandom(params int[] intDraws)
    {
        foreach (var v in intDraws) ints.Enqueue(v);
    }

    public int IntDrawsLeft => ints.Count;
    public int FloatDrawsLeft => floats.Count;

    public ScriptedRandom Ints(params int[] values)
    {
        foreach (var v in values) ints.Enqueue(v);
        return this;
    }

    public ScriptedRandom Floats(params float[] values)
    {
        foreach (var v in values) floats.Enqueue(v);
        return this;
    }

    public int Range(int min, int max)
    {
        if (min == max) return min;
        int lo = Math.Min(min, max), hi = Math.Max(min, max);
        // Half-open on the max side: [min, max) or mirrored (max, min].
        int first = min < max ? lo : lo + 1, last = min < max ? hi - 1 : hi;
        if (ints.Count == 0) return first;
        int v = ints.Dequeue();
        if (v < first || v > last)
            throw new InvalidOperationException($"Scripted draw {v} lies outside Range({min}, {max}).");
        return v;
    }

    public float Range(float min, float max)
    {
        if (floats.Count == 0) return (min + max) / 2;
        float v = floats.Dequeue();
        float lo = Math.Min(min, max), hi = Math.Max(min, max);
        if (v < lo || v > hi)
            throw new InvalidOperationException($"Scripted draw {v} lies outside Range({min}, {max}).");
        return v;
    }
}
