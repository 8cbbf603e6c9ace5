using System.Numerics;
using Hewstead.Engine.Core;
using Hewstead.Engine.Geometry;
using Hewstead.Engine.Physics;
using Hewstead.Engine.Rendering;
using Hewstead.Engine.UI;
using Hewstead.Game.App;
using Hewstead.Game.Art;
using Hewstead.Game.Buildings;
using Hewstead.Game.Content;
using Hewstead.Game.Pier;
using Hewstead.Game.Screens;

namespace Hewstead.Game.Scenes;

/// <summary>
/// The island a pier visit sails to: a round beach in the sea, a grove to chop as in the base's forest,
/// chests to pick up (they join the inventory's chest list for the pier to open), and the boat home,
/// whose pad asks before it sails, since a visit can be made only once an hour.
/// </summary>
public static class IslandScene
{
    public const string Name = IslandTrip.IslandScene;
    public const float BeachRadius = 19, GrassRadius = 14;
    /// <summary>The island's middle: the grove stands north of the landing at the origin.</summary>
    public static readonly Vector3 Middle = new(0, 0, 12);
    public static readonly Vector3 BoatPad = new(0, 0, -4.5f);
    public const string BoatTitle = "Boat", SailHomeLabel = "Sail home";

    public static void Build(Scene scene, GameContent content)
    {
        GameScene.Sky(scene);
        Beach(scene);
        var context = PlayerSetup.Build(scene, content);
        var forest = ForestSetup.Build(context, content.Island);
        var host = scene.Create("Screens").AddComponent<ScreenHost>(h =>
        {
            h.Joystick = context.Joystick.GameObject;
            h.Wallet = context.Wallet;
        });
        forest.Blade.CanLeave = () => !host.HoldsInput;
        host.EscapeMeansElsewhere = () => context.Hero.busy;
        // The same HUD as at the base: the bag (what was found so far) and the settings.
        ScreensSetup.Hud(context, host);
        BoatHome(scene, context, host);
        BuildingsAtHome(context, forest.Blade);
        scene.Runtime.Shared<IslandTrip>().Arrive(scene.Runtime);
    }

    // The base's finished buildings keep working while the hero is away: the house's family still brings
    // Wood, and the sawmill still takes its share of every tree felled here.
    private static void BuildingsAtHome(BaseContext context, Chopping.Blade blade)
    {
        var buildings = context.Content.Buildings;
        var finished = FinishedSites.Kinds(context.Scene.Runtime.Store, buildings);
        if (finished.Contains(SiteKind.House)) BuildingSetup.HouseIncomeOn(context.Scene.Create("HouseIncome"), context.Wallet, buildings.Gives, running: true);
        if (finished.Contains(SiteKind.Sawmill))
        {
            blade.NewTree.AddListener(context.Payout.StartTally);
            BuildingSetup.SawmillBonus(context, blade, buildings.Gives, () => true);
        }
    }

    private static void Beach(Scene scene)
    {
        var water = new Material("Water", Palette.Water) { Emission = 0.05f };
        Props.Mesh(scene, "Water", MeshBuilder.Plane(400, 400), new Vector3(0, -0.35f, 0), null, water);
        Props.Mesh(scene, "Sand", Shapes.Frustum(BeachRadius + 0.8f, BeachRadius, 0.6f, 40), Middle + new Vector3(0, -0.6f, 0), null, new Material("Sand", Palette.Sand));
        Props.Mesh(scene, "Grass", Shapes.Frustum(GrassRadius + 0.3f, GrassRadius, 0.62f, 36), Middle + new Vector3(0, -0.6f, 0), null, new Material("Grass", Palette.Grass));
        var ground = scene.Create("Ground");
        ground.Transform.Position = Middle + new Vector3(0, -0.3f, 0);
        ground.AddComponent<BoxCollider>(b => b.Size = new Vector3(2 * BeachRadius + 4, 0.6f, 2 * BeachRadius + 4));
        // Invisible walls a step inside the waterline keep the hero on the island.
        const int walls = 24;
        float side = 2 * MathF.PI * BeachRadius / walls + 0.4f;
        for (int i = 0; i < walls; i++)
        {
            float angle = i * 360f / walls;
            var wall = scene.Create("Edge");
            float radians = angle * MathF.PI / 180;
            wall.Transform.Position = Middle + new Vector3(MathF.Sin(radians), 0, MathF.Cos(radians)) * (BeachRadius - 0.5f) + new Vector3(0, 1, 0);
            wall.Transform.EulerAngles = new Vector3(0, angle, 0);
            wall.AddComponent<BoxCollider>(b => b.Size = new Vector3(side, 2, 1));
        }
        var stone = new Material("Stone", Palette.Stone);
        (Vector3 At, float Size)[] rocks = [(new(-9, 0, -1), 0.6f), (new(8, 0, 1), 0.8f), (new(13, 0, 22), 0.5f), (new(-14, 0, 14), 0.7f)];
        foreach (var (at, size) in rocks)
        {
            var rock = Props.Mesh(scene, "Rock", MeshBuilder.Sphere(size, 7, 5), at + new Vector3(0, size * 0.45f, 0), null, stone);
            rock.Transform.LocalScale = new Vector3(1.3f, 0.8f, 1f);
        }
    }

    // The boat lies beached below the landing; its pad opens a card that asks before sailing.
    private static void BoatHome(Scene scene, BaseContext context, ScreenHost host)
    {
        var parts = ScreenCard.Build(scene, context.Canvas, "BoatScreen", BoatTitle, host);
        var body = parts.Body;
        var picture = ScreenKit.Child(body, "IslandIcon");
        picture.RectTransform.Box(186, 40, 240, 240);
        picture.AddComponent<Image>(i => { i.Sprite = PierIcons.Island(); i.RaycastTarget = false; });
        var question = ScreenKit.Label(body, "Question", "", 34, TextAlign.Center);
        question.Rect.Row(320, 140, 20, 20);
        parts.Root.AddComponent<IslandFinds>(f =>
        {
            f.Text = question;
            f.Chests = context.Content.Island.Chests.Count;
        });
        var sail = ScreenKit.Button(body, "SailButton", SailHomeLabel, ScreenKit.Go, 44);
        sail.GameObject.RectTransform.Box(136, 500, 340, 100);
        ScreenKit.Label(body, "Hint", "The next trip is an hour after this one began.", 26, TextAlign.Center, ScreenKit.Caption, outline: false)
            .Rect.Row(630, 50, 20, 20);
        var travel = scene.Create("MainlandTravel").AddComponent<GoToScene>();
        var trip = scene.Runtime.Shared<IslandTrip>();
        sail.OnClick.AddListener(() =>
        {
            trip.BackByBoat = true;
            travel.Scene(HewsteadGame.GameSceneName);
        });

        var zone = scene.Create("Boat Zone");
        zone.Transform.Position = BoatPad;
        zone.AddComponent<BoxCollider>(b =>
        {
            b.IsTrigger = true;
            b.Center = new Vector3(0, 1, 0);
            b.Size = new Vector3(2.2f, 2, 2.2f);
        });
        var colour = ScreenPlaces.ColourOf(PierSetup.LaunchName);
        zone.AddComponent<ScreenZone>(s =>
        {
            s.Host = host;
            s.Screen = parts.Root;
            s.Icon = PlaceIcons.For(PierSetup.LaunchName, colour);
        });
        Place(scene, PropArt.ZonePad(1.1f, colour), zone.Transform, new Vector3(0, 0.01f, 0));
        Place(scene, PropArt.SignPost(), zone.Transform, new Vector3(-1.7f, 0, 0.2f));
        var boat = Place(scene, PropArt.Boat(), zone.Transform, new Vector3(1.2f, -0.25f, -2.6f));
        boat.Transform.LocalEulerAngles = new Vector3(0, 70, 0);
        var label = scene.Create("Boat Label", zone.Transform);
        label.Transform.LocalPosition = new Vector3(0, 3.2f, -0.6f);
        label.AddComponent<WorldText>(t =>
        {
            t.Value = SailHomeLabel;
            t.Size = 0.55f;
            t.Color = Palette.TextLight;
        });
    }

    private static GameObject Place(Scene scene, GameObject obj, Transform parent, Vector3 at)
    {
        scene.Add(obj, parent);
        obj.Transform.LocalPosition = at;
        return obj;
    }
}
