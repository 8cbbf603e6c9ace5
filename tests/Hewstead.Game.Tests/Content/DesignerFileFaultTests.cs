using Hewstead.Game.Content;
using Hewstead.Game.Tests.Scenes;

namespace Hewstead.Game.Tests.Content;

/// <summary>
/// Designer files that would crash the start or start it silently wrong are refused, and the message
/// names the file and the entry (the start then ends with its data-file exit code).
/// </summary>
public class DesignerFileFaultTests
{
    private static string Text(string file) => File.ReadAllText(Path.Combine(GameContent.FindFolder(), file));

    private static void Load(string file, string json)
    {
        var content = BaseRig.Content;
        switch (file)
        {
            case GameContent.ExchangeFile: ExchangeData.Load(json, file, content.Screens); break;
            case GameContent.BuildingsFile: BuildingsData.Load(json, file); break;
            case GameContent.ScreensFile: ScreensData.Load(json, file, content.Weapons); break;
            default: throw new ArgumentOutOfRangeException(nameof(file), file, "no loader in this table");
        }
    }

    private const string CoalRate = """{ "_productAndPrice": [ { "key": "Coal", "value": 1 }, { "key": "Wood", "value": 50 } ], "_baseTime": 60 }""";
    private const string FirstLevelUp = """{ "_productAndPrice": [ { "key": "Wood", "value": 800 }, { "key": "Coal", "value": 5 } ] }""";
    private const string FirstLevel = """{ "_productAndPrice": [ { "key": "Wood", "value": 300 } ] }""";

    [Theory]
    // An empty entry: nothing to read a price from.
    [InlineData(GameContent.ExchangeFile, CoalRate, "{}", "$.rates[0]")]
    [InlineData(GameContent.ExchangeFile, FirstLevelUp, "{}", "$.levelUpPrices[0]")]
    [InlineData(GameContent.BuildingsFile, FirstLevel, "{}", "$.levels[0]")]
    // A price entry without its currency, or without its amount: it would read as Wood, or as nothing.
    [InlineData(GameContent.ExchangeFile, """{ "key": "Wood", "value": 50 }""", """{ "value": 50 }""", "$.rates[0]._productAndPrice[1]")]
    [InlineData(GameContent.ExchangeFile, """{ "key": "Coal", "value": 1 }, { "key": "Wood", "value": 50 }""", """{ "key": "Coal" }, { "key": "Wood", "value": 50 }""", "$.rates[0]._productAndPrice[0]")]
    [InlineData(GameContent.BuildingsFile, FirstLevel, """{ "_productAndPrice": [ { "value": 300 } ] }""", "$.levels[0]._productAndPrice[0]")]
    // A store item without its level would be sold at level 1 unasked.
    [InlineData(GameContent.ScreensFile, """{ "template": "Axe", "level": 4 }""", """{ "template": "Axe" }""", "$.store.items[1]")]
    [InlineData(GameContent.ScreensFile, "\"start\": 0", "\"start\": -1", "store.start is -1")]
    // A house that would pay once in three thousand years.
    [InlineData(GameContent.BuildingsFile, "\"houseSeconds\": 4", "\"houseSeconds\": 99999999999", "gives houseWood 1 every 1E+11 s")]
    public void A_designer_file_that_would_crash_or_start_wrong_is_refused_naming_the_file_and_the_entry(string file, string from, string to, string named)
    {
        var good = Text(file);
        Assert.Contains(from, good);
        var e = Assert.Throws<InvalidDataException>(() => Load(file, good.Replace(from, to)));
        Assert.StartsWith(file + ": ", e.Message);
        Assert.Contains(named, e.Message);
    }
}
