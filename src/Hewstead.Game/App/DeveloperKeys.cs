using Hewstead.Engine.Core;
using Hewstead.Engine.Services;
using Hewstead.Game.Economy;

namespace Hewstead.Game.App;

/// <summary>Keys for developers and testers: F9 grants currency.</summary>
public sealed class DeveloperKeys : Behaviour
{
    public Wallet? Wallet { get; set; }

    protected override void Update()
    {
        if (Runtime.Input.KeyPressed(Key.F9)) Wallet?.ResetSave();
    }
}
