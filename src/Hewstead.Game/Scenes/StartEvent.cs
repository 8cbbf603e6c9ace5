using Hewstead.Engine.Core;

namespace Hewstead.Game.Scenes;

/// <summary>Fires once when the scene has started: for what must run after every object is set up (restoring the base level).</summary>
public sealed class StartEvent : Behaviour
{
    public SceneEvent Started { get; } = new();

    protected override void Start() => Started.Invoke();
}
