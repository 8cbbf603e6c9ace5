/*
 * Builds three places from boxes, cylinders and other primitives merged by MeshKit. Each method
 * creates a root object, shows the main body on it, hangs further named pieces below it as
 * children and returns the root for the caller to position. The submesh number given to each Add
 * picks the material at that index in the list passed to Show or Part, so the numbers and the
 * material order must change together. Child offsets are relative to their parent, so a piece
 * moves with whatever it hangs from.
 */
using System.Numerics;
using Hewstead.Engine.Core;
using Hewstead.Engine.Geometry;

namespace Hewstead.Game.Art;

public static partial class PropArt
{
    /// <summary>The forge: an anvil on a block and a stone furnace whose mouth glows ("Glow"), on a stone pad.</summary>
    public static GameObject Forge()
    {
        var root = new GameObject("Forge");
        // The lighter slab spans 0.13 to 0.15 high, overlapping the pad's top at 0.14, so its
        // surface shows 0.01 above the stone. The anvil and furnace offsets below rely on these
        // heights.
        root.Show(new MeshKit()
            .Add(Shapes.Frustum(1.75f, 1.65f, 0.14f, 8), Vector3.Zero)
            .Add(Shapes.Frustum(1.5f, 1.5f, 0.02f, 8), new Vector3(0, 0.13f, 0), 1)
            .ToMesh("ForgePad"), new Material("Stone", Palette.Stone), ArtObject.Lit("StoneLight", "BDBDBD"));

        var anvil = ArtObject.Create("Anvil", root, new Vector3(0.75f, 0.15f, -0.35f), new Vector3(0, -20, 0));
        // The block's sides keep submesh 0 (bark) and its caps submesh 1 (end grain), so the iron
        // has to start at 2. The cone is turned to point along +x and begins at 0.24, just where
        // the top box ends (-0.02 + 0.52 / 2).
        anvil.Show(new MeshKit()
            .AddKeepingSubmeshes(Shapes.Frustum(0.3f, 0.26f, 0.38f, 7, capsSubmesh: true), Matrix4x4.Identity)
            .Add(Box(0.36f, 0.09f, 0.26f), new Vector3(0, 0.425f, 0), 2)
            .Add(Box(0.2f, 0.13f, 0.15f), new Vector3(0, 0.53f, 0), 2)
            .Add(Box(0.52f, 0.12f, 0.24f), new Vector3(-0.02f, 0.655f, 0), 2)
            .Add(MeshBuilder.Cone(0.085f, 0.28f, 6), new Vector3(0.24f, 0.66f, 0), 2, new Vector3(0, 0, -90))
            .ToMesh("Anvil"), TreeArt.Bark, TreeArt.EndGrain, ArtObject.Lit("Iron", "455A64"));

        var furnace = ArtObject.Create("Furnace", root, new Vector3(-0.55f, 0.14f, 0.25f));
        furnace.Show(new MeshKit()
            .Add(Box(1.1f, 0.95f, 0.95f), new Vector3(0, 0.475f, 0))
            .Add(Box(1.2f, 0.14f, 1.05f), new Vector3(0, 1.0f, 0), 1)
            .Add(Box(0.4f, 0.9f, 0.4f), new Vector3(0.15f, 1.5f, 0.15f))
            .Add(Box(0.46f, 0.1f, 0.46f), new Vector3(0.15f, 1.95f, 0.15f), 1)
            .Add(Box(0.62f, 0.5f, 0.04f), new Vector3(0, 0.42f, -0.48f), 2)
            .ToMesh("Furnace"), ArtObject.Lit("FurnaceStone", "8A8580"), ArtObject.Lit("FurnaceTrim", "6E6A66"), ArtObject.Lit("Soot", "3E2723"));
        // Parented to the furnace, with each layer's front 0.01 nearer the viewer: soot at z
        // -0.50, embers at -0.51, flame at -0.52. Level faces would flicker against each other.
        ArtObject.Part("Glow", furnace, new Vector3(0, 0.38f, -0.49f), new MeshKit()
            .Add(Box(0.48f, 0.34f, 0.04f), Vector3.Zero)
            .Add(Box(0.3f, 0.16f, 0.05f), new Vector3(0, -0.06f, -0.005f), 1)
            .ToMesh("Glow"), ArtObject.Glow("Embers", "FF7043", 0.9f), ArtObject.Glow("Flame", "FFD54F", 1.1f));

        var coal = new MeshKit();
        (float X, float Z, float R)[] lumps = [(-1.2f, -0.7f, 0.13f), (-1.0f, -0.85f, 0.11f), (-1.05f, -0.62f, 0.1f), (-1.15f, -0.8f, 0.09f)];
        // The centre is raised by only 0.6 of the radius, so each lump sinks 0.4 of it into the
        // pad: radius 0.1 puts the centre at 0.21 and the bottom at 0.11.
        foreach (var (x, z, r) in lumps) coal.Add(MeshBuilder.Sphere(r, 5, 3), new Vector3(x, 0.15f + r * 0.6f, z));
        ArtObject.Part("Coal", root, Vector3.Zero, coal.ToMesh("Coal"), ArtObject.Lit("Coal", "263238"));
        return root;
    }

    /// <summary>The shop: a market stall with a red-and-cream striped awning and wares on the counter.</summary>
    public static GameObject MarketStall()
    {
        var root = new GameObject("MarketStall");
        var frame = new MeshKit()
            .Add(Box(2.1f, 0.8f, 0.75f), new Vector3(0, 0.4f, 0))
            .Add(Box(2.2f, 0.08f, 0.85f), new Vector3(0, 0.84f, 0), 1)
            .Add(Box(2.0f, 0.12f, 0.02f), new Vector3(0, 0.55f, -0.38f), 1);
        // Half the height as y keeps each foot on the ground; the front pair is shorter because
        // the awning drops toward −z.
        foreach (var (x, z, h) in new[] { (-1.0f, -0.38f, 1.85f), (1.0f, -0.38f, 1.85f), (-1.0f, 0.38f, 2.2f), (1.0f, 0.38f, 2.2f) })
            frame.Add(Box(0.1f, h, 0.1f), new Vector3(x, h / 2, z), 1);
        root.Show(frame.ToMesh("Stall"), new Material("Planks", Palette.Planks), ArtObject.Lit("StallFrame", "795548"));

        // The awning slopes down to the front: alternating stripes, and a valance of short flaps.
        var red = new MeshKit();
        var cream = new MeshKit();
        const int stripes = 7;
        const float width = 2.4f;
        for (int i = 0; i < stripes; i++)
        {
            // Centre of stripe i, so the stripes fill the width edge to edge: i = 0 gives about
            // -1.03, i = 3 gives 0 and i = 6 gives about 1.03.
            float x = -width / 2 + width * (i + 0.5f) / stripes;
            var kit = i % 2 == 0 ? red : cream;
            // The tilt lowers the front edge to about y 1.88, where the flap's top begins; the
            // flap takes the other colour from its stripe.
            kit.Add(Box(width / stripes, 0.05f, 1.15f), new Vector3(x, 2.05f, 0.02f), euler: new Vector3(-17, 0, 0));
            (i % 2 == 0 ? cream : red).Add(Box(width / stripes, 0.2f, 0.03f), new Vector3(x, 1.78f, -0.56f));
        }
        // Each kit holds one colour, so merging them into submeshes 0 and 1 gives a single mesh
        // with two materials.
        var awning = new MeshKit().Add(red.ToMesh("Red"), Matrix4x4.Identity).Add(cream.ToMesh("Cream"), Matrix4x4.Identity, 1);
        ArtObject.Part("Awning", root, Vector3.Zero, awning.ToMesh("Awning"), ArtObject.Lit("AwningRed", "E53935"), ArtObject.Lit("AwningCream", "FFF3E0"));

        // Crate centres are the counter top, 0.88, plus half the crate's height; the fruit sinks
        // 0.01 to 0.02 into the crates.
        var wares = new MeshKit()
            .Add(Box(0.4f, 0.22f, 0.3f), new Vector3(-0.65f, 0.99f, 0.05f))
            .Add(Box(0.3f, 0.16f, 0.26f), new Vector3(0.7f, 0.96f, 0.1f))
            .Add(MeshBuilder.Sphere(0.07f, 5, 3), new Vector3(-0.72f, 1.15f, 0.02f), 1)
            .Add(MeshBuilder.Sphere(0.07f, 5, 3), new Vector3(-0.58f, 1.15f, 0.08f), 1)
            .Add(MeshBuilder.Sphere(0.07f, 5, 3), new Vector3(0.66f, 1.1f, 0.12f), 2)
            .Add(MeshBuilder.Sphere(0.07f, 5, 3), new Vector3(0.78f, 1.1f, 0.05f), 2);
        ArtObject.Part("Wares", root, Vector3.Zero, wares.ToMesh("Wares"),
            ArtObject.Lit("Crate", "BCAAA4"), ArtObject.Lit("Apple", "D32F2F"), ArtObject.Lit("Pear", "C0CA33"));
        // An axe on show, lying on the counter.
        var axe = WeaponShapes.Find("hand-axe")!;
        var shown = ArtObject.Part("ShownAxe", root, new Vector3(0.05f, 0.93f, -0.1f), axe.ToMesh(), axe.Materials());
        // The angles add up to (0, 15, 90). Z is applied before y, so the axe is first laid on its
        // side and then turned 15 degrees on the counter.
        shown.Transform.LocalEulerAngles = new Vector3(0, 0, 90) + new Vector3(0, 15, 0);
        return root;
    }

    /// <summary>The store stand: a small wooden counter with a price board ("PriceBoard") and a stack of logs.</summary>
    public static GameObject StoreStand()
    {
        var root = new GameObject("StoreStand");
        root.Show(new MeshKit()
            .Add(Box(1.3f, 0.75f, 0.6f), new Vector3(0, 0.375f, 0))
            .Add(Box(1.4f, 0.07f, 0.7f), new Vector3(0, 0.785f, 0), 1)
            .Add(Box(0.08f, 1.75f, 0.08f), new Vector3(-0.55f, 0.875f, 0.24f), 1)
            .Add(Box(0.08f, 1.75f, 0.08f), new Vector3(0.55f, 0.875f, 0.24f), 1)
            .Add(Box(1.2f, 0.05f, 0.02f), new Vector3(0, 0.5f, -0.305f), 1)
            .ToMesh("Stand"), ArtObject.Lit("StandWood", "BC8F5F"), ArtObject.Lit("StandFrame", "795548"));

        var board = ArtObject.Create("PriceBoard", root, new Vector3(0, 1.55f, 0.22f));
        // The panel's front is 0.005 ahead of the posts, which hides them behind it. The coin is
        // turned to face −z and stands just clear of the panel.
        board.Show(new MeshKit()
            .Add(Box(1.25f, 0.55f, 0.05f), Vector3.Zero)
            .Add(Box(1.33f, 0.07f, 0.07f), new Vector3(0, 0.3f, 0), 1)
            .Add(Box(1.33f, 0.07f, 0.07f), new Vector3(0, -0.3f, 0), 1)
            .Add(Box(0.07f, 0.62f, 0.07f), new Vector3(-0.64f, 0, 0), 1)
            .Add(Box(0.07f, 0.62f, 0.07f), new Vector3(0.64f, 0, 0), 1)
            .Add(MeshBuilder.Cylinder(0.13f, 0.03f, 10), new Vector3(-0.38f, 0, -0.03f), 2, new Vector3(-90, 0, 0))
            .ToMesh("PriceBoard"), ArtObject.Lit("Chalk", "2F4F3E"), ArtObject.Lit("BoardFrame", "6D4C41"), ArtObject.Glow("Coin", "FFC107", 0.15f));

        var logs = new MeshKit();
        (float X, float Y, float Z)[] stack = [(0.95f, 0.16f, -0.2f), (0.95f, 0.16f, 0.14f), (0.95f, 0.44f, -0.03f)];
        // Turned by -90 about z, a cylinder runs from its base toward +x, so starting at x - 0.3
        // centres the 0.6 long log on x. Keeping submeshes leaves the caps in 1 for the end grain.
        foreach (var (x, y, z) in stack)
            logs.AddKeepingSubmeshes(MeshBuilder.Cylinder(0.15f, 0.6f, 8, capsSubmesh: true), MeshKit.Place(new Vector3(x - 0.3f, y, z), new Vector3(0, 0, -90)));
        ArtObject.Part("Logs", root, Vector3.Zero, logs.ToMesh("Logs"), TreeArt.Bark, TreeArt.EndGrain);
        return root;
    }
}
