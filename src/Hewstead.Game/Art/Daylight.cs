using System.Numerics;
using Hewstead.Engine.Rendering;

namespace Hewstead.Game.Art;

/// <summary>
/// The base's light: a warm sun from the upper left and a cool sky fill. They are balanced so that open
/// ground facing up shows the palette's own colours (sun times its slant plus the fill is white); faces
/// turned away fall to the fill, about half, never black.
/// </summary>
public static class Daylight
{
    /// <summary>The way the sunlight travels: down, and from the left and the back of the view.</summary>
    public static readonly Vector3 SunDirection = Vector3.Normalize(new Vector3(0.55f, -1f, 0.35f));
    public static readonly Vector3 SunTint = new(1f, 0.95f, 0.86f);
    /// <summary>How much of the light on level ground comes from the sun; the rest is the sky's fill.</summary>
    public const float SunShare = 0.54f;

    /// <summary>The sun's colour, scaled so its light on level ground is <see cref="SunShare"/> in each channel's sum with the fill.</summary>
    public static Vector3 Sun => SunTint * (SunShare / -SunDirection.Y);

    /// <summary>The fill: what level ground needs beside the sun to come out at exactly one.</summary>
    public static Vector3 Sky => Vector3.One - SunTint * SunShare;

    public static void Apply(Light light)
    {
        light.Color = Sun;
        light.Ambient = Sky;
    }
}
