using Hewstead.Engine.Core;
using Hewstead.Engine.Services;
using Hewstead.Game;
using Hewstead.Game.Art;
using Hewstead.Game.Content;
using Hewstead.Game.Screens;
using Hewstead.Game.App;

namespace Hewstead;

/// <summary>
/// How every host starts the game, so a headless run and a window start alike: finish loading the
/// content and the save, build one runtime over the same services (only the input differs by host),
/// then set the launch options and launch the game. Owns the save store it opened.
/// </summary>
internal sealed class GameStart(CommandLine options, StartupLoad loading, string savePath, IRandom random, IClock clock, ILog log) : IDisposable
{
    private GameContent? content;
    private SqliteSaveStore? store;

    /// <summary>The runtime of this run, or null when the content or the save cannot be read (already logged).</summary>
    public Runtime? NewRuntime(IInput input)
    {
        if (loading.Finish(log) is not { } loaded) return null;
        (content, store, var sounds) = loaded;
        StartingSave = store.Snapshot();
        log.Info($"Hewstead starting: save {savePath}");
        var runtime = new Runtime(new RuntimeServices(random, clock, store, input, log, new LogAnalytics(log)));
        runtime.Share(sounds);
        return KnowsScene(runtime) ? runtime : null;
    }

    /// <summary>What the save held when it was opened, before the game read it: the starting save of a recording.</summary>
    public IReadOnlyList<StoredValue> StartingSave { get; private set; } = [];

    public void Launch(Runtime runtime)
    {
        runtime.Shared<ScreenLaunch>().Open = options.OpenScreen;
        runtime.Shared<DeveloperMode>().Enabled = options.Developer;
        HewsteadGame.Launch(runtime, content ?? throw new InvalidOperationException("Launch follows NewRuntime."), options.Scene);
    }

    /// <summary>A --scene that names no scene of the game stops the start, naming the ones there are.</summary>
    private bool KnowsScene(Runtime runtime)
    {
        if (options.Scene is not { } name) return true;
        HewsteadGame.Register(runtime, content!);
        if (runtime.Scenes.Has(name)) return true;
        log.Error($"Hewstead: --scene {name}: there is no such scene; known: {string.Join(", ", runtime.Scenes.Names)}");
        return false;
    }

    /// <summary>Waits until the save writer has written what it was handed (before a crash ends the process).</summary>
    public void FlushSave() => store?.Flush();

    public void Dispose() => store?.Dispose();
}
