using System.Globalization;

namespace Hewstead.Engine.Services;

/// <summary>
/// Where the window was and how big, and whether it filled the screen: remembered in a small text file of
/// its own beside the save (never inside it, so neither a reset nor a damaged save touches it). The text
/// is one line, "WIDTH HEIGHT X Y FULLSCREEN", e.g. "540 960 120 80 0"; the size is the window's own,
/// the one it goes back to on leaving fullscreen.
/// </summary>
public sealed record WindowPlacement(int Width, int Height, int X, int Y, bool Fullscreen)
{
    /// <summary>Sizes beyond this are no window of any screen made so far: the text was damaged.</summary>
    public const int LargestSide = 16384;

    public string Write() => string.Create(CultureInfo.InvariantCulture, $"{Width} {Height} {X} {Y} {(Fullscreen ? 1 : 0)}");

    /// <summary>The placement in <paramref name="text"/>; null when it does not read or is out of range.</summary>
    public static WindowPlacement? Read(string text, int minimumWidth, int minimumHeight)
    {
        var parts = text.Trim().Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 5) return null;
        var numbers = new int[5];
        for (int i = 0; i < 5; i++)
            if (!int.TryParse(parts[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out numbers[i])) return null;
        var (w, h, x, y, full) = (numbers[0], numbers[1], numbers[2], numbers[3], numbers[4]);
        if (w < minimumWidth || h < minimumHeight || w > LargestSide || h > LargestSide) return null;
        if (Math.Abs(x) > LargestSide * 4 || Math.Abs(y) > LargestSide * 4 || full is not (0 or 1)) return null;
        return new WindowPlacement(w, h, x, y, full == 1);
    }

    /// <summary>
    /// The placement kept at <paramref name="path"/>, or null (the window opens as by default) when there
    /// is none yet or it does not read; a text that does not read is logged and kept as
    /// <c>PATH.damaged</c>, so the next write does not lose what was there.
    /// </summary>
    public static WindowPlacement? Load(string path, int minimumWidth, int minimumHeight, ILog log)
    {
        string text;
        try
        {
            if (!File.Exists(path)) return null;
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"window: cannot read {path} ({e.Message}); opening at the default size");
            return null;
        }
        if (Read(text, minimumWidth, minimumHeight) is { } placement) return placement;
        log.Warn($"window: {path} does not read as a window placement; kept it as {path}.damaged, opening at the default size");
        try
        {
            File.Copy(path, path + ".damaged", overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"window: could not keep {path} aside ({e.Message})");
        }
        return null;
    }

    /// <summary>Writes the placement to <paramref name="path"/>; false (logged once by the caller) when it cannot.</summary>
    public bool Save(string path)
    {
        try
        {
            // Whole or not at all: a kill mid-write leaves the previous placement.
            string next = path + ".new";
            File.WriteAllText(next, Write());
            File.Move(next, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
