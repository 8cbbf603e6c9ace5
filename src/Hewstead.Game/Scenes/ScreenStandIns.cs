/*
 * Paints small icons as flat shapes on a Canvas2D, and builds a zone's pad and props out of boxes
 * and cylinders. Each icon method makes its own canvas, lays shapes on it so that later ones cover
 * earlier ones, and turns it into a sprite. WeaponIcon picks one painter by the id, and the
 * painters other than Saw draw their handle with Stick. Place works apart from the icons: it adds
 * meshes under the given parent through Props.Mesh. Nothing is kept between calls but the fixed
 * colours.
 */
using System.Numerics;
using Hewstead.Engine.Core;
using Hewstead.Engine.Geometry;
using Hewstead.Engine.UI;
using Hewstead.Game.Art;

namespace Hewstead.Game.Scenes;

/// <summary>
/// Stand-in art for the screens until the art library's weapon icons, zone pads and stall models are in:
/// simple painted icons and a few boxes per place. Everything here is meant to be replaced.
/// </summary>
public static class ScreenStandIns
{
    /// <summary>
    /// The painters below use absolute pixel positions laid out for 128, so changing this alone
    /// moves the canvas edge and does not scale the drawings.
    /// </summary>
    private const int IconSize = 128;
    private static readonly Vector4 Handle = ColorUtil.FromHex("8D6E63"), HandleDark = ColorUtil.FromHex("5D4037");
    private static readonly Vector4 Steel = ColorUtil.FromHex("CFD8DC"), SteelDark = ColorUtil.FromHex("78909C");

    /// <summary>A weapon icon for an icon id: a handle with an axe blade, a saw, a pick, a blade or a hammer head.</summary>
    public static Sprite WeaponIcon(string id)
    {
        // The first match wins, by substring and ignoring case, so the order of the tests matters:
        // an id holding both "double" and "saw" becomes a plain saw. An id that matches nothing
        // still gets an axe.
        var c = new Canvas2D(IconSize, IconSize);
        if (id.Contains("saw", StringComparison.OrdinalIgnoreCase)) Saw(c);
        else if (id.Contains("sword", StringComparison.OrdinalIgnoreCase)) Sword(c);
        else if (id.Contains("pick", StringComparison.OrdinalIgnoreCase)) Pick(c);
        else if (id.Contains("maul", StringComparison.OrdinalIgnoreCase)) Maul(c);
        else if (id.Contains("cleaver", StringComparison.OrdinalIgnoreCase)) Cleaver(c);
        else Axe(c, doubled: id.Contains("double", StringComparison.OrdinalIgnoreCase), small: id.Contains("hatchet", StringComparison.OrdinalIgnoreCase));
        return c.ToSprite(id);
    }

    private static void Stick(Canvas2D c, Vector2 from, Vector2 to, float width)
    {
        // The two points must differ, since a zero length cannot be normalised. The normal n is
        // half the width long: a width of 12 puts the long edges 6 pixels either side of the line.
        var d = Vector2.Normalize(to - from);
        var n = new Vector2(-d.Y, d.X) * width / 2;
        c.Polygon([from + n, to + n, to - n, from - n], HandleDark);
        // The lighter strip is set off centre, which leaves a wider dark edge on one side as
        // shading. At width 12 it runs from 3.6 pixels on the n side to 0.72 on the other.
        var m = n * 0.6f;
        c.Polygon([from + m, to + m, to - m * 0.2f, from - m * 0.2f], Handle);
    }

    private static void Axe(Canvas2D c, bool doubled, bool small)
    {
        Stick(c, new(30, 112), new(92, 20), small ? 12 : 14);
        // The scale works about o, so a small head shrinks towards its place on the handle: the
        // corner (34, 14) lands at (118, 44) in full size and at (111.2, 41.2) when small.
        float s = small ? 0.8f : 1f;
        Vector2 o = new(84, 30);
        c.Polygon([o + new Vector2(-12, -14) * s, o + new Vector2(26, -22) * s, o + new Vector2(34, 14) * s, o + new Vector2(4, 16) * s], SteelDark);
        // Reuses the head's two outer corners, so the bright cutting edge follows the dark shape;
        // change both together.
        c.Polygon([o + new Vector2(16, -20) * s, o + new Vector2(26, -22) * s, o + new Vector2(34, 14) * s, o + new Vector2(24, 14) * s], Steel);
        if (doubled)
            c.Polygon([o + new Vector2(-6, 8), o + new Vector2(-40, 14), o + new Vector2(-44, -18), o + new Vector2(-14, -12)], SteelDark);
    }

    private static void Saw(Canvas2D c)
    {
        Vector2[] blade = [new(14, 70), new(112, 40), new(116, 62), new(18, 96)];
        c.Polygon(blade, Steel);
        for (int i = 0; i < 8; i++)
        {
            // Teeth follow the blade's lower edge, so these end points must match the last two
            // corners of the blade. Each tooth spans an eighth of it: the first runs from (18, 96)
            // to (30.25, 91.75), with its tip at about (27, 103).
            var a = Vector2.Lerp(new(18, 96), new(116, 62), i / 8f);
            var b = Vector2.Lerp(new(18, 96), new(116, 62), (i + 1) / 8f);
            c.Polygon([a, b, (a + b) / 2 + new Vector2(3, 9)], SteelDark);
        }
        // Painted after the teeth, so the grip hides the first one and part of the second.
        c.RoundedRect(new(6, 54), new(34, 104), 8, HandleDark);
        c.RoundedRect(new(12, 62), new(28, 96), 5, Handle);
    }

    private static void Sword(Canvas2D c)
    {
        c.Polygon([new(40, 92), new(104, 16), new(114, 14), new(112, 24), new(48, 100)], Steel);
        c.Polygon([new(44, 96), new(108, 20), new(112, 24), new(48, 100)], SteelDark);
        c.Polygon([new(28, 78), new(36, 72), new(64, 102), new(56, 108)], ColorUtil.FromHex("FFB300"));
        // The grip comes last and ends inside the guard, which itself lies over the foot of the
        // blade, so the three parts overlap at the joint.
        Stick(c, new(18, 118), new(44, 92), 12);
    }

    private static void Pick(Canvas2D c)
    {
        Stick(c, new(34, 116), new(80, 30), 13);
        // Drawn over the handle, whose end at (80, 30) lies inside the head and is hidden by it.
        c.Polygon([new(30, 30), new(80, 18), new(122, 46), new(82, 34), new(36, 40)], SteelDark);
        c.Polygon([new(60, 24), new(80, 18), new(122, 46), new(84, 30)], Steel);
    }

    private static void Maul(Canvas2D c)
    {
        Stick(c, new(30, 116), new(84, 34), 14);
        // The handle stops near the middle of this head, which covers its end.
        c.Polygon([new(54, 26), new(96, 6), new(120, 44), new(78, 64)], SteelDark);
        c.Polygon([new(96, 6), new(120, 44), new(112, 48), new(88, 10)], Steel);
    }

    private static void Cleaver(Canvas2D c)
    {
        c.RoundedRect(new(44, 20), new(116, 78), 6, Steel);
        // This band has square corners, so it also fills in the blade's rounded lower ones and
        // gives a straight cutting edge.
        c.Polygon([new(44, 64), new(116, 64), new(116, 78), new(44, 78)], SteelDark);
        c.Circle(new(102, 34), 6, SteelDark);
        // Unlike the pick and the maul, the handle is painted over the metal, reaching a few
        // pixels into the blade from its left side.
        Stick(c, new(14, 104), new(48, 56), 14);
    }

    /// <summary>A cloth bag for the inventory button.</summary>
    public static Sprite BagIcon()
    {
        var c = new Canvas2D(96, 96);
        var cloth = ColorUtil.FromHex("A1887F");
        // The dark shape is a little larger than the cloth drawn next, and what shows around it is
        // the outline.
        c.Polygon([new(26, 36), new(70, 36), new(86, 74), new(74, 88), new(22, 88), new(10, 74)], ColorUtil.FromHex("6D4C41"));
        c.Polygon([new(28, 40), new(68, 40), new(82, 72), new(72, 84), new(24, 84), new(14, 72)], cloth);
        c.Polygon([new(34, 16), new(62, 16), new(56, 36), new(40, 36)], cloth);
        // The tie hides the seam between the neck, which ends at y 36, and the cloth body, which
        // starts at y 40.
        c.RoundedRect(new(30, 32), new(66, 42), 4, ColorUtil.FromHex("FFB300"));
        return c.ToSprite("bag");
    }

    /// <summary>A clock face for the shop's countdown.</summary>
    public static Sprite ClockIcon()
    {
        var c = new Canvas2D(64, 64);
        c.Circle(new(32, 32), 29, ColorUtil.FromHex("FFB300"));
        // The smaller face leaves a ring 6 pixels wide of the circle beneath as the rim.
        c.Circle(new(32, 32), 23, ColorUtil.FromHex("FFF8E1"));
        c.Polygon([new(30, 14), new(34, 14), new(34, 33), new(30, 33)], ColorUtil.FromHex("37474F"));
        c.Polygon([new(31, 30), new(46, 38), new(44, 42), new(30, 34)], ColorUtil.FromHex("37474F"));
        return c.ToSprite("clock");
    }

    /// <summary>
    /// A zone's look: a glowing pad, a post with a sign board in the place's colour and a model of what
    /// stands there (an anvil, a striped stall, a wood stand).
    /// </summary>
    public static void Place(Scene scene, Transform parent, string kind, float padSize)
    {
        // Kinds are matched exactly and by case here, and again in the switch below. A new kind
        // needs a case in both, or it gets the default glow and the wood stand.
        var glow = new Material("ZoneGlow", kind switch
        {
            "forge" => ColorUtil.FromHex("FF8A50"),
            "shop" => ColorUtil.FromHex("4FC3F7"),
            _ => ColorUtil.FromHex("FFD54F"),
        }) { Emission = 0.55f };
        // padSize is the width across, hence the half for the radius. The pad's top at 0.07 stands
        // above the rim's at 0.04, so the wider rim shows only as a ring 0.15 wide.
        Props.Mesh(scene, "Pad", MeshBuilder.Cylinder(padSize / 2, 0.06f, 24), new Vector3(0, 0.01f, 0), parent, glow);
        var stone = new Material("PadStone", Palette.Stone);
        Props.Mesh(scene, "PadRim", MeshBuilder.Cylinder(padSize / 2 + 0.15f, 0.04f, 24), Vector3.Zero, parent, stone);
        var wood = new Material("Planks", Palette.Planks);
        var bark = new Material("Bark", Palette.Bark);
        // Models stand behind the pad (further along +z) so the hero walks onto the glow, not into them.
        var back = new Vector3(0, 0, padSize / 2 + 0.9f);
        // Offsets below count from back, and a box is placed by its centre, so one standing on the
        // ground has y at half its height. With a padSize of 2, back is 1.9 and the awning, the
        // part reaching furthest forward, starts at 1.25, just clear of the rim at 1.15.
        switch (kind)
        {
            case "forge":
                Props.Mesh(scene, "AnvilFoot", MeshBuilder.Box(new Vector3(0.5f, 0.5f, 0.4f)), back + new Vector3(-0.6f, 0.25f, 0), parent, new Material("Iron", ColorUtil.FromHex("455A64")));
                Props.Mesh(scene, "AnvilTop", MeshBuilder.Box(new Vector3(1.0f, 0.28f, 0.5f)), back + new Vector3(-0.6f, 0.62f, 0), parent, new Material("Iron", ColorUtil.FromHex("546E7A")));
                Props.Mesh(scene, "Furnace", MeshBuilder.Box(new Vector3(1.1f, 1.4f, 1.0f)), back + new Vector3(0.8f, 0.7f, 0.2f), parent, stone);
                // The furnace's front face is at z −0.3 from back; this thin box spans −0.345 to
                // −0.295, so it stands just proud of that face and stays visible.
                Props.Mesh(scene, "Embers", MeshBuilder.Box(new Vector3(0.6f, 0.4f, 0.05f)), back + new Vector3(0.8f, 0.55f, -0.32f), parent, new Material("Embers", ColorUtil.FromHex("FF6D00")) { Emission = 0.9f });
                break;
            case "shop":
                // The parity of i picks left or right and its half picks front or rear, giving the
                // four corners.
                for (int i = 0; i < 4; i++)
                    Props.Mesh(scene, "Post", MeshBuilder.Cylinder(0.07f, 1.9f, 6), back + new Vector3(i % 2 == 0 ? -1 : 1, 0, i < 2 ? -0.5f : 0.5f), parent, wood);
                Props.Mesh(scene, "Counter", MeshBuilder.Box(new Vector3(2.0f, 0.8f, 0.6f)), back + new Vector3(0, 0.4f, -0.3f), parent, wood);
                // Five strips 0.44 wide, set 0.44 apart, meet edge to edge from −1.1 to 1.1. Their
                // underside at 1.91 just clears the posts' tops at 1.9.
                for (int i = 0; i < 5; i++)
                    Props.Mesh(scene, "Awning", MeshBuilder.Box(new Vector3(0.44f, 0.08f, 1.3f)), back + new Vector3(-0.88f + i * 0.44f, 1.95f, 0), parent,
                        new Material("Stripe", i % 2 == 0 ? ColorUtil.FromHex("E53935") : ColorUtil.FromHex("FFF8E1")));
                break;
            default:
                Props.Mesh(scene, "Table", MeshBuilder.Box(new Vector3(1.6f, 0.75f, 0.7f)), back + new Vector3(0, 0.38f, 0), parent, wood);
                Props.Mesh(scene, "BoardPost", MeshBuilder.Cylinder(0.06f, 1.6f, 6), back + new Vector3(0.9f, 0, 0.2f), parent, bark);
                Props.Mesh(scene, "PriceBoard", MeshBuilder.Box(new Vector3(0.8f, 0.55f, 0.06f)), back + new Vector3(0.9f, 1.45f, 0.16f), parent, new Material("Board", ColorUtil.FromHex("3E2723")));
                for (int i = 0; i < 3; i++)
                {
                    // The height is the table's 0.75 plus a little over the log's radius of 0.13,
                    // so the logs rest on top without sinking in. A step of 0.28 leaves a gap of
                    // 0.02 between them.
                    var logAt = back + new Vector3(-0.9f + i * 0.28f, 0.75f + 0.14f, -0.05f);
                    var log = Props.Mesh(scene, "Log", MeshBuilder.Cylinder(0.13f, 0.5f, 8), logAt, parent, bark);
                    // The cylinder is built upright, so a quarter turn about x lays the log along
                    // z.
                    log.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
                }
                break;
        }
    }
}
