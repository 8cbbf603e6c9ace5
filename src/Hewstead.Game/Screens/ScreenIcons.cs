using System.Numerics;
using Hewstead.Engine.Geometry;
using Hewstead.Engine.UI;
using Hewstead.Game.Art;

namespace Hewstead.Game.Screens;

/// <summary>The small pictures the screens' chrome uses: the bag of the inventory button, the shop's clock, the stand's logs.</summary>
public static class ScreenIcons
{
    /// <summary>A cloth bag for the inventory button.</summary>
    public static Sprite BagIcon()
    {
        var c = new Canvas2D(96, 96);
        var cloth = ColorUtil.FromHex("A1887F");
        c.Polygon([new(26, 36), new(70, 36), new(86, 74), new(74, 88), new(22, 88), new(10, 74)], ColorUtil.FromHex("6D4C41"));
        c.Polygon([new(28, 40), new(68, 40), new(82, 72), new(72, 84), new(24, 84), new(14, 72)], cloth);
        c.Polygon([new(34, 16), new(62, 16), new(56, 36), new(40, 36)], cloth);
        c.RoundedRect(new(30, 32), new(66, 42), 4, ColorUtil.FromHex("FFB300"));
        return c.ToSprite("bag");
    }

    /// <summary>A clock face for the shop's countdown.</summary>
    public static Sprite ClockIcon()
    {
        var c = new Canvas2D(64, 64);
        c.Circle(new(32, 32), 29, ColorUtil.FromHex("FFB300"));
        c.Circle(new(32, 32), 23, ColorUtil.FromHex("FFF8E1"));
        c.Polygon([new(30, 14), new(34, 14), new(34, 33), new(30, 33)], ColorUtil.FromHex("37474F"));
        c.Polygon([new(31, 30), new(46, 38), new(44, 42), new(30, 34)], ColorUtil.FromHex("37474F"));
        return c.ToSprite("clock");
    }

    /// <summary>
    /// Three felled logs lying stacked, seen from the side: the store stand's own counter, which fills from
    /// the trees the hero fells and is told apart from the wallet's Wood (a log's round end).
    /// </summary>
    public static Sprite LogsIcon()
    {
        var c = new Canvas2D(96, 96);
        var bark = ColorUtil.FromHex("6D4C41");
        var barkLight = ColorUtil.FromHex("8D6E63");
        foreach (var (x, y) in new[] { (8f, 52f), (30f, 52f), (19f, 26f) })
        {
            c.RoundedRect(new(x, y), new(x + 58, y + 22), 11, bark);
            c.RoundedRect(new(x + 4, y + 4), new(x + 50, y + 9), 3, barkLight);
            c.Circle(new(x + 58, y + 11), 11, ColorUtil.FromHex("5D4037"));
            c.Circle(new(x + 58, y + 11), 8.5f, Palette.EndGrain);
            c.Ring(new(x + 58, y + 11), 4.5f, 1.6f, ColorUtil.FromHex("B08850"));
        }
        return c.ToSprite("logs");
    }
}
