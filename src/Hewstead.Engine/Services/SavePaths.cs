namespace Hewstead.Engine.Services;

/// <summary>Where the save and its log live by default.</summary>
public static class SavePaths
{
    public const string FolderName = "hewstead";
    public const string SaveFileName = "save.db";
    public const string LogFileName = "hewstead.log";

    /// <summary>The default save file for this user, from the process environment.</summary>
    public static string DefaultSavePath() =>
        DefaultSavePath(Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>
    /// <c>$XDG_DATA_HOME/hewstead/save.db</c>, else <c>HOME/.local/share/hewstead/save.db</c>. As the XDG
    /// base directory rules ask, an empty or relative <paramref name="xdgDataHome"/> is ignored.
    /// </summary>
    public static string DefaultSavePath(string? xdgDataHome, string home)
    {
        string dataHome = !string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome)
            ? xdgDataHome
            : Path.Combine(home, ".local", "share");
        return Path.Combine(dataHome, FolderName, SaveFileName);
    }

    /// <summary>The log file beside a save file.</summary>
    public static string LogPathFor(string savePath) =>
        Path.Combine(Path.GetDirectoryName(Path.GetFullPath(savePath)) ?? ".", LogFileName);
}
