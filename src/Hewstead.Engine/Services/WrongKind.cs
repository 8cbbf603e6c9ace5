using System.Globalization;

namespace Hewstead.Engine.Services;

/// <summary>
/// A stored value of another kind than the one its owner reads (a text key holding a number, say) is kept
/// aside under a backup key and removed, so the owner starts from its default and its first write cannot
/// destroy the old value. Both stores read through here, so tests see what the game does.
/// </summary>
internal static class WrongKind
{
    public static T Read<T>(ISaveStore store, IReadOnlyDictionary<string, object> values, string key, T fallback, ILog? log)
    {
        if (!values.TryGetValue(key, out var value)) return fallback;
        if (value is T wanted) return wanted;
        string backup = SaveBackups.FreeKey(store, key);
        string kind = NameOf(value);
        using (store.Batch())
        {
            store.SetString(backup, $"{kind} {Convert.ToString(value, CultureInfo.InvariantCulture)}");
            store.DeleteKey(key);
        }
        log?.Warn($"save: \"{key}\" holds {kind} where {NameOf<T>()} was expected; kept it as \"{backup}\" and the game starts it afresh");
        return fallback;
    }

    private static string NameOf(object value) => value switch { int => "int", float => "float", _ => "text" };

    private static string NameOf<T>() => typeof(T) == typeof(int) ? "int" : typeof(T) == typeof(float) ? "float" : "text";
}
