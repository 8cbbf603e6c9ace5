using Hewstead.Game.Content;
using Hewstead.Game.Economy;

namespace Hewstead.Game.Tests.Saves;

/// <summary>
/// Every key the game writes, with a value that reads well, its kind, and the keys that may change with
/// it (an owner that renews one of them writes its partner too). A key another part of the game adds gets
/// a row here; <see cref="DamagedSaveTableTests"/> checks that none is missing.
/// </summary>
internal static class SaveKeyTable
{
    public enum Kind { Text, Int, Float }

    public sealed record Row(string Key, Kind Kind, object Valid, string[] Partners, string[] Accepts);

    /// <summary>The moment the table's clock shows.</summary>
    public static readonly DateTime Now = new(2026, 12, 18, 10, 30, 0);

    private static string Moment(TimeSpan fromNow) => MomentText.Format(TimeSpan.FromTicks(Now.Ticks) + fromNow);

    private static Row Text(string key, string valid, string[]? partners = null, params string[] accepts) => new(key, Kind.Text, valid, partners ?? [], accepts);

    public static IReadOnlyList<Row> Rows(GameContent content)
    {
        var rows = new List<Row>
        {
            Text("Wallet", "0:1200,1:40,2:3,3:2,4:1"),
            Text("PlayerWeapon", "Axe|1|7|0:4,1:1|2|"),
            // An empty list is a list; chests cut short are fewer chests.
            Text("WeaponInventory", "[Hatchet|0|1|0:2|1|][Axe|1|7|0:4|1|]", null, "empty"),
            Text("InventoryChests", "3,1,2,", null, "empty", "truncated"),
            // Long past, the offer is renewed; far ahead (a clock set back), the wait is held to one period.
            Text("ShopTime", Moment(TimeSpan.FromMinutes(10)), ["ShopItems"], "far future", "far past"),
            Text("ShopItems", "[Hatchet|0|1|0:2|1|][Axe|1|7|0:4|1|]", ["ShopTime"], "empty"),
            // Any moment is a visit moment: long past, the boat is there; far ahead, the wait is held.
            Text("PirsTime", Moment(TimeSpan.FromMinutes(30)), null, "far future", "far past"),
            Text("PirsWeapon", "Axe|1|3|0:4|1|"),
            new("BaseLevel", Kind.Int, 1, [], []),
            // Every line unlocked, so every line reads its keys.
            new("ExchangeLevel", Kind.Int, content.Exchange.Rates.Count - 1, [], []),
            // An empty bank is an empty map.
            Text("ExchangeBank", "1:3,2:5", null, "empty"),
            // Any volume but 0 is off, and NULL is how a float NaN is stored.
            new("Sound", Kind.Float, 0f, [], ["huge", "negative", "null"]),
            new("Antialiasing", Kind.Int, 2, [], []),
        };
        foreach (var rate in content.Exchange.Rates)
        {
            var product = rate.ProductAndPrice[0].Key;
            string count = Hewstead.Game.Exchange.StoredOrder.CountKey(product), time = Hewstead.Game.Exchange.StoredOrder.TimeKey(product);
            // No order running: production would move the moment on during the play, as it should, and
            // with nothing in production the moment, however far, is not used.
            rows.Add(new(count, Kind.Int, 0, [time], []));
            rows.Add(Text(time, Moment(TimeSpan.Zero), [count], "far future", "far past"));
        }
        foreach (var site in content.Buildings.Sites)
        {
            // A presence key says only that the site stands: its value is never read.
            rows.Add(new(site.Name, Kind.Int, 1, [site.Name + StoredKeys.SpendSuffix], ["wrong kind", "huge", "negative"]));
            // Nothing paid yet is an empty map.
            rows.Add(Text(site.Name + StoredKeys.SpendSuffix, "0:10", [site.Name], "empty"));
        }
        return rows;
    }

    private static (string Name, object Value)[] OutOfRange(string key) => key switch
    {
        // A power below 0 takes from the wallet at every chop.
        "PlayerWeapon" or "PirsWeapon" => [("negative power", "Hatchet|0|3|0:-3|1|")],
        "WeaponInventory" or "ShopItems" => [("negative power", "[Hatchet|0|1|0:2|1|][Axe|1|7|0:-4|1|]")],
        "InventoryChests" => [("level below 1", "3,-1,0,2,")],
        _ when key.EndsWith(StoredKeys.SpendSuffix, StringComparison.Ordinal) => [("negative paid", "0:-10")],
        _ => [],
    };

    /// <summary>Damages that apply to a key of each kind: a name and the value written instead (a DBNull is NULL, a byte[] a BLOB).</summary>
    public static IEnumerable<(string Name, object Value)> Damages(Row row)
    {
        yield return ("blob", new byte[] { 0xde, 0xad, 0x00, 0xff });
        yield return ("null", DBNull.Value);
        if (row.Kind == Kind.Text)
        {
            string valid = (string)row.Valid;
            yield return ("empty", "");
            yield return ("garbage", "~#not saved by this game#~");
            yield return ("truncated", valid[..Math.Max(0, valid.Length - 3)]);
            yield return ("nul bytes", valid[..(valid.Length / 2)] + "\0\0" + valid[(valid.Length / 2)..]);
            yield return ("wrong kind", 42L);
            yield return ("huge", "0:99999999999999999999");
            // Values that read but that the game could never have written.
            foreach (var damage in OutOfRange(row.Key)) yield return damage;
            if (row.Key.EndsWith("Time", StringComparison.Ordinal))
            {
                // Beyond the calendar either way.
                yield return ("far future", "10000000.00:00:00");
                yield return ("far past", "-10000000.00:00:00");
            }
        }
        else
        {
            yield return ("wrong kind", "7");
            yield return ("huge", row.Kind == Kind.Int ? int.MaxValue : 1e30);
            yield return ("negative", row.Kind == Kind.Int ? -5L : -1000.0);
        }
    }
}
