using Hewstead.Engine.Core;
using Hewstead.Engine.UI;
using Hewstead.Game.Chopping;
using Hewstead.Game.Economy;
using Hewstead.Game.Weapons;
using Hewstead.Game.Content;

namespace Hewstead.Game.Screens;

/// <summary>
/// What the parts of the base scene share while it is built: each area of the base (the forest, the
/// screens, the buildings…) has its own builder that takes this and adds its objects.
/// </summary>
public sealed class BaseContext
{
    public required Scene Scene { get; init; }
    public required GameContent Content { get; init; }
    public required Transform Canvas { get; init; }
    public required Wallet Wallet { get; init; }
    public required Inventory Inventory { get; init; }
    public required Hero Hero { get; init; }
    public required Joystick Joystick { get; init; }
    public required ChopPayout Payout { get; init; }
    public required Prefab PopupTemplate { get; init; }
}
