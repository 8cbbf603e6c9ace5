namespace Hewstead.Engine.Core;

/// <summary>
/// A list of argument-less callbacks wired in a scene (a button's actions, a component's scene events).
/// Invoking calls listeners synchronously in registration order, from a snapshot taken at the call, so a
/// listener may add or remove listeners, or destroy the sender, without disturbing the current call.
/// </summary>
public sealed class SceneEvent
{
    private readonly List<Action> listeners = new();
    private Action[]? snapshot;

    public int Count => listeners.Count;

    public void AddListener(Action listener)
    {
        listeners.Add(listener);
        snapshot = null;
    }

    public void RemoveListener(Action listener)
    {
        if (listeners.Remove(listener)) snapshot = null;
    }

    public void RemoveAllListeners()
    {
        listeners.Clear();
        snapshot = null;
    }

    public void Invoke()
    {
        // The snapshot is cached so invoking allocates nothing while the listener list is unchanged.
        var current = snapshot ??= listeners.ToArray();
        foreach (var listener in current) listener();
    }
}
