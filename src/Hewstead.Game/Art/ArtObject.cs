using System.Numerics;
using Hewstead.Engine.Core;
using Hewstead.Engine.Geometry;
using Hewstead.Engine.Rendering;

namespace Hewstead.Game.Art;

/// <summary>Small helpers for building detached object trees that show meshes.</summary>
public static class ArtObject
{
    /// <summary>A new detached object, or a child of <paramref name="parent"/> at a local position.</summary>
    public static GameObject Create(string name, GameObject? parent = null, Vector3 localPosition = default, Vector3 localEuler = default)
    {
        var obj = new GameObject(name);
        if (parent is not null) obj.Transform.SetParent(parent.Transform, keepWorld: false);
        obj.Transform.LocalPosition = localPosition;
        if (localEuler != default) obj.Transform.LocalEulerAngles = localEuler;
        return obj;
    }

    /// <summary>Gives the object a mesh; submesh i is drawn with material i.</summary>
    public static GameObject Show(this GameObject obj, Mesh mesh, params Material[] materials)
    {
        obj.AddComponent<MeshFilter>().Mesh = mesh;
        obj.AddComponent<MeshRenderer>().Materials.AddRange(materials);
        return obj;
    }

    /// <summary>A child showing a mesh.</summary>
    public static GameObject Part(string name, GameObject parent, Vector3 localPosition, Mesh mesh, params Material[] materials) =>
        Create(name, parent, localPosition).Show(mesh, materials);

    public static Material Lit(string name, string hex) => Material.FromHex(name, hex);

    public static Material Glow(string name, string hex, float emission, float alpha = 1f) =>
        new(name, ColorUtil.FromHex(hex, alpha)) { Emission = emission };
}
