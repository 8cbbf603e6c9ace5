using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;

namespace Hewstead.Game.Tests.Window;

/// <summary>One batch as a <c>--log-saves</c> log shows it: its number, its statements and what each key became (null: deleted).</summary>
internal sealed record LoggedBatch(int Number, int FirstStatement, int LastStatement, bool ClearsAll, IReadOnlyList<(string Key, string? Value)> Changes, bool Kept)
{
    public bool Writes(string key) => Changes.Any(c => c.Key == key);
}

/// <summary>
/// Reads a <c>--log-saves</c> log back into the batches the game wrote, and the save they add up to. Values
/// are compared as the log writes them ("int 5", "float 0.5", "text …").
/// </summary>
internal static partial class SaveLog
{
    [GeneratedRegex("^Info    save: batch ([0-9]+) (?:writing \"(.*?)\" = (.*)|deleting \"(.*)\"|(deleting every key)|(kept))$")]
    private static partial Regex Line();

    /// <summary>Every batch in the order written; the log's other lines (the bot's, say) with the index of the batch they follow.</summary>
    public static (List<LoggedBatch> Batches, List<(int AfterBatch, string Line)> Others) Parse(string log)
    {
        var batches = new List<LoggedBatch>();
        var others = new List<(int, string)>();
        var open = new Dictionary<int, (bool Clears, List<(string, string?)> Changes)>();
        var kept = new HashSet<int>();
        var order = new List<int>();
        foreach (var raw in log.Split('\n'))
        {
            string line = raw.TrimEnd('\r');
            var m = Line().Match(line);
            if (!m.Success)
            {
                others.Add((order.Count, line));
                continue;
            }
            int n = int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
            if (m.Groups[6].Success)
            {
                kept.Add(n);
                continue;
            }
            if (!open.TryGetValue(n, out var batch))
            {
                open[n] = batch = (false, new List<(string, string?)>());
                order.Add(n);
            }
            if (m.Groups[5].Success) open[n] = batch = (true, batch.Changes);
            else if (m.Groups[4].Success) batch.Changes.Add((Unescape(m.Groups[4].Value), null));
            else batch.Changes.Add((Unescape(m.Groups[2].Value), Unescape(m.Groups[3].Value)));
        }
        int statement = 0;
        foreach (int n in order)
        {
            var (clears, changes) = open[n];
            int first = statement + 1;
            statement += changes.Count + (clears ? 1 : 0);
            batches.Add(new LoggedBatch(n, first, statement, clears, changes, kept.Contains(n)));
        }
        return (batches, others);
    }

    /// <summary>The save after the batches numbered up to <paramref name="last"/> (0: the save as it started).</summary>
    public static Dictionary<string, string> StateAfter(IReadOnlyDictionary<string, string> start, IEnumerable<LoggedBatch> batches, int last)
    {
        var state = new Dictionary<string, string>(start, StringComparer.Ordinal);
        foreach (var batch in batches.Where(b => b.Number <= last))
        {
            if (batch.ClearsAll) state.Clear();
            foreach (var (key, value) in batch.Changes)
            {
                if (value is null) state.Remove(key);
                else state[key] = value;
            }
        }
        return state;
    }

    /// <summary>Every row of the save file, written as the log writes values.</summary>
    public static Dictionary<string, string> ReadFile(string path)
    {
        var rows = new Dictionary<string, string>(StringComparer.Ordinal);
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false, Mode = SqliteOpenMode.ReadOnly }.ToString());
        connection.Open();
        using var select = connection.CreateCommand();
        select.CommandText = "SELECT key, kind, value FROM kv";
        using var row = select.ExecuteReader();
        while (row.Read())
        {
            string key = row.GetString(0);
            rows[key] = row.GetInt64(1) switch
            {
                0 => "int " + row.GetInt64(2).ToString(CultureInfo.InvariantCulture),
                1 => "float " + (row.IsDBNull(2) ? float.NaN : (float)row.GetDouble(2)).ToString("R", CultureInfo.InvariantCulture),
                _ => "text " + row.GetString(2),
            };
        }
        return rows;
    }

    private static string Unescape(string text)
    {
        if (!text.Contains('\\', StringComparison.Ordinal)) return text;
        var result = new StringBuilder(text.Length);
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] != '\\' || i + 1 == text.Length)
            {
                result.Append(text[i]);
                continue;
            }
            result.Append(text[++i] switch { 'n' => '\n', 'r' => '\r', '0' => '\0', var c => c });
        }
        return result.ToString();
    }
}
