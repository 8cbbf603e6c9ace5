namespace Hewstead.Engine.UI;

/// <summary>A picture made in code: RGBA pixels, rows from the top. The window host uploads it once.</summary>
public sealed class Sprite(string name, int width, int height, byte[] rgba)
{
    public string Name { get; } = name;
    public int Width { get; } = width;
    public int Height { get; } = height;
    public byte[] Rgba { get; } = rgba.Length == width * height * 4 ? rgba : throw new ArgumentException($"Sprite '{name}' needs {width * height * 4} bytes.");
}
