using System.Text.Json;
using System.Text.Json.Serialization;
using Hewstead.Game.Economy;

namespace Hewstead.Game.Content;

/// <summary>
/// The designers' data for raising the base: the building sites (their stored name, kind, place, price
/// and the base level that brings them into the world), the upgrade board and its level prices, and what
/// each finished building gives. Loading checks everything the scene relies on.
/// </summary>
public sealed partial class BuildingsData
{
    public required IReadOnlyList<Site> Sites { get; init; }
    public required ScreensData.Place UpgradeBoard { get; init; }
    public required IReadOnlyList<ExchangePrice> Levels { get; init; }
    public required Perks Gives { get; init; }

    public sealed class Site
    {
        /// <summary>The stored key of the site (presence) and the stem of its paid map's key: never rename one in play.</summary>
        [JsonPropertyName("name")] public required string Name { get; init; }
        [JsonPropertyName("kind")] public required SiteKind Kind { get; init; }
        [JsonPropertyName("x")] public required float X { get; init; }
        [JsonPropertyName("z")] public required float Z { get; init; }
        /// <summary>0: in the world from the start; 1: appears with base level 1.</summary>
        [JsonPropertyName("level")] public int Level { get; init; }
        [JsonPropertyName("price")] public required Currency[] Price { get; init; }
    }

    public sealed class Perks
    {
        /// <summary>The house brings this much Wood…</summary>
        [JsonPropertyName("houseWood")] public required int HouseWood { get; init; }
        /// <summary>…every this many seconds of play.</summary>
        [JsonPropertyName("houseSeconds")] public required float HouseSeconds { get; init; }
        /// <summary>The sawmill adds this share of a finished tree's Wood (at least 1).</summary>
        [JsonPropertyName("sawmillPercent")] public required int SawmillPercent { get; init; }
        /// <summary>The level of the chest the watchtower's lookout spots when it is finished.</summary>
        [JsonPropertyName("watchtowerChest")] public required int WatchtowerChest { get; init; }
    }

    internal sealed class File
    {
        [JsonPropertyName("sites")] public required Site[] Sites { get; init; }
        [JsonPropertyName("board")] public required ScreensData.Place Board { get; init; }
        [JsonPropertyName("levels")] public required ExchangePrice[] Levels { get; init; }
        [JsonPropertyName("gives")] public required Perks Gives { get; init; }
    }

    [JsonSourceGenerationOptions(
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        RespectNullableAnnotations = true,
        UseStringEnumConverter = true)]
    [JsonSerializable(typeof(File))]
    internal sealed partial class BuildingsJson : JsonSerializerContext;
}

/// <summary>What a site becomes, and so what it looks like and gives.</summary>
public enum SiteKind
{
    House,
    Sawmill,
    Watchtower,
}
