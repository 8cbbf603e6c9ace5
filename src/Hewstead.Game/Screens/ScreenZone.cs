using Hewstead.Engine.Core;
using Hewstead.Engine.Physics;
using Hewstead.Game.Chopping;

namespace Hewstead.Game.Screens;

/// <summary>A trigger pad in the base: the hero walking onto it opens its screen, walking off closes it.</summary>
public sealed class ScreenZone : Behaviour
{
    public ScreenHost? Host { get; set; }
    public GameObject? Screen { get; set; }

    protected override void OnTriggerEnter(Collider other)
    {
        if (Host is not null && Screen is not null && other.GameObject.CompareTag(Hero.PlayerTag)) Host.Open(Screen);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (Host is not null && Screen is not null && other.GameObject.CompareTag(Hero.PlayerTag)) Host.Close(Screen);
    }
}
