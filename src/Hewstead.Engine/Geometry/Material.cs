using System.Numerics;

namespace Hewstead.Engine.Geometry;

/// <summary>A flat-shaded surface: a colour (sRGB, 0..1, alpha for blending) and an optional emission glow.</summary>
public sealed class Material(string name, Vector4 color)
{
    public string Name { get; } = name;
    public Vector4 Color { get; set; } = color;
    /// <summary>Added light, 0 for ordinary surfaces; zone pads and furnace glow use it.</summary>
    public float Emission { get; set; }
    /// <summary>Ignore the sun (icons, glows).</summary>
    public bool Unlit { get; set; }

    public static Material FromHex(string name, string hex, float alpha = 1f) => new(name, ColorUtil.FromHex(hex, alpha));
}

public static class ColorUtil
{
    /// <summary>"RRGGBB" or "RRGGBBAA" (a leading '#' allowed) to 0..1 components.</summary>
    public static Vector4 FromHex(string hex, float alpha = 1f)
    {
        if (!TryParseHex(hex, out var c)) throw new FormatException($"'{hex}' is not a colour in RRGGBB or RRGGBBAA form.");
        return hex.TrimStart('#').Length == 6 ? c with { W = alpha } : c;
    }

    public static bool TryParseHex(ReadOnlySpan<char> hex, out Vector4 color)
    {
        color = default;
        if (hex.StartsWith("#")) hex = hex[1..];
        if (hex.Length != 6 && hex.Length != 8) return false;
        Span<float> c = stackalloc float[4];
        c[3] = 1f;
        for (int i = 0; i < hex.Length / 2; i++)
        {
            if (!byte.TryParse(hex.Slice(i * 2, 2), System.Globalization.NumberStyles.HexNumber, null, out var b)) return false;
            c[i] = b / 255f;
        }
        color = new Vector4(c[0], c[1], c[2], c[3]);
        return true;
    }
}
