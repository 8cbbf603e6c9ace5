using System.Text.Json.Serialization;

namespace Hewstead.Game.Content;

/// <summary>
/// A weapon template, authored in content. <see cref="AssetName"/> identifies it in weapon records and is
/// independent of the display <see cref="Name"/>. Art is built in code, so the icon and the model held in
/// the hand are named by id.
/// </summary>
public sealed class WeaponBase
{
    /// <summary>Identifies the template in stored weapon records; never holds "|", "[" or "]".</summary>
    [JsonPropertyName("assetName")]
    public required string AssetName { get; init; }

    /// <summary>The display name.</summary>
    [JsonPropertyName("_name")]
    public required string Name { get; init; }

    /// <summary>What the store stand charges for the template; weapons never read it.</summary>
    [JsonPropertyName("_price")]
    public required int Price { get; init; }

    /// <summary>The id of the icon shown in item views.</summary>
    [JsonPropertyName("_image")]
    public required string Image { get; init; }

    /// <summary>The id of the model the hero holds while the weapon is equipped.</summary>
    [JsonPropertyName("_itemPrefab")]
    public required string ItemPrefab { get; init; }
}
