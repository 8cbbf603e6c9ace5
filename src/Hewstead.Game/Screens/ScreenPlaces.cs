using System.Numerics;
using Hewstead.Engine.Core;
using Hewstead.Engine.Geometry;
using Hewstead.Engine.Rendering;
using Hewstead.Game.Art;

namespace Hewstead.Game.Screens;

/// <summary>
/// What a screen's place looks like in the base: the art library's model (forge, market stall, store
/// stand), a glowing pad where the hero walks to open the screen, and a sign post beside it.
/// </summary>
public static class ScreenPlaces
{
    /// <summary>How far behind a pad's centre its label and pin float, and the label's height.</summary>
    public const float BackOfPlace = 1.6f, LabelHeight = 3.2f;

    /// <summary>The glow of a place's pad and the ring of its pin.</summary>
    public static Vector4 ColourOf(string kind) => ColorUtil.FromHex(kind switch
    {
        "forge" => "FF8A65",
        "shop" => "FFD54F",
        "exchange" => "AB47BC",
        "pier" => "4DD0E1",
        _ => "4FC3F7",
    });

    public static void Build(Scene scene, Transform zone, string kind, string title, float padSize)
    {
        float radius = padSize / 2;
        // The forge's own stone floor is the place to stand; the stall and the stand have their pad in
        // front (toward −z, the camera and the spawn), so the hero walks up to the counter.
        var (model, behind) = kind switch
        {
            "forge" => (PropArt.Forge(), 0f),
            "shop" => (PropArt.MarketStall(), radius + 0.5f),
            "exchange" => (PropArt.ExchangeHouse(), radius + 0.9f),
            // The pier's planks start at the pad's back edge and run out to sea, away from the base.
            "pier" => (PropArt.Pier(), -radius),
            _ => (PropArt.StoreStand(), radius + 0.4f),
        };
        Add(scene, model, zone, new Vector3(0, 0, behind));
        BlobShadow.Under(model, 2.1f);
        model.AddComponent<Occluder>();
        Add(scene, PropArt.ZonePad(radius, ColourOf(kind)), zone, new Vector3(0, kind == "forge" ? 0.16f : 0.01f, 0));
        Add(scene, PropArt.SignPost(), zone, new Vector3(-radius - 0.6f, 0, 0.2f));
        // The place's name floats over its back, under its pin: high and far enough back that the hero on
        // the pad is never behind it as the walking camera looks down.
        var label = scene.Create(title + " Label", zone);
        label.Transform.LocalPosition = new Vector3(0, LabelHeight, MathF.Max(behind, BackOfPlace));
        label.AddComponent<WorldText>(t =>
        {
            t.Value = title;
            t.Size = 0.55f;
            t.Color = Palette.TextLight;
        });
        label.AddComponent<HiddenWhileChopping>();
    }

    private static void Add(Scene scene, GameObject obj, Transform parent, Vector3 at)
    {
        scene.Add(obj, parent);
        obj.Transform.LocalPosition = at;
    }
}
