namespace Hewstead.Engine.Services;

/// <summary>An analytics client: initialized once at start, then receives named events.</summary>
public interface IAnalytics
{
    bool Initialized { get; }
    void Initialize();
    void Event(string name);
}

/// <summary>The default client: events go to the game's log.</summary>
public sealed class LogAnalytics(ILog log) : IAnalytics
{
    public bool Initialized { get; private set; }

    public void Initialize()
    {
        if (Initialized) return;
        Initialized = true;
        log.Info("analytics: initialized");
    }

    public void Event(string name) => log.Info($"analytics: {name}");
}
