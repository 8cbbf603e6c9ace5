using System.Diagnostics;
using Hewstead.Engine.Services;

namespace Hewstead.Bench;

/// <summary>
/// The game's own store with a stopwatch on every call that writes (a value, a delete, the end of a batch,
/// where a frame's writes leave for the disk): how long the game thread waits on the save.
/// </summary>
internal sealed class TimedStore(ISaveStore inner) : ISaveStore
{
    private readonly List<double> writes = new();
    private readonly Scope scope = new();

    /// <summary>Milliseconds of each write call on the game thread, in order.</summary>
    public IReadOnlyList<double> Writes => writes;

    public bool HasKey(string key) => inner.HasKey(key);
    public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0f) => inner.GetFloat(key, defaultValue);
    public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);
    public void SetInt(string key, int value) => Time(() => inner.SetInt(key, value));
    public void SetFloat(string key, float value) => Time(() => inner.SetFloat(key, value));
    public void SetString(string key, string value) => Time(() => inner.SetString(key, value));
    public void DeleteKey(string key) => Time(() => inner.DeleteKey(key));
    public void DeleteAll() => Time(inner.DeleteAll);
    public SaveTrouble Trouble => inner.Trouble;

    public IDisposable Batch()
    {
        scope.Inner = inner.Batch();
        scope.Owner = this;
        return scope;
    }

    private void Time(Action write)
    {
        long start = Stopwatch.GetTimestamp();
        write();
        writes.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
    }

    private sealed class Scope : IDisposable
    {
        public IDisposable? Inner;
        public TimedStore? Owner;

        public void Dispose()
        {
            if (Inner is not { } inner) return;
            Inner = null;
            Owner!.Time(inner.Dispose);
        }
    }
}
