using System.Numerics;
using Hewstead.Engine.Core;
using Hewstead.Engine.Hosting;
using Hewstead.Engine.Services;
using Hewstead.Game.Content;

namespace Hewstead.Game.Tests;

/// <summary>
/// The game tests' one rig: a headless runtime with an in-memory store, a fake clock, scripted random
/// draws and scripted input, running either a scene of the test's own or the whole base
/// (<see cref="Base"/>). Screen, clock, store and random are optional. The more specific rigs
/// (<see cref="BaseRig"/>, <see cref="Chopping.ChopRig"/>, the pier's) are thin layers over it.
/// </summary>
internal sealed class GameTestRig
{
    private static readonly Lazy<GameContent> LoadedContent = new(() => GameContent.Load(GameContent.FindFolder()));

    /// <summary>The designer content of content/, read once for the whole test project.</summary>
    public static GameContent Content => LoadedContent.Value;

    /// <summary>Runs <paramref name="build"/> as the scene "Test"; no frame is stepped yet.</summary>
    public GameTestRig(Action<Scene> build, MemorySaveStore? store = null, IRandom? random = null, FakeClock? clock = null, Vector2? screen = null)
        : this(store, random, clock, screen)
    {
        Runtime.Scenes.Register("Test", build);
        Scene = Runtime.Scenes.LoadNow("Test");
    }

    private GameTestRig(MemorySaveStore? store, IRandom? random, FakeClock? clock, Vector2? screen)
    {
        Store = store ?? new MemorySaveStore();
        Clock = clock ?? new FakeClock(new DateTime(2026, 12, 18, 10, 30, 0).Ticks);
        Log = new MemoryLog();
        Input = screen is { } size ? new ScriptedInput(size) : new ScriptedInput();
        Runtime = new Runtime(new RuntimeServices(random ?? new ScriptedRandom(), Clock, Store, Input, Log, new LogAnalytics(Log)));
        Host = new HeadlessHost(Runtime);
        Scene = null!;
    }

    /// <summary>
    /// The whole base as the game starts it (without the start-up scene), after its first frame.
    /// <paramref name="prepare"/> runs on the runtime before the scene is built (developer mode, a screen to open).
    /// </summary>
    public static GameTestRig Base(MemorySaveStore? store = null, IRandom? random = null, FakeClock? clock = null, Vector2? screen = null, Action<Runtime>? prepare = null)
    {
        var rig = new GameTestRig(store, random, clock, screen);
        prepare?.Invoke(rig.Runtime);
        HewsteadGame.Start(rig.Runtime, Content);
        rig.Scene = rig.Runtime.Scene!;
        rig.Host.Step();
        return rig;
    }

    public MemorySaveStore Store { get; }
    public FakeClock Clock { get; }
    public MemoryLog Log { get; }
    public ScriptedInput Input { get; }
    public Runtime Runtime { get; }
    /// <summary>The scene the rig started with.</summary>
    public Scene Scene { get; private set; }
    public HeadlessHost Host { get; }

    /// <summary>The same store and clock in a fresh runtime: a restart of the game.</summary>
    public GameTestRig Restart(Action<Scene> build) => new(build, Store, clock: Clock);
}
