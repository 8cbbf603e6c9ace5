namespace Hewstead.Engine.Services;

/// <summary>The desktop systems whose conventions decide where a save lives.</summary>
public enum DesktopSystem { Linux, Windows, MacOS }

/// <summary>Where the save and its log live by default.</summary>
public static class SavePaths
{
    public const string SaveFileName = "save.db";
    public const string LogFileName = "hewstead.log";

    /// <summary>The default save file for this user, from the process environment.</summary>
    public static string DefaultSavePath() =>
        DefaultSavePath(CurrentSystem(), Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
            Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData));

    public static DesktopSystem CurrentSystem() =>
        OperatingSystem.IsWindows() ? DesktopSystem.Windows
        : OperatingSystem.IsMacOS() ? DesktopSystem.MacOS
        : DesktopSystem.Linux;

    /// <summary>
    /// Each system's own place for an application's data: on Linux <c>$XDG_DATA_HOME/hewstead/save.db</c>,
    /// else <c>HOME/.local/share/hewstead/save.db</c> (as the XDG base directory rules ask, an empty or
    /// relative <paramref name="xdgDataHome"/> is ignored); on Windows <c>Hewstead\save.db</c> in the
    /// user's application data folder (<paramref name="appData"/>, home's <c>AppData\Roaming</c> when the
    /// system gives none); on macOS <c>HOME/Library/Application Support/Hewstead/save.db</c>.
    /// </summary>
    public static string DefaultSavePath(DesktopSystem system, string? xdgDataHome, string home, string? appData) => system switch
    {
        DesktopSystem.Windows => Path.Combine(
            string.IsNullOrEmpty(appData) ? Path.Combine(home, "AppData", "Roaming") : appData, "Hewstead", SaveFileName),
        DesktopSystem.MacOS => Path.Combine(home, "Library", "Application Support", "Hewstead", SaveFileName),
        _ => Path.Combine(
            !string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome) ? xdgDataHome : Path.Combine(home, ".local", "share"),
            "hewstead", SaveFileName),
    };

    /// <summary>
    /// The log beside a save file: <c>hewstead.log</c> beside the default file name, else the save's own
    /// name with <c>.log</c>, so that two saves in one folder never write one log.
    /// </summary>
    public static string LogPathFor(string savePath) => CompanionOf(savePath, "log");

    /// <summary>
    /// A file of the game's own beside a save: <c>hewstead.EXTENSION</c> beside the default file name,
    /// else <c>SAVENAME.EXTENSION</c>.
    /// </summary>
    public static string CompanionOf(string savePath, string extension)
    {
        string full = Path.GetFullPath(savePath);
        string name = Path.GetFileName(full);
        string stem = name == SaveFileName ? "hewstead" : name;
        return Path.Combine(Path.GetDirectoryName(full) ?? ".", $"{stem}.{extension}");
    }
}
