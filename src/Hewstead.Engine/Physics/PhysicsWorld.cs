using Hewstead.Engine.Core;

namespace Hewstead.Engine.Physics;

/// <summary>The physics of one scene, stepped at the fixed step. (Placeholder until the Jitter2 adapter lands.)</summary>
public sealed class PhysicsWorld : IDisposable
{
    internal PhysicsWorld(Scene scene) => Scene = scene;

    public Scene Scene { get; }

    /// <summary>One fixed step: sync moved transforms, simulate, write poses back, deliver trigger calls.</summary>
    internal void Step(float dt) { }

    public void Dispose() { }
}
