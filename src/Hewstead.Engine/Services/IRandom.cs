namespace Hewstead.Engine.Services;

/// <summary>The game's only source of chance. Game code draws in a fixed order so tests can script the draws.</summary>
public interface IRandom
{
    /// <summary>
    /// An integer from <paramref name="min"/> up to but excluding <paramref name="max"/>.
    /// Returns <paramref name="min"/> when both are equal; when min is above max the range mirrors
    /// and yields max + 1 … min.
    /// </summary>
    int Range(int min, int max);

    /// <summary>A float in [min, max], both ends possible.</summary>
    float Range(float min, float max);
}
