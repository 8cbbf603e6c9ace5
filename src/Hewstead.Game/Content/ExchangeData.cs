/*
 * Turns the text of the exchange file into a checked ExchangeData, or throws an
 * InvalidDataException for the first rule broken. Load parses the text into the private shape File
 * through DataFile.Read, then checks the title, the place, the rates and the level-up prices in
 * that order, and builds the result only when all have passed. CheckPlace measures against pads in
 * an already loaded ScreensData, so GameContent.Load reads the screens first. CheckEntries serves
 * both rates and level-up prices, which differ only in where their costs begin.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;
using Hewstead.Game.Economy;

namespace Hewstead.Game.Content;

/// <summary>
/// The designers' exchange: where the building stands, the rates in the order levels unlock them, and
/// the price of each level-up. Loading refuses data the exchange cannot run on, naming the file, the
/// entry and the problem: stored keys are named after each rate's product, so two rates may not share
/// one, and every rate needs a price and a production time.
/// </summary>
public sealed partial class ExchangeData
{
    public required string Title { get; init; }
    /// <summary>
    /// World x is held in X and world z in Y.
    /// </summary>
    public required Vector2 Place { get; init; }
    /// <summary>
    /// Holds at least one rate more than LevelUpPrices has entries, in file order.
    /// </summary>
    public required IReadOnlyList<ExchangePrice> Rates { get; init; }
    /// <summary>
    /// May be empty, in which case a single rate is enough.
    /// </summary>
    public required IReadOnlyList<ExchangePrice> LevelUpPrices { get; init; }

    /// <exception cref="InvalidDataException">The text is not valid exchange data; the message says where and why.</exception>
    public static ExchangeData Load(string json, string fileName, ScreensData screens)
    {
        var file = DataFile.Read(json, fileName, ExchangeJson.Default.File, "exchange data");
        if (string.IsNullOrWhiteSpace(file.Title)) throw DataFile.Problem(fileName, "title", "is empty.");
        CheckPlace(fileName, file, screens);
        if (file.Rates.Length == 0) throw DataFile.Problem(fileName, "rates", "is empty; the exchange needs a rate.");
        // Maps each product to the index of the rate that first made it, so a repeat can name both
        // entries.
        var products = new Dictionary<CurrencyType, int>();
        for (int i = 0; i < file.Rates.Length; i++)
        {
            var rate = file.Rates[i];
            string entry = $"rates[{i}]";
            // Entry 0 is read as the product further down, so the length has to be checked first.
            if (rate.ProductAndPrice.Length < 2)
                throw DataFile.Problem(fileName, entry, "has no price entry; entry 0 is the product, the entries after it its price.");
            // Costs start at 1 here, so the product may also appear once in its own price: Wood
            // made from Wood passes, while Wood made from Coal and Coal again is refused.
            CheckEntries(fileName, entry, rate.ProductAndPrice, 1);
            if (rate.BaseTime <= 0) throw DataFile.Problem(fileName, entry, $"_baseTime is {rate.BaseTime}; a unit takes at least 1 second.");
            var product = rate.ProductAndPrice[0].Key;
            // TryAdd leaves the first index in place when it fails. If rates 0 and 2 both produce
            // Coal, the message for rates[2] points back to rates[0].
            if (!products.TryAdd(product, i))
                throw DataFile.Problem(fileName, entry, $"produces {product} like rates[{products[product]}]; their stored orders would share one key.");
        }
        for (int i = 0; i < file.LevelUpPrices.Length; i++)
        {
            var price = file.LevelUpPrices[i];
            if (price.ProductAndPrice.Length == 0) throw DataFile.Problem(fileName, $"levelUpPrices[{i}]", "lists no cost.");
            // A level-up has no product, so entry 0 is already a cost and takes part in the search
            // for repeats.
            CheckEntries(fileName, $"levelUpPrices[{i}]", price.ProductAndPrice, 0);
        }
        // One rate is open before any level-up. Three level-up prices therefore need four rates;
        // surplus rates are accepted.
        if (file.Rates.Length < file.LevelUpPrices.Length + 1)
            throw DataFile.Problem(fileName, "rates", $"holds {file.Rates.Length} rates for {file.LevelUpPrices.Length} level-up prices; every level-up unlocks one more rate, so it needs at least {file.LevelUpPrices.Length + 1}.");
        return new ExchangeData { Title = file.Title, Place = new Vector2(file.X, file.Z), Rates = file.Rates, LevelUpPrices = file.LevelUpPrices };
    }

    private static void CheckPlace(string fileName, File file, ScreensData screens)
    {
        float w = ScreensData.IslandHalfWidth, l = ScreensData.IslandHalfLength;
        // The finite test is needed for NaN, which compares false with everything and would slip
        // past both range tests.
        if (!float.IsFinite(file.X) || !float.IsFinite(file.Z) || MathF.Abs(file.X) > w || MathF.Abs(file.Z) > l)
            throw DataFile.Problem(fileName, "x, z", $"stand at ({file.X}, {file.Z}), off the island (x within ±{w}, z within ±{l}).");
        var at = new Vector2(file.X, file.Z);
        var others = screens.Forges.Select(f => (f.Title, At: new Vector2(f.X, f.Z)))
            .Append((screens.Shop.Title, new Vector2(screens.Shop.X, screens.Shop.Z)))
            .Append((screens.Store.Title, new Vector2(screens.Store.X, screens.Store.Z)));
        // With a zone size of 3, centres must be at least 4 apart; exactly 4 passes.
        foreach (var (title, place) in others)
            if (Vector2.Distance(at, place) < screens.ZoneSize + 1)
                throw DataFile.Problem(fileName, "x, z", $"stand within a pad of \"{title}\" (screens.json); walking onto one would open both.");
    }

    // Every amount above 0, every currency a known one, and no currency twice among the costs (from
    // position firstCost on), which would be charged once but checked twice.
    private static void CheckEntries(string fileName, string entry, Currency[] entries, int firstCost)
    {
        for (int j = 0; j < entries.Length; j++)
        {
            var (currency, amount) = entries[j];
            string at = $"{entry}._productAndPrice[{j}]";
            // An enum variable can hold a number that has no named member, so the value is tested
            // before it is used as a product or cost.
            if (!Enum.IsDefined(currency)) throw DataFile.Problem(fileName, at, $"names currency {(int)currency}, which does not exist.");
            if (amount <= 0) throw DataFile.Problem(fileName, at, $"amount is {amount}; amounts are 1 or more.");
            // Compares only with earlier costs, so the later of two equal entries is the one
            // reported. When j equals firstCost the loop does not run.
            for (int k = firstCost; k < j; k++)
                if (entries[k].Key == currency)
                    throw DataFile.Problem(fileName, at, $"lists {currency} a second time.");
        }
    }

    /// <summary>
    /// The JSON shape before any rule is checked. A missing required member or an unknown one makes
    /// the parse fail, which DataFile.Read reports as InvalidDataException. Inside ExchangeData the
    /// name File means this class, not System.IO.File.
    /// </summary>
    internal sealed class File
    {
        [JsonPropertyName("title")] public required string Title { get; init; }
        [JsonPropertyName("x")] public required float X { get; init; }
        [JsonPropertyName("z")] public required float Z { get; init; }
        [JsonPropertyName("rates")] public required ExchangePrice[] Rates { get; init; }
        [JsonPropertyName("levelUpPrices")] public required ExchangePrice[] LevelUpPrices { get; init; }
    }

    [JsonSourceGenerationOptions(
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        RespectNullableAnnotations = true,
        UseStringEnumConverter = true)]
    [JsonSerializable(typeof(File))]
    internal sealed partial class ExchangeJson : JsonSerializerContext;
}
