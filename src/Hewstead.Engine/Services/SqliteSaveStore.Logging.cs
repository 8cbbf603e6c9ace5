using System.Globalization;

namespace Hewstead.Engine.Services;

// With SaveOptions.LogWrites: each change before it goes to the file, and each key once its batch is
// kept, so a test that stops the game at a write knows what the save must hold.
public sealed partial class SqliteSaveStore
{
    private void LogChanges(SaveChanges changes)
    {
        if (changes.ClearsAll) log.Info($"save: batch {commits + 1} deleting every key");
        foreach (var (key, value) in changes.Changes)
            log.Info(value is null
                ? $"save: batch {commits + 1} deleting \"{key}\""
                : $"save: batch {commits + 1} writing \"{key}\" = {Text(value)}");
    }

    private void LogKept(SaveChanges changes)
    {
        foreach (var (key, _) in changes.Changes) log.Info($"save: batch {commits} wrote \"{key}\"");
        log.Info($"save: batch {commits} kept");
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
