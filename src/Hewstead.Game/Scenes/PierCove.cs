using System.Numerics;
using Hewstead.Engine.Core;
using Hewstead.Engine.Geometry;
using Hewstead.Engine.Physics;
using Hewstead.Engine.Rendering;
using Hewstead.Game.Art;

namespace Hewstead.Game.Scenes;

/// <summary>
/// A little cove that brings the sea up to the pier's pad: from the pad the hero sees the planks leave the
/// shore over water and the boat moored beside them. Laid over the grass and the beach as flat patches (the
/// ground stays whole under it), with invisible walls beside the planks so the hero keeps to the pier.
/// </summary>
public static class PierCove
{
    /// <summary>How far south of the pad's centre the grass gives way to sand, the width of the beach rim, and the cove's half width.</summary>
    public const float ShoreFromPad = 2.6f, Rim = 1f, HalfWidth = 3.2f;

    public static void Build(Scene scene, Vector2 pad)
    {
        float shore = pad.Y - ShoreFromPad, water = shore - Rim, sea = -GameScene.BeachHalfDepth, grassEnd = -GameScene.GrassHalfDepth;
        var cove = scene.Create("Pier Cove");
        cove.Transform.Position = new Vector3(pad.X, 0, 0);
        Patch(cove, "Cove Sand", HalfWidth + Rim, shore, grassEnd, 0.012f, new Material("Sand", Palette.Sand));
        Patch(cove, "Cove Water", HalfWidth, water, sea, 0.024f, new Material("Water", Palette.Water));
        // Foam along the rim, as around the whole island.
        var foam = new Material("Foam", Shoreline.Foam) { Unlit = true };
        float f = Shoreline.FoamWidth;
        Patch(cove, "Cove Foam", HalfWidth, water, water - f, 0.03f, foam);
        foreach (float side in new[] { -1f, 1f })
        {
            var edge = Patch(cove, "Cove Foam", f / 2, water, sea, 0.03f, foam);
            edge.Transform.LocalPosition += new Vector3(side * (HalfWidth - f / 2), 0, 0);
            // Beside the planks the water is the sea's: the hero stays on the pier.
            var wall = scene.Create("Cove Edge", cove.Transform);
            float inner = PropArt.PierWidth / 2, outer = HalfWidth + Rim;
            wall.Transform.LocalPosition = new Vector3(side * (inner + outer) / 2, 1, (water + grassEnd) / 2);
            wall.AddComponent<BoxCollider>(b => b.Size = new Vector3(outer - inner, 2, water - grassEnd));
        }
    }

    /// <summary>A flat patch centred on x = 0 from z <paramref name="north"/> to <paramref name="south"/>, just over the ground.</summary>
    private static GameObject Patch(GameObject cove, string name, float halfWidth, float north, float south, float y, Material material) =>
        ArtObject.Part(name, cove, new Vector3(0, y, (north + south) / 2),
            MeshBuilder.Box(new Vector3(2 * halfWidth, 0.01f, north - south)), material);
}
