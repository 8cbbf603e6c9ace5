/*
 * Turns one saved int, float or string into a single text line and back, and puts it into a save
 * store. Write and TryRead mirror each other: four fields parted by single spaces, the kind letter
 * telling how the last is parsed. Escape and TryUnescape keep spaces out of key and text, which
 * the split relies on.
 */
using System.Globalization;

namespace Hewstead.Engine.Services;

/// <summary>
/// One value of a save, as a recording holds the save its run started from: <c>stored KIND KEY VALUE</c>,
/// key and text escaped so that a line holds no space or line break of its own.
/// </summary>
public readonly record struct StoredValue(string Key, object Value)
{
    public const string Word = "stored ";
    private const int MaxKey = 256;

    public string Write() => Value switch
    {
        int i => string.Create(CultureInfo.InvariantCulture, $"{Word}i {Escape(Key)} {i}"),
        float f => string.Create(CultureInfo.InvariantCulture, $"{Word}f {Escape(Key)} {f:R}"),
        string s => $"{Word}s {Escape(Key)} {Escape(s)}",
        _ => throw new ArgumentException($"a save holds no {Value.GetType().Name} values"),
    };

    public static bool TryRead(string line, out StoredValue value)
    {
        value = default;
        var parts = line.Split(' ');
        // Word ends in a space that the split removed, so it is added back to compare. The key's
        // length is checked after unescaping, so an empty key, written as "%", is refused here.
        if (parts.Length != 4 || parts[0] + " " != Word || !TryUnescape(parts[2], out var key) || key.Length is 0 or > MaxKey) return false;
        switch (parts[1])
        {
            case "i" when int.TryParse(parts[3], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int i):
                value = new StoredValue(key, i);
                return true;
            // Text such as "NaN" can parse as a float, so the finite check turns it away.
            case "f" when float.TryParse(parts[3], NumberStyles.Float, CultureInfo.InvariantCulture, out float f) && float.IsFinite(f):
                value = new StoredValue(key, f);
                return true;
            case "s" when TryUnescape(parts[3], out var text):
                value = new StoredValue(key, text);
                return true;
            default:
                return false;
        }
    }

    /// <summary>Writes the value into <paramref name="store"/> under its key.</summary>
    public void WriteTo(ISaveStore store)
    {
        switch (Value)
        {
            case int i: store.SetInt(Key, i); break;
            case float f: store.SetFloat(Key, f); break;
            case string s: store.SetString(Key, s); break;
        }
    }

    /// <summary>
    /// An empty text would leave an empty field, so it becomes a lone "%". No other text gives
    /// that, since a real percent sign is escaped to "%25".
    /// </summary>
    private static string Escape(string text) => text.Length == 0 ? "%" : Uri.EscapeDataString(text);

    private static bool TryUnescape(string text, out string result)
    {
        result = "";
        if (text == "%") return true;
        if (text.Length == 0 || text.Contains(' ')) return false;
        try
        {
            result = Uri.UnescapeDataString(text);
            return true;
        }
        catch (UriFormatException)
        {
            return false;
        }
    }
}
