/*
 * Checks how SavePaths picks the default save file from the system, two environment values and the
 * home folder, and how it derives the log's path from the save's.
 */
using Hewstead.Engine.Services;

namespace Hewstead.Engine.Tests.Services;

public class SavePathsTests
{
    /// <summary>
    /// The system and the environment values come in as arguments, so one machine can check the
    /// rules of all three systems. Null and empty values fall back to a folder under home.
    /// Separators are unified on both sides, since joining paths on Windows would mix the two
    /// kinds.
    /// </summary>
    [Theory]
    [InlineData(DesktopSystem.Linux, "/data/me", null, "/data/me/hewstead/save.db")]
    [InlineData(DesktopSystem.Linux, null, null, "/home/me/.local/share/hewstead/save.db")]
    [InlineData(DesktopSystem.Linux, "", null, "/home/me/.local/share/hewstead/save.db")]
    [InlineData(DesktopSystem.Linux, "relative/data", null, "/home/me/.local/share/hewstead/save.db")] // relative paths are invalid there
    [InlineData(DesktopSystem.Windows, "/data/me", "/home/me/roaming", "/home/me/roaming/Hewstead/save.db")] // XDG is not Windows' way
    [InlineData(DesktopSystem.Windows, null, "", "/home/me/AppData/Roaming/Hewstead/save.db")]
    [InlineData(DesktopSystem.MacOS, "/data/me", "/home/me/.config", "/home/me/Library/Application Support/Hewstead/save.db")]
    public void Default_save_lives_where_each_system_keeps_application_data(DesktopSystem system, string? xdgDataHome, string? appData, string expected) =>
        Assert.Equal(expected.Replace('/', Path.DirectorySeparatorChar),
            SavePaths.DefaultSavePath(system, xdgDataHome, "/home/me", appData).Replace('/', Path.DirectorySeparatorChar));

    /// <summary>
    /// In the first case save.db gives way to hewstead.log in the same folder; the other two keep
    /// the whole file name and add .log to it.
    /// </summary>
    [Theory]
    [InlineData("/home/me/.local/share/hewstead/save.db", "/home/me/.local/share/hewstead/hewstead.log")]
    [InlineData("/tmp/try-one.db", "/tmp/try-one.db.log")] // saves side by side keep their logs apart
    [InlineData("/tmp/save", "/tmp/save.log")]
    public void Log_lives_beside_the_save_and_is_its_own(string save, string expected) =>
        Assert.Equal(expected, SavePaths.LogPathFor(save));
}
