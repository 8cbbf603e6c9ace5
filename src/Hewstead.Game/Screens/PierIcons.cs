/*
 * Draws the pier screen's two pictures in code, each on its own 128 by 128 canvas that becomes a
 * named sprite. Shapes are painted from back to front, so the order of the calls decides what
 * covers what. Coordinates count from the top left with y growing downward. Each call paints a new
 * canvas and makes a new sprite, with nothing kept between calls.
 */
using Hewstead.Engine.Geometry;
using Hewstead.Engine.UI;
using Hewstead.Game.Art;

namespace Hewstead.Game.Screens;

/// <summary>The pier screen's pictures: the island a visit sails to, and a waiting chest.</summary>
public static class PierIcons
{
    /// <summary>A sandy island with a palm in the sea.</summary>
    public static Sprite Island()
    {
        var c = new Canvas2D(128, 128);
        c.Circle(new(64, 64), 62, ColorUtil.FromHex("4FC3F7"));
        c.Ring(new(64, 64), 46, 3, ColorUtil.FromHex("B3E5FC"));
        c.Polygon([new(18, 86), new(36, 70), new(92, 70), new(110, 86), new(92, 96), new(36, 96)], ColorUtil.FromHex("FFE082"));
        c.Polygon([new(44, 82), new(54, 76), new(80, 76), new(88, 84), new(66, 90)], ColorUtil.FromHex("7CB342"));
        c.Polygon([new(62, 80), new(66, 80), new(72, 38), new(68, 37)], ColorUtil.FromHex("6D4C41"));
        // The four fronds share the point (70, 38) and come after the trunk, so they cover its
        // top.
        c.Polygon([new(70, 38), new(96, 30), new(104, 44)], ColorUtil.FromHex("43A047"));
        c.Polygon([new(70, 38), new(44, 28), new(36, 44)], ColorUtil.FromHex("43A047"));
        c.Polygon([new(70, 38), new(78, 14), new(92, 22)], ColorUtil.FromHex("66BB6A"));
        c.Polygon([new(70, 38), new(52, 16), new(64, 12)], ColorUtil.FromHex("66BB6A"));
        return c.ToSprite("island");
    }

    /// <summary>A wooden chest with iron bands and a gold lock.</summary>
    public static Sprite Chest()
    {
        var c = new Canvas2D(128, 128);
        var wood = ColorUtil.FromHex("8D5A34");
        var iron = ColorUtil.FromHex("546E7A");
        c.RoundedRect(new(14, 30), new(114, 64), 16, ColorUtil.FromHex("A66E40"));
        c.RoundedRect(new(14, 60), new(114, 112), 6, wood);
        // Painted over both boxes to hide the seam where lid and body overlap, from y 60 to 64.
        c.RoundedRect(new(10, 58), new(118, 66), 3, iron);
        c.RoundedRect(new(30, 30), new(40, 112), 2, iron);
        c.RoundedRect(new(88, 30), new(98, 112), 2, iron);
        c.RoundedRect(new(54, 54), new(74, 80), 4, ColorUtil.FromHex("FFC107"));
        c.Circle(new(64, 66), 3.5f, ColorUtil.FromHex("5D4037"));
        return c.ToSprite("chest");
    }
}
