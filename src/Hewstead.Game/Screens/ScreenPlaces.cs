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
    public static void Build(Scene scene, Transform zone, string kind, string title, float padSize)
    {
        float radius = padSize / 2;
        // The forge's own stone floor is the place to stand; the stall and the stand have their pad in
        // front (toward −z, the camera and the spawn), so the hero walks up to the counter.
        var (model, colour, behind) = kind switch
        {
            "forge" => (PropArt.Forge(), "FF8A65", 0f),
            "shop" => (PropArt.MarketStall(), "FFD54F", radius + 0.5f),
            // The pier's planks start at the pad's back edge and run out to sea, away from the base.
            "pier" => (PropArt.Pier(), "4DD0E1", -radius),
            "exchange" => (PropArt.ExchangeHouse(), "AB47BC", radius + 0.9f),
            _ => (PropArt.StoreStand(), "4FC3F7", radius + 0.4f),
        };
        Add(scene, model, zone, new Vector3(0, 0, behind));
        Add(scene, PropArt.ZonePad(radius, ColorUtil.FromHex(colour)), zone, new Vector3(0, kind == "forge" ? 0.16f : 0.01f, 0));
        Add(scene, PropArt.SignPost(), zone, new Vector3(-radius - 0.6f, 0, 0.2f));
        // The place's name floats over it, so a newcomer reads where each pad leads.
        var label = scene.Create(title + " Label", zone);
        label.Transform.LocalPosition = new Vector3(0, 3.2f, behind);
        label.AddComponent<WorldText>(t =>
        {
            t.Value = title;
            t.Size = 0.55f;
            t.Color = Palette.TextLight;
        });
    }

    private static void Add(Scene scene, GameObject obj, Transform parent, Vector3 at)
    {
        scene.Add(obj, parent);
        obj.Transform.LocalPosition = at;
    }
}
