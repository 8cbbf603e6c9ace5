/*
 * Checks how screens open and close in the base scene, and which screen data the loader refuses.
 * The scene tests place the hero or send input through a BaseRig, step the host so the zones and
 * screens can react, then read ActiveSelf on the screen and the joystick. Zones react to a hero
 * who stands still, so the time stepped matters as much as the position. The data test needs no
 * scene: it spoils one valid JSON text in one place per case and reads the error.
 */
using System.Numerics;
using Hewstead.Engine.Services;
using Hewstead.Game.Content;
using Hewstead.Game.Screens;

namespace Hewstead.Game.Tests.Scenes;

public class ScreenZoneTests
{
    [Theory]
    [InlineData("forge")]
    [InlineData("shop")]
    [InlineData("store")]
    [InlineData("exchange")]
    public void Walking_onto_a_pad_opens_its_screen_hides_the_joystick_and_Escape_closes_it(string kind)
    {
        var rig = new BaseRig();
        var data = GameTestRig.Content.Screens;
        // The forge is looked up by its level, so the pad's position and the screen belong to the
        // same data entry whatever the order of the rig's list. The exchange keeps its place in
        // its own data, where Y serves as the scene's z.
        var (x, z, screen) = kind switch
        {
            "forge" => (data.Forges[0].X, data.Forges[0].Z, rig.Forges.First(f => f._level == data.Forges[0].Level).GameObject),
            "shop" => (data.Shop.X, data.Shop.Z, rig.Shop.GameObject),
            "exchange" => (BaseRig.Content.Exchange.Place.X, BaseRig.Content.Exchange.Place.Y, rig.Exchange.GameObject),
            _ => (data.Store.X, data.Store.Z, rig.Stand.GameObject),
        };
        rig.Hero.Transform.Position = new Vector3(x, 0.05f, z);
        rig.Host.StepSeconds(0.3);
        Assert.True(screen.ActiveSelf);
        Assert.False(rig.Screens.Joystick!.ActiveSelf);

        rig.Input.TapKey(Key.Escape);
        rig.Host.Step();
        Assert.False(screen.ActiveSelf);
        Assert.True(rig.Screens.Joystick.ActiveSelf);
        // Escape was used up by the open screen, so the same key press must not also ask the game
        // to quit.
        Assert.False(rig.Runtime.QuitRequested);

        // Standing on the pad does not reopen it; walking off and back on does.
        rig.Host.StepSeconds(0.1);
        Assert.False(screen.ActiveSelf);
        // The hero has to be seen off the pad for a few frames. Moving him away and back without
        // stepping in between would look to the zone like standing still.
        rig.Hero.Transform.Position = Vector3.Zero;
        rig.Host.StepSeconds(0.1);
        rig.Hero.Transform.Position = new Vector3(x, 0.05f, z);
        rig.Host.StepSeconds(0.3);
        Assert.True(screen.ActiveSelf);
    }

    [Theory]
    [InlineData(Key.Right, false)]
    [InlineData(Key.Left, false)]
    [InlineData(Key.Right, true)]
    [InlineData(Key.Left, true)]
    public void A_pad_opens_when_the_hero_stops_on_it_never_while_the_hero_crosses_it(Key walk, bool drag)
    {
        var rig = new BaseRig();
        var shop = GameTestRig.Content.Screens.Shop;
        // The hero starts 3 units before the pad, on the side he walks away from. The wait below
        // ends only past 3.5 units, which the start does not meet, so he must cross the whole pad
        // and leave it on the far side.
        float from = walk == Key.Right ? -3 : 3;
        rig.Hero.Transform.Position = new Vector3(shop.X + from, 0.05f, shop.Z);
        // A key held, or the stick dragged the same way from low in the window, where no control takes the press.
        var origin = new Vector2(rig.Input.ScreenSize.X / 2, rig.Input.ScreenSize.Y / 4);
        if (drag)
        {
            rig.Input.Press(origin);
            rig.Host.Step();
            rig.Input.MoveTo(origin + new Vector2(walk == Key.Right ? 120 : -120, 0));
        }
        else rig.Input.HoldKey(walk);
        rig.Host.RunUntil(() => MathF.Abs(rig.Hero.Transform.Position.X - shop.X) > 3.5f, 240, "the hero crosses the pad");
        Assert.False(rig.Shop.GameObject.ActiveSelf);

        // Back onto the pad and stop there: the screen opens a moment later.
        if (drag) rig.Input.Release();
        else rig.Input.ReleaseKey(walk);
        rig.Hero.Transform.Position = new Vector3(shop.X, 0.05f, shop.Z);
        // Half the still time must not open the shop. The further full StillSeconds brings the
        // total to one and a half times the limit, which leaves room for frame rounding.
        rig.Host.StepSeconds(ScreenZone.StillSeconds / 2);
        Assert.False(rig.Shop.GameObject.ActiveSelf);
        rig.Host.StepSeconds(ScreenZone.StillSeconds);
        Assert.True(rig.Shop.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_bag_button_opens_the_inventory_and_the_close_button_closes_it()
    {
        var rig = new BaseRig();
        rig.Click(rig.Scene.Find("BagButton")!);
        Assert.True(rig.InventoryScreen.GameObject.ActiveSelf);
        var close = BaseRig.Child<Engine.UI.Button>(rig.InventoryScreen, "CloseButton");
        rig.Click(close);
        Assert.False(rig.InventoryScreen.GameObject.ActiveSelf);
        Assert.True(rig.Screens.Joystick!.ActiveSelf);
    }

    [Fact]
    public void Opening_another_screen_closes_the_open_one()
    {
        var rig = new BaseRig();
        rig.Open(rig.InventoryScreen);
        rig.Open(rig.Shop);
        Assert.False(rig.InventoryScreen.GameObject.ActiveSelf);
        // The host's current screen must be the shop's own object; hiding the inventory alone
        // would not prove that the host has moved on.
        Assert.Same(rig.Shop.GameObject, rig.Screens.Current);
    }

    /// <summary>
    /// The loader checks template names against this catalog, which is how "Spoon" is refused while
    /// "Axe" passes.
    /// </summary>
    private static readonly WeaponCatalog Weapons = GameTestRig.Content.Weapons;

    /// <summary>
    /// Valid base text for the cases below. Each case replaces a fragment by exact match, so a
    /// change of spacing or key order here can leave a case with nothing to replace. The shop's
    /// "x": 5, "z": 3 does not match the forge's, which has -5.
    /// </summary>
    private const string Good = """
        { "zoneSize": 2, "forges": [ { "title": "Forge", "level": 0, "x": -5, "z": 3 } ],
          "shop": { "title": "Market", "x": 5, "z": 3 },
          "store": { "title": "Stand", "x": 5, "z": -4, "items": [ { "template": "Axe", "level": 1 } ] },
          "pier": { "title": "Pier", "x": 0, "z": -22 } }
        """;

    /// <summary>
    /// Each row gives the fragment to replace, its replacement and the words expected in the error.
    /// In the overlap row the store moves to z 3.5, half a unit from the shop at z 3, well inside a
    /// pad of size 2.
    /// </summary>
    [Theory]
    [InlineData("\"level\": 0", "\"level\": -1", "forges[0] (\"Forge\") level is -1")]
    [InlineData("\"level\": 0,", "\"level\": 0, \"baseLevel\": -1,", "forges[0] (\"Forge\") baseLevel is -1")]
    [InlineData("\"level\": 0,", "\"level\": 0, \"baseLevel\": 1,", "forges[0] (\"Forge\") opens at a base level above 0")]
    [InlineData("{ \"template\": \"Axe\", \"level\": 1 }", "{ \"template\": \"Spoon\", \"level\": 1 }", "store.items[0] (\"Spoon\") names no weapon template")]
    [InlineData("\"x\": 5, \"z\": 3", "\"x\": 50, \"z\": 3", "shop stands at (50, 3), off the island")]
    [InlineData("\"x\": 5, \"z\": -4", "\"x\": 5, \"z\": 3.5", "store stands within a pad of shop")]
    [InlineData("\"zoneSize\": 2", "\"zoneSize\": 0", "zoneSize is 0")]
    [InlineData("\"x\": 0, \"z\": -22", "\"x\": 0, \"z\": -31", "pier stands at (0, -31), off the island")]
    public void Bad_screen_data_names_the_file_the_entry_and_the_problem(string from, string to, string message)
    {
        // The untouched text must load first, so that the exception below can only come from the
        // replaced fragment. A replacement that matched nothing would throw nothing and fail the
        // test.
        Assert.NotNull(ScreensData.Load(Good, "screens.json", Weapons));
        var e = Assert.Throws<InvalidDataException>(() => ScreensData.Load(Good.Replace(from, to), "screens.json", Weapons));
        Assert.StartsWith("screens.json: ", e.Message);
        Assert.Contains(message, e.Message);
    }
}
