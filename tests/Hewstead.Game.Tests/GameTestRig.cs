using Hewstead.Engine.Core;
using Hewstead.Engine.Hosting;
using Hewstead.Engine.Services;

namespace Hewstead.Game.Tests;

/// <summary>A headless runtime with an in-memory store, a fake clock and scripted random draws.</summary>
internal sealed class GameTestRig
{
    public GameTestRig(Action<Scene> build, MemorySaveStore? store = null, IRandom? random = null, FakeClock? clock = null)
    {
        Store = store ?? new MemorySaveStore();
        Clock = clock ?? new FakeClock(new DateTime(2026, 12, 18, 10, 30, 0).Ticks);
        Log = new MemoryLog();
        Input = new ScriptedInput();
        Runtime = new Runtime(new RuntimeServices(random ?? new ScriptedRandom(), Clock, Store, Input, Log, new LogAnalytics(Log)));
        Runtime.Scenes.Register("Test", build);
        Scene = Runtime.Scenes.LoadNow("Test");
        Host = new HeadlessHost(Runtime);
    }

    public MemorySaveStore Store { get; }
    public FakeClock Clock { get; }
    public MemoryLog Log { get; }
    public ScriptedInput Input { get; }
    public Runtime Runtime { get; }
    public Scene Scene { get; }
    public HeadlessHost Host { get; }

    /// <summary>The same store and clock in a fresh runtime: a restart of the game.</summary>
    public GameTestRig Restart(Action<Scene> build) => new(build, Store, clock: Clock);
}
