/*
 * Builds the base scene from content data and ties its parts together. Build lays out light and
 * ground first, then passes the context from PlayerSetup to the builders for the forest, screens,
 * exchange, pier and buildings. Later builders take objects made by earlier ones, so their order
 * follows those dependencies. What links the modes during play is callbacks and event listeners
 * set here, which read the current state when they run.
 */
using System.Numerics;
using Hewstead.Engine.Core;
using Hewstead.Engine.Geometry;
using Hewstead.Engine.Physics;
using Hewstead.Engine.Rendering;
using Hewstead.Engine.UI;
using Hewstead.Game.App;
using Hewstead.Game.Art;
using Hewstead.Game.Chopping;
using Hewstead.Game.Economy;
using Hewstead.Game.Weapons;
using Hewstead.Game.Screens;
using Hewstead.Game.Content;

namespace Hewstead.Game.Scenes;

/// <summary>The base: a sunny clearing on a small island, the camera, and the wallet on the canvas.</summary>
public static class GameScene
{
    public static void Build(Scene scene, GameContent content)
    {
        Sky(scene);
        Island(scene);
        var context = PlayerSetup.Build(scene, content);
        if (scene.Runtime.Shared<DeveloperMode>().Enabled) Developer(scene, context.Canvas, context.Wallet, context.Payout, content);
        var forest = ForestSetup.Build(context);
        var screens = ScreensSetup.Build(context);
        ExchangeSetup.Build(context, screens.Host);
        // Leaving the chop and closing a screen are kept apart by two questions asked at the time
        // of use: the blade may not be left while a screen holds input, and the screen host is
        // told Escape belongs elsewhere while the hero is busy.
        forest.Blade.CanLeave = () => !screens.Host.HoldsInput;
        screens.Host.EscapeMeansElsewhere = () => context.Hero.busy;
        // A finished tree's wood also fills the store stand's counter, so the stand can be used in play.
        forest.Blade.NewTree.AddListener(context.Payout.StartTally);
        // The tally is read inside the listener, when the tree completes; reading it here would
        // fix the amount at scene build.
        forest.Blade.TreeComplete.AddListener(() => screens.Wood.AddWood(context.Payout.TalliedWood));
        PierSetup.Build(context, screens.Host, forest.Camera);
        var buildings = BuildingSetup.Build(context, screens.Host, forest.Blade);
        // Needs the forge pads from the screens and the window from the buildings, so it can run
        // only after both exist.
        ForgesByLevel(context.Content.Screens, screens.ForgePads, buildings.Window);
        SaveNoticeView.Build(scene, context.Canvas);
    }

    // A forge that opens at a later base level stands only once the base has reached it (also after a restart).
    private static void ForgesByLevel(ScreensData data, IReadOnlyList<GameObject> pads, Buildings.BaseWindow window)
    {
        for (int i = 0; i < pads.Count; i++)
        {
            // Pads and forge data are matched by index, so both lists must keep the same order and
            // there must be a forge entry for each pad.
            var (pad, level) = (pads[i], data.Forges[i].BaseLevel);
            if (level <= 0) continue;
            pad.SetActive(false);
            // With level 2, the pad stays hidden when LevelShown fires at window level 1 and
            // appears when it fires at 2.
            window.LevelShown.AddListener(() => pad.SetActive(window.Level >= level));
        }
    }

    internal static void Sky(Scene scene)
    {
        var sun = scene.Create("Sun");
        sun.AddComponent<Light>(Daylight.Apply);
        sun.Transform.LookAt(Daylight.SunDirection);
    }

    /// <summary>Half the grass's depth (north to south) and half the beach's around it.</summary>
    public const float GrassHalfDepth = 30f, BeachHalfDepth = 34f;

    private static void Island(Scene scene)
    {
        var water = new Material("Water", Palette.Water);
        var sand = new Material("Sand", Palette.Sand);
        var grass = new Material("Grass", Palette.Grass);
        Props.Mesh(scene, "Water", MeshBuilder.Plane(400, 400), new Vector3(0, -0.35f, 0), null, water);
        Props.Mesh(scene, "Sand", MeshBuilder.Box(new Vector3(58, 0.6f, 2 * BeachHalfDepth)), new Vector3(0, -0.32f, 0), null, sand);
        scene.Add(Shoreline.Build(new Vector2(58, 2 * BeachHalfDepth), -0.35f));
        // The box is 0.6 thick and centred at −0.3, putting the grass surface at y = 0; the sand's
        // top lies at −0.02, just below it.
        var ground = Props.Mesh(scene, "Ground", MeshBuilder.Box(new Vector3(50, 0.6f, 2 * GrassHalfDepth)), new Vector3(0, -0.3f, 0), null, grass);
        ground.AddComponent<BoxCollider>(b => b.Size = new Vector3(50, 0.6f, 2 * GrassHalfDepth));
        // Invisible walls along the grass edge keep the hero on the island.
        (Vector3 At, Vector3 Size)[] walls = [(new(0, 1, 30.5f), new(52, 2, 1)), (new(0, 1, -30.5f), new(52, 2, 1)), (new(25.5f, 1, 0), new(1, 2, 62)), (new(-25.5f, 1, 0), new(1, 2, 62))];
        // Each wall is 1 thick and centred half a unit outside the grass, so its inner face meets
        // the edge at x = ±25 or z = ±30. These positions are literals: a change to GrassHalfDepth
        // needs them changed too.
        foreach (var (at, size) in walls)
        {
            var wall = scene.Create("Edge");
            wall.Transform.Position = at;
            wall.AddComponent<BoxCollider>(b => b.Size = size);
        }
        var stone = new Material("Stone", Palette.Stone);
        (Vector3 At, float Size)[] rocks = [(new(-7.6f, 0, -3.2f), 0.7f), (new(7, 0, 1), 0.5f), (new(-3, 0, 6), 0.4f), (new(4, 0, -7), 0.8f)];
        foreach (var (at, size) in rocks)
        {
            var rock = Props.Mesh(scene, "Rock", MeshBuilder.Sphere(size, 7, 5), at + new Vector3(0, size * 0.45f, 0), null, stone);
            rock.Transform.LocalScale = new Vector3(1.3f, 0.8f, 1f);
            // The rock's 0.8 height scale also shrinks local offsets, hence the division: for size
            // 0.5 the rock sits 0.225 up, and −0.28125 × 0.8 brings the shadow back down by 0.225.
            BlobShadow.Under(rock, size * 1.2f, -size * 0.45f / 0.8f + BlobShadow.Height);
        }
    }

    private static void Developer(Scene scene, Transform canvas, Wallet wallet, ChopPayout payout, GameContent content)
    {
        var grant = ScreenKit.Button(canvas.GameObject, "GrantButton", "+10k (F9)", Palette.Accent, 30);
        grant.GameObject.RectTransform.Anchor(new Vector2(1, 1)).Place(new Vector2(-20, -140), new Vector2(200, 72));
        grant.OnClick.AddListener(wallet.ResetSave);
        grant.GameObject.AddComponent<RestsWhileChopping>();
        scene.Create("Developer").AddComponent<DeveloperKeys>(k =>
        {
            k.Wallet = wallet;
            k.Payout = payout;
            k.Catalog = content.Weapons;
        });
    }
}
