namespace Hewstead.Game.Content;

/// <summary>
/// The looks a weapon template may name: its hand model (<c>_itemPrefab</c>) and its icon (<c>_image</c>).
/// The weapon data is refused at load when it names an id that is not here, and the art draws every id here
/// (its tests hold it to that), so the list lives with the data that names it.
/// </summary>
public static class WeaponLooks
{
    public const string IconPrefix = "icon-";
    public const string HandPrefix = "hand-";

    /// <summary>The hand model ids with a model of their own.</summary>
    public static IReadOnlyList<string> HandModelIds =>
    [
        "hand-hatchet", "hand-axe", "hand-bow-saw", "hand-cleaver", "hand-pick",
        "hand-sword", "hand-double-axe", "hand-crosscut-saw", "hand-maul",
    ];

    /// <summary>The icon ids with a picture of their own: one per hand model, named after it.</summary>
    public static IReadOnlyList<string> IconIds => HandModelIds.Select(IconOf).ToList();

    public static bool HasHandModel(string itemPrefabId) => HandModelIds.Contains(itemPrefabId);

    public static bool HasIcon(string imageId) => IconIds.Contains(imageId);

    /// <summary>The hand model an icon pictures, or null for an id that is not one of ours.</summary>
    public static string? HandModelOf(string imageId) => HasIcon(imageId) ? HandPrefix + imageId[IconPrefix.Length..] : null;

    private static string IconOf(string handModelId) => IconPrefix + handModelId[HandPrefix.Length..];
}
