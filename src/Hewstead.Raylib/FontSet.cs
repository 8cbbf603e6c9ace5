using Hewstead.Engine.Services;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Hewstead.Raylib;

/// <summary>
/// The UI font: the TTF shipped in the game's own folder (content/fonts), rendered into a large atlas;
/// raylib's small built-in font only when that file is missing or unreadable. The glyphs are rendered on
/// a worker thread while the window opens (<see cref="Prepare"/>); only the atlas's upload to the GPU
/// waits for the window.
/// </summary>
internal sealed unsafe class FontSet : IDisposable
{
    private const int AtlasSize = 64, Padding = 4;

    /// <summary>The shipped font, relative to the game's folder.</summary>
    public static readonly string ShippedFont = Path.Combine("content", "fonts", "DejaVuSans-Bold.ttf");

    private static readonly int[] Codepoints = Enumerable.Range(32, 95).Concat("×•…←→↑↓✓·–—".Select(c => (int)c)).ToArray();

    private readonly bool owned;

    /// <summary>The glyphs and their atlas image, made without a window; or why there are none.</summary>
    internal sealed class Glyphs
    {
        public GlyphInfo* Info;
        public Rectangle* Recs;
        public Image Atlas;
        /// <summary>The rim's atlas (see <see cref="Rim"/>), or no data when the rim would not fit the padding.</summary>
        public Image RimAtlas;
        public string? Problem;
    }

    /// <summary>Reads the shipped font and renders its glyphs; needs no window, so it can run before one opens.</summary>
    public static Task<Glyphs> Prepare() => Task.Run(Render);

    private static Glyphs Render()
    {
        string path = Path.Combine(AppContext.BaseDirectory, ShippedFont);
        byte[] data;
        try
        {
            // Read here rather than by raylib from the path: its file functions take the path in the
            // system's narrow encoding on Windows, where a user's folder name may not fit it.
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new Glyphs { Problem = $"cannot read {path} ({e.Message})" };
        }
        var glyphs = new Glyphs();
        fixed (byte* file = data)
        fixed (int* codepoints = Codepoints)
            glyphs.Info = LoadFontData(file, data.Length, AtlasSize, codepoints, Codepoints.Length, FontType.Default);
        if (glyphs.Info == null) return new Glyphs { Problem = $"{path} does not read as a font" };
        Rectangle* recs = null;
        glyphs.Atlas = GenImageFontAtlas(glyphs.Info, &recs, Codepoints.Length, AtlasSize, Padding, 0);
        glyphs.Recs = recs;
        glyphs.RimAtlas = RimAtlas(glyphs.Info, recs, Codepoints.Length, glyphs.Atlas.Width, glyphs.Atlas.Height);
        return glyphs;
    }

    public FontSet(Task<Glyphs> prepared, ILog log)
    {
        var glyphs = prepared.GetAwaiter().GetResult();
        if (glyphs.Problem is null)
        {
            var texture = LoadTextureFromImage(glyphs.Atlas);
            UnloadImage(glyphs.Atlas);
            if (texture.Id != 0)
            {
                SetTextureFilter(texture, TextureFilter.Bilinear);
                Font = new Font
                {
                    BaseSize = AtlasSize, GlyphCount = Codepoints.Length, GlyphPadding = Padding,
                    Texture = texture, Recs = glyphs.Recs, Glyphs = glyphs.Info,
                };
                owned = true;
                if (glyphs.RimAtlas.Data != null)
                {
                    var rim = LoadTextureFromImage(glyphs.RimAtlas);
                    UnloadImage(glyphs.RimAtlas);
                    if (rim.Id != 0)
                    {
                        SetTextureFilter(rim, TextureFilter.Bilinear);
                        Rim = Font with { Texture = rim };
                    }
                }
                return;
            }
            if (glyphs.RimAtlas.Data != null) UnloadImage(glyphs.RimAtlas);
            UnloadFontData(glyphs.Info, Codepoints.Length);
            MemFree(glyphs.Recs);
            glyphs.Problem = "its atlas could not be uploaded";
        }
        log.Warn($"font: {glyphs.Problem}, using raylib's built-in font");
        Font = GetFontDefault();
    }

    public Font Font { get; }

    /// <summary>
    /// The font's dark rim as a font of its own: the same glyphs and layout, each glyph's texture the union
    /// of four copies of it moved diagonally by <see cref="RimShift"/> of the atlas's size (made with the
    /// glyphs, on the worker), so an outlined text is two draws (rim, then text) instead of five. Null with
    /// raylib's built-in font.
    /// </summary>
    public Font? Rim { get; }

    /// <summary>How far the rim reaches past a glyph, as a share of the text's size.</summary>
    public const float RimShift = 0.06f;

    /// <summary>How much of the rim one copy covers where its glyph is solid (a rim copy is drawn at 200 of 255).</summary>
    private const float RimCover = 200f / 255f;

    private static Image RimAtlas(GlyphInfo* info, Rectangle* recs, int count, int width, int height)
    {
        const int shift = (int)(RimShift * AtlasSize + 0.5f);
        // The rim must stay inside the padding raylib draws around each glyph, or it would be cut off.
        if (shift < 1 || shift > Padding || width <= 0 || height <= 0) return default;
        var atlas = GenImageColor(width, height, new Color(255, 255, 255, 0));
        var pixels = (Color*)atlas.Data;
        for (int g = 0; g < count; g++)
        {
            var glyph = info[g].Image;
            if (glyph.Data is null || glyph.Format != PixelFormat.UncompressedGrayscale) continue;
            var cover = (byte*)glyph.Data;
            int x0 = (int)recs[g].X, y0 = (int)recs[g].Y;
            for (int y = -Padding; y < glyph.Height + Padding; y++)
                for (int x = -Padding; x < glyph.Width + Padding; x++)
                {
                    int ax = x0 + x, ay = y0 + y;
                    if ((uint)ax >= (uint)width || (uint)ay >= (uint)height) continue;
                    // Four copies blended over each other, as four draws would leave them.
                    float clear = 1;
                    for (int k = 0; k < 4; k++)
                    {
                        int sx = x + ((k & 1) == 0 ? -shift : shift), sy = y + ((k & 2) == 0 ? -shift : shift);
                        if ((uint)sx < (uint)glyph.Width && (uint)sy < (uint)glyph.Height) clear *= 1 - RimCover * cover[sy * glyph.Width + sx] / 255f;
                    }
                    pixels[ay * width + ax].A = (byte)Math.Clamp((1 - clear) * 255f + 0.5f, 0, 255);
                }
        }
        return atlas;
    }

    public void Dispose()
    {
        // The rim shares the font's glyph tables; only its texture is its own.
        if (Rim is { } rim) UnloadTexture(rim.Texture);
        if (owned) UnloadFont(Font);
    }
}
