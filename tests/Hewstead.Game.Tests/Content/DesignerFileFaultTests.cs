using System.Text.Json;
using System.Text.Json.Nodes;
using Hewstead.Game.Content;
using Hewstead.Game.Tests.Scenes;

namespace Hewstead.Game.Tests.Content;

/// <summary>
/// Designer files that would crash the start or start it silently wrong are refused, and the message
/// names the file and the entry (the start then ends with its data-file exit code). Each case edits one
/// place of the shipped file, so the table holds whatever values the designers tune.
/// </summary>
public class DesignerFileFaultTests
{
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

    /// <summary>The shipped file with the value at <paramref name="path"/> ("a/0/b") replaced by <paramref name="json"/>, or removed when it is null.</summary>
    private static string Edited(string file, string path, string? json)
    {
        var text = File.ReadAllText(Path.Combine(GameContent.FindFolder(), file));
        var root = JsonNode.Parse(text, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true })!;
        var steps = path.Split('/');
        var parent = root;
        foreach (var step in steps[..^1]) parent = int.TryParse(step, out int i) ? parent[i]! : parent[step]!;
        string last = steps[^1];
        var value = json is null ? null : JsonNode.Parse(json);
        if (parent is JsonArray array) array[int.Parse(last, System.Globalization.CultureInfo.InvariantCulture)] = value;
        else if (value is null) Assert.True(parent.AsObject().Remove(last), $"{file} has no {path}");
        else parent[last] = value;
        return root.ToJsonString();
    }

    [Theory]
    // An empty entry: nothing to read a price from.
    [InlineData(GameContent.ExchangeFile, "rates/0", "{}", "$.rates[0]")]
    [InlineData(GameContent.ExchangeFile, "levelUpPrices/0", "{}", "$.levelUpPrices[0]")]
    [InlineData(GameContent.BuildingsFile, "levels/0", "{}", "$.levels[0]")]
    // A price entry without its currency (it would read as Wood) or without its amount.
    [InlineData(GameContent.ExchangeFile, "rates/0/_productAndPrice/1/key", null, "$.rates[0]._productAndPrice[1]")]
    [InlineData(GameContent.ExchangeFile, "rates/0/_productAndPrice/0/value", null, "$.rates[0]._productAndPrice[0]")]
    [InlineData(GameContent.BuildingsFile, "levels/0/_productAndPrice/0/key", null, "$.levels[0]._productAndPrice[0]")]
    [InlineData(GameContent.BuildingsFile, "sites/0/price/0/key", null, "$.sites[0].price[0]")]
    // A store item without its level would be sold at level 1 unasked; a start before the first item.
    [InlineData(GameContent.ScreensFile, "store/items/1/level", null, "$.store.items[1]")]
    [InlineData(GameContent.ScreensFile, "store/start", "-1", "store.start is -1")]
    // A house that would pay once in three thousand years.
    [InlineData(GameContent.BuildingsFile, "gives/houseSeconds", "99999999999", "every 1E+11 s")]
    public void A_designer_file_that_would_crash_or_start_wrong_is_refused_naming_the_file_and_the_entry(string file, string path, string? json, string named)
    {
        var e = Assert.Throws<InvalidDataException>(() => Load(file, Edited(file, path, json)));
        Assert.StartsWith(file + ": ", e.Message);
        Assert.Contains(named, e.Message);
    }
}
