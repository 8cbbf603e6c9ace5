using System.Numerics;
using Hewstead.Engine.Core;
using Hewstead.Engine.Geometry;

namespace Hewstead.Game.Art;

public static partial class PropArt
{
    public const float PierLength = 20f, PierWidth = 2.2f, PierDeck = 0.3f, BoatFromStart = 4.6f;

    /// <summary>
    /// A plank walk on posts running from its origin toward −z (out to sea), <see cref="PierLength"/> long,
    /// with the boat ("Boat") moored beside it a few steps out, where it shows from the pier's pad.
    /// </summary>
    public static GameObject Pier()
    {
        var root = new GameObject("Pier");
        var deck = new MeshKit();
        int planks = (int)(PierLength / 0.5f);
        for (int i = 0; i < planks; i++)
        {
            // Every other plank a shade lower, so the deck reads as planks rather than one board.
            float z = -0.25f - i * 0.5f;
            deck.Add(Box(PierWidth, 0.08f, 0.44f), new Vector3(0, PierDeck - (i % 2) * 0.015f, z), i % 3 == 0 ? 1 : 0);
        }
        for (float z = -0.6f; z > -PierLength; z -= 3.2f)
            foreach (float x in new[] { -PierWidth / 2 + 0.1f, PierWidth / 2 - 0.1f })
                deck.Add(MeshBuilder.Cylinder(0.11f, 1.6f, 6), new Vector3(x, PierDeck - 1.45f, z), 2);
        deck.Add(Box(0.12f, 0.1f, PierLength), new Vector3(-PierWidth / 2 + 0.06f, PierDeck - 0.1f, -PierLength / 2), 2);
        deck.Add(Box(0.12f, 0.1f, PierLength), new Vector3(PierWidth / 2 - 0.06f, PierDeck - 0.1f, -PierLength / 2), 2);
        root.Show(deck.ToMesh("PierDeck"), new Material("Planks", Palette.Planks), ArtObject.Lit("PlanksDark", "8D6E63"), ArtObject.Lit("Posts", "5D4037"));

        var boat = Boat();
        boat.Transform.SetParent(root.Transform, keepWorld: false);
        boat.Transform.LocalPosition = new Vector3(PierWidth / 2 + 1f, -0.12f, -BoatFromStart);
        return root;
    }

    /// <summary>A small rowing boat about 3.2 long along z, its keel at its origin: a tapered hull, a floor, two seats and rails.</summary>
    public static GameObject Boat()
    {
        var root = new GameObject("Boat");
        // The hull's side profile (z along the boat, y up): a flat keel rising to the bow and the stern.
        Vector2[] profile = [new(-1.6f, 0.55f), new(-1.3f, 0.08f), new(1.1f, 0f), new(1.6f, 0.6f)];
        float[] halfWidth = [0.25f, 0.55f, 0.55f, 0.05f];
        // The solid hull's top face is the deck line; the floor, seats and rails sit on it.
        var hull = new MeshKit()
            .Add(Shapes.Prism(profile, halfWidth, "Hull"), Vector3.Zero)
            .Add(Box(0.8f, 0.04f, 2.4f), new Vector3(0, 0.6f, -0.1f), 1)
            .Add(Box(0.9f, 0.06f, 0.24f), new Vector3(0, 0.7f, -0.6f), 2)
            .Add(Box(0.8f, 0.06f, 0.24f), new Vector3(0, 0.7f, 0.5f), 2)
            .Add(Box(0.07f, 0.08f, 2.6f), new Vector3(-0.47f, 0.64f, -0.15f), 3)
            .Add(Box(0.07f, 0.08f, 2.6f), new Vector3(0.47f, 0.64f, -0.15f), 3)
            .ToMesh("BoatHull");
        root.Show(hull, ArtObject.Lit("Hull", "1E88E5"), ArtObject.Lit("BoatFloor", "A1887F"), ArtObject.Lit("Seats", "8D6E63"), ArtObject.Lit("Gunwale", "FFF8E1"));
        return root;
    }
}
