using System.Numerics;
using Hewstead.Engine.Audio;
using Hewstead.Engine.Core;
using Hewstead.Engine.Physics;
using Hewstead.Engine.Rendering;
using Hewstead.Engine.Geometry;
using Hewstead.Engine.UI;
using Hewstead.Game.Art;
using Hewstead.Game.Chopping;
using Hewstead.Game.Screens;
using Hewstead.Game.Content;

namespace Hewstead.Game.Scenes;

/// <summary>
/// The forest and the chopping mode: the camera, the world trees from the forest file, the chopping-tree
/// template with its branches, the blade holder with its finish zones, the tree spawner, the chests, and
/// the hint shown while chopping. Scene events wire the modes together: a new tree hides the joystick and
/// shows the hint; a finished tree hides the hint and sends the camera back; the camera's return shows the
/// joystick again.
/// </summary>
public static class ForestSetup
{
    public const string HintText = "Click the left or right half\nto chop from that side (or ← →), Esc to leave";
    public const float TrunkLength = 4f, TrunkRadius = 0.45f, RootHeight = 0.4f;
    /// <summary>The blade sits in front of the trunk at chest height: each chop takes the slice below it.</summary>
    public static readonly Vector3 BladePlace = new(0, 1.2f, -1.5f);
    /// <summary>Trigger zones of world trees: a capsule this wide about the trunk.</summary>
    public const float TreeZoneRadius = 1.2f;

    /// <param name="layout">The trees and chests to place; the base's forest unless another grove (the island's) is given.</param>
    public static ForestParts Build(BaseContext context, ForestLayout? layout = null)
    {
        var scene = context.Scene;
        var art = new ForestArt(scene.Runtime.Shared<GameSounds>());
        // The base's chests are remembered once picked; a grove visited on a trip lays out fresh ones.
        var picked = layout is null ? scene.Runtime.Shared<PickedChests>() : null;
        layout ??= context.Content.Forest;

        var camera = BuildCamera(scene, context.Hero);
        var worldTrees = new Dictionary<(TreeKind, int), Prefab>();
        Prefab WorldTree(TreeKind kind, int variation) =>
            worldTrees.TryGetValue((kind, variation), out var p) ? p : worldTrees[(kind, variation)] = WorldTreePrefab(art, kind, variation);

        var regrowth = new List<Prefab>();
        foreach (var kind in layout.Regrowth)
            for (int v = 0; v < 3; v++) regrowth.Add(WorldTree(kind, v));
        var branch = BranchPrefab();
        var choppingTree = ChoppingTreePrefab(art, regrowth.ToArray(), [branch], layout.BranchStep);
        ForestChecks.ChoppingTree(choppingTree);

        var blade = BuildBladeHolder(scene, art, context, camera);
        var spawner = scene.Create("TreeSpawner").AddComponent<TreeSpawner>(s =>
        {
            s.Hero = context.Hero;
            s.Camera = camera;
            s.TreePrefab = choppingTree;
            s.BladeHolder = blade.Transform.Parent!.GameObject;
        });

        var forest = scene.Create("Forest");
        for (int i = 0; i < layout.Trees.Count; i++)
        {
            var spot = layout.Trees[i];
            var tree = scene.Instantiate(WorldTree(spot.Kind, i % 3), forest.Transform);
            tree.Transform.Position = new Vector3(spot.Ground.X, 0, spot.Ground.Y);
        }

        var pickUp = PickUpSoundPrefab(art);
        var chestPin = PlaceIcons.For("chest", Hewstead.Game.Art.Palette.Accent);
        for (int i = 0; i < layout.Chests.Count; i++)
        {
            var spot = layout.Chests[i];
            string key = "forest chest " + i;
            if (picked is not null && picked.Contains(key)) continue;
            var chest = scene.Instantiate(ChestPrefab(spot.Level, pickUp));
            chest.Transform.Position = new Vector3(spot.Ground.X, 0, spot.Ground.Y);
            // Its pin leads the eye to it from anywhere, at the window's edge when it is out of view, and goes with it.
            PlaceBadge.Build(scene, chest.Transform, chestPin, new Vector3(0, 2.2f, 0));
            if (picked is not null) chest.GetComponent<Chest>()!.Spot = key;
        }

        var hint = BuildHint(scene, context.Canvas);
        var joystick = context.Joystick.GameObject;
        blade.NewTree.AddListener(() =>
        {
            joystick.SetActive(false);
            hint.SetActive(true);
        });
        var hitShow = scene.Create("BranchHitShow").AddComponent<BranchHitShow>(s =>
        {
            s.Camera = camera;
            s.Canvas = context.Canvas;
        });
        blade.TreeComplete.AddListener(() =>
        {
            hint.SetActive(false);
            // After a branch hit the camera first watches the tree fall; the show sends it back.
            if (!hitShow.HoldsCamera) camera.SetHeroCamera();
        });
        camera.CameraComplete.AddListener(() => joystick.SetActive(true));
        var way = WayMarker.Build(scene, context.Hero,
            parent => PlaceBadge.Build(scene, parent, PlaceIcons.For("tree", Hewstead.Game.Art.Palette.Accent), Vector3.Zero).GameObject);
        blade.NewTree.AddListener(way.Done);
        scene.Create("ChopWatch").AddComponent<ChopWatch>(w =>
        {
            w.Hero = context.Hero;
            w.Blade = blade;
            w.Camera = camera;
        });
        return new ForestParts(camera, blade, spawner, hint);
    }

    private static CameraController BuildCamera(Scene scene, Hero hero)
    {
        var obj = scene.Create("Main Camera");
        obj.AddComponent<Camera>().FieldOfView = CameraController.FollowFieldOfView;
        obj.AddComponent<CameraDepthTextureMode>(c => c.depthTextureMode = DepthTextureMode.Depth);
        obj.Transform.Position = hero.Transform.Position + CameraController.FollowOffset;
        obj.Transform.EulerAngles = CameraController.HeroAngles;
        return obj.AddComponent<CameraController>(c => c.HeroObject = hero.GameObject);
    }

    private static Blade BuildBladeHolder(Scene scene, ForestArt art, BaseContext context, CameraController camera)
    {
        var holder = scene.Create("BladeHolder");
        holder.SetActive(false);
        var obj = scene.Create("Blade", holder.Transform);
        obj.Transform.LocalPosition = BladePlace;
        // Forward at the trunk, right axis pointing down: the plane's normal side is the slice below the
        // blade, which flies off, and the trunk above drops into its place.
        obj.Transform.LocalEulerAngles = new Vector3(0, 0, -90);
        var cut = new Prefab("CutParticles", () =>
        {
            var fx = new GameObject("CutParticles");
            ParticleArt.Chips(fx);
            fx.AddComponent<AudioSource>(a => { a.Clip = art.Chop; a.PlayOnAwake = true; a.PitchVariation = GameSounds.HitPitch; });
            fx.AddComponent<AudioSource>(a => { a.Clip = art.Whoosh; a.PlayOnAwake = true; a.VolumeDb = -8; a.PitchVariation = GameSounds.HitPitch; });
            fx.AddComponent<DestroyOverTime>(d => d.TimeLeft = 1.2f);
            return fx;
        });
        var leaves = new Prefab("LeavesParticles", () =>
        {
            var fx = new GameObject("LeavesParticles");
            ParticleArt.Leaves(fx);
            fx.AddComponent<DestroyOverTime>(d => d.TimeLeft = 3f);
            return fx;
        });
        // Branches that come down beside the trunk end in these zones and are cut up; the hero stands
        // inside one too, but its head is above them, so a branch on the hero's side meets the hero first.
        foreach (var side in new[] { -1f, 1f })
        {
            var zone = scene.Create(side < 0 ? "FinishLeft" : "FinishRight", holder.Transform);
            zone.Tag = BrenchTrigger.FinishTag;
            zone.Transform.LocalPosition = new Vector3(side * 1.95f, 0.5f, 0);
            zone.AddComponent<BoxCollider>(b =>
            {
                b.Size = new Vector3(2.5f, 1f, 2.4f);
                b.IsTrigger = true;
            });
        }
        return obj.AddComponent<Blade>(b =>
        {
            b.capMaterial = art.EndGrain;
            b.Hero = context.Hero;
            b.Payout = context.Payout;
            b.Camera = camera;
            b.CutParticles = cut;
            b.LeavesParticles = leaves;
        });
    }

    private static Prefab WorldTreePrefab(ForestArt art, TreeKind kind, int variation) => new("WorldTree", () =>
    {
        var root = TreeArt.WorldTree(kind, variation);
        root.AddComponent<TreeLook>(l =>
        {
            l.Kind = kind;
            l.Variation = variation;
        });
        BlobShadow.Under(root, 1.7f);
        root.AddComponent<Occluder>();
        root.AddComponent<CapsuleCollider>(c =>
        {
            c.Radius = TreeZoneRadius;
            c.Height = 4f;
            c.Center = new Vector3(0, 2f, 0);
            c.IsTrigger = true;
        });
        root.AddComponent<TreeTriger>();
        return root;
    });

    private static Prefab ChoppingTreePrefab(ForestArt art, Prefab[] regrowth, Prefab[] branches, float step)
    {
        var trunkMesh = MeshTurn.UprightAlongZ(TreeArt.ChoppingTrunk(TrunkLength, TrunkRadius));
        return new Prefab("ChoppingTree", () =>
        {
            var root = new GameObject("ChoppingTree");
            root.AddComponent<TreeTimer>(t => t.Trees = regrowth);
            // The trunk stands on this block; once the tree is done it goes, and the hero may walk over the stump.
            root.AddComponent<BoxCollider>(b =>
            {
                b.Center = new Vector3(0, RootHeight / 2, 0);
                b.Size = new Vector3(1.4f, RootHeight, 1.4f);
            });
            // A wide root under the trunk; scaled to half when the tree is done, it is the stump left behind.
            TreeArt.Stump(TrunkRadius * 2).Transform.SetParent(root.Transform, keepWorld: false);
            BlobShadow.Under(root, 1.3f);

            var trunk = new GameObject("Trunk") { Tag = Blade.TreeTag };
            trunk.Transform.SetParent(root.Transform, keepWorld: false);
            trunk.Transform.LocalPosition = new Vector3(0, RootHeight, 0);
            // The trunk's length runs along its own z, turned upright, so stretching z makes it taller.
            trunk.Transform.LocalEulerAngles = new Vector3(-90, 0, 0);
            Props.Attach(trunk, trunkMesh, art.Bark, art.EndGrain);
            trunk.AddComponent<MeshCollider>();
            trunk.AddComponent<Rigidbody>(rb =>
            {
                rb.Mass = 5;
                rb.Constraints = RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation;
            });
            trunk.AddComponent<AudioSource>(a => a.Clip = art.Whoosh);
            trunk.AddComponent<BranchSpawner>(s =>
            {
                s.Branches = [.. branches];
                s.Step = step;
            });
            // A small crown rides on the trunk's top and comes down with it. It stretches with the trunk (its
            // height is the trunk's z), so it starts squat: a tall one would hide the branches.
            var crown = TreeArt.Crown(TreeKind.Oak);
            crown.Transform.SetParent(trunk.Transform, keepWorld: false);
            crown.Transform.LocalPosition = new Vector3(0, 0, TrunkLength - 0.05f);
            crown.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
            crown.Transform.LocalScale = new Vector3(0.7f, 0.3f, 0.7f);
            return root;
        });
    }

    private static Prefab BranchPrefab() => new("Branch", () =>
    {
        var top = new GameObject("Branch");
        // The limb is drawn pointing along +x and rising 12°; levelled and turned about y it lies along −x
        // at the height of the branch blade's passes, while the top keeps the scene's axes (its blade
        // stands in front of it, toward −z).
        var look = TreeArt.Branch();
        look.Transform.SetParent(top.Transform, keepWorld: false);
        look.Transform.LocalEulerAngles = new Vector3(0, 180, -12);
        look.Transform.LocalScale = new Vector3(1.3f, 1.3f, 1.3f);
        var limb = look.Transform.Find("Limb")!.GameObject;
        limb.Tag = BranchBlade.BranchTag;
        limb.AddComponent<MeshCollider>();
        // The cut faces share the limb's own end-grain material, so repeated cuts reuse its submesh.
        var capMaterial = limb.GetComponent<MeshRenderer>()!.Materials[^1];
        var hit = new GameObject("BranchHit");
        hit.Transform.SetParent(top.Transform, keepWorld: false);
        // Deep in z: the hero stands a unit in front of the trunk, and a branch coming down on its side must reach it.
        hit.AddComponent<BoxCollider>(b =>
        {
            b.Center = new Vector3(-1.2f, 0.1f, -0.2f);
            b.Size = new Vector3(1.6f, 0.6f, 2.0f);
            b.IsTrigger = true;
        });
        hit.AddComponent<BrenchTrigger>();
        var cutter = new GameObject("BranchBlade");
        cutter.Transform.SetParent(top.Transform, keepWorld: false);
        cutter.Transform.LocalPosition = new Vector3(-1.3f, 0, BranchBlade.Front);
        cutter.AddComponent<BranchBlade>(b => b.CapMaterial = capMaterial);
        return top;
    });

    private static Prefab PickUpSoundPrefab(ForestArt art) => new("PickUpSound", () =>
    {
        var obj = new GameObject("PickUpSound");
        obj.AddComponent<AudioSource>(a => { a.Clip = art.Coin; a.PlayOnAwake = true; a.PitchVariation = GameSounds.ChimePitch; });
        obj.AddComponent<DestroyOverTime>(d => d.TimeLeft = 1f);
        return obj;
    });

    private static Prefab ChestPrefab(int level, Prefab pickUp) => new("Chest", () =>
    {
        var root = new GameObject("Chest");
        var look = PropArt.Chest();
        look.Transform.SetParent(root.Transform, keepWorld: false);
        look.Transform.LocalScale = new Vector3(1.4f, 1.4f, 1.4f);
        var pad = PropArt.ZonePad(0.9f, Palette.Accent);
        pad.Transform.SetParent(root.Transform, keepWorld: false);
        root.AddComponent<BoxCollider>(b =>
        {
            b.Center = new Vector3(0, 0.5f, 0);
            b.Size = new Vector3(1.4f, 1f, 1.2f);
            b.IsTrigger = true;
        });
        look.AddComponent<RotateObject>(r => r.RotateAt = new Vector3(0, 25, 0));
        root.AddComponent<Chest>(c =>
        {
            c.Level = level;
            c.PickUpSound = pickUp;
        });
        return root;
    });

    private static GameObject BuildHint(Scene scene, Transform canvas)
    {
        var obj = scene.CreateUI("ChopHint", canvas);
        obj.RectTransform.Anchor(new Vector2(0.5f, 0)).Place(new Vector2(0, 80), new Vector2(680, 110));
        var text = obj.AddComponent<Text>();
        text.Value = HintText;
        text.FontSize = 40;
        text.Outline = true;
        text.ShrinkToFit = true;
        text.Color = Hewstead.Game.Art.Palette.TextLight;
        text.RaycastTarget = false;
        var safe = scene.CreateUI("SafeSide", obj.Transform);
        safe.RectTransform.Anchor(new Vector2(0.5f, 1), new Vector2(0.5f, 0)).Place(new Vector2(0, 6), new Vector2(680, 70));
        var arrow = safe.AddComponent<Text>();
        arrow.FontSize = 50;
        arrow.Outline = true;
        arrow.Color = Hewstead.Game.Art.Palette.Accent;
        arrow.RaycastTarget = false;
        safe.SetActive(false);
        obj.AddComponent<ChopHint>(h => h.Safe = arrow);
        obj.SetActive(false);
        return obj;
    }
}

/// <summary>What the forest set-up made, for the rest of the scene and for tests.</summary>
public sealed record ForestParts(CameraController Camera, Blade Blade, TreeSpawner Spawner, GameObject Hint);
