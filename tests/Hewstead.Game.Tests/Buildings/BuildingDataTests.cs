/*
 * Guards the building data before it reaches a scene: faulty text must be refused with a message
 * that names the file, the entry and the problem. The bad cases are made by replacing one snippet
 * in a small valid sample. Site names get special care because they double as keys in the save
 * store, where they could collide with keys other parts of the game own. The last test covers the
 * sawmill's share of a tree's wood.
 */
using Hewstead.Game.App;
using Hewstead.Game.Buildings;
using Hewstead.Game.Chopping;
using Hewstead.Game.Content;
using Hewstead.Game.Economy;
using Hewstead.Game.Exchange;
using Hewstead.Game.Pier;
using Hewstead.Game.Trade;
using Hewstead.Game.Weapons;

namespace Hewstead.Game.Tests.Buildings;

public class BuildingDataTests
{
    /// <summary>
    /// The smallest sample the loader accepts. It has a single price in levels, so 1 is the highest
    /// level a site may ask for. The cases below match its text literally, spaces included, so a
    /// change in layout here breaks them.
    /// </summary>
    private const string Good = """
        { "sites": [
            { "name": "House", "kind": "House", "x": -9, "z": -10, "price": [ { "key": "Wood", "value": 150 } ] },
            { "name": "Tower", "kind": "Watchtower", "x": -7, "z": -16, "level": 1, "price": [ { "key": "Coal", "value": 5 } ] } ],
          "board": { "title": "Board", "x": -3, "z": -8 },
          "levels": [ { "_productAndPrice": [ { "key": "Wood", "value": 300 } ] } ],
          "gives": { "houseWood": 1, "houseSeconds": 4, "sawmillPercent": 25, "watchtowerChest": 2 } }
        """;

    [Theory]
    [InlineData("\"name\": \"House\"", "\"name\": \"Wallet\"", "sites[0] (\"Wallet\") is named \"Wallet\", a key of the game's own")]
    [InlineData("\"name\": \"House\"", "\"name\": \"Sound\"", "sites[0] (\"Sound\") is named \"Sound\"")]
    [InlineData("\"name\": \"House\"", "\"name\": \"Coalorder\"", "an exchange line's key")]
    [InlineData("\"name\": \"House\"", "\"name\": \"Mill.damaged\"", "a damaged value's backup")]
    [InlineData("\"name\": \"Tower\"", "\"name\": \"House\"", "sites[1] (\"House\") has the name of an earlier site")]
    [InlineData("\"name\": \"Tower\"", "\"name\": \"Housespend\"", "the paid map key of \"House\"")]
    [InlineData("\"name\": \"House\"", "\"name\": \" House\"", "without surrounding spaces")]
    [InlineData("\"x\": -9, \"z\": -10", "\"x\": 2, \"z\": -10", "within 4 of the walk from the spawn")]
    [InlineData("\"x\": -9, \"z\": -10", "\"x\": -90, \"z\": -10", "off the island")]
    [InlineData("\"level\": 1", "\"level\": 2", "level is 2")]
    [InlineData("{ \"key\": \"Coal\", \"value\": 5 }", "{ \"key\": \"Coal\", \"value\": 0 }", "asks 0 Coal")]
    [InlineData("{ \"key\": \"Coal\", \"value\": 5 }", "{ \"key\": \"Coal\", \"value\": 5 }, { \"key\": \"Coal\", \"value\": 1 }", "gives Coal twice")]
    [InlineData("[ { \"key\": \"Coal\", \"value\": 5 } ]", "[]", "sites[1] (\"Tower\") price is empty")]
    [InlineData("\"levels\": [ { \"_productAndPrice\": [ { \"key\": \"Wood\", \"value\": 300 } ] } ]", "\"levels\": []", "levels is empty")]
    [InlineData("\"sawmillPercent\": 25", "\"sawmillPercent\": 0", "gives.sawmillPercent is 0")]
    public void Bad_building_data_names_the_file_the_entry_and_the_problem(string from, string to, string message)
    {
        // The sample must load unchanged and contain the snippet; only then is the replacement the
        // cause of the exception.
        Assert.NotNull(BuildingsData.Load(Good, "buildings.json"));
        Assert.Contains(from, Good);
        var e = Assert.Throws<InvalidDataException>(() => BuildingsData.Load(Good.Replace(from, to), "buildings.json"));
        Assert.StartsWith("buildings.json: ", e.Message);
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void Every_key_an_owner_stores_is_refused_as_a_site_name()
    {
        string[] owned =
        [
            Wallet.SaveKey, Hero.SaveKey, Inventory.WeaponsKey, Inventory.ChestsKey, Shop.TimeKey, Shop.ItemsKey,
            Pirs.TimeKey, Pirs.WeaponKey, BaseWindow.LevelKey, ExchangeCenter.LevelKey, ExchangeCenter.BankKey, SoundSetting.Key,
        ];
        // A site stores its presence under its bare name, so a site named like one of these would
        // write into another owner's value. A new saved key belongs in this list as well.
        foreach (var key in owned) Assert.NotNull(StoredKeys.OwnerOf(key));
        // Compares names and order, so a currency added to the enum must also be added to the
        // stored key names.
        Assert.Equal(Enum.GetNames<CurrencyType>(), StoredKeys.CurrencyNames);
        Assert.Null(StoredKeys.OwnerOf("Watchtower"));
        Assert.All(GameTestRig.Content.Buildings.Sites, site => Assert.Null(StoredKeys.OwnerOf(site.Name)));
    }

    /// <summary>
    /// 25 percent of 40 is 10. For 3 it is 0.75, which still gives 1, while a tree without wood
    /// gives 0. The last case would overflow if multiplied in 32 bits, yet has to come out whole.
    /// </summary>
    [Theory]
    [InlineData(40, 25, 10)]
    [InlineData(3, 25, 1)] // a small tree still gives one
    [InlineData(0, 25, 0)]
    [InlineData(int.MaxValue, 100, int.MaxValue)]
    public void The_sawmill_adds_a_share_of_a_finished_trees_wood(int treeWood, int percent, int bonus) =>
        Assert.Equal(bonus, SawmillYield.Bonus(treeWood, percent));
}
