using System.Numerics;
using Hewstead.Engine.Core;
using Hewstead.Engine.Hosting;
using Hewstead.Engine.Services;
using Hewstead.Engine.UI;
using Hewstead.Game.Chopping;
using Hewstead.Game.Economy;
using Hewstead.Game.Pier;
using Hewstead.Game.Trade;
using Hewstead.Game.Weapons;
using Hewstead.Game.Forging;
using Hewstead.Game.Screens;
using Hewstead.Game.Content;

namespace Hewstead.Game.Tests;

/// <summary>
/// The whole base scene headless at the reference size (canvas scale 1), with scripted random draws, a
/// fake clock and an in-memory store that a restart keeps. Buttons are pressed by clicking at their centre.
/// </summary>
internal sealed class BaseRig
{
    public BaseRig(MemorySaveStore? store = null, FakeClock? clock = null, params (string Key, string Text)[] stored)
    {
        store ??= new MemorySaveStore();
        foreach (var (key, text) in stored) store.SetString(key, text);
        Rig = GameTestRig.Base(store, Random, clock, new Vector2(Canvas.ReferenceWidth, Canvas.ReferenceHeight));
    }

    /// <summary>The designer content the base is built from (the project's one load).</summary>
    public static GameContent Content => GameTestRig.Content;

    public GameTestRig Rig { get; }
    public ScriptedRandom Random { get; } = new();
    public MemoryLog Log => Rig.Log;
    public MemorySaveStore Store => Rig.Store;
    public FakeClock Clock => Rig.Clock;
    public ScriptedInput Input => Rig.Input;
    public Runtime Runtime => Rig.Runtime;
    public HeadlessHost Host => Rig.Host;
    public Scene Scene => Runtime.Scene!;

    public ScreenHost Screens => Scene.FindObjectOfType<ScreenHost>()!;
    public Wallet Wallet => Scene.FindObjectOfType<Wallet>()!;
    public Inventory Inventory => Scene.FindObjectOfType<Inventory>()!;
    public Hero Hero => Scene.FindObjectOfType<Hero>()!;
    public WeaponInventary InventoryScreen => Scene.FindObjectOfType<WeaponInventary>(includeInactive: true)!;
    public List<Forge> Forges => Scene.FindObjectsOfType<Forge>(includeInactive: true);
    public Shop Shop => Scene.FindObjectOfType<Shop>(includeInactive: true)!;
    public Store Stand => Scene.FindObjectOfType<Store>(includeInactive: true)!;
    public Pirs Pier => Scene.FindObjectOfType<Pirs>(includeInactive: true)!;
    public WoodHolder Wood => Scene.FindObjectOfType<WoodHolder>()!;
    public Hewstead.Game.Exchange.ExchangeCenter Exchange => Scene.FindObjectOfType<Hewstead.Game.Exchange.ExchangeCenter>(includeInactive: true)!;

    /// <summary>A restart: a new runtime over the same store and clock.</summary>
    public BaseRig Restart() => new(Store, Clock);

    /// <summary>Opens a screen and lets one frame lay it out.</summary>
    public void Open(Component screen)
    {
        Screens.Open(screen.GameObject);
        Host.Step();
    }

    public static Vector2 CentreOf(GameObject obj)
    {
        var (min, max) = obj.RectTransform.WorldRect;
        return (min + max) / 2;
    }

    /// <summary>Presses and releases at the button's centre; <paramref name="draws"/> are queued just before the release frame.</summary>
    public void Click(Button button, params int[] draws)
    {
        Input.Press(CentreOf(button.GameObject));
        Host.Step();
        Random.Ints(draws);
        Input.Release();
        Host.Step();
    }

    public void Click(GameObject obj)
    {
        Host.Click(CentreOf(obj));
    }

    public static T Child<T>(Component parent, string name) where T : Component =>
        parent.GameObject.GetComponentsInChildren<T>(includeInactive: true).First(c => c.GameObject.Name == name);
}
