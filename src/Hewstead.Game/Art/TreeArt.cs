using System.Numerics;
using Hewstead.Engine.Core;
using Hewstead.Engine.Geometry;
using Hewstead.Game.Content;

namespace Hewstead.Game.Art;

/// <summary>
/// Trees: world trees that stand in the forest, and the pieces of a chopping tree (a trunk made to be
/// sliced, its crown, branches and the stump left behind). Everything stands on its origin, y up.
/// </summary>
public static partial class TreeArt
{
    /// <summary>Height of a slice band of the chopping trunk: the side is cut into rings this tall.</summary>
    public const float TrunkRingHeight = 0.2f;

    /// <summary>The bark of every trunk and branch (a new material each call).</summary>
    public static Material Bark => new("Bark", Palette.Bark);

    /// <summary>The cut face: what the slicer's caps and a trunk's ends show (a new material each call).</summary>
    public static Material EndGrain => new("EndGrain", Palette.EndGrain);

    /// <summary>
    /// A world tree: "Trunk" and "Crown" children under a root named after the kind. The same
    /// <paramref name="variation"/> always gives the same tree; others change its height and crown.
    /// </summary>
    public static GameObject WorldTree(TreeKind kind, int variation = 0)
    {
        var random = new ArtRandom((uint)variation * 2654435761u + (uint)kind);
        float grow = random.Range(0.9f, 1.12f);
        var root = new GameObject(kind + "Tree");
        var (trunk, top) = WorldTrunk(kind, ref random);
        ArtObject.Part("Trunk", root, Vector3.Zero, trunk, kind == TreeKind.Birch ? BirchBark() : Bark, BirchMarks());
        var crown = ArtObject.Part("Crown", root, new Vector3(0, top, 0), CrownMesh(kind, ref random), CrownMaterials(kind));
        crown.Transform.LocalEulerAngles = new Vector3(0, random.Range(0, 360), 0);
        root.Transform.LocalScale = new Vector3(grow, grow * random.Range(0.95f, 1.08f), grow);
        return root;
    }

    /// <summary>
    /// The trunk a chopping tree is cut from: a cylinder from y = 0 to <paramref name="height"/> whose side
    /// (submesh 0, bark) is made of many short rings so slices stay clean, with its two ends in submesh 1
    /// (end grain).
    /// </summary>
    public static Mesh ChoppingTrunk(float height, float radius)
    {
        int rings = Math.Max(1, (int)MathF.Ceiling(height / TrunkRingHeight));
        return MeshBuilder.Cylinder(radius, height, sides: 12, heightSegments: rings, capsSubmesh: true, name: "ChoppingTrunk");
    }

    /// <summary>A crown to sit on a chopping trunk's top: its origin is where it meets the trunk.</summary>
    public static GameObject Crown(TreeKind kind, int variation = 0)
    {
        var random = new ArtRandom((uint)variation * 2654435761u + 17u + (uint)kind);
        return ArtObject.Create("Crown").Show(CrownMesh(kind, ref random), CrownMaterials(kind));
    }

    /// <summary>
    /// A branch: a tapered limb pointing along +x from its root at the origin, rising a little, with a leafy
    /// tuft at its tip; about 1.9 units long. The limb ("Limb") is a closed solid (bark, end grain at its
    /// ends) so a blade can cut it; the tuft ("Tuft") is its child.
    /// </summary>
    public static GameObject Branch()
    {
        var root = new GameObject("Branch");
        const float length = 1.45f, rise = 12f;
        // The frustum stands along +y; turning it −90° about z lays it along +x, then it tilts up.
        var limbMesh = new MeshKit()
            .AddKeepingSubmeshes(Shapes.Frustum(0.14f, 0.07f, length, 6, capsSubmesh: true), MeshKit.Place(Vector3.Zero, new Vector3(0, 0, rise - 90)))
            .ToMesh("Limb");
        var limb = ArtObject.Part("Limb", root, Vector3.Zero, limbMesh, Bark, EndGrain);
        float r = rise * MathF.PI / 180;
        var tip = new Vector3(MathF.Cos(r), MathF.Sin(r), 0) * length;
        var tuft = new MeshKit()
            .Add(Ball(0.42f), tip + new Vector3(0.1f, 0.12f, 0))
            .Add(Ball(0.32f), tip + new Vector3(-0.22f, 0.02f, 0.14f), 1)
            .Add(Ball(0.3f), tip + new Vector3(0.02f, -0.04f, -0.22f), 1)
            .ToMesh("Tuft");
        ArtObject.Part("Tuft", limb, Vector3.Zero, tuft, Leaves("Leaves", Palette.Leaves), Leaves("LeavesLight", Palette.LeavesLight));
        return root;
    }

    /// <summary>A stump of a trunk of <paramref name="radius"/>: a flared bark ring with a cut top and a few roots.</summary>
    public static GameObject Stump(float radius = 0.45f)
    {
        const float height = 0.4f;
        var kit = new MeshKit()
            .AddKeepingSubmeshes(Shapes.Frustum(radius * 1.2f, radius, height, 9, capsSubmesh: true), Matrix4x4.Identity)
            .Add(Shapes.Annulus(radius * 0.5f, radius * 0.6f, 0.012f, 9), new Vector3(0, height, 0), 2)
            .Add(Shapes.Annulus(radius * 0.2f, radius * 0.27f, 0.012f, 9), new Vector3(0, height, 0), 2);
        for (int i = 0; i < 4; i++)
        {
            float yaw = 30 + i * 90 + (i % 2) * 17;
            var dir = Vector3.Transform(Vector3.UnitX, EulerMath.FromEuler(0, -yaw, 0));
            kit.Add(MeshBuilder.Box(new Vector3(radius * 0.9f, radius * 0.35f, radius * 0.45f)), dir * radius * 1.05f + new Vector3(0, radius * 0.12f, 0),
                euler: new Vector3(0, -yaw, -18));
        }
        return ArtObject.Create("Stump").Show(kit.ToMesh("Stump"), Bark, EndGrain, ArtObject.Lit("Rings", "B08850"));
    }
}
