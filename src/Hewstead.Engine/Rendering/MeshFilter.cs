using Hewstead.Engine.Core;
using Hewstead.Engine.Geometry;

namespace Hewstead.Engine.Rendering;

/// <summary>Holds the mesh an object shows (and that a mesh collider may use).</summary>
public sealed class MeshFilter : Component
{
    public Mesh? Mesh { get; set; }
}
