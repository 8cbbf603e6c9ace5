using System.Numerics;
using Hewstead.Engine.Core;
using Hewstead.Engine.Geometry;
using Hewstead.Engine.Rendering;

namespace Hewstead.Game.Art;

/// <summary>
/// A soft round shadow on the ground: three stacked translucent discs, each smaller and adding to the
/// darkness, so the shadow is deepest under the object and fades out at its rim.
/// </summary>
public static class BlobShadow
{
    public const float Height = 0.03f;
    private static readonly float[] Rings = [1f, 0.78f, 0.55f];
    private const float LayerAlpha = 0.11f;

    /// <summary>A shadow of <paramref name="radius"/> lying just above the ground, under the object it is added to.</summary>
    public static GameObject Make(float radius, float height = Height)
    {
        var shadow = new GameObject("Shadow");
        shadow.Transform.LocalPosition = new Vector3(0, height, 0);
        var kit = new MeshKit();
        for (int i = 0; i < Rings.Length; i++)
            kit.Add(Shapes.Disc(radius * Rings[i], 24), new Vector3(0, i * 0.002f, 0), i);
        shadow.AddComponent<MeshFilter>().Mesh = kit.ToMesh("BlobShadow");
        var renderer = shadow.AddComponent<MeshRenderer>();
        renderer.CastsShadow = false;
        for (int i = 0; i < Rings.Length; i++)
            renderer.Materials.Add(new Material("Shadow", new Vector4(0.05f, 0.08f, 0.02f, LayerAlpha)) { Unlit = true });
        return shadow;
    }

    /// <summary>Adds a shadow under <paramref name="obj"/>, whose origin is at its foot.</summary>
    public static GameObject Under(GameObject obj, float radius, float height = Height)
    {
        var shadow = Make(radius, height);
        shadow.Transform.SetParent(obj.Transform, keepWorld: false);
        shadow.Transform.LocalPosition = new Vector3(0, height, 0);
        return shadow;
    }
}
