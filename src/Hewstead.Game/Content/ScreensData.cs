using System.Text.Json;
using System.Text.Json.Serialization;

namespace Hewstead.Game.Content;

/// <summary>
/// The designers' data for the base's screens: where the forges, the shop and the store stand stand,
/// each forge's level, and what the store stand sells in which order. Loading checks everything the
/// scene relies on and names the file, the entry and the problem.
/// </summary>
public sealed partial class ScreensData
{
    /// <summary>The grass reaches ±25 across and ±30 along; pads stay a step inside.</summary>
    public const float IslandHalfWidth = 24, IslandHalfLength = 29;

    public required float ZoneSize { get; init; }
    public required IReadOnlyList<ForgePlace> Forges { get; init; }
    public required Place Shop { get; init; }
    public required StorePlace Store { get; init; }
    /// <summary>The pier's pad on the south shore; its planks and boat run out to sea behind it.</summary>
    public required Place Pier { get; init; }

    public sealed class Place
    {
        [JsonPropertyName("title")] public required string Title { get; init; }
        [JsonPropertyName("x")] public required float X { get; init; }
        [JsonPropertyName("z")] public required float Z { get; init; }
    }

    public sealed class ForgePlace
    {
        [JsonPropertyName("title")] public required string Title { get; init; }
        [JsonPropertyName("level")] public required int Level { get; init; }
        [JsonPropertyName("x")] public required float X { get; init; }
        [JsonPropertyName("z")] public required float Z { get; init; }
        /// <summary>The base level it opens at: 0 from the start.</summary>
        [JsonPropertyName("baseLevel")] public int BaseLevel { get; set; }
    }

    public sealed class StoreItem
    {
        [JsonPropertyName("template")] public required string Template { get; init; }
        [JsonPropertyName("level")] public required int Level { get; init; }
        [JsonPropertyName("rarity")] public ItemTypes Rarity { get; set; } = ItemTypes.Green;
    }

    public sealed class StorePlace
    {
        [JsonPropertyName("title")] public required string Title { get; init; }
        [JsonPropertyName("x")] public required float X { get; init; }
        [JsonPropertyName("z")] public required float Z { get; init; }
        [JsonPropertyName("start")] public int Start { get; init; }
        [JsonPropertyName("items")] public required StoreItem[] Items { get; init; }
    }

    internal sealed class File
    {
        [JsonPropertyName("zoneSize")] public required float ZoneSize { get; init; }
        [JsonPropertyName("forges")] public required ForgePlace[] Forges { get; init; }
        [JsonPropertyName("shop")] public required Place Shop { get; init; }
        [JsonPropertyName("store")] public required StorePlace Store { get; init; }
        [JsonPropertyName("pier")] public required Place Pier { get; init; }
    }

    [JsonSourceGenerationOptions(
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        RespectNullableAnnotations = true,
        UseStringEnumConverter = true)]
    [JsonSerializable(typeof(File))]
    internal sealed partial class ScreensJson : JsonSerializerContext;
}
