using Hewstead.Engine.Core;
using Hewstead.Engine.Physics;
using Hewstead.Engine.Services;
using Hewstead.Game.Weapons;

namespace Hewstead.Game.Chopping;

/// <summary>A chest lying in the world: the hero's object (by its name "Hero", whatever its tag) walking in picks it up.</summary>
public sealed class Chest : Behaviour
{
    private int _level = 1;
    private Prefab? _pickUpSound;

    public int Level { get => _level; set => _level = value; }
    /// <summary>The pickup sound effect; it plays on creation and removes itself.</summary>
    public Prefab? PickUpSound { get => _pickUpSound; set => _pickUpSound = value; }
    /// <summary>Where it lies, when the scene remembers picked chests (<see cref="PickedChests"/>); null otherwise.</summary>
    public string? Spot { get; set; }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Name != Hero.ObjectName) return;
        var scene = GameObject.Scene!;
        var inventory = scene.FindObjectOfType<Inventory>();
        if (inventory is null)
        {
            // Taking the chest away without an inventory to keep it would lose it.
            Runtime.Log.Error($"Chest '{Name}' was reached but the scene has no Inventory; it stays.");
            return;
        }
        inventory.AddChest(_level);
        if (Spot is not null) Runtime.Shared<PickedChests>().Add(Spot);
        if (_pickUpSound is not null) scene.Instantiate(_pickUpSound);
        scene.Destroy(GameObject);
    }
}
