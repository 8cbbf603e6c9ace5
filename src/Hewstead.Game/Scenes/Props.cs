/*
 * Gives a scene object its visible shape: Mesh creates the object and hands it to Attach, which
 * adds the filter and renderer but no collider, so a caller that needs something solid adds its
 * own.
 */
using System.Numerics;
using Hewstead.Engine.Core;
using Hewstead.Engine.Geometry;
using Hewstead.Engine.Rendering;

namespace Hewstead.Game.Scenes;

/// <summary>Helpers that give an object a mesh and materials.</summary>
public static class Props
{
    public static GameObject Mesh(Scene scene, string name, Mesh mesh, Vector3 position, Transform? parent = null, params Material[] materials)
    {
        var obj = scene.Create(name, parent);
        // The position is local, so with a parent it counts from that parent's origin.
        obj.Transform.LocalPosition = position;
        Attach(obj, mesh, materials);
        return obj;
    }

    public static void Attach(GameObject obj, Mesh mesh, params Material[] materials)
    {
        obj.AddComponent<MeshFilter>().Mesh = mesh;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Materials.AddRange(materials);
    }
}
