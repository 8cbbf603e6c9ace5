using Hewstead.Engine.Core;

namespace Hewstead.Engine.Physics;

/// <summary>A shape on an object. A trigger pushes nothing and reports overlaps instead.</summary>
public abstract class Collider : Behaviour
{
    public bool IsTrigger { get; set; }
}
