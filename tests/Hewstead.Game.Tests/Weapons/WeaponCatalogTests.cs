/*
 * Checks that weapon data loads in order and that faulty data is refused with a message a content
 * editor can act on. Most tests take the JSON tree from Valid, change one thing and pass its text
 * to WeaponCatalog.Load, so a refusal can only come from that change. One test reads the game's
 * real content file instead. Load's second argument is only the name to show in errors; the text
 * is always passed in.
 */
using System.Text.Json.Nodes;
using Hewstead.Game.Content;

namespace Hewstead.Game.Tests.Weapons;

public class WeaponCatalogTests
{
    /// <summary>
    /// Tests run from a build output folder whose depth can vary, so this climbs from there and
    /// takes the first "content" folder that has the file. At the root Parent is null, and the loop
    /// ends in an exception that names the starting point.
    /// </summary>
    private static string ContentFile(string name)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string path = Path.Combine(dir.FullName, "content", name);
            if (File.Exists(path)) return path;
        }
        throw new FileNotFoundException($"content/{name} not found above {AppContext.BaseDirectory}");
    }

    /// <summary>
    /// Builds a new tree on each call, so a test may change its copy freely. Six templates is the
    /// least the loader takes, which is why removing one is enough to break it.
    /// </summary>
    private static JsonObject Valid() => new()
    {
        ["_weaponBases"] = new JsonArray(new[] { "Axe", "Saw", "Pick", "Sword", "Cleaver", "Hatchet" }
            .Select(n => (JsonNode)new JsonObject
            {
                ["assetName"] = n, ["_name"] = n, ["_price"] = 10, ["_image"] = "icon-axe", ["_itemPrefab"] = "hand-axe",
            }).ToArray()),
        ["_weaponSize"] = 10,
        ["_chests"] = new JsonArray(),
    };

    /// <summary>
    /// Names and prices must differ between templates in the shipped file. The loader itself
    /// refuses only a repeated asset name, so a repeated price or shown name would be caught here
    /// and nowhere else in these tests.
    /// </summary>
    [Fact]
    public void The_shipped_data_loads_with_distinct_templates()
    {
        string path = ContentFile("weapons.json");
        var catalog = WeaponCatalog.Load(File.ReadAllText(path), path);

        Assert.True(catalog.WeaponBases.Count >= 8);
        Assert.Equal(catalog.WeaponBases.Count, catalog.WeaponBases.Select(t => t.Name).Distinct().Count());
        Assert.Equal(catalog.WeaponBases.Count, catalog.WeaponBases.Select(t => t.Price).Distinct().Count());
        Assert.True(catalog.WeaponSize > 0);
        Assert.Empty(catalog.Chests);
    }

    /// <summary>
    /// Order matters because templates are also picked by position, and chests 3, 1 must not come
    /// back sorted.
    /// </summary>
    [Fact]
    public void Valid_data_loads_in_order()
    {
        var json = Valid();
        json["_chests"] = new JsonArray(3, 1);
        var catalog = WeaponCatalog.Load(json.ToJsonString(), "weapons.json");

        Assert.Equal(["Axe", "Saw", "Pick", "Sword", "Cleaver", "Hatchet"], catalog.WeaponBases.Select(t => t.AssetName));
        Assert.Equal([3, 1], catalog.Chests);
        Assert.Equal(10, catalog.WeaponSize);
    }

    /// <summary>
    /// Each row has a label, one change to valid data and a part of the expected message. Bars and
    /// brackets are refused in asset names because saved weapon records use them as separators. For
    /// a repeated name the later entry is blamed: "Saw" stands at 1, and the message names 3. A
    /// null is reported by its JSON path, the other faults by entry or field name.
    /// </summary>
    public static TheoryData<string, Action<JsonObject>, string> Broken => new()
    {
        { "duplicate asset name", j => j["_weaponBases"]![3]!["assetName"] = "Saw", "_weaponBases[3] (\"Saw\") asset name is used by an earlier template" },
        { "bar in a name", j => j["_weaponBases"]![1]!["assetName"] = "Saw|2", "_weaponBases[1] (\"Saw|2\") asset name holds" },
        { "bracket in a name", j => j["_weaponBases"]![0]!["assetName"] = "[Axe", "_weaponBases[0] (\"[Axe\") asset name holds" },
        { "closing bracket", j => j["_weaponBases"]![5]!["assetName"] = "Hatchet]", "_weaponBases[5] (\"Hatchet]\") asset name holds" },
        { "empty asset name", j => j["_weaponBases"]![2]!["assetName"] = "", "_weaponBases[2] (\"\") has an empty asset name" },
        { "empty image id", j => j["_weaponBases"]![2]!["_image"] = "", "_weaponBases[2] (\"Pick\") has an empty _image id" },
        { "five templates", j => j["_weaponBases"]!.AsArray().RemoveAt(5), "_weaponBases holds 5 templates" },
        { "negative capacity", j => j["_weaponSize"] = -1, "_weaponSize is -1" },
        { "chest level 0", j => j["_chests"] = new JsonArray(2, 0), "_chests[1] is 0" },
        { "missing capacity", j => j.Remove("_weaponSize"), "_weaponSize" },
        { "null name", j => j["_weaponBases"]![1]!["_name"] = null, "$._weaponBases[1]._name" },
        { "unknown field", j => j["_weaponBases"]![4]!["_prise"] = 3, "_prise" },
        { "missing price", j => j["_weaponBases"]!.AsArray()[2]!.AsObject().Remove("_price"), "_price" },
        { "negative price", j => j["_weaponBases"]![2]!["_price"] = -1, "_weaponBases[2] (\"Pick\") has _price -1" },
        { "bag of 0", j => j["_weaponSize"] = 0, "_weaponSize is 0" },
        { "unknown icon", j => j["_weaponBases"]![4]!["_image"] = "icon-spoon", "_weaponBases[4] (\"Cleaver\") has _image \"icon-spoon\"" },
        { "unknown model", j => j["_weaponBases"]![0]!["_itemPrefab"] = "hand-spoon", "_weaponBases[0] (\"Axe\") has _itemPrefab \"hand-spoon\"" },
    };

    /// <summary>
    /// Only the chest list may be left out; a missing capacity or price is refused.
    /// </summary>
    [Fact]
    public void An_absent_chest_list_is_an_empty_one()
    {
        var json = Valid();
        json.Remove("_chests");
        Assert.Empty(WeaponCatalog.Load(json.ToJsonString(), "weapons.json").Chests);
    }

    [Theory]
    [MemberData(nameof(Broken))]
    public void Broken_data_is_refused_naming_file_entry_and_problem(string why, Action<JsonObject> breakIt, string message)
    {
        var json = Valid();
        breakIt(json);
        // Assert.Throws wants exactly this type, so a JsonException from the parser must not get
        // through as it is.
        var error = Assert.Throws<InvalidDataException>(() => WeaponCatalog.Load(json.ToJsonString(), "content/weapons.json"));

        Assert.StartsWith("content/weapons.json: ", error.Message);
        // The label goes into the failure text, since the change itself is a delegate and would
        // not tell which row failed.
        Assert.True(error.Message.Contains(message, StringComparison.Ordinal), $"{why}: {error.Message}");
    }

    /// <summary>
    /// The first two are not complete JSON, "null" parses to nothing, and "[]" is sound JSON of the
    /// wrong shape. Callers get the same exception type for all of them.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{")]
    [InlineData("null")]
    [InlineData("[]")]
    public void Text_that_is_no_weapon_data_is_refused_naming_the_file(string text)
    {
        var error = Assert.Throws<InvalidDataException>(() => WeaponCatalog.Load(text, "content/weapons.json"));
        Assert.StartsWith("content/weapons.json: ", error.Message);
    }
}
