using System.Numerics;
using Hewstead.Engine.Core;
using Hewstead.Engine.Geometry;
using Hewstead.Engine.Rendering;

namespace Hewstead.Game.Art;

/// <summary>
/// Where the island meets the sea: a band of pale shallow water around the beach and a line of foam at
/// its foot, so the eye reads the shore even from straight above.
/// </summary>
public static class Shoreline
{
    public const float ShallowWidth = 3f, FoamWidth = 0.5f;
    public static readonly Vector4 Shallow = Vector4.Lerp(Palette.Water, Vector4.One, 0.35f) with { W = 0.7f };
    public static readonly Vector4 Foam = new(1f, 1f, 1f, 0.85f);

    /// <summary>The shore around a beach of <paramref name="beach"/> (x by z) centred on the origin, at water level <paramref name="waterY"/>.</summary>
    public static GameObject Build(Vector2 beach, float waterY)
    {
        var root = new GameObject("Shore");
        Frame(root, "Shallows", beach / 2, ShallowWidth, waterY + 0.01f, new Material("Shallows", Shallow));
        Frame(root, "Foam", beach / 2, FoamWidth, waterY + 0.02f, new Material("Foam", Foam) { Unlit = true });
        return root;
    }

    /// <summary>A flat rectangular ring <paramref name="width"/> wide outside a rectangle of half size <paramref name="half"/>.</summary>
    private static void Frame(GameObject root, string name, Vector2 half, float width, float y, Material material)
    {
        const float thick = 0.01f;
        var kit = new MeshKit()
            .Add(MeshBuilder.Box(new Vector3(2 * (half.X + width), thick, width)), new Vector3(0, 0, half.Y + width / 2))
            .Add(MeshBuilder.Box(new Vector3(2 * (half.X + width), thick, width)), new Vector3(0, 0, -half.Y - width / 2))
            .Add(MeshBuilder.Box(new Vector3(width, thick, 2 * half.Y)), new Vector3(half.X + width / 2, 0, 0))
            .Add(MeshBuilder.Box(new Vector3(width, thick, 2 * half.Y)), new Vector3(-half.X - width / 2, 0, 0));
        ArtObject.Part(name, root, new Vector3(0, y, 0), kit.ToMesh(name), material);
    }
}
