using System.Numerics;
using Hewstead.Engine.Core;
using Hewstead.Engine.Physics;

namespace Hewstead.Game.Chopping;

/// <summary>How a chopping tree ends, chopped short or broken off by a branch: its root is left as a stump that grows back.</summary>
internal static class TreeStump
{
    public static readonly Vector3 StumpScale = new(0.5f, 1f, 0.5f);

    /// <summary>Scales the root to a stump, starts its regrowth, removes its box collider and destroys the trunk.</summary>
    public static void Leave(GameObject? root, GameObject trunk) => Leave(trunk.Scene!, root, trunk);

    /// <summary>As <see cref="Leave(GameObject?, GameObject)"/>; either part may be gone already.</summary>
    public static void Leave(Scene scene, GameObject? root, GameObject? trunk)
    {
        if (root is not null)
        {
            root.Transform.LocalScale = StumpScale;
            root.GetComponent<TreeTimer>()?.Go();
            scene.Destroy(root.GetComponentInChildren<BoxCollider>());
        }
        if (trunk is not null) scene.Destroy(trunk);
    }
}
