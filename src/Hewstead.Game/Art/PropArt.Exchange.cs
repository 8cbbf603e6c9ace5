using System.Numerics;
using Hewstead.Engine.Core;
using Hewstead.Engine.Geometry;

namespace Hewstead.Game.Art;

public static partial class PropArt
{
    /// <summary>
    /// The exchange center: a small plastered house with a slate roof, a door and a counter window at the
    /// front, and on the ridge a gold coin sign ("Sign") set with a gem that spins slowly about its post.
    /// </summary>
    public static GameObject ExchangeHouse()
    {
        var root = new GameObject("ExchangeHouse");
        root.Show(new MeshKit()
            .Add(Box(2.3f, 1.7f, 1.8f), new Vector3(0, 0.85f, 0))
            .Add(Box(2.44f, 0.14f, 1.94f), new Vector3(0, 0.07f, 0), 1)
            .Add(Box(0.62f, 1.08f, 0.06f), new Vector3(-0.62f, 0.62f, -0.91f), 2)
            .Add(Box(0.86f, 0.5f, 0.05f), new Vector3(0.48f, 1.0f, -0.91f), 3)
            .Add(Box(1.0f, 0.1f, 0.26f), new Vector3(0.48f, 0.72f, -1.0f), 1)
            .ToMesh("ExchangeWalls"),
            ArtObject.Lit("Plaster", "EFE3C8"), new Material("Stone", Palette.Stone), ArtObject.Lit("Door", "6D4C41"), ArtObject.Glow("Window", "FFE082", 0.5f));
        // A low gable: the follow camera looks down steeply, and a tall roof would hide the front wall.
        ReadOnlySpan<Vector2> gable = [new(-1.02f, 1.66f), new(1.02f, 1.66f), new(0, 2.12f)];
        // Seen from above the roof is most of the building: tile rows, a ridge and a chimney break it up.
        var roof = new MeshKit().Add(Shapes.Prism(gable, 1.3f, "Gable"), Matrix4x4.Identity);
        foreach (float z in new[] { -0.72f, -0.38f, 0.38f, 0.72f })
            roof.Add(Box(2.62f, 0.035f, 0.07f), new Vector3(0, 2.12f - MathF.Abs(z) * 0.451f + 0.02f, z), 1, new Vector3(z < 0 ? -24.2f : 24.2f, 0, 0));
        roof.Add(Box(2.66f, 0.09f, 0.12f), new Vector3(0, 2.13f, 0), 1)
            .Add(Box(0.3f, 0.55f, 0.3f), new Vector3(0.78f, 2.1f, 0.35f), 2)
            .Add(Box(0.36f, 0.07f, 0.36f), new Vector3(0.78f, 2.4f, 0.35f), 1);
        ArtObject.Part("Roof", root, Vector3.Zero, roof.ToMesh("ExchangeRoof"), ArtObject.Lit("Slate", "5C6BC0"), ArtObject.Lit("SlateDark", "303F9F"), ArtObject.Lit("Brick", "A1887F"));
        ArtObject.Part("Post", root, new Vector3(0, 2.05f, 0), MeshBuilder.Cylinder(0.05f, 0.4f, 6), ArtObject.Lit("Post", "795548"));

        var sign = ArtObject.Create("Sign", root, new Vector3(0, 2.82f, 0));
        sign.Show(new MeshKit()
            .Add(MeshBuilder.Cylinder(0.5f, 0.08f, 16), new Vector3(0, 0, 0.04f), 0, new Vector3(-90, 0, 0))
            .Add(MeshBuilder.Cylinder(0.4f, 0.1f, 16), new Vector3(0, 0, 0.05f), 1, new Vector3(-90, 0, 0))
            .Add(MeshBuilder.Sphere(0.2f, 4, 2), new Vector3(0, 0, -0.07f), 2, scale: new Vector3(1, 1, 0.5f))
            .Add(MeshBuilder.Sphere(0.2f, 4, 2), new Vector3(0, 0, 0.07f), 2, scale: new Vector3(1, 1, 0.5f))
            .ToMesh("ExchangeSign"),
            ArtObject.Lit("Gold", "FFC107"), ArtObject.Lit("GoldFace", "FFB300"), ArtObject.Glow("Gem", "AB47BC", 0.35f));
        sign.AddComponent<RotateObject>(r => r.RotateAt = new Vector3(0, 60, 0));
        return root;
    }
}
