using Hewstead.Engine.Services;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Hewstead.Raylib;

/// <summary>
/// The UI font: the TTF shipped in the game's own folder (content/fonts), rendered into a large atlas;
/// raylib's small built-in font only when that file is missing or unreadable.
/// </summary>
internal sealed class FontSet : IDisposable
{
    private const int AtlasSize = 64;

    /// <summary>The shipped font, relative to the game's folder.</summary>
    public static readonly string ShippedFont = Path.Combine("content", "fonts", "DejaVuSans-Bold.ttf");

    private readonly bool owned;

    public FontSet(ILog log)
    {
        var codepoints = Enumerable.Range(32, 95).Concat("×•…←→↑↓✓·–—".Select(c => (int)c)).ToArray();
        string path = Path.Combine(AppContext.BaseDirectory, ShippedFont);
        try
        {
            // Read here rather than by raylib from the path: its file functions take the path in the
            // system's narrow encoding on Windows, where a user's folder name may not fit it.
            byte[] data = File.ReadAllBytes(path);
            Font = LoadFontFromMemory(".ttf", data, AtlasSize, codepoints, codepoints.Length);
            if (Font.Texture.Id != 0)
            {
                SetTextureFilter(Font.Texture, TextureFilter.Bilinear);
                owned = true;
                return;
            }
            log.Warn($"font: {path} does not read as a font, using raylib's built-in font");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"font: cannot read {path} ({e.Message}), using raylib's built-in font");
        }
        Font = GetFontDefault();
    }

    public Font Font { get; }

    public void Dispose()
    {
        if (owned) UnloadFont(Font);
    }
}
