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
                return;
            }
            UnloadFontData(glyphs.Info, Codepoints.Length);
            MemFree(glyphs.Recs);
            glyphs.Problem = "its atlas could not be uploaded";
        }
        log.Warn($"font: {glyphs.Problem}, using raylib's built-in font");
        Font = GetFontDefault();
    }

    public Font Font { get; }

    public void Dispose()
    {
        if (owned) UnloadFont(Font);
    }
}
