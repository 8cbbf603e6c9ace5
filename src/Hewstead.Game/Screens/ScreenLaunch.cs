namespace Hewstead.Game.Screens;

/// <summary>
/// A developer request, owned by the runtime, to open one of the base's screens as soon as the scene
/// starts ("inventory", "forge", "shop", "store", "settings", "exchange", "upgrade" or "pier"): screenshots and window tests look at a screen
/// without scripting a walk.
/// </summary>
public sealed class ScreenLaunch
{
    public static readonly string[] Names = ["inventory", "forge", "shop", "store", "settings", "exchange", "upgrade", "pier"];

    public string? Open { get; set; }
}
