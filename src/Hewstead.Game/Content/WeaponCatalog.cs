using System.Text.Json;
using System.Text.Json.Serialization;

namespace Hewstead.Game.Content;

/// <summary>
/// The designers' weapon data: the templates, the inventory's capacity and the chests waiting at the
/// start of a new game. Loading checks everything the rest of the game relies on, so bad data stops the
/// game at start with a message naming the file, the entry and the problem instead of failing in play.
/// </summary>
public sealed partial class WeaponCatalog
{
    /// <summary>The pier draws template positions 0 to 5, the shop 0 and 1.</summary>
    public const int MinimumTemplates = 6;

    private WeaponCatalog(IReadOnlyList<WeaponBase> weaponBases, int weaponSize, IReadOnlyList<int> chests)
    {
        WeaponBases = weaponBases;
        WeaponSize = weaponSize;
        Chests = chests;
    }

    public IReadOnlyList<WeaponBase> WeaponBases { get; }

    public int WeaponSize { get; }

    public IReadOnlyList<int> Chests { get; }

    /// <exception cref="InvalidDataException">The text is not valid weapon data; the message says where and why.</exception>
    public static WeaponCatalog Load(string json, string fileName)
    {
        var file = DataFile.Read(json, fileName, CatalogJson.Default.CatalogFile, "weapon data");

        var bases = file.WeaponBases;
        if (bases.Length < MinimumTemplates)
            throw DataFile.Problem(fileName, "_weaponBases", $"holds {bases.Length} templates; the shop and the pier need at least {MinimumTemplates}.");
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < bases.Length; i++) CheckTemplate(fileName, i, bases[i], seen);
        if (file.WeaponSize < 1)
            throw DataFile.Problem(fileName, "_weaponSize", $"is {file.WeaponSize}; the bag must hold at least 1 weapon.");
        var chests = file.Chests ?? [];
        for (int i = 0; i < chests.Length; i++)
            if (chests[i] < 1)
                throw DataFile.Problem(fileName, $"_chests[{i}]", $"is {chests[i]}; chest levels start at 1.");

        return new WeaponCatalog(bases, file.WeaponSize, chests);
    }

    private static void CheckTemplate(string fileName, int index, WeaponBase template, HashSet<string> seen)
    {
        string entry = $"_weaponBases[{index}] (\"{template.AssetName}\")";
        if (template.AssetName.Length == 0) throw DataFile.Problem(fileName, entry, "has an empty asset name.");
        if (template.AssetName.AsSpan().IndexOfAny('|', '[', ']') >= 0)
            throw DataFile.Problem(fileName, entry, "asset name holds \"|\", \"[\" or \"]\", which frame stored weapon records.");
        if (!seen.Add(template.AssetName))
            throw DataFile.Problem(fileName, entry, "asset name is used by an earlier template; stored weapons could not tell them apart.");
        if (template.Name.Length == 0) throw DataFile.Problem(fileName, entry, "has an empty _name.");
        if (template.Image.Length == 0) throw DataFile.Problem(fileName, entry, "has an empty _image id.");
        if (template.ItemPrefab.Length == 0) throw DataFile.Problem(fileName, entry, "has an empty _itemPrefab id.");
        if (template.Price < 0) throw DataFile.Problem(fileName, entry, $"has _price {template.Price}; a price cannot be below 0.");
        if (!WeaponLooks.HasIcon(template.Image))
            throw DataFile.Problem(fileName, entry, $"has _image \"{template.Image}\", an icon the game does not draw; known: {string.Join(", ", WeaponLooks.IconIds)}.");
        if (!WeaponLooks.HasHandModel(template.ItemPrefab))
            throw DataFile.Problem(fileName, entry, $"has _itemPrefab \"{template.ItemPrefab}\", a model the game does not build; known: {string.Join(", ", WeaponLooks.HandModelIds)}.");
    }


    internal sealed class CatalogFile
    {
        [JsonPropertyName("_weaponBases")]
        public required WeaponBase[] WeaponBases { get; init; }

        [JsonPropertyName("_weaponSize")]
        public required int WeaponSize { get; init; }

        /// <summary>Optional: left out, no chests wait at the start. (The serializer leaves an absent member null.)</summary>
        [JsonPropertyName("_chests")]
        public int[]? Chests { get; init; }
    }

    [JsonSourceGenerationOptions(
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        RespectNullableAnnotations = true,
        RespectRequiredConstructorParameters = true)]
    [JsonSerializable(typeof(CatalogFile))]
    internal sealed partial class CatalogJson : JsonSerializerContext;
}
