using Hewstead.Engine.Core;
using Hewstead.Engine.Physics;
using Hewstead.Engine.Rendering;
using Hewstead.Game.Chopping;

namespace Hewstead.Game.Scenes;

/// <summary>
/// Checks, when the scene is built, that a chopping-tree template holds what the blade, the branches and
/// the regrowth rely on, so bad scene data stops the game at start with the object named instead of
/// failing in the middle of a chop.
/// </summary>
public static class ForestChecks
{
    /// <exception cref="InvalidDataException">Something the chopping relies on is missing; the message names the object.</exception>
    public static void ChoppingTree(Prefab template)
    {
        var root = template.Build();
        string where = $"Chopping-tree template '{template.Name}'";
        var timer = root.GetComponent<TreeTimer>() ?? throw Problem($"{where}: root '{root.Name}' has no TreeTimer.");
        if (timer.Trees.Length == 0) throw Problem($"{where}: the TreeTimer on '{root.Name}' has no regrowth templates.");
        if (root.GetComponentInChildren<BoxCollider>() is null) throw Problem($"{where}: no box collider on root '{root.Name}' or below it.");
        GameObject? trunk = null;
        foreach (var child in root.Transform.Children)
            if (child.GameObject.Tag == Blade.TreeTag) { trunk = child.GameObject; break; }
        if (trunk is null) throw Problem($"{where}: root '{root.Name}' has no child tagged \"{Blade.TreeTag}\" (the trunk).");
        if (trunk.GetComponent<MeshFilter>()?.Mesh is null) throw Problem($"{where}: trunk '{trunk.Name}' has no mesh.");
        if (trunk.GetComponent<MeshCollider>() is null) throw Problem($"{where}: trunk '{trunk.Name}' has no mesh collider.");
        if (trunk.GetComponent<Rigidbody>() is null) throw Problem($"{where}: trunk '{trunk.Name}' has no rigid body.");
        var spawner = trunk.GetComponent<BranchSpawner>() ?? throw Problem($"{where}: trunk '{trunk.Name}' has no BranchSpawner.");
        if (spawner.Branches.Count == 0) throw Problem($"{where}: the BranchSpawner on '{trunk.Name}' has no branch templates.");
        foreach (var branch in spawner.Branches) Branch(branch);
    }

    /// <exception cref="InvalidDataException">The branch template lacks its sliced part, its blade or its trigger.</exception>
    public static void Branch(Prefab template)
    {
        var top = template.Build();
        string where = $"Branch template '{template.Name}'";
        bool tagged = false;
        foreach (var filter in top.GetComponentsInChildren<MeshFilter>(includeInactive: true))
            if (filter.GameObject.Tag == BranchBlade.BranchTag && filter.GameObject.GetComponent<MeshCollider>() is not null) tagged = true;
        if (!tagged) throw Problem($"{where}: no object tagged \"{BranchBlade.BranchTag}\" with a mesh and a mesh collider under '{top.Name}'.");
        if (top.GetComponentInChildren<BranchBlade>(includeInactive: true) is null) throw Problem($"{where}: no BranchBlade under '{top.Name}'.");
        bool trigger = false;
        foreach (var child in top.Transform.Children)
            if (child.GameObject.GetComponent<BrenchTrigger>() is not null && child.GameObject.GetComponent<Collider>() is { IsTrigger: true }) trigger = true;
        if (!trigger) throw Problem($"{where}: no direct child of '{top.Name}' carries a BrenchTrigger with a trigger collider.");
    }

    private static InvalidDataException Problem(string message) => new(message);
}
