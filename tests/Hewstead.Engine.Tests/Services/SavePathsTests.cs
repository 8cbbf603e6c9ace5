using Hewstead.Engine.Services;

namespace Hewstead.Engine.Tests.Services;

public class SavePathsTests
{
    [Theory]
    [InlineData("/data/me", "/home/me", "/data/me/hewstead/save.db")]
    [InlineData(null, "/home/me", "/home/me/.local/share/hewstead/save.db")]
    [InlineData("", "/home/me", "/home/me/.local/share/hewstead/save.db")]
    [InlineData("relative/data", "/home/me", "/home/me/.local/share/hewstead/save.db")] // relative paths are invalid there
    public void DefaultSaveFollowsTheDataHome(string? xdgDataHome, string home, string expected) =>
        Assert.Equal(expected, SavePaths.DefaultSavePath(xdgDataHome, home));

    [Fact]
    public void Log_lives_beside_the_save() =>
        Assert.Equal("/home/me/.local/share/hewstead/hewstead.log", SavePaths.LogPathFor("/home/me/.local/share/hewstead/save.db"));
}
