using System.Numerics;
using Hewstead.Engine.Geometry;
using Hewstead.Engine.UI;
using Hewstead.Game.Art;

namespace Hewstead.Game.Screens;

/// <summary>The settings' pictures: the gear of the HUD button and the speaker shown while sound is on or off.</summary>
public static class SettingsIcons
{
    private static readonly Vector4 Light = ColorUtil.FromHex("FFF8E1");
    private static readonly Vector4 Dark = ColorUtil.FromHex("2B2630");

    /// <summary>A gear of eight teeth with a hole, light on the dark HUD panel.</summary>
    public static Sprite Gear()
    {
        var c = new Canvas2D(96, 96);
        var centre = new Vector2(48, 48);
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.Tau / 8;
            var along = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var across = new Vector2(-along.Y, along.X);
            c.Polygon([centre + along * 20 + across * 8, centre + along * 42 + across * 6, centre + along * 42 - across * 6, centre + along * 20 - across * 8], Light);
        }
        c.Circle(centre, 31, Light);
        c.Circle(centre, 13, Dark);
        return c.ToSprite("gear");
    }

    /// <summary>A speaker with two sound waves: sound is on.</summary>
    public static Sprite SoundOn()
    {
        var c = Speaker();
        c.Polygon(Arc(new Vector2(40, 48), 20, 27), Light);
        c.Polygon(Arc(new Vector2(40, 48), 33, 40), Light);
        return c.ToSprite("sound-on");
    }

    /// <summary>The speaker crossed out in red: sound is off.</summary>
    public static Sprite SoundOff()
    {
        var c = Speaker();
        var red = ColorUtil.FromHex("E53935");
        c.Polygon(Bar(new Vector2(56, 32), new Vector2(84, 64), 5), red);
        c.Polygon(Bar(new Vector2(56, 64), new Vector2(84, 32), 5), red);
        return c.ToSprite("sound-off");
    }

    private static Canvas2D Speaker()
    {
        var c = new Canvas2D(96, 96);
        c.RoundedRect(new Vector2(10, 36), new Vector2(28, 60), 3, Light);
        c.Polygon([new(24, 38), new(46, 18), new(46, 78), new(24, 58)], Light);
        return c;
    }

    /// <summary>A band between two radii, a quarter turn wide, opening to the right.</summary>
    private static Vector2[] Arc(Vector2 centre, float inner, float outer)
    {
        const int Steps = 12;
        var points = new Vector2[2 * (Steps + 1)];
        for (int i = 0; i <= Steps; i++)
        {
            float a = -MathF.PI / 4 + i * (MathF.PI / 2) / Steps;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            points[i] = centre + d * outer;
            points[points.Length - 1 - i] = centre + d * inner;
        }
        return points;
    }

    private static Vector2[] Bar(Vector2 from, Vector2 to, float halfWidth)
    {
        var along = Vector2.Normalize(to - from);
        var across = new Vector2(-along.Y, along.X) * halfWidth;
        return [from + across, to + across, to - across, from - across];
    }
}
