using Hewstead.Engine.Core;
using Hewstead.Engine.UI;
using Hewstead.Game.Content;

namespace Hewstead.Game.Art;

/// <summary>
/// The weapons' looks, by the ids the weapon templates name (<see cref="WeaponLooks"/>): hand models (copied
/// under the hero's weapon container) and 128 × 128 icons for item tiles. Anything asking for an unknown id
/// gets a plain stick, never an error. Callers keep what they build: every call builds anew.
/// </summary>
public static class WeaponArt
{
    /// <summary>
    /// The hand model for an <c>_itemPrefab</c> id: an object named by the id, grip at its origin, handle
    /// along +y, blade toward +z. Unknown ids give a plain stick.
    /// </summary>
    public static Prefab HandModel(string itemPrefabId) => new(itemPrefabId, () => BuildModel(itemPrefabId));

    /// <summary>The icon for an <c>_image</c> id, on a transparent background. Unknown ids give a stick.</summary>
    public static Sprite Icon(string imageId)
    {
        string handId = WeaponLooks.HandModelOf(imageId) ?? WeaponShapes.StickId;
        return WeaponIcon.Paint(WeaponShapes.Find(handId) ?? WeaponShapes.Stick(), imageId);
    }

    private static GameObject BuildModel(string id)
    {
        var shape = WeaponShapes.Find(id) ?? WeaponShapes.Stick();
        return new GameObject(id).Show(shape.ToMesh(), shape.Materials());
    }
}
