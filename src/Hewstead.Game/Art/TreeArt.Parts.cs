/*
 * Builds the trunk and crown meshes, and the leaf and birch materials, that the rest of TreeArt
 * assembles into trees. WorldTree calls WorldTrunk first, sets CrownMesh's result at the height it
 * returns, and passes one ArtRandom by ref through both. Adding, removing or reordering a draw in
 * either method therefore shifts the later draws and changes how existing variations look. The
 * submesh numbers used here pair by position with the material lists, so the two must change
 * together.
 */
using System.Numerics;
using Hewstead.Engine.Geometry;
using Hewstead.Game.Content;

namespace Hewstead.Game.Art;

public static partial class TreeArt
{
    /// <summary>A world tree's trunk mesh and the height where its crown sits.</summary>
    private static (Mesh Mesh, float Top) WorldTrunk(TreeKind kind, ref ArtRandom random)
    {
        switch (kind)
        {
            case TreeKind.Oak:
            {
                var kit = new MeshKit()
                    .Add(Shapes.Frustum(0.46f, 0.3f, 2.3f, 7), Vector3.Zero)
                    .Add(Shapes.Frustum(0.16f, 0.09f, 1.0f, 5), new Vector3(0.15f, 1.5f, 0), euler: new Vector3(0, 0, -40))
                    .Add(Shapes.Frustum(0.14f, 0.08f, 0.9f, 5), new Vector3(-0.1f, 1.7f, 0.1f), euler: new Vector3(25, 0, 35));
                return (kit.ToMesh("OakTrunk"), 2.3f);
            }
            case TreeKind.Birch:
            {
                var kit = new MeshKit().Add(Shapes.Frustum(0.24f, 0.15f, 3.6f, 7), Vector3.Zero);
                // The dark marks of birch bark, set a hair proud of the surface.
                for (int i = 0; i < 11; i++)
                {
                    // Marks climb in steps of 0.29, from about 0.35 to 3.25. The jitter can bring
                    // two neighbours no closer than 0.17, so they never touch.
                    float y = 0.35f + i * 0.29f + random.Range(-0.06f, 0.06f);
                    // Follows the trunk's taper from 0.24 at the foot to 0.15 at 3.6; at y = 1.8
                    // it gives 0.195.
                    float radius = 0.24f - 0.09f * (y / 3.6f);
                    float yaw = random.Range(0, 360);
                    var dir = Vector3.Transform(Vector3.UnitZ, Hewstead.Engine.Core.EulerMath.FromEuler(0, yaw, 0));
                    float w = random.Range(0.1f, 0.2f);
                    // The box is 0.04 deep and centred 0.005 inside the radius, so its outer face
                    // stands 0.015 beyond it. Sharing yaw with dir turns that face outward.
                    kit.Add(MeshBuilder.Box(new Vector3(w, random.Range(0.03f, 0.05f), 0.04f)), dir * (radius - 0.005f) + new Vector3(0, y, 0), 1,
                        new Vector3(0, yaw, random.Range(-12, 12)));
                }
                // Less than the trunk's 3.6, so its last 0.3 is buried in the crown.
                return (kit.ToMesh("BirchTrunk"), 3.3f);
            }
            default:
                return (new MeshKit().Add(Shapes.Frustum(0.34f, 0.22f, 1.5f, 7), Vector3.Zero).ToMesh("PineTrunk"), 1.0f);
        }
    }

    /// <summary>The crown, from its base at y = 0; submesh 0 dark leaves, 1 light leaves.</summary>
    private static Mesh CrownMesh(TreeKind kind, ref ArtRandom random)
    {
        var kit = new MeshKit();
        switch (kind)
        {
            case TreeKind.Oak:
                kit.Add(Ball(1.45f), new Vector3(0, 1.05f, 0))
                    .Add(Ball(1.05f), new Vector3(1.0f + random.Range(-0.15f, 0.15f), 0.75f, 0.35f), 1)
                    .Add(Ball(1.0f), new Vector3(-0.95f, 0.8f + random.Range(-0.15f, 0.15f), -0.3f), 1)
                    .Add(Ball(0.95f), new Vector3(0.2f, 0.65f, -1.0f + random.Range(-0.1f, 0.1f)))
                    .Add(Ball(0.9f), new Vector3(-0.25f, 1.9f, 0.15f), 1);
                break;
            case TreeKind.Birch:
                kit.Add(Ball(0.8f), new Vector3(0, 0.55f, 0), 1)
                    .Add(Ball(0.62f), new Vector3(0.45f, 0.2f + random.Range(-0.1f, 0.1f), 0.2f))
                    .Add(Ball(0.58f), new Vector3(-0.4f, 0.25f, -0.25f + random.Range(-0.1f, 0.1f)))
                    .Add(Ball(0.5f), new Vector3(0.05f, 1.15f, -0.05f), 1);
                break;
            default:
                float[] radii = [1.6f, 1.25f, 0.88f];
                float[] heights = [1.7f, 1.55f, 1.45f];
                float y = 0;
                for (int i = 0; i < 3; i++)
                {
                    // Layers alternate dark, light, dark. An eight-sided cone repeats every 45°,
                    // so this range covers every distinct turn.
                    kit.Add(MeshBuilder.Cone(radii[i], heights[i], 8), new Vector3(0, y, 0), i % 2, new Vector3(0, random.Range(0, 45), 0));
                    // Rising by only part of the height makes the cones overlap: they start at 0,
                    // 0.986 and 1.885.
                    y += heights[i] * 0.58f;
                }
                break;
        }
        return kit.ToMesh(kind + "Crown");
    }

    /// <summary>
    /// Entry 0 colours submesh 0 and entry 1 submesh 1, so dark must come first. The fallback here
    /// is the oak's pair, whereas the mesh switches fall back to pine.
    /// </summary>
    private static Hewstead.Engine.Geometry.Material[] CrownMaterials(TreeKind kind) => kind switch
    {
        TreeKind.Pine => [Leaves("PineDark", ColorUtil.FromHex("2E7D32")), Leaves("Pine", Palette.Leaves)],
        TreeKind.Birch => [Leaves("BirchLeaves", ColorUtil.FromHex("7CB342")), Leaves("BirchLight", ColorUtil.FromHex("9CCC65"))],
        _ => [Leaves("Leaves", Palette.Leaves), Leaves("LeavesLight", Palette.LeavesLight)],
    };

    private static Mesh Ball(float radius) => MeshBuilder.Sphere(radius, 7, 5);

    private static Material Leaves(string name, Vector4 color) => new(name, color);

    /// <summary>
    /// BarkColour reads its colour from this material, so it stays in step with the trunk WorldTree
    /// builds.
    /// </summary>
    private static Material BirchBark() => ArtObject.Lit("BirchBark", "F2EEE3");

    /// <summary>The bark a kind's trunk shows.</summary>
    public static Vector4 BarkColour(TreeKind kind) => kind == TreeKind.Birch ? BirchBark().Color : Palette.Bark;

    /// <summary>
    /// WorldTree passes this as the second trunk material for every kind, but only the birch trunk
    /// puts parts in submesh 1.
    /// </summary>
    private static Material BirchMarks() => ArtObject.Lit("BirchMarks", "3A3330");
}
