using Hewstead.Engine.Services;
using Hewstead.Game.Economy;
using Hewstead.Game.Exchange;
using Hewstead.Game.Content;
using Hewstead.Game.Screens;
using Hewstead.Game.Tests.Scenes;

namespace Hewstead.Game.Tests.Exchange;

/// <summary>
/// The exchange screen as the base builds it, with a wallet and a screen host, over an in-memory store
/// and a fake clock; the rates are the production data at the worked examples' times (Coal 60 s a unit,
/// GreenCristal 300 s), so the figures of the examples hold whatever pace the game is tuned to, unless a
/// test brings its own.
/// </summary>
internal sealed class ExchangeRig
{
    public static readonly ExchangeData Data = AtTimes(GameTestRig.Content.Exchange, 60, 300);

    /// <summary><paramref name="data"/> with its first rates' unit times replaced by <paramref name="seconds"/>.</summary>
    public static ExchangeData AtTimes(ExchangeData data, params int[] seconds) => new()
    {
        Title = data.Title,
        Place = data.Place,
        Rates = [.. data.Rates.Select((r, i) => i < seconds.Length ? r with { BaseTime = seconds[i] } : r)],
        LevelUpPrices = data.LevelUpPrices,
    };

    private readonly ExchangeData data;
    private readonly GameTestRig rig;

    public ExchangeRig(string? wallet = null, Action<MemorySaveStore>? saved = null, ExchangeData? data = null, MemorySaveStore? store = null, FakeClock? clock = null)
    {
        this.data = data ?? Data;
        store ??= new MemorySaveStore();
        store.SetString(Wallet.SaveKey, wallet ?? Holding(0));
        saved?.Invoke(store);
        rig = new GameTestRig(Build, store, clock: clock);
        rig.Host.Step();
    }

    /// <summary>Wallet text holding these amounts of the five currencies.</summary>
    public static string Holding(int wood, int coal = 0, int green = 0, int blue = 0, int red = 0) => $"0:{wood},1:{coal},2:{green},3:{blue},4:{red}";

    public MemorySaveStore Store => rig.Store;
    public FakeClock Clock => rig.Clock;
    public MemoryLog Log => rig.Log;
    public Engine.Hosting.HeadlessHost Host => rig.Host;
    public Wallet Wallet => rig.Scene.FindObjectOfType<Wallet>()!;
    public ScreenHost Screens => rig.Scene.FindObjectOfType<ScreenHost>()!;
    public ExchangeCenter Center => rig.Scene.FindObjectOfType<ExchangeCenter>(includeInactive: true)!;

    /// <summary>The live lines, in order (lines destroyed by the last redraw are gone at the frame's end).</summary>
    public List<ExchangeLine> Lines => Center.ContentContainer!.GameObject.GetComponentsInChildren<ExchangeLine>().Where(l => !l.IsDestroyed).ToList();

    public TimeSpan Now => TimeSpan.FromTicks(Clock.NowTicks);

    public string Moment(CurrencyType product) => Store.GetString(StoredOrder.TimeKey(product));

    public int Order(CurrencyType product) => Store.GetInt(StoredOrder.CountKey(product));

    public void Open()
    {
        Screens.Open(Center.GameObject);
        Host.Step();
    }

    public void Reopen(TimeSpan away)
    {
        Screens.CloseCurrent();
        Host.Step();
        Clock.Advance(away);
        Open();
    }

    /// <summary>A restart of the game over the same store and clock.</summary>
    public ExchangeRig Restart() => new(Store.GetString(Wallet.SaveKey), data: data, store: Store, clock: Clock);

    private void Build(Engine.Core.Scene scene)
    {
        var canvas = ScreenKit.Canvas(scene);
        var wallet = scene.Create("Wallet").AddComponent<Wallet>();
        var host = scene.Create("Screens").AddComponent<ScreenHost>();
        ExchangeScreenBuilder.Build(scene, canvas.Transform, host, wallet, data);
    }
}
