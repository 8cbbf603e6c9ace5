using Hewstead.Engine.Core;
using Hewstead.Engine.Services;
using Hewstead.Engine.Physics;
using Hewstead.Game.Chopping;

namespace Hewstead.Game.Buildings;

/// <summary>
/// A building site's zone: a trigger on a child of the site that passes the hero's entering, staying and
/// leaving on to the site's <see cref="Building"/>. Only the object tagged "Player" counts.
/// </summary>
public sealed class BuildingTriger : Behaviour
{
    private Building? _building;

    public Building? Site => _building;

    protected override void Awake()
    {
        _building = Transform.Parent?.GameObject.GetComponent<Building>();
        if (_building is null) Runtime.Log.Error($"Building zone '{Name}' has no building site on its parent; the hero will pay nothing here.");
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag == Hero.PlayerTag) _building?.Interact();
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (other.GameObject.Tag == Hero.PlayerTag) _building?.Stay();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.Tag == Hero.PlayerTag) _building?.EndInteract();
    }
}
