namespace Hewstead.Engine.Services;

public static class RandomShuffle
{
    /// <summary>
    /// Shuffles <paramref name="list"/> in place, every order equally likely, and returns the same list.
    /// Draws one integer per element, from its own position to the end, in order: scripted draws stay readable.
    /// </summary>
    public static List<T> Shuffle<T>(this IRandom random, List<T> list)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var kept = list[i];
            int j = random.Range(i, list.Count);
            list[i] = list[j];
            list[j] = kept;
        }
        return list;
    }
}
