/*
 * Deserializes an exchange price with default JsonSerializer options, so the type itself must map
 * the underscored names and accept a currency by name or by number, with 0 read as Wood.
 */
using System.Text.Json;
using Hewstead.Game.Economy;

namespace Hewstead.Game.Tests.Economy;

public class ExchangePriceTests
{
    [Fact]
    public void Reads_from_designer_json_by_currency_name_or_number_in_order()
    {
        var price = JsonSerializer.Deserialize<ExchangePrice>(
            """{ "_productAndPrice": [ { "key": "Coal", "value": 1 }, { "key": 0, "value": 10 } ], "_baseTime": 30 }""");

        Assert.NotNull(price);
        Assert.Equal([new Currency(CurrencyType.Coal, 1), new Currency(CurrencyType.Wood, 10)], price.ProductAndPrice);
        Assert.Equal(30, price.BaseTime);
    }
}
