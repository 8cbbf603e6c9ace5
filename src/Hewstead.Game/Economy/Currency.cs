using System.Text.Json.Serialization;

namespace Hewstead.Game.Economy;

/// <summary>One amount of one currency, as designers write prices and rates in data assets.</summary>
public readonly record struct Currency(
    [property: JsonPropertyName("key"), JsonRequired] CurrencyType Key,
    [property: JsonPropertyName("value"), JsonRequired] int Value);
