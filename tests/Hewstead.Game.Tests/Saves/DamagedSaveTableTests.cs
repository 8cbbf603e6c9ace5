/*
 * Runs the game on a real SQLite save in which one row has been damaged, and compares the rows
 * before and after play. WriteValid fills the file through the game's own store, Damage overwrites
 * one row over a plain connection, Play starts the game and opens its screens, and Rows takes a
 * snapshot as text. These steps share nothing but the file at SavePath, so each closes its store
 * or connection before the next one opens it. The cases come from SaveKeyTable, which also says
 * which damages a key accepts and which partner keys may change with it.
 */
using Hewstead.Engine.Core;
using Hewstead.Engine.Hosting;
using Hewstead.Engine.Services;
using Hewstead.Game.Content;
using Hewstead.Game.Screens;
using Microsoft.Data.Sqlite;

namespace Hewstead.Game.Tests.Saves;

/// <summary>
/// Every key the game writes, damaged every way a save can be: the game starts, logs the key, keeps what
/// was stored under a backup key, plays on, and leaves every other key as it was. A second start makes
/// no further backup.
/// </summary>
public sealed class DamagedSaveTableTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so the fresh GUID gives every case its own
    /// database.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "hewstead-tests", Guid.NewGuid().ToString("N"));
    private string SavePath => Path.Combine(folder, "save.db");

    public DamagedSaveTableTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private static GameContent Content => GameTestRig.Content;

    public static TheoryData<string, string> Cases()
    {
        // Only names go into the data, and the test looks the row and value up again with Single,
        // so keys must be unique in the table and damage names unique within a row. "BaseLevel"
        // yields five cases and "Wallet" eight.
        var data = new TheoryData<string, string>();
        foreach (var row in SaveKeyTable.Rows(Content))
            foreach (var (name, _) in SaveKeyTable.Damages(row)) data.Add(row.Key, name);
        return data;
    }

    [Fact]
    public void TheTableHoldsEveryKeyTheGameKeeps()
    {
        var keys = SaveKeyTable.Rows(Content).Select(r => r.Key).ToHashSet();
        foreach (var key in StoredKeys.Fixed) Assert.Contains(key, keys);
        foreach (var site in Content.Buildings.Sites) Assert.Contains(site.Name, keys);
        // And whatever a start with every screen opened writes is in it too.
        WriteValid(SaveKeyTable.Rows(Content));
        Play();
        // A backup key has no row in the table either, so this also fails if the game rejects one
        // of the table's valid values.
        foreach (var key in Rows().Keys) Assert.True(keys.Contains(key), $"\"{key}\" is written by the game but has no row in the table");
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void ADamagedKeyIsLoggedKeptAsideAndTheGamePlaysOnWithEveryOtherKeyAsItWas(string key, string damage)
    {
        var rows = SaveKeyTable.Rows(Content);
        var row = rows.Single(r => r.Key == key);
        var value = SaveKeyTable.Damages(row).Single(d => d.Name == damage).Value;
        WriteValid(rows);
        using (var raw = Connect()) Damage(raw, row, value);
        // Taken after the damage, so the comparison below sees only what the game itself changed.
        var before = Rows();

        var log = Play();

        var after = Rows();
        bool accepted = row.Accepts.Contains(damage);
        // Matching by prefix allows anything to follow the suffix in a backup's name.
        var backups = after.Keys.Where(k => k.StartsWith(key + SaveBackups.Suffix, StringComparison.Ordinal)).ToList();
        // An accepted damage is a value the game can read, such as "far past" for "ShopTime", so
        // it must leave no backup; the log is not checked then.
        if (accepted) Assert.Empty(backups);
        else
        {
            Assert.True(log.Contains($"\"{key}\""), $"{key} ({damage}): no log line names the key:\n{string.Join("\n", log.Lines.Select(l => l.Message))}");
            Assert.True(backups.Count == 1, $"{key} ({damage}): {backups.Count} backup keys, where one keeps what was stored");
        }
        foreach (var (other, stored) in before)
        {
            // Renewing one key rewrites its partner: damage to "ShopTime" may change "ShopItems"
            // too. A key outside the pair that vanishes fails below just like one that changes.
            if (other == key || row.Partners.Contains(other)) continue;
            Assert.True(after.TryGetValue(other, out var now) && now == stored, $"{key} ({damage}): \"{other}\" changed from {stored} to {now}");
        }

        Play();
        // Compared with the keys left by the first start, so the backup made then is not counted
        // again.
        var added = Rows().Keys.Where(k => k.Contains(SaveBackups.Suffix, StringComparison.Ordinal) && !after.ContainsKey(k)).ToList();
        Assert.True(added.Count == 0, $"{key} ({damage}): the next start made another backup: {string.Join(", ", added)}");
    }

    private void WriteValid(IReadOnlyList<SaveKeyTable.Row> rows)
    {
        using var store = SqliteSaveStore.Open(SavePath, new NullLog());
        foreach (var row in rows)
        {
            // The value's runtime type picks the setter, so a row's Valid must be an int, a float
            // or a string; anything else fails the cast in the default branch.
            switch (row.Valid)
            {
                case int i: store.SetInt(row.Key, i); break;
                case float f: store.SetFloat(row.Key, f); break;
                default: store.SetString(row.Key, (string)row.Valid); break;
            }
        }
    }

    /// <summary>The game started on the save: every screen opened once, then a few seconds of play.</summary>
    private MemoryLog Play()
    {
        var log = new MemoryLog();
        using var store = SqliteSaveStore.Open(SavePath, log);
        // The table's moments are offsets from this same instant, so "ShopTime" starts exactly ten
        // minutes ahead. With another start time the valid rows could already be due and be
        // renewed.
        var clock = new FakeClock(SaveKeyTable.Now.Ticks);
        var runtime = new Runtime(new RuntimeServices(new SeededRandom(7), clock, store, new ScriptedInput(), log, new LogAnalytics(log)));
        // What the start-up scene reads (the volume, the edge smoothing), then the base itself, without the start-up's rehearsal.
        Hewstead.Game.App.SoundSetting.Read(store, log);
        Hewstead.Game.App.AntialiasingSetting.Read(store, log);
        HewsteadGame.Start(runtime, Content);
        var host = new HeadlessHost(runtime);
        host.Step(5);
        var scene = runtime.Scene!;
        var screens = scene.FindObjectOfType<ScreenHost>()!;
        Component?[] all =
        [
            scene.FindObjectOfType<Hewstead.Game.Weapons.WeaponInventary>(includeInactive: true),
            scene.FindObjectOfType<Hewstead.Game.Forging.Forge>(includeInactive: true),
            scene.FindObjectOfType<Hewstead.Game.Trade.Shop>(includeInactive: true),
            scene.FindObjectOfType<Hewstead.Game.Trade.Store>(includeInactive: true),
            scene.FindObjectOfType<Hewstead.Game.Pier.Pirs>(includeInactive: true),
            scene.FindObjectOfType<Hewstead.Game.Exchange.ExchangeCenter>(includeInactive: true),
        ];
        // Each screen gets a few steps open and a few closed, so code that reads or writes its
        // keys in either state has a chance to run.
        foreach (var screen in all)
        {
            if (screen is null) continue;
            screens.Open(screen.GameObject);
            host.Step(3);
            screens.CloseCurrent();
            host.Step(2);
        }
        clock.Advance(TimeSpan.FromSeconds(2));
        host.Step(30);
        return log;
    }

    private SqliteConnection Connect()
    {
        // Microsoft.Data.Sqlite pools connections by default, which can hold the file open after
        // Dispose; on Windows that would make deleting the folder fail.
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = SavePath, Pooling = false }.ToString());
        connection.Open();
        return connection;
    }

    private static void Damage(SqliteConnection raw, SaveKeyTable.Row row, object value)
    {
        // The kind follows the type of the value, so "wrong kind" is consistent in itself: 42L on
        // a text key is stored as kind 0, and "7" on an int key as kind 2. A blob or NULL has no
        // kind of its own and keeps the row's, leaving only the value bad.
        long kind = value switch
        {
            string => 2,
            long or int => 0,
            double => 1,
            _ => row.Kind switch { SaveKeyTable.Kind.Int => 0, SaveKeyTable.Kind.Float => 1, _ => 2 },
        };
        using var command = raw.CreateCommand();
        command.CommandText = "INSERT INTO kv (key, kind, value) VALUES ($key, $kind, $value) ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value";
        command.Parameters.AddWithValue("$key", row.Key);
        command.Parameters.AddWithValue("$kind", kind);
        command.Parameters.AddWithValue("$value", value);
        command.ExecuteNonQuery();
    }

    /// <summary>Every row as its kind and its exact stored value.</summary>
    private Dictionary<string, string> Rows()
    {
        using var raw = Connect();
        using var command = raw.CreateCommand();
        // quote() writes each value as an SQL literal, so the number 7, the text '7' and NULL stay
        // distinct, and GetString never meets a database null. A blob in "Wallet" reads as 2
        // X'DEAD00FF'.
        command.CommandText = "SELECT key, quote(kind) || ' ' || quote(value) FROM kv";
        using var reader = command.ExecuteReader();
        var rows = new Dictionary<string, string>(StringComparer.Ordinal);
        while (reader.Read()) rows[reader.GetString(0)] = reader.GetString(1);
        return rows;
    }
}
