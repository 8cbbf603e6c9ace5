using System.Numerics;
using Hewstead.Engine.Core;
using Hewstead.Engine.Geometry;

namespace Hewstead.Game.Art;

public static partial class BuildingArt
{
    /// <summary>A building site's clutter, removed when the building is finished: corner stakes with orange flags, a rope between them, a pile of planks.</summary>
    public static GameObject Scaffold(float halfWidth, float halfDepth)
    {
        var root = new GameObject("Scaffold");
        var stakes = new MeshKit();
        var flags = new MeshKit();
        (float X, float Z)[] corners = [(-halfWidth, -halfDepth), (halfWidth, -halfDepth), (halfWidth, halfDepth), (-halfWidth, halfDepth)];
        foreach (var (x, z) in corners)
        {
            stakes.Add(Box(0.09f, 0.9f, 0.09f), new Vector3(x, 0.45f, z));
            flags.Add(Box(0.22f, 0.14f, 0.02f), new Vector3(x + 0.12f, 0.82f, z));
        }
        for (int i = 0; i < 4; i++)
        {
            var (ax, az) = corners[i];
            var (bx, bz) = corners[(i + 1) % 4];
            var mid = new Vector3((ax + bx) / 2, 0.62f, (az + bz) / 2);
            float length = MathF.Sqrt((bx - ax) * (bx - ax) + (bz - az) * (bz - az));
            flags.Add(Box(ax == bx ? 0.025f : length, 0.025f, ax == bx ? length : 0.025f), mid);
        }
        root.Show(stakes.ToMesh("Stakes"), ArtObject.Lit("Stake", "8D6E63"));
        ArtObject.Part("Flags", root, Vector3.Zero, flags.ToMesh("SiteFlags"), ArtObject.Lit("SiteOrange", "FF7043"));
        var pile = new MeshKit();
        for (int i = 0; i < 3; i++) pile.Add(Box(1.3f, 0.09f, 0.28f), new Vector3(halfWidth - 0.8f, 0.05f + i * 0.1f, -halfDepth + 0.35f + (i % 2) * 0.06f), 0, new Vector3(0, 8 * i, 0));
        ArtObject.Part("PlankPile", root, Vector3.Zero, pile.ToMesh("PlankPile"), new Material("Planks", Palette.Planks));
        return root;
    }

    /// <summary>A flag pole with a coloured pennant, about 2.6 high.</summary>
    public static GameObject FlagPole(string colour)
    {
        var root = new GameObject("FlagPole");
        root.Show(new MeshKit()
            .Add(MeshBuilder.Cylinder(0.05f, 2.6f, 6), Vector3.Zero)
            .Add(MeshBuilder.Sphere(0.08f, 6, 4), new Vector3(0, 2.62f, 0), 1)
            .ToMesh("Pole"), ArtObject.Lit("Pole", "6D4C41"), ArtObject.Lit("PoleTop", "FFC107"));
        ReadOnlySpan<Vector2> pennant = [new(0, 2.45f), new(0, 1.95f), new(0.8f, 2.2f)];
        ArtObject.Part("Pennant", root, new Vector3(0.02f, 0, 0), Shapes.Prism(pennant, 0.015f), ArtObject.Lit("Pennant" + colour, colour))
            .Transform.LocalEulerAngles = new Vector3(0, -90, 0);
        return root;
    }

    /// <summary>A post lantern with a warm glowing lamp, about 1.5 high.</summary>
    public static GameObject Lantern()
    {
        var root = new GameObject("Lantern");
        root.Show(new MeshKit()
            .Add(Box(0.1f, 1.3f, 0.1f), new Vector3(0, 0.65f, 0))
            .Add(Box(0.14f, 0.05f, 0.14f), new Vector3(0, 1.75f, 0))
            .ToMesh("LanternPost"), ArtObject.Lit("LanternIron", "37474F"));
        // The lamp is wider than its cap, so it glows seen from above as well as from the side.
        ArtObject.Part("Lamp", root, new Vector3(0, 1.52f, 0), MeshBuilder.Sphere(0.2f, 8, 6), ArtObject.Glow("Lamp", "FFD54F", 1.0f));
        return root;
    }

    /// <summary>Flat stepping stones along −z from the origin, <paramref name="length"/> long: the path a base level lays.</summary>
    public static GameObject StonePath(float length)
    {
        var root = new GameObject("StonePath");
        var stones = new MeshKit();
        var random = new ArtRandom(17);
        for (float z = 0; z < length; z += 0.9f)
        {
            float wobble = random.Range(-0.15f, 0.15f);
            stones.Add(Shapes.Frustum(0.42f, 0.38f, 0.05f, 7), new Vector3(-0.45f + wobble, 0.005f, -z), 0, new Vector3(0, random.Range(0, 60), 0));
            stones.Add(Shapes.Frustum(0.4f, 0.36f, 0.05f, 7), new Vector3(0.45f - wobble, 0.005f, -z - 0.45f), 0, new Vector3(0, random.Range(0, 60), 0));
        }
        root.Show(stones.ToMesh("PathStones"), ArtObject.Lit("PathStone", "8D8A86"));
        return root;
    }
}
