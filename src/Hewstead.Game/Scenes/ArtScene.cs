/*
 * Build lays out a fixed display of models in one pass: camera and sun, then water and ground,
 * then one helper for each group of exhibits. Most pieces go through Place, which positions an
 * object, optionally turns it and adds it to the scene, while the heroes also get a weapon put
 * into a hand found by name inside their model. The helpers share nothing but the scene, yet their
 * coordinates all belong to one common layout, so moving one group can make it cover or overlap
 * another.
 */
using System.Numerics;
using Hewstead.Engine.Animation;
using Hewstead.Engine.Core;
using Hewstead.Engine.Geometry;
using Hewstead.Engine.Rendering;
using Hewstead.Game.Art;
using Hewstead.Game.Content;

namespace Hewstead.Game.Scenes;

/// <summary>
/// A developer scene showing the game's art under the game's camera and sun: the hero going through its
/// poses (and a mirrored one chopping), every weapon, the tree kinds, chopping-tree pieces, props and the
/// base's places.
/// </summary>
public static class ArtScene
{
    public const string Name = "Art";

    public static void Build(Scene scene)
    {
        var camera = scene.Create("Main Camera");
        camera.AddComponent<Camera>().FieldOfView = 60;
        camera.Transform.Position = new Vector3(0, 11, -10.5f);
        // From 11 up and 13.7 behind its target, the camera looks down at about 39 degrees.
        camera.Transform.LookAt(new Vector3(0, 0, 3.2f));
        var sun = scene.Create("Sun");
        sun.AddComponent<Light>();
        // The sun is given no position, so the point it looks at serves as a direction: mostly
        // down, leaning towards +x and +z.
        sun.Transform.LookAt(new Vector3(0.55f, -1f, 0.35f));

        Props.Mesh(scene, "Water", MeshBuilder.Plane(400, 400), new Vector3(0, -0.35f, 0), null, new Material("Water", Palette.Water) { Emission = 0.05f });
        // Centred at y = -0.3 with a thickness of 0.6, the ground has its top at y = 0, where the
        // exhibits stand, and the water at -0.35 stays below it.
        Props.Mesh(scene, "Ground", MeshBuilder.Box(new Vector3(24, 0.6f, 34)), new Vector3(0, -0.3f, 6), null, new Material("Grass", Palette.Grass));

        Heroes(scene);
        Weapons(scene);
        Places(scene);
        ChoppingPieces(scene);
        Trees(scene);
    }

    private static void Heroes(Scene scene)
    {
        Hero(scene, new Vector3(-1.1f, 0, -1.2f), "hand-axe", mirrored: false, chopOnly: false);
        Hero(scene, new Vector3(1.1f, 0, -1.2f), "hand-hatchet", mirrored: true, chopOnly: true);
        Place(scene, PropArt.Chest(), new Vector3(3.0f, 0, -1.5f), yaw: -20);
        // Place returns the object it added, so the empty holder can be positioned first and then
        // receive the particles; looping keeps the burst visible for inspection.
        var burst = Place(scene, new GameObject("Chips"), new Vector3(-3.0f, 0.6f, -0.8f));
        ParticleArt.Chips(burst).Loop = true;
    }

    /// <summary>
    /// Mirroring is a scale of -1 on x, and the yaw changes sign with it, so the two heroes stand
    /// turned symmetrically to each other.
    /// </summary>
    private static void Hero(Scene scene, Vector3 at, string weapon, bool mirrored, bool chopOnly)
    {
        var hero = HeroModel.Build();
        hero.Transform.LocalPosition = at;
        hero.Transform.LocalEulerAngles = new Vector3(0, mirrored ? -160 : 160, 0);
        if (mirrored) hero.Transform.LocalScale = new Vector3(-1, 1, 1);
        scene.Add(hero);
        // The model must contain an object with this exact name: the weapon is parented to it and
        // the showcase below reads its GameObject, so a null here would fail.
        var hand = FindDeep(hero.Transform, HeroModel.WeaponContainerName)!;
        scene.Instantiate(WeaponArt.HandModel(weapon), hand);
        hero.AddComponent<ArtShowcase>(s =>
        {
            s.Animator = hero.GetComponent<Animator>();
            s.WeaponContainer = hand.GameObject;
            s.ChopOnly = chopOnly;
        });
    }

    private static void Weapons(Scene scene)
    {
        var ids = WeaponLooks.HandModelIds;
        for (int i = 0; i < ids.Count; i++)
        {
            var model = scene.Instantiate(WeaponArt.HandModel(ids[i]));
            // Spacing is 0.7 along x, so index 0 stands at -2.75 and index 4 at 0.05; further ids
            // extend the row to the right.
            model.Transform.LocalPosition = new Vector3(-2.75f + i * 0.7f, 0.15f, -4.6f);
            // Turned so the flat of the blade faces the camera, leaning back a little.
            model.Transform.LocalEulerAngles = new Vector3(-25, 90, 0);
            model.Transform.LocalScale = new Vector3(1.3f);
        }
    }

    private static void Places(Scene scene)
    {
        var forge = Place(scene, PropArt.Forge(), new Vector3(-3.3f, 0, 2.6f), yaw: 15);
        // The pad takes its place from the forge and moves with it; the 0.01 lift keeps it from
        // flickering against the ground surface at y = 0.
        Place(scene, PropArt.ZonePad(1.9f, ColorUtil.FromHex("FF8A65")), forge.Transform.Position + new Vector3(0, 0.01f, 0));
        var shop = Place(scene, PropArt.MarketStall(), new Vector3(3.4f, 0, 3.4f), yaw: -15);
        // The offset is added in world axes and ignores the stall's yaw: z 3.4 - 1.4 puts the pad
        // at 2.0.
        Place(scene, PropArt.ZonePad(1.6f, ColorUtil.FromHex("FFD54F")), shop.Transform.Position + new Vector3(0, 0.01f, -1.4f));
        Place(scene, PropArt.StoreStand(), new Vector3(1.9f, 0, 8.4f), yaw: -10);
        Place(scene, PropArt.ZonePad(1.2f, ColorUtil.FromHex("4FC3F7")), new Vector3(1.9f, 0.01f, 7.2f));
        Place(scene, PropArt.SignPost(), new Vector3(-0.2f, 0, 2.6f));
        Place(scene, PropArt.ZonePad(1.0f, ColorUtil.FromHex("81C784")), new Vector3(-0.2f, 0.01f, 1.6f));
    }

    private static void ChoppingPieces(Scene scene)
    {
        var trunk = Props.Mesh(scene, "ChoppingTrunk", TreeArt.ChoppingTrunk(4.2f, 0.45f), new Vector3(-3.4f, 0, 8.4f), null, TreeArt.Bark, TreeArt.EndGrain);
        // Crown and branches are children of the trunk, so their positions are offsets from it and
        // they follow when it is moved.
        var crown = scene.Add(TreeArt.Crown(TreeKind.Pine), trunk.Transform);
        crown.Transform.LocalPosition = new Vector3(0, 4.0f, 0);
        var branch = scene.Add(TreeArt.Branch(), trunk.Transform);
        branch.Transform.LocalPosition = new Vector3(0, 2.4f, 0);
        var left = scene.Add(TreeArt.Branch(), trunk.Transform);
        left.Transform.LocalPosition = new Vector3(0, 3.2f, 0);
        // The negative x scale flips the same branch model to the trunk's other side.
        left.Transform.LocalScale = new Vector3(-1, 1, 1);
        Place(scene, TreeArt.Stump(0.45f), new Vector3(-1.4f, 0, 6.4f));
        Place(scene, TreeArt.Branch(), new Vector3(0.9f, 0.2f, 5.4f), yaw: -35);
    }

    private static void Trees(Scene scene)
    {
        // The trees stand farthest from the camera, behind the other groups; the ground ends at z
        // = 23 (6 + 34 / 2), which limits how far back they can go.
        Place(scene, TreeArt.WorldTree(TreeKind.Pine, 1), new Vector3(-4.5f, 0, 14f));
        Place(scene, TreeArt.WorldTree(TreeKind.Oak, 1), new Vector3(0.2f, 0, 12.5f));
        Place(scene, TreeArt.WorldTree(TreeKind.Birch, 1), new Vector3(4.8f, 0, 14f));
        Place(scene, TreeArt.WorldTree(TreeKind.Pine, 2), new Vector3(-1.8f, 0, 18f));
        Place(scene, TreeArt.WorldTree(TreeKind.Birch, 2), new Vector3(2.4f, 0, 18.5f));
    }

    private static GameObject Place(Scene scene, GameObject obj, Vector3 at, float yaw = 0)
    {
        obj.Transform.LocalPosition = at;
        // A yaw of zero leaves whatever rotation the object was built with, rather than resetting
        // it.
        if (yaw != 0) obj.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        return scene.Add(obj);
    }

    private static Transform? FindDeep(Transform from, string name)
    {
        // Depth-first search that tests the starting transform itself before its children, so the
        // first match in child order wins and null means the name is nowhere below.
        if (from.GameObject.Name == name) return from;
        foreach (var child in from.Children)
            if (FindDeep(child, name) is { } found) return found;
        return null;
    }
}
