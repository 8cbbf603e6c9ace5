using System.Numerics;
using Hewstead.Engine.Geometry;

namespace Hewstead.Game.Art;

/// <summary>
/// A weapon drawn as its side view: convex parts in the (z, y) plane, each pushed out along x to a half
/// width, with a colour slot. The same parts make the 3D hand model (grip at the origin, handle along +y,
/// blade edge toward +z) and the flat icon, so the two always match.
/// </summary>
public sealed class WeaponShape(string id, params string[] slotColors)
{
    public const int Wood = 0, Iron = 1, Edge = 2, Trim = 3, Accent = 4;

    private static readonly string[] DefaultColors = ["A0703C", "5F6F7A", "D5DEE3", "5D4037", "FFC107"];
    private readonly List<(Vector2[] Profile, float[] HalfWidth, int Slot)> parts = new();

    public string Id { get; } = id;
    public int PartCount => parts.Count;
    public IEnumerable<(Vector2[] Profile, int Slot)> Parts => parts.Select(p => (p.Profile, p.Slot));

    /// <summary>The colour of a slot: the weapon's own where it gives one, else the common one.</summary>
    public Vector4 Color(int slot) =>
        ColorUtil.FromHex(slot < slotColors.Length && slotColors[slot].Length > 0 ? slotColors[slot] : DefaultColors[slot]);

    public WeaponShape Rect(float z0, float z1, float y0, float y1, float halfWidth, int slot) =>
        Poly([new(z0, y0), new(z1, y0), new(z1, y1), new(z0, y1)], halfWidth, slot);

    /// <summary>A handle from y0 to y1, centred on z = 0.</summary>
    public WeaponShape Handle(float y0, float y1, float halfWidth = 0.026f, int slot = Wood) =>
        Rect(-halfWidth, halfWidth, y0, y1, halfWidth, slot);

    public WeaponShape Poly(Vector2[] profile, float halfWidth, int slot)
    {
        var widths = new float[profile.Length];
        Array.Fill(widths, halfWidth);
        return Poly(profile, widths, slot);
    }

    public WeaponShape Poly(Vector2[] profile, float[] halfWidths, int slot)
    {
        parts.Add((profile, halfWidths, slot));
        return this;
    }

    /// <summary>A convex part whose corners thin to <paramref name="edge"/> where z passes <paramref name="sharpFrom"/>: a ground blade.</summary>
    public WeaponShape Blade(Vector2[] profile, float back, float edge, float sharpFrom, int slot = Iron, bool sharpBelow = false)
    {
        var widths = profile.Select(p => (sharpBelow ? p.X <= sharpFrom : p.X >= sharpFrom) ? edge : back).ToArray();
        return Poly(profile, widths, slot);
    }

    /// <summary>A bright ground edge along a polyline: one slanted band per segment, <paramref name="width"/> toward +z (negative: toward −z).</summary>
    public WeaponShape Strip(Vector2[] line, float width, float halfWidth = 0.007f, int slot = Edge)
    {
        var w = new Vector2(width, 0);
        for (int i = 0; i + 1 < line.Length; i++)
        {
            Vector2[] band = [line[i], line[i] + w, line[i + 1] + w, line[i + 1]];
            Poly(band, halfWidth, slot);
        }
        return this;
    }

    public Mesh ToMesh()
    {
        var kit = new MeshKit();
        foreach (var (profile, widths, slot) in parts) kit.Add(Shapes.Prism(profile, widths), Matrix4x4.Identity, slot);
        return kit.ToMesh(Id);
    }

    public Material[] Materials() =>
        Enumerable.Range(0, 5).Select(s => new Material($"{Id}-{s}", Color(s))).ToArray();
}
