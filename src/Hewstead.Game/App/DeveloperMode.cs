namespace Hewstead.Game.App;

/// <summary>
/// Whether the developer controls exist (the "+10k" button, F8 and F9): only when the game runs with the
/// developer option, so a player never sees them. Owned by the runtime, read when the base is built.
/// </summary>
public sealed class DeveloperMode
{
    public bool Enabled { get; set; }
}
