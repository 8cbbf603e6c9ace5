using Hewstead.Engine.Core;
using Hewstead.Engine.Services;

namespace Hewstead.Game.Buildings;

/// <summary>
/// Brings back the building sites that exist in the world: each time it is enabled, every direct child
/// whose name is a stored key is activated (a saved site leaves its name as a key when it first starts,
/// so a site unlocked during play stays unlocked). It never deactivates anything. Also the game's reset.
/// </summary>
public sealed class LoadBuildings : Behaviour
{
    protected override void OnEnable()
    {
        var store = Runtime.Store;
        foreach (var child in Transform.Children.ToArray())
            if (store.HasKey(child.GameObject.Name)) child.GameObject.SetActive(true);
    }

    /// <summary>
    /// Deletes every key of the save, whoever wrote it (balances, weapons, chests, timers, buildings, the
    /// base level, settings, and the backups of damaged values). The running scene is left as it is: each
    /// owner writes its keys again at its next save, and the next scene load starts the rest afresh.
    /// </summary>
    public void ResetSave()
    {
        Runtime.Store.DeleteAll();
        Runtime.Log.Info("The save was reset: every stored key is deleted.");
    }
}
