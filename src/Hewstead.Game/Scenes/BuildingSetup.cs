using System.Numerics;
using Hewstead.Engine.Audio;
using Hewstead.Engine.Core;
using Hewstead.Engine.Geometry;
using Hewstead.Engine.Physics;
using Hewstead.Engine.Rendering;
using Hewstead.Game.Art;
using Hewstead.Game.Buildings;
using Hewstead.Game.Chopping;
using Hewstead.Game.Content;
using Hewstead.Game.Economy;
using Hewstead.Game.Screens;

namespace Hewstead.Game.Scenes;

/// <summary>
/// Raising the base: the building sites under their loader, the upgrade board with its window, what
/// each finished building gives, and what each base level changes in the world.
/// </summary>
public static class BuildingSetup
{
    public const string LoaderName = "Buildings";
    /// <summary>The pad lies this far in front of its site (toward −z, the camera and the spawn).</summary>
    public const float PadOffset = 3f, PadSize = 2.2f;
    private const string SiteColour = "FFB74D", BoardColour = "AED581";

    /// <summary>What each base level adds, shown in the upgrade window (entry 0: level 1).</summary>
    public static readonly IReadOnlyList<string> LevelBrings =
    [
        "A watchtower site\nand flags over the base",
        "A lit stone path\nto the pier",
    ];

    /// <summary>What each base level adds, with the forges that open at it (entry 0: level 1).</summary>
    public static IReadOnlyList<string> Brings(ScreensData screens) =>
    [
        .. LevelBrings.Select((text, i) => string.Concat(
            screens.Forges.Where(f => f.BaseLevel == i + 1).Select(f => "\nand the " + f.Title).Prepend(text))),
    ];

    public sealed record Parts(LoadBuildings Loader, IReadOnlyList<Building> Sites, BaseWindow Window);

    public static Parts Build(BaseContext context, ScreenHost host, Blade blade)
    {
        var scene = context.Scene;
        var data = context.Content.Buildings;
        var loader = scene.Create(LoaderName);
        OrphanedSites.Warn(scene.Runtime.Store, scene.Runtime.Log, data.Sites.Select(s => s.Name));
        var buildIcon = PlaceIcons.For("build", ColorUtil.FromHex(SiteColour));
        var sites = data.Sites.Select(site => BuildSite(scene, loader.Transform, site, buildIcon)).ToList();
        var window = UpgradeScreenBuilder.Build(scene, context, host, data, Brings(context.Content.Screens));
        Board(scene, host, window, data.UpgradeBoard);
        loader.AddComponent<LoadBuildings>();

        foreach (var (site, place) in sites.Zip(data.Sites)) Gives(context, blade, site, place.Kind, data.Gives);
        var levelOne = LevelOneDecor(scene);
        var levelTwo = LevelTwoDecor(scene);
        var laterSites = sites.Where((_, i) => data.Sites[i].Level == 1).Select(s => s.GameObject).ToList();
        void ReachLevelOne()
        {
            foreach (var site in laterSites) site.SetActive(true);
            levelOne.SetActive(true);
        }
        window.FirstLevelUp.AddListener(ReachLevelOne);
        // A restart fires only the stored level's event, so level 2 brings what level 1 did as well.
        window.SecondLevelUp.AddListener(ReachLevelOne);
        window.SecondLevelUp.AddListener(() => levelTwo.SetActive(true));

        // Once everything has started: the stored level restores the world, then a requested window opens.
        var ready = scene.Create("BaseLevelRestore").AddComponent<StartEvent>();
        ready.Started.AddListener(window.LevelUpInvoke);
        if (scene.Runtime.Shared<ScreenLaunch>().Open == "upgrade") ready.Started.AddListener(() => window.Show(true));
        return new Parts(loader.GetComponent<LoadBuildings>()!, sites, window);
    }

    private static Building BuildSite(Scene scene, Transform loader, BuildingsData.Site data, Hewstead.Engine.UI.Sprite icon)
    {
        var model = data.Kind switch
        {
            SiteKind.House => BuildingArt.House(),
            SiteKind.Sawmill => BuildingArt.Sawmill(),
            _ => BuildingArt.Watchtower(),
        };
        var obj = scene.Create(data.Name, loader);
        obj.Transform.Position = new Vector3(data.X, 0, data.Z);
        var ghost = scene.Add(BuildingArt.Ghost(model.Root), obj.Transform);
        // Sunk just out of sight under the grass, it rises to its place as the price is paid.
        scene.Add(model.Root, obj.Transform);
        model.Root.AddComponent<Occluder>();
        model.Root.Transform.LocalPosition = new Vector3(0, -model.Height - 0.1f, 0);
        var smoke = scene.Create("BuildSmoke", obj.Transform);
        smoke.Transform.LocalPosition = new Vector3(0, 0.2f, -1.9f);
        var burst = ParticleArt.BuildSmoke(smoke);
        scene.Create("BuildSound", obj.Transform).AddComponent<AudioSource>(a =>
        {
            a.Clip = scene.Runtime.Shared<GameSounds>().Build;
            a.Loop = true;
            a.VolumeDb = -6;
        });
        // The price floats over the pad, where the hero stands to pay it, in front of the rising model.
        var label = scene.Create(data.Name + " Price", obj.Transform);
        label.Transform.LocalPosition = new Vector3(0, 2.4f, -PadOffset + 0.4f);
        var text = label.AddComponent<WorldText>(t =>
        {
            t.Size = 0.6f;
            t.Color = Palette.TextLight;
        });
        var scaffold = scene.Add(BuildingArt.Scaffold(1.8f, 1.6f), obj.Transform);
        var zone = scene.Create(data.Name + " Zone", obj.Transform);
        zone.Transform.LocalPosition = new Vector3(0, 0, -PadOffset);
        zone.AddComponent<BoxCollider>(b =>
        {
            b.IsTrigger = true;
            b.Center = new Vector3(0, 1, 0);
            b.Size = new Vector3(PadSize, 2, PadSize);
        });
        zone.AddComponent<BuildingTriger>();
        var pad = scene.Add(PropArt.ZonePad(PadSize / 2, ColorUtil.FromHex(SiteColour)), zone.Transform);
        pad.Transform.LocalPosition = new Vector3(0, 0.01f, 0);
        // A pin over the pad, as over the other places, so a newcomer finds where to stand.
        var badge = PlaceBadge.Build(scene, zone.Transform, icon, new Vector3(0, 4.6f, 1.6f)).GameObject;

        var site = obj.AddComponent<Building>(b =>
        {
            b.Savtable = true;
            b.Price = data.Price;
            b.Text = text;
            b.BuildSmoke = burst;
            b.Ghost = ghost;
            b.Model = model.Root;
            b.DestroyAfterBuild = [scaffold, pad, badge];
        });
        if (data.Level > 0) obj.SetActive(false);
        return site;
    }

    // What each finished building gives the player; see the README's table.
    private static void Gives(BaseContext context, Blade blade, Building site, SiteKind kind, BuildingsData.Perks gives)
    {
        var scene = context.Scene;
        var model = site.Model!;
        switch (kind)
        {
            case SiteKind.House:
                var income = HouseIncomeOn(site.GameObject, context.Wallet, gives, running: false);
                var chimney = ParticleArt.ChimneySmoke(model.Transform.Find("Chimney")!.GameObject);
                site.AfterBuild.AddListener(() =>
                {
                    income.Enabled = true;
                    chimney.Play();
                });
                break;
            case SiteKind.Sawmill:
                var spin = model.Transform.Find("Blade")!.GameObject.AddComponent<RotateObject>(r =>
                {
                    r.RotateAt = new Vector3(0, 0, 360);
                    r.Enabled = false;
                });
                site.AfterBuild.AddListener(() => spin.Enabled = true);
                SawmillBonus(context, blade, gives, () => spin.Enabled);
                break;
            case SiteKind.Watchtower:
                // Finished in play, the lookout spots a chest and it goes straight into the bag.
                site.OnBuild.AddListener(() =>
                {
                    context.Inventory.AddChest(gives.WatchtowerChest);
                    var note = scene.Create("ChestSpotted", site.Transform);
                    note.Transform.LocalPosition = new Vector3(0, 8.2f, 0);
                    note.AddComponent<WorldText>(t =>
                    {
                        t.Value = "A chest spotted! It is in your bag";
                        t.Size = 0.5f;
                        t.Color = Palette.Accent;
                    });
                    scene.Destroy(note, 5);
                });
                break;
        }
    }

    /// <summary>The house's family: Wood into the wallet every few seconds while the hero plays (base or island).</summary>
    internal static HouseIncome HouseIncomeOn(GameObject obj, Wallet wallet, BuildingsData.Perks gives, bool running) =>
        obj.AddComponent<HouseIncome>(h =>
        {
            h.Wallet = wallet;
            h.Wood = gives.HouseWood;
            h.Seconds = gives.HouseSeconds;
            h.Enabled = running;
        });

    /// <summary>The sawmill's share of every finished tree's Wood, paid with a popup while <paramref name="working"/> holds.</summary>
    internal static void SawmillBonus(BaseContext context, Blade blade, BuildingsData.Perks gives, Func<bool> working) =>
        blade.TreeComplete.AddListener(() =>
        {
            if (!working()) return;
            int bonus = SawmillYield.Bonus(context.Payout.TalliedWood, gives.SawmillPercent);
            if (bonus > 0) context.Payout.Pay(context.Scene, CurrencyMap.From([new Currency(CurrencyType.Wood, bonus)]));
        });

    private static void Board(Scene scene, ScreenHost host, BaseWindow window, ScreensData.Place data)
    {
        var zone = scene.Create(data.Title + " Zone");
        zone.Transform.Position = new Vector3(data.X, 0, data.Z);
        zone.AddComponent<BoxCollider>(b =>
        {
            b.IsTrigger = true;
            b.Center = new Vector3(0, 1, 0);
            b.Size = new Vector3(PadSize, 2, PadSize);
        });
        zone.AddComponent<ScreenZone>(s =>
        {
            s.Host = host;
            s.Screen = window.GameObject;
            s.Show = window.Show;
            s.Icon = PlaceIcons.For("upgrade", ColorUtil.FromHex(BoardColour));
        });
        var pad = scene.Add(PropArt.ZonePad(PadSize / 2, ColorUtil.FromHex(BoardColour)), zone.Transform);
        pad.Transform.LocalPosition = new Vector3(0, 0.01f, 0);
        var post = scene.Add(PropArt.SignPost(), zone.Transform);
        post.Transform.LocalPosition = new Vector3(-PadSize / 2 - 0.6f, 0, 0.2f);
        var title = scene.Create(data.Title + " Label", zone.Transform);
        title.Transform.LocalPosition = new Vector3(0, 3.6f, 0.8f);
        title.AddComponent<WorldText>(t =>
        {
            t.Value = data.Title;
            t.Size = 0.55f;
            t.Color = Palette.TextLight;
        });
        title.AddComponent<HiddenWhileChopping>();
        // The board itself shows the level reached.
        var level = scene.Create("BaseLevelSign", post.Transform);
        level.Transform.LocalPosition = new Vector3(0, 1.35f, -0.2f);
        var sign = level.AddComponent<WorldText>(t =>
        {
            t.Size = 0.32f;
            t.Color = Palette.Accent;
        });
        level.AddComponent<HiddenWhileChopping>();
        void ShowLevel() => sign.Value = "Level " + StoredInt.Format(window.Level);
        window.LevelShown.AddListener(ShowLevel);
        ShowLevel();
    }

    // Level 1: bunting flags raised on both sides of the way south, and around the board.
    private static GameObject LevelOneDecor(Scene scene)
    {
        var decor = scene.Create("LevelOneDecor");
        (float X, float Z, string Colour)[] flags = [(-1.9f, -5.6f, "E53935"), (1.9f, -5.6f, "1E88E5"), (-5.4f, -9.6f, "FDD835"), (-0.9f, -9.8f, "43A047")];
        foreach (var (x, z, colour) in flags)
        {
            var flag = scene.Add(BuildingArt.FlagPole(colour), decor.Transform);
            flag.Transform.LocalPosition = new Vector3(x, 0, z);
        }
        decor.SetActive(false);
        return decor;
    }

    // Level 2: a stone path from the base down to the pier, lit by lanterns on either side.
    private static GameObject LevelTwoDecor(Scene scene)
    {
        var decor = scene.Create("LevelTwoDecor");
        var path = scene.Add(BuildingArt.StonePath(11), decor.Transform);
        path.Transform.LocalPosition = new Vector3(0, 0, -8.5f);
        foreach (var z in new[] { -10f, -14f, -18f })
            foreach (var x in new[] { -1.5f, 1.5f })
            {
                var lantern = scene.Add(BuildingArt.Lantern(), decor.Transform);
                lantern.Transform.LocalPosition = new Vector3(x, 0, z);
            }
        decor.SetActive(false);
        return decor;
    }
}
