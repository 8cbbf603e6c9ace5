using System.Globalization;

namespace Hewstead.Engine.Services;

/// <summary>
/// Where a value that does not read is kept: under its key followed by ".damaged", then ".damaged.2" and
/// on, so an earlier backup is never overwritten.
/// </summary>
public static class SaveBackups
{
    public const string Suffix = ".damaged";

    /// <summary>The first backup key of <paramref name="key"/> for which <paramref name="taken"/> is false.</summary>
    public static string FreeKey(string key, Func<string, bool> taken)
    {
        string backup = key + Suffix;
        for (int n = 2; taken(backup); n++)
            backup = string.Create(CultureInfo.InvariantCulture, $"{key}{Suffix}.{n}");
        return backup;
    }

    /// <summary>The first backup key of <paramref name="key"/> not yet in <paramref name="store"/>.</summary>
    public static string FreeKey(ISaveStore store, string key) => FreeKey(key, store.HasKey);
}
