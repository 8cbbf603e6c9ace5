using System.Numerics;
using Hewstead.Engine.Geometry;
using Hewstead.Engine.UI;
using Hewstead.Game.Art;

namespace Hewstead.Game.Screens;

/// <summary>
/// The badges floating over the places of the base: a round pin in the place's colour with a picture of
/// what the place does (an anvil, a striped awning, a log end), or an arrow pointing down at the pad.
/// </summary>
public static class PlaceIcons
{
    private const int Size = 128;
    private static readonly Vector4 Ink = ColorUtil.FromHex("3E2723");
    private static readonly Vector4 Face = ColorUtil.FromHex("FFF8E1");

    public static Sprite For(string kind, Vector4 colour) => kind switch
    {
        "forge" => Pin("place-forge", colour, Anvil),
        "shop" => Pin("place-shop", colour, Awning),
        "store" => Pin("place-store", colour, Log),
        "exchange" => Pin("place-exchange", colour, Swap),
        "pier" => Pin("place-pier", colour, Boat),
        "upgrade" => Pin("place-upgrade", colour, ArrowUp),
        "build" => Pin("place-build", colour, Hammer),
        "chest" => Pin("place-chest", colour, ChestBox),
        "tree" => Pin("place-tree", colour, Tree),
        _ => Pin("place-" + kind, colour, Arrow),
    };

    /// <summary>The pin's body: a ring in the place's colour around a light face, with a point at the bottom.</summary>
    private static Sprite Pin(string name, Vector4 colour, Action<Canvas2D> picture)
    {
        var c = new Canvas2D(Size, Size);
        var centre = new Vector2(64, 54);
        c.Polygon([new(40, 86), new(88, 86), new(64, 124)], colour);
        c.Circle(centre + new Vector2(0, 3), 50, new Vector4(0, 0, 0, 0.28f));
        c.Circle(centre, 50, colour);
        c.Circle(centre, 40, Face);
        picture(c);
        return c.ToSprite(name);
    }

    private static void Anvil(Canvas2D c)
    {
        c.Polygon([new(30, 38), new(98, 38), new(92, 48), new(76, 52), new(36, 52)], Ink);
        c.Polygon([new(20, 38), new(30, 38), new(36, 52), new(30, 46)], Ink);
        c.Polygon([new(54, 52), new(74, 52), new(74, 64), new(54, 64)], Ink);
        c.Polygon([new(42, 64), new(86, 64), new(90, 74), new(38, 74)], Ink);
    }

    private static void Awning(Canvas2D c)
    {
        var red = ColorUtil.FromHex("E53935");
        for (int i = 0; i < 5; i++)
        {
            float x = 30 + i * 13.6f;
            c.Polygon([new(x, 30), new(x + 13.6f, 30), new(x + 13.6f, 50), new(x, 50)], i % 2 == 0 ? red : Face);
            c.Circle(new Vector2(x + 6.8f, 50), 6.8f, i % 2 == 0 ? red : ColorUtil.FromHex("E0E0E0"));
        }
        c.Polygon([new(34, 60), new(94, 60), new(94, 76), new(34, 76)], ColorUtil.FromHex("8D6E63"));
    }

    private static void Log(Canvas2D c)
    {
        var centre = new Vector2(64, 54);
        c.Circle(centre, 27, ColorUtil.FromHex("5D4037"));
        c.Circle(centre, 22, Palette.EndGrain);
        c.Ring(centre, 15, 2.4f, ColorUtil.FromHex("B08850"));
        c.Ring(centre, 8, 2.4f, ColorUtil.FromHex("B08850"));
    }

    /// <summary>Two arrows turning into each other: one thing becomes another.</summary>
    private static void Swap(Canvas2D c)
    {
        c.Polygon([new(34, 38), new(78, 38), new(78, 46), new(34, 46)], Ink);
        c.Polygon([new(76, 28), new(94, 42), new(76, 56)], Ink);
        c.Polygon([new(50, 62), new(94, 62), new(94, 70), new(50, 70)], Ink);
        c.Polygon([new(52, 52), new(34, 66), new(52, 80)], Ink);
    }

    /// <summary>A sailing boat on a wave: the pier's trips, and the island's boat home.</summary>
    private static void Boat(Canvas2D c)
    {
        c.Polygon([new(62, 22), new(66, 22), new(66, 66), new(62, 66)], Ink);
        c.Polygon([new(68, 26), new(90, 60), new(68, 60)], ColorUtil.FromHex("E53935"));
        c.Polygon([new(60, 32), new(60, 60), new(40, 60)], Ink);
        c.Polygon([new(30, 66), new(98, 66), new(86, 80), new(42, 80)], ColorUtil.FromHex("1E88E5"));
    }

    /// <summary>A little tree: a tree to chop stands here (an arrow down read as "go south").</summary>
    private static void Tree(Canvas2D c)
    {
        c.Polygon([new(59, 62), new(69, 62), new(69, 84), new(59, 84)], ColorUtil.FromHex("6D4C41"));
        c.Circle(new Vector2(64, 42), 20, ColorUtil.FromHex("43A047"));
        c.Circle(new Vector2(52, 54), 14, ColorUtil.FromHex("388E3C"));
        c.Circle(new Vector2(76, 54), 14, ColorUtil.FromHex("388E3C"));
    }

    private static void Arrow(Canvas2D c)
    {
        c.Polygon([new(54, 24), new(74, 24), new(74, 52), new(54, 52)], Ink);
        c.Polygon([new(40, 50), new(88, 50), new(64, 80)], Ink);
    }

    /// <summary>An arrow pointing up: the base goes up a level.</summary>
    private static void ArrowUp(Canvas2D c)
    {
        c.Polygon([new(64, 24), new(90, 52), new(38, 52)], Ink);
        c.Polygon([new(54, 50), new(74, 50), new(74, 82), new(54, 82)], Ink);
    }

    /// <summary>A closed chest with its iron band and lock: a chest lies here to pick up.</summary>
    private static void ChestBox(Canvas2D c)
    {
        var wood = ColorUtil.FromHex("8D6E63");
        c.Polygon([new(32, 34), new(96, 34), new(96, 48), new(32, 48)], ColorUtil.FromHex("6D4C41"));
        c.Polygon([new(32, 50), new(96, 50), new(96, 78), new(32, 78)], wood);
        c.Polygon([new(32, 46), new(96, 46), new(96, 52), new(32, 52)], Ink);
        c.Polygon([new(58, 44), new(70, 44), new(70, 60), new(58, 60)], ColorUtil.FromHex("FFC107"));
    }

    /// <summary>A hammer: something is being built here.</summary>
    private static void Hammer(Canvas2D c)
    {
        c.Polygon([new(38, 80), new(46, 87), new(76, 50), new(68, 43)], ColorUtil.FromHex("8D6E63"));
        c.Polygon([new(58, 24), new(92, 46), new(84, 58), new(50, 36)], Ink);
    }
}
