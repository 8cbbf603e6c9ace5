using Hewstead.Engine.Services;

namespace Hewstead.Engine.Core;

/// <summary>Scenes by name: each name has a builder that fills a new scene.</summary>
public sealed class SceneManager(Runtime runtime)
{
    private readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);
    private string? requested;
    private Action? beforeBuild;

    public Scene? Active { get; private set; }
    public IEnumerable<string> Names => builders.Keys;

    public void Register(string name, Action<Scene> builder) => builders[name] = builder;
    public bool Has(string name) => builders.ContainsKey(name);

    /// <summary>
    /// Replaces the active scene at the end of this frame. An unknown name is logged and the current scene
    /// goes on running. <paramref name="beforeBuild"/>, when given, runs after the old scene is torn down and
    /// before the new one is built, so nothing of the old scene can act after it (a reset of the save).
    /// </summary>
    public void LoadScene(string name, Action? beforeBuild = null)
    {
        if (!builders.ContainsKey(name))
        {
            runtime.Log.Error($"Scene '{name}' is not registered; staying in '{Active?.Name}'. Known: {string.Join(", ", builders.Keys)}.");
            return;
        }
        requested = name;
        this.beforeBuild = beforeBuild;
    }

    /// <summary>Loads a scene at once (hosts at start, tests). Throws for an unknown name.</summary>
    public Scene LoadNow(string name)
    {
        if (!builders.TryGetValue(name, out var builder))
            throw new ArgumentException($"Scene '{name}' is not registered. Known: {string.Join(", ", builders.Keys)}.", nameof(name));
        requested = null;
        var before = beforeBuild;
        beforeBuild = null;
        Active?.Unload();
        before?.Invoke();
        var scene = new Scene(name, runtime);
        Active = scene;
        builder(scene);
        scene.StartRunning();
        return scene;
    }

    internal bool SwitchIfRequested()
    {
        if (requested is null) return false;
        var name = requested;
        requested = null;
        LoadNow(name);
        return true;
    }
}
