using System.Globalization;

namespace Hewstead.Engine.Services;

// With SaveOptions.LogWrites: each batch, key by key, as the game thread hands it over (so its lines fall
// among the game's own in the order things happened), and "batch N kept" from the writer once it is
// committed, so a test that stops the game at a write knows what the save must hold.
public sealed partial class SqliteSaveStore
{
    private void LogChanges(SaveChanges changes)
    {
        if (changes.ClearsAll) log.Info($"save: batch {changes.Number} deleting every key");
        foreach (var (key, value) in changes.Changes)
            log.Info(value is null
                ? $"save: batch {changes.Number} deleting \"{key}\""
                : $"save: batch {changes.Number} writing \"{key}\" = {Text(value)}");
    }

    /// <summary>A value as its line shows it: a float in its round-trip form, a text as it is (NUL and line breaks escaped).</summary>
    private static string Text(object value) => value switch
    {
        int i => "int " + i.ToString(CultureInfo.InvariantCulture),
        float f => "float " + f.ToString("R", CultureInfo.InvariantCulture),
        string s => "text " + s.Replace("\\", "\\\\", StringComparison.Ordinal).Replace("\n", "\\n", StringComparison.Ordinal)
            .Replace("\r", "\\r", StringComparison.Ordinal).Replace("\0", "\\0", StringComparison.Ordinal),
        _ => value.ToString() ?? "",
    };
}
