using Hewstead.Engine.Core;
using Hewstead.Engine.UI;

namespace Hewstead.Game.Art;

/// <summary>
/// The weapons' looks, by the ids the weapon templates name: hand models (copied under the hero's weapon
/// container) and 128 × 128 icons for item tiles. The weapon data is refused at load when it names an id
/// that is not here; anything else asking for an unknown id gets a plain stick, never an error. Callers
/// keep what they build: every call builds anew.
/// </summary>
public static class WeaponArt
{
    private const string IconPrefix = "icon-";
    private const string HandPrefix = "hand-";

    /// <summary>The hand model ids with a model of their own.</summary>
    public static IReadOnlyList<string> HandModelIds => WeaponShapes.Ids;

    /// <summary>The icon ids with a picture of their own.</summary>
    public static IReadOnlyList<string> IconIds => WeaponShapes.Ids.Select(id => IconPrefix + id[HandPrefix.Length..]).ToList();

    public static bool HasHandModel(string itemPrefabId) => WeaponShapes.Ids.Contains(itemPrefabId);

    public static bool HasIcon(string imageId) => IconIds.Contains(imageId);

    /// <summary>
    /// The hand model for an <c>_itemPrefab</c> id: an object named by the id, grip at its origin, handle
    /// along +y, blade toward +z. Unknown ids give a plain stick.
    /// </summary>
    public static Prefab HandModel(string itemPrefabId) => new(itemPrefabId, () => BuildModel(itemPrefabId));

    /// <summary>The icon for an <c>_image</c> id, on a transparent background. Unknown ids give a stick.</summary>
    public static Sprite Icon(string imageId)
    {
        string handId = HasIcon(imageId) ? HandPrefix + imageId[IconPrefix.Length..] : WeaponShapes.StickId;
        return WeaponIcon.Paint(WeaponShapes.Find(handId) ?? WeaponShapes.Stick(), imageId);
    }

    private static GameObject BuildModel(string id)
    {
        var shape = WeaponShapes.Find(HasHandModel(id) ? id : WeaponShapes.StickId) ?? WeaponShapes.Stick();
        return new GameObject(id).Show(shape.ToMesh(), shape.Materials());
    }
}
