/*
 * Uploads a sprite's RGBA pixels on the first request and returns that same texture until Dispose
 * unloads them all.
 */
using Hewstead.Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Hewstead.Raylib;

/// <summary>GPU textures for the game's procedural sprites, uploaded once each.</summary>
internal sealed class TextureCache : IDisposable
{
    /// <summary>
    /// Keyed by object identity, so pixels changed after the first Get are not uploaded again.
    /// </summary>
    private readonly Dictionary<Sprite, Texture2D> textures = new(ReferenceEqualityComparer.Instance);

    public unsafe Texture2D Get(Sprite sprite)
    {
        if (textures.TryGetValue(sprite, out var t)) return t;
        fixed (byte* pixels = sprite.Rgba)
        {
            // Borrows the pinned array, so it must not go to UnloadImage, which would free managed
            // memory.
            var image = new Raylib_cs.Image
            {
                Data = pixels, Width = sprite.Width, Height = sprite.Height, Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            t = LoadTextureFromImage(image); // copies the pixels to the GPU
        }
        SetTextureFilter(t, TextureFilter.Bilinear);
        textures[sprite] = t;
        return t;
    }

    public void Dispose()
    {
        // Needs the window's GL context, so dispose before the window closes.
        foreach (var t in textures.Values) UnloadTexture(t);
        textures.Clear();
    }
}
