using Hewstead.Engine.Physics;
using Hewstead.Engine.Services;

namespace Hewstead.Game.Chopping;

/// <summary>
/// On a world tree, whose object carries a trigger collider: the hero walking in replaces the tree by a
/// chopping tree at the same ground point. Anything not tagged "Player" is ignored.
/// </summary>
public sealed class TreeTriger : Hewstead.Engine.Core.Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag != Hero.PlayerTag) return;
        var scene = GameObject.Scene!;
        var spawner = scene.FindObjectOfType<TreeSpawner>();
        if (spawner is null)
        {
            Runtime.Log.Error($"World tree '{Name}' was entered but the scene has no TreeSpawner.");
            return;
        }
        var tree = spawner.PutDestroibleTree(Transform.Position);
        GetComponent<TreeLook>()?.Dress(tree);
        scene.Destroy(GameObject);
    }
}
