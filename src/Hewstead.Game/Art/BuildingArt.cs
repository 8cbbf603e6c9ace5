using System.Numerics;
using Hewstead.Engine.Core;
using Hewstead.Engine.Geometry;

namespace Hewstead.Game.Art;

/// <summary>
/// The base's buildings: a house, a sawmill and a watchtower, each standing on its origin with its front
/// toward −z; the ghost outline a site shows until it is finished; the stakes and planks of a building
/// site. Each model reports its height, so a site can sink it exactly out of sight.
/// </summary>
public static partial class BuildingArt
{
    public sealed record Model(GameObject Root, float Height);

    private static readonly Material Ghostly = new("Ghost", new Vector4(0.72f, 0.90f, 1f, 0.28f)) { Emission = 0.45f };

    /// <summary>A cottage: plank walls on a stone footing, a red gabled roof, a door, two windows that glow ("Windows") and a chimney ("Chimney").</summary>
    public static Model House()
    {
        var root = new GameObject("House");
        root.Show(new MeshKit()
            .Add(Box(3.0f, 0.3f, 2.6f), new Vector3(0, 0.15f, 0), 1)
            .Add(Box(2.8f, 1.9f, 2.4f), new Vector3(0, 1.25f, 0))
            .Add(Box(0.7f, 1.2f, 0.06f), new Vector3(0, 0.9f, -1.22f), 2)
            .Add(Box(0.12f, 0.12f, 0.04f), new Vector3(0.22f, 0.9f, -1.26f), 3)
            .ToMesh("HouseWalls"), ArtObject.Lit("HousePlanks", "D7B98E"), new Material("Footing", Palette.Stone), ArtObject.Lit("Door", "6D4C41"), ArtObject.Lit("Knob", "FFC107"));
        ReadOnlySpan<Vector2> gable = [new(-1.55f, 0), new(1.55f, 0), new(0, 1.35f)];
        ArtObject.Part("Roof", root, new Vector3(0, 2.2f, 0), new MeshKit()
            .Add(Shapes.Prism(gable, 1.65f), Vector3.Zero)
            .Add(Box(0.45f, 1.1f, 0.45f), new Vector3(0.8f, 1.0f, 0.5f), 1)
            .ToMesh("Roof"), ArtObject.Lit("RoofTiles", "C0504D"), ArtObject.Lit("ChimneyBrick", "8D6E63"));
        ArtObject.Create("Chimney", root, new Vector3(0.8f, 3.8f, 0.5f));
        ArtObject.Part("Windows", root, new Vector3(0, 1.35f, -1.215f), new MeshKit()
            .Add(Box(0.5f, 0.45f, 0.04f), new Vector3(-0.85f, 0, 0))
            .Add(Box(0.5f, 0.45f, 0.04f), new Vector3(0.85f, 0, 0))
            .ToMesh("Windows"), ArtObject.Glow("WindowLight", "FFE082", 0.25f));
        return new Model(root, 3.9f);
    }

    /// <summary>An open sawmill shed: posts under a sloping roof, a log on the saw bench and a round blade ("Blade") that can spin.</summary>
    public static Model Sawmill()
    {
        var root = new GameObject("Sawmill");
        var frame = new MeshKit()
            .Add(Box(3.4f, 0.2f, 2.4f), new Vector3(0, 0.1f, 0), 1)
            .Add(Box(2.6f, 0.75f, 0.7f), new Vector3(0, 0.55f, -0.1f));
        foreach (var (x, z, h) in new[] { (-1.55f, -1.05f, 2.3f), (1.55f, -1.05f, 2.3f), (-1.55f, 1.05f, 2.8f), (1.55f, 1.05f, 2.8f) })
            frame.Add(Box(0.18f, h, 0.18f), new Vector3(x, h / 2, z));
        frame.Add(Box(3.4f, 1.6f, 0.1f), new Vector3(0, 1.0f, 1.1f));
        root.Show(frame.ToMesh("SawmillFrame"), ArtObject.Lit("MillWood", "A1887F"), new Material("MillFloor", Palette.Stone));
        ArtObject.Part("Roof", root, new Vector3(0, 2.55f, 0), Box(3.8f, 0.12f, 2.9f), ArtObject.Lit("MillRoof", "5D4037"))
            .Transform.LocalEulerAngles = new Vector3(-10, 0, 0);
        ArtObject.Part("Log", root, Vector3.Zero, new MeshKit()
            .AddKeepingSubmeshes(MeshBuilder.Cylinder(0.28f, 2.4f, 9, capsSubmesh: true), MeshKit.Place(new Vector3(-1.2f, 1.2f, -0.1f), new Vector3(0, 0, -90)))
            .ToMesh("Log"), TreeArt.Bark, TreeArt.EndGrain);
        var blade = ArtObject.Create("Blade", root, new Vector3(0.5f, 1.2f, -0.55f));
        blade.Show(new MeshKit()
            .Add(MeshBuilder.Cylinder(0.55f, 0.04f, 16), MeshKit.Place(new Vector3(0, -0.02f, 0), new Vector3(-90, 0, 0)))
            .Add(MeshBuilder.Cylinder(0.1f, 0.08f, 8), MeshKit.Place(new Vector3(0, -0.04f, 0), new Vector3(-90, 0, 0)), 1)
            .ToMesh("SawBlade"), ArtObject.Lit("Steel", "B0BEC5"), ArtObject.Lit("Hub", "455A64"));
        var planks = new MeshKit();
        for (int i = 0; i < 4; i++) planks.Add(Box(1.6f, 0.1f, 0.35f), new Vector3(2.1f, 0.25f + i * 0.11f, -0.6f + (i % 2) * 0.05f));
        ArtObject.Part("Planks", root, Vector3.Zero, planks.ToMesh("PlankStack"), new Material("Planks", Palette.Planks));
        return new Model(root, 3.0f);
    }

    /// <summary>A lookout: four tall posts, a railed platform, a pointed roof with a flag, and a ladder in front.</summary>
    public static Model Watchtower()
    {
        var root = new GameObject("Watchtower");
        var frame = new MeshKit();
        foreach (var (x, z) in new[] { (-0.9f, -0.9f), (0.9f, -0.9f), (-0.9f, 0.9f), (0.9f, 0.9f) })
            frame.Add(Box(0.22f, 4.6f, 0.22f), new Vector3(x, 2.3f, z));
        frame.Add(Box(2.4f, 0.16f, 2.4f), new Vector3(0, 3.6f, 0), 1);
        foreach (var (x, z, w, d) in new[] { (0f, -1.15f, 2.4f, 0.08f), (0f, 1.15f, 2.4f, 0.08f), (-1.15f, 0f, 0.08f, 2.4f), (1.15f, 0f, 0.08f, 2.4f) })
            frame.Add(Box(w, 0.1f, d), new Vector3(x, 4.25f, z), 1);
        // Cross braces between the front posts.
        frame.Add(Box(0.1f, 2.6f, 0.1f), new Vector3(0, 1.6f, -0.92f), 1, new Vector3(0, 0, 36));
        frame.Add(Box(0.1f, 2.6f, 0.1f), new Vector3(0, 1.6f, -0.92f), 1, new Vector3(0, 0, -36));
        for (int i = 0; i < 9; i++) frame.Add(Box(0.6f, 0.06f, 0.06f), new Vector3(0, 0.35f + i * 0.38f, -1.35f), 1);
        frame.Add(Box(0.07f, 3.6f, 0.07f), new Vector3(-0.3f, 1.8f, -1.35f), 1);
        frame.Add(Box(0.07f, 3.6f, 0.07f), new Vector3(0.3f, 1.8f, -1.35f), 1);
        root.Show(frame.ToMesh("TowerFrame"), ArtObject.Lit("TowerPosts", "795548"), ArtObject.Lit("TowerPlanks", "BC8F5F"));
        ArtObject.Part("Roof", root, new Vector3(0, 4.6f, 0), new MeshKit()
            .Add(MeshBuilder.Cone(1.6f, 1.3f, 4), MeshKit.Place(Vector3.Zero, new Vector3(0, 45, 0)))
            .Add(Box(0.05f, 1.0f, 0.05f), new Vector3(0, 1.7f, 0), 1)
            .ToMesh("TowerRoof"), ArtObject.Lit("TowerRoof", "C0504D"), ArtObject.Lit("FlagPole", "5D4037"));
        ArtObject.Part("Flag", root, new Vector3(0.3f, 6.9f, 0), Box(0.55f, 0.32f, 0.03f), ArtObject.Lit("Flag", "FFB300"));
        ArtObject.Part("Beacon", root, new Vector3(0, 3.9f, 0), MeshBuilder.Sphere(0.18f, 8, 5), ArtObject.Glow("Beacon", "FFCA28", 0.9f));
        return new Model(root, 7.1f);
    }

    /// <summary>The finished building's outline in pale glowing glass, to show what the site becomes.</summary>
    public static GameObject Ghost(GameObject model)
    {
        var ghost = new GameObject("Ghost");
        foreach (var part in model.GetComponentsInChildren<Hewstead.Engine.Rendering.MeshFilter>(includeInactive: true))
        {
            var copy = ArtObject.Create(part.GameObject.Name, ghost, part.Transform.Position - model.Transform.Position, part.Transform.EulerAngles);
            copy.Transform.LocalScale = part.Transform.LossyScale;
            copy.Show(part.Mesh!, Ghostly);
        }
        return ghost;
    }

    private static Mesh Box(float x, float y, float z) => MeshBuilder.Box(new Vector3(x, y, z));
}
