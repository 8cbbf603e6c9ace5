/*
 * Shared Vector4 colours, laid out as red, green, blue and opacity in X, Y, Z and W. The art code
 * hands them to materials directly or derives from them: particle leaves average the two greens,
 * and zone pads replace W to make a colour translucent.
 */
using System.Numerics;
using Hewstead.Engine.Geometry;

namespace Hewstead.Game.Art;

/// <summary>The game's colours (sRGB), in one place.</summary>
public static class Palette
{
    public static readonly Vector4 Grass = ColorUtil.FromHex("7CB342");
    public static readonly Vector4 Sand = ColorUtil.FromHex("FFE082");
    public static readonly Vector4 Water = ColorUtil.FromHex("4FC3F7");
    public static readonly Vector4 Bark = ColorUtil.FromHex("6D4C41");
    public static readonly Vector4 EndGrain = ColorUtil.FromHex("E0C08A");
    public static readonly Vector4 Leaves = ColorUtil.FromHex("43A047");
    public static readonly Vector4 LeavesLight = ColorUtil.FromHex("66BB6A");
    public static readonly Vector4 Stone = ColorUtil.FromHex("9E9E9E");
    public static readonly Vector4 Planks = ColorUtil.FromHex("A1887F");
    /// <summary>
    /// Written as components because this colour needs its own opacity, which six hex digits leave
    /// out.
    /// </summary>
    public static readonly Vector4 Panel = new(0.10f, 0.09f, 0.12f, 0.82f);
    public static readonly Vector4 PanelLight = new(1f, 1f, 1f, 0.10f);
    public static readonly Vector4 Accent = ColorUtil.FromHex("FFB300");
    public static readonly Vector4 TextLight = ColorUtil.FromHex("FFF8E1");
}
