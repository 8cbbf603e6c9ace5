using Hewstead.Engine.Services;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Hewstead.Raylib;

/// <summary>The UI font: a shipped or system TTF rendered into a large atlas, else raylib's own font.</summary>
internal sealed class FontSet : IDisposable
{
    private const int AtlasSize = 64;
    private static readonly string[] Candidates =
    [
        "content/fonts/ui.ttf",
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
    ];

    private readonly bool owned;

    public FontSet(ILog log)
    {
        var codepoints = Enumerable.Range(32, 95).Concat("×•…←→↑↓✓·–—".Select(c => (int)c)).ToArray();
        foreach (var path in Candidates.Select(p => Path.IsPathRooted(p) ? p : Path.Combine(AppContext.BaseDirectory, p)))
        {
            if (!File.Exists(path)) continue;
            Font = LoadFontEx(path, AtlasSize, codepoints, codepoints.Length);
            if (Font.Texture.Id == 0) continue;
            SetTextureFilter(Font.Texture, TextureFilter.Bilinear);
            owned = true;
            log.Info($"font: {path}");
            return;
        }
        Font = GetFontDefault();
        log.Warn("font: no TTF found, using raylib's built-in font");
    }

    public Font Font { get; }

    public void Dispose()
    {
        if (owned) UnloadFont(Font);
    }
}
