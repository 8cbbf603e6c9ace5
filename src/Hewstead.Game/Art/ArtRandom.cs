namespace Hewstead.Game.Art;

/// <summary>
/// A tiny fixed-seed generator for looks that vary by a seed but must come out the same every run (tree
/// shapes, sound noise). It is a value owned by the function using it; game rules draw from IRandom.
/// </summary>
internal struct ArtRandom(uint seed)
{
    private uint state = seed * 747796405u + 2891336453u;

    /// <summary>A float in [0, 1).</summary>
    public float Next()
    {
        state = state * 1664525u + 1013904223u;
        return (state >> 8) / 16777216f;
    }

    public float Range(float min, float max) => min + (max - min) * Next();
}
