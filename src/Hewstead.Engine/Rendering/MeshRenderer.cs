using Hewstead.Engine.Core;
using Hewstead.Engine.Geometry;

namespace Hewstead.Engine.Rendering;

/// <summary>Draws the object's mesh; submesh i uses material i (the last material repeats for extra submeshes).</summary>
public sealed class MeshRenderer : Component
{
    public List<Material> Materials { get; } = new();
    public bool Visible { get; set; } = true;
    public bool CastsShadow { get; set; } = true;
    /// <summary>Opacity laid over the materials', 1 drawing them as they are; below 1 the host draws the mesh see-through.</summary>
    public float Fade { get; set; } = 1;

    public Material MaterialFor(int submesh) => Materials[Math.Min(submesh, Materials.Count - 1)];

    /// <summary>World bounds from the live transform.</summary>
    public Bounds Bounds
    {
        get
        {
            var mesh = GameObject.GetComponent<MeshFilter>()?.Mesh;
            return mesh is null ? new Bounds(Transform.Position, Transform.Position) : mesh.Bounds.Transform(Transform.WorldMatrix);
        }
    }
}
