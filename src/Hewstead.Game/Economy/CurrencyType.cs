using System.Text.Json.Serialization;

namespace Hewstead.Game.Economy;

/// <summary>
/// The five currencies. The number is the currency's number in stored map text and the index of its icon
/// in the UI text's sprite sheet; the name is part of stored exchange keys. Neither may change.
/// </summary>
/// <remarks>Designer data may name a currency ("Coal") or give its number (1).</remarks>
[JsonConverter(typeof(JsonStringEnumConverter<CurrencyType>))]
public enum CurrencyType
{
    Wood = 0,
    Coal = 1,
    GreenCristal = 2,
    BlueCristal = 3,
    RedCriatal = 4,
}
