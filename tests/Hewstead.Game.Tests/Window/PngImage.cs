using StbImageSharp;

namespace Hewstead.Game.Tests.Window;

/// <summary>A screenshot's pixels, read by StbImageSharp, with the few questions the window tests ask of them.</summary>
internal sealed class PngImage
{
    private readonly byte[] rgba;

    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        this.rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }

    public (byte R, byte G, byte B) this[int x, int y]
    {
        get
        {
            int i = (y * Width + x) * 4;
            return (rgba[i], rgba[i + 1], rgba[i + 2]);
        }
    }

    public static PngImage Load(string path)
    {
        using var file = File.OpenRead(path);
        var image = ImageResult.FromStream(file, ColorComponents.RedGreenBlueAlpha);
        return new PngImage(image.Width, image.Height, image.Data);
    }

    /// <summary>How many distinct colours (quantised to 5 bits a channel) the region holds.</summary>
    public int DistinctColours(int x0, int y0, int x1, int y1)
    {
        var seen = new HashSet<int>();
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                var (r, g, b) = this[x, y];
                seen.Add((r >> 3) << 10 | (g >> 3) << 5 | (b >> 3));
            }
        return seen.Count;
    }
}
