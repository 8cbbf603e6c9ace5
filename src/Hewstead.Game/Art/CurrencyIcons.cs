/*
 * Each icon is layered from flat shapes on its own square canvas, back to front, and then turned
 * into a sprite named for the rich-text tag. Build and IndexOf share one unwritten contract: a
 * currency's enum value is its sprite's position in the array.
 */
using System.Numerics;
using Hewstead.Engine.Geometry;
using Hewstead.Engine.UI;
using Hewstead.Game.Economy;

namespace Hewstead.Game.Art;

/// <summary>
/// The five currency icons, in currency order, for the rich-text sprite tag: a log end for Wood, a dark
/// lump for Coal, and faceted gems for the three crystals.
/// </summary>
public static class CurrencyIcons
{
    private const int Size = 64;

    /// <summary>
    /// Reordering or inserting an entry shifts the positions IndexOf hands out, so change this list
    /// and CurrencyType together.
    /// </summary>
    public static Sprite[] Build() =>
    [
        Wood(),
        Coal(),
        Gem("GreenCristal", ColorUtil.FromHex("43D36B")),
        Gem("BlueCristal", ColorUtil.FromHex("3D8BFF")),
        Gem("RedCriatal", ColorUtil.FromHex("F2434B")),
    ];

    public static int IndexOf(CurrencyType currency) => (int)currency;

    private static Sprite Wood()
    {
        var c = new Canvas2D(Size, Size);
        var centre = new Vector2(32, 32);
        // The bark goes down first; the paler disc over it leaves a rim 29 - 24 = 5 pixels wide.
        c.Circle(centre, 29, ColorUtil.FromHex("5D4037"));
        c.Circle(centre, 24, ColorUtil.FromHex("E0C08A"));
        c.Ring(centre, 17, 2.2f, ColorUtil.FromHex("B08850"));
        c.Ring(centre, 10, 2.2f, ColorUtil.FromHex("B08850"));
        c.Circle(centre, 3.5f, ColorUtil.FromHex("8D6E63"));
        return c.ToSprite("Wood");
    }

    private static Sprite Coal()
    {
        var c = new Canvas2D(Size, Size);
        // The outline runs in order around the lump; the two facets lie wholly inside it, so they
        // must be painted after it.
        Vector2[] lump = [new(10, 38), new(16, 16), new(34, 8), new(52, 18), new(58, 40), new(44, 56), new(20, 56)];
        c.Polygon(lump, ColorUtil.FromHex("263238"));
        Vector2[] facet = [new(18, 20), new(33, 12), new(44, 24), new(28, 30)];
        c.Polygon(facet, ColorUtil.FromHex("546E7A"));
        Vector2[] glint = [new(36, 34), new(50, 26), new(52, 40), new(42, 46)];
        c.Polygon(glint, ColorUtil.FromHex("37474F"));
        return c.ToSprite("Coal");
    }

    private static Sprite Gem(string name, Vector4 color)
    {
        var c = new Canvas2D(Size, Size);
        // Alpha is set to 1 rather than scaled, so the shaded facet stays opaque. A channel of 0.5
        // becomes 0.3 here and 0.725 in the light tone.
        var dark = new Vector4(color.X * 0.6f, color.Y * 0.6f, color.Z * 0.6f, 1);
        var light = Vector4.Lerp(color, Vector4.One, 0.45f);
        Vector2 left = new(6, 24), right = new(58, 24), bottom = new(32, 60);
        // The whole outline is filled with the base colour first. The three facets below leave the
        // left side and both upper corners uncovered, and those keep this colour.
        c.Polygon([left, new(18, 10), new(46, 10), right, bottom], color);
        c.Polygon([new(18, 10), new(46, 10), new(40, 24), new(24, 24)], light);
        c.Polygon([new(24, 24), new(40, 24), bottom], Vector4.Lerp(color, Vector4.One, 0.15f));
        c.Polygon([right, new(40, 24), bottom], dark);
        return c.ToSprite(name);
    }
}
