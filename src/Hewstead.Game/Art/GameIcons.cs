using Hewstead.Game.Weapons;

namespace Hewstead.Game.Art;

/// <summary>
/// The weapon pictures every screen shows, painted once per launch and shared by the scenes through the
/// runtime (<c>runtime.Shared&lt;GameIcons&gt;()</c>), so reopening the base paints nothing again.
/// </summary>
public sealed class GameIcons
{
    public WeaponIcons Weapons { get; } = new(WeaponArt.Icon);
}
