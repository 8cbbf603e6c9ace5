using System.Numerics;
using Hewstead.Engine.Core;
using Hewstead.Engine.Geometry;

namespace Hewstead.Engine.Rendering;

/// <summary>Cuts drawn objects: the mesh slicer's cut carried to an object's mesh filter and renderer.</summary>
public static class ObjectSlicer
{
    /// <summary>
    /// Cuts an object's mesh by a world-space plane into two objects.
    /// </summary>
    /// <remarks>
    /// <para>[0] is <paramref name="target"/> itself: its mesh filter gets a new mesh, the part opposite the
    /// normal, closed by a cap drawn with <paramref name="capMaterial"/>. It keeps its components, transform
    /// and parent; its collider is left as it was (whoever owns it decides when to give it the new mesh). A
    /// mesh collider without a mesh of its own reads the filter's, so it would follow; the owner gives it
    /// one to hold the old shape.</para>
    /// <para>[1] is a new object with the part on the normal's side, closed the same way: only a mesh filter
    /// and a renderer with the target's materials, under the same parent with the same local pose (so the
    /// same world pose).</para>
    /// <para>The plane is carried into the target's local space through its world matrix, so non-uniform and
    /// negative scale cut where the world plane lies, and the pieces keep the mesh's outward winding. The
    /// cap material is appended to both renderers; when a renderer already draws a submesh with that very
    /// material (a piece cut again), the cap goes into that submesh instead, so chopping a trunk many times
    /// does not pile up submeshes.</para>
    /// <para>The slicer used is the one the target's runtime shares, so the scratch buffers are reused.</para>
    /// </remarks>
    /// <returns>The two pieces, or null (and nothing changed) when the plane misses the mesh, the target has
    /// no mesh, or the plane or the target's world matrix cannot be used.</returns>
    public static GameObject[]? Cut(GameObject target, Vector3 point, Vector3 normal, Material capMaterial)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(capMaterial);
        var slicer = target.Scene?.Runtime.Shared<MeshSlicer>() ?? new MeshSlicer();
        return CutObject(slicer, target, point, normal, capMaterial);
    }

    private static GameObject[]? CutObject(MeshSlicer slicer, GameObject target, Vector3 point, Vector3 normal, Material capMaterial)
    {
        var filter = target.GetComponent<MeshFilter>();
        if (filter?.Mesh is not { } mesh) return null;
        var transform = target.Transform;
        var world = transform.WorldMatrix;
        if (!Matrix4x4.Invert(world, out var toLocal)) return null;

        // A plane's normal goes through the inverse transpose: n_local = W₃ n_world (column form), which
        // keeps the sign of every point's distance, so "above" stays above under mirroring.
        var localPoint = Vector3.Transform(point, toLocal);
        var localNormal = Vector3.TransformNormal(normal, Matrix4x4.Transpose(world));

        var renderer = target.GetComponent<MeshRenderer>();
        var materials = MaterialsPerSubmesh(renderer, mesh.SubmeshCount, capMaterial);
        int? capInto = null;
        for (int s = materials.Count - 1; s >= 0; s--)
            if (ReferenceEquals(materials[s], capMaterial)) { capInto = s; break; }
        var split = slicer.Split(mesh, localPoint, localNormal, capInto);
        if (split is null) return null;
        var (below, above) = split.Value;
        if (capInto is null) materials.Add(capMaterial);

        filter.Mesh = below;
        if (renderer is not null)
        {
            renderer.Materials.Clear();
            renderer.Materials.AddRange(materials);
        }

        var piece = new GameObject(target.Name + " slice");
        piece.AddComponent<MeshFilter>(f => f.Mesh = above);
        piece.AddComponent<MeshRenderer>(r =>
        {
            r.Materials.AddRange(materials);
            if (renderer is not null) r.CastsShadow = renderer.CastsShadow;
        });
        piece.Transform.LocalPosition = transform.LocalPosition;
        piece.Transform.LocalRotation = transform.LocalRotation;
        piece.Transform.LocalScale = transform.LocalScale;
        if (target.Scene is { } scene) scene.Add(piece, transform.Parent);
        else piece.Transform.SetParent(transform.Parent, keepWorld: false);
        return [target, piece];
    }

    /// <summary>One material per submesh, the way the renderer draws them (its last material repeats).</summary>
    private static List<Material> MaterialsPerSubmesh(MeshRenderer? renderer, int submeshes, Material fallback)
    {
        var list = new List<Material>(submeshes + 1);
        for (int s = 0; s < submeshes; s++)
            list.Add(renderer is { Materials.Count: > 0 } ? renderer.MaterialFor(s) : fallback);
        return list;
    }
}
