/*
 * Checks the exchange's production data and the messages given when it is broken. One test loads
 * the file as it stands and holds it to the limits the game relies on. The other replaces one
 * piece of the same text for each case and expects the load to throw. Because the cases edit the
 * real file, a change to its wording or spacing can require a change to the search strings here.
 */
using Hewstead.Game.Content;
using Hewstead.Game.Economy;
using Hewstead.Game.Exchange;
using Hewstead.Game.Tests.Scenes;

namespace Hewstead.Game.Tests.Exchange;

public class ExchangeDataTests
{
    private static readonly string Good = File.ReadAllText(Path.Combine(GameContent.FindFolder(), GameContent.ExchangeFile));

    // The first rate as the production file writes it: the cases below each replace it with a broken one.
    private const string CoalRate = """{ "_productAndPrice": [ { "key": "Coal", "value": 1 }, { "key": "Wood", "value": 50 } ], "_baseTime": 20 }""";

    [Fact]
    public void The_first_rate_is_one_coal_for_50_wood_at_most_a_minute_and_the_data_has_room_to_grow()
    {
        var data = ExchangeData.Load(Good, GameContent.ExchangeFile, BaseRig.Content.Screens);
        Assert.Equal([new Currency(CurrencyType.Coal, 1), new Currency(CurrencyType.Wood, 50)], data.Rates[0].ProductAndPrice);
        // Coal is what the first sites wait for: a unit a minute or quicker keeps the wait short.
        Assert.InRange(data.Rates[0].BaseTime, 1, 60);
        Assert.True(data.Rates.Count >= 4 && data.LevelUpPrices.Count >= 3);
        // Each rate is slower than the one before it.
        Assert.All(data.Rates.Zip(data.Rates.Skip(1)), pair => Assert.True(pair.Second.BaseTime > pair.First.BaseTime));
    }

    /// <summary>
    /// A missing _baseTime is reported as 0, like a written one. The repeated product is reported
    /// at rates[1], because the replaced first rate comes before it. The inserted price makes four
    /// prices for four rates, which would leave the last level without a rate to unlock.
    /// </summary>
    [Theory]
    [InlineData(CoalRate, """{ "_productAndPrice": [ { "key": "Coal", "value": 1 } ], "_baseTime": 60 }""", "rates[0] has no price entry")]
    [InlineData(CoalRate, """{ "_productAndPrice": [ { "key": "Coal", "value": 1 }, { "key": "Wood", "value": 0 } ], "_baseTime": 60 }""", "rates[0]._productAndPrice[1] amount is 0")]
    [InlineData(CoalRate, """{ "_productAndPrice": [ { "key": "Coal", "value": -1 }, { "key": "Wood", "value": 5 } ], "_baseTime": 60 }""", "rates[0]._productAndPrice[0] amount is -1")]
    [InlineData(CoalRate, """{ "_productAndPrice": [ { "key": "Coal", "value": 1 }, { "key": "Wood", "value": 5 }, { "key": "Wood", "value": 7 } ], "_baseTime": 60 }""", "rates[0]._productAndPrice[2] lists Wood a second time")]
    [InlineData(CoalRate, """{ "_productAndPrice": [ { "key": "Coal", "value": 1 }, { "key": "Wood", "value": 50 } ], "_baseTime": 0 }""", "rates[0] _baseTime is 0")]
    [InlineData(CoalRate, """{ "_productAndPrice": [ { "key": "Coal", "value": 1 }, { "key": "Wood", "value": 50 } ] }""", "rates[0] _baseTime is 0")]
    [InlineData(CoalRate, """{ "_productAndPrice": [ { "key": "Coal", "value": 1 }, { "key": 7, "value": 50 } ], "_baseTime": 60 }""", "rates[0]._productAndPrice[1] names currency 7")]
    [InlineData(CoalRate, """{ "_productAndPrice": [ { "key": "GreenCristal", "value": 1 }, { "key": "Wood", "value": 50 } ], "_baseTime": 60 }""", "rates[1] produces GreenCristal like rates[0]")]
    [InlineData("{ \"key\": \"Wood\", \"value\": 800 }", "{ \"key\": \"Wood\", \"value\": -800 }", "levelUpPrices[0]._productAndPrice[0] amount is -800")]
    [InlineData("{ \"key\": \"Coal\", \"value\": 5 } ] },", "{ \"key\": \"Coal\", \"value\": 5 } ] }, { \"_productAndPrice\": [ { \"key\": \"Wood\", \"value\": 1 } ] },", "rates holds 4 rates for 4 level-up prices")]
    [InlineData("\"x\": -5", "\"x\": -50", "x, z stand at (-50, -4), off the island")]
    [InlineData("\"x\": -5, \"z\": -4", "\"x\": 4, \"z\": -3", "x, z stand within a pad of \"Wood Stand\"")]
    public void Data_the_exchange_cannot_run_on_is_refused_naming_the_file_and_the_entry(string from, string to, string message)
    {
        // Replace returns the text unchanged when nothing matches. This check then points at the
        // outdated search string instead of at a missing exception.
        Assert.Contains(from, Good);
        var e = Assert.Throws<InvalidDataException>(() => ExchangeData.Load(Good.Replace(from, to), GameContent.ExchangeFile, BaseRig.Content.Screens));
        // The file name and the path of the entry are part of what is promised, so whoever edits
        // the data can find the place.
        Assert.Contains(GameContent.ExchangeFile + ": " + message, e.Message);
    }
}
