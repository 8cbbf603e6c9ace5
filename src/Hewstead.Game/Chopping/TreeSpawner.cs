using System.Numerics;
using Hewstead.Engine.Core;

namespace Hewstead.Game.Chopping;

/// <summary>
/// Starts the chopping mode: puts a chopping tree where a world tree stood, brings the blade there and
/// shows it, places the hero beside the trunk and turns the camera to it.
/// </summary>
public sealed class TreeSpawner : Behaviour
{
    private Hero? _hero;
    private CameraController? _camera;
    private Prefab? _treePrefab;
    private GameObject? _blade;

    public Hero? Hero { get => _hero; set => _hero = value; }
    public CameraController? Camera { get => _camera; set => _camera = value; }
    /// <summary>The chopping tree: a root with a <see cref="TreeTimer"/> and a box collider, and a trunk tagged "Tree".</summary>
    public Prefab? TreePrefab { get => _treePrefab; set => _treePrefab = value; }
    /// <summary>The blade holder, the object the <see cref="Blade"/> sits under (inactive between trees).</summary>
    public GameObject? BladeHolder { get => _blade; set => _blade = value; }

    /// <summary>Sets up a chopping tree at the ground point under <paramref name="cord"/> (its height is not used).</summary>
    public GameObject PutDestroibleTree(Vector3 cord)
    {
        var holder = _blade ?? throw new InvalidOperationException($"The tree spawner on '{Name}' has no blade holder.");
        var ground = new Vector3(cord.X, 0, cord.Z);
        holder.Transform.Position = ground;
        var blade = holder.GetComponentInChildren<Blade>(includeInactive: true)
            ?? throw new InvalidOperationException($"The blade holder '{holder.Name}' holds no Blade.");
        blade.Show();
        var template = _treePrefab ?? throw new InvalidOperationException($"The tree spawner on '{Name}' has no tree template.");
        // Placed before it joins the scene, so its trunk enters the physics world where it stands and the
        // very next press can hit it (a body moved after joining would only get there at the next step).
        var tree = template.Build();
        tree.Transform.Position = ground;
        GameObject.Scene!.Add(tree);
        _hero?.PutOnPlace(tree);
        _camera?.SetTreeCamera(tree);
        return tree;
    }
}
