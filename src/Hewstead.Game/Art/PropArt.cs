using System.Numerics;
using Hewstead.Engine.Core;
using Hewstead.Engine.Geometry;

namespace Hewstead.Game.Art;

/// <summary>
/// Props of the base and the island: chests, glowing zone pads, sign posts, and the places (forge, market
/// stall, store stand). Each stands on its origin with its front toward −z, where the camera is.
/// </summary>
public static partial class PropArt
{
    /// <summary>A wooden chest about 0.6 wide with iron bands and a lock; its "Lid" child hinges at the back.</summary>
    public static GameObject Chest()
    {
        var root = new GameObject("Chest");
        var body = new MeshKit()
            .Add(Box(0.6f, 0.32f, 0.42f), new Vector3(0, 0.16f, 0))
            .Add(Box(0.62f, 0.04f, 0.44f), new Vector3(0, 0.02f, 0), 1)
            .Add(Box(0.06f, 0.33f, 0.44f), new Vector3(-0.19f, 0.165f, 0), 1)
            .Add(Box(0.06f, 0.33f, 0.44f), new Vector3(0.19f, 0.165f, 0), 1)
            .Add(Box(0.11f, 0.12f, 0.03f), new Vector3(0, 0.28f, -0.215f), 2)
            .Add(Box(0.04f, 0.05f, 0.03f), new Vector3(0, 0.26f, -0.232f), 1)
            .ToMesh("ChestBody");
        root.Show(body, ArtObject.Lit("ChestWood", "8D5A34"), ArtObject.Lit("ChestIron", "546E7A"), ArtObject.Lit("ChestGold", "FFC107"));
        var lid = ArtObject.Create("Lid", root, new Vector3(0, 0.32f, 0.21f));
        // A rounded lid: a squashed cylinder across x, its lower half hidden in the body.
        var lidMesh = new MeshKit()
            .Add(MeshBuilder.Cylinder(0.21f, 0.6f, 8), MeshKit.Place(new Vector3(-0.3f, 0, -0.21f), new Vector3(0, 0, -90), new Vector3(0.55f, 1, 1)) )
            .Add(MeshBuilder.Cylinder(0.225f, 0.06f, 8), MeshKit.Place(new Vector3(-0.22f, 0, -0.21f), new Vector3(0, 0, -90), new Vector3(0.6f, 1, 1)), 1)
            .Add(MeshBuilder.Cylinder(0.225f, 0.06f, 8), MeshKit.Place(new Vector3(0.16f, 0, -0.21f), new Vector3(0, 0, -90), new Vector3(0.6f, 1, 1)), 1)
            .ToMesh("ChestLid");
        lid.Show(lidMesh, ArtObject.Lit("ChestWood", "8D5A34"), ArtObject.Lit("ChestIron", "546E7A"));
        return root;
    }

    /// <summary>
    /// A zone marker lying on the ground: a glowing ring ("Ring") of <paramref name="radius"/> around a
    /// faint translucent disc ("Fill"), both in <paramref name="color"/>.
    /// </summary>
    public static GameObject ZonePad(float radius, Vector4 color)
    {
        var root = new GameObject("ZonePad");
        ArtObject.Part("Fill", root, new Vector3(0, 0.015f, 0), Shapes.Disc(radius * 0.86f, 32),
            new Material("PadFill", color with { W = 0.3f }) { Emission = 0.35f });
        ArtObject.Part("Ring", root, Vector3.Zero, Shapes.Annulus(radius * 0.84f, radius, 0.05f, 32),
            new Material("PadRing", color with { W = 1 }) { Emission = 0.55f });
        return root;
    }

    /// <summary>A post with a plank board ("Board", front toward −z, its face centre at 1.35 high).</summary>
    public static GameObject SignPost()
    {
        var root = new GameObject("SignPost");
        root.Show(new MeshKit()
            .Add(Box(0.13f, 1.7f, 0.13f), new Vector3(0, 0.85f, 0.06f))
            .Add(Box(0.2f, 0.06f, 0.2f), new Vector3(0, 1.73f, 0.06f))
            .ToMesh("Post"), ArtObject.Lit("Post", "795548"));
        var board = ArtObject.Create("Board", root, new Vector3(0, 1.35f, -0.02f));
        board.Show(new MeshKit()
            .Add(Box(1.3f, 0.66f, 0.07f), Vector3.Zero)
            .Add(Box(1.36f, 0.07f, 0.09f), new Vector3(0, 0.33f, 0), 1)
            .Add(Box(1.36f, 0.07f, 0.09f), new Vector3(0, -0.33f, 0), 1)
            .Add(Box(0.07f, 0.72f, 0.09f), new Vector3(-0.65f, 0, 0), 1)
            .Add(Box(0.07f, 0.72f, 0.09f), new Vector3(0.65f, 0, 0), 1)
            .Add(Box(1.22f, 0.015f, 0.01f), new Vector3(0, 0.02f, -0.036f), 1)
            .ToMesh("Board"), new Material("Board", Palette.Planks), ArtObject.Lit("BoardFrame", "6D4C41"));
        return root;
    }

    private static Mesh Box(float x, float y, float z) => MeshBuilder.Box(new Vector3(x, y, z));
}
