using System.Text.Json.Serialization;

namespace Hewstead.Game.Economy;

/// <summary>
/// A designer-filled list of currency entries. As an exchange rate, entry 0 is the product, the other
/// entries the price of one unit, and <see cref="BaseTime"/> the seconds one unit takes. As a price list
/// every entry is a cost and the time is not read.
/// </summary>
public sealed record ExchangePrice
{
    // Required: a designer's entry without its list would otherwise read as no list at all.
    [JsonPropertyName("_productAndPrice"), JsonRequired]
    public Currency[] ProductAndPrice { get; init; } = [];

    [JsonPropertyName("_baseTime")]
    public int BaseTime { get; init; }
}
