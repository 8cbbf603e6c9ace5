using Hewstead.Engine.Core;
using Hewstead.Engine.Physics;
using Hewstead.Engine.Rendering;

namespace Hewstead.Game.Chopping;

/// <summary>The short-lived body that a cut-off piece flies on: it has no collider, so it falls through everything.</summary>
internal static class FlingCarrier
{
    /// <summary>An empty object at the centre of <paramref name="piece"/>'s rendered bounds with a default body (mass 1, gravity).</summary>
    public static GameObject Make(Scene scene, GameObject piece)
    {
        var carrier = scene.Create("FlingCarrier");
        var renderer = piece.GetComponent<MeshRenderer>();
        carrier.Transform.Position = renderer?.Bounds.Center ?? piece.Transform.Position;
        carrier.AddComponent<Rigidbody>();
        return carrier;
    }
}
