namespace Hewstead.Engine.Services;

public enum LogLevel { Info, Warning, Error }

/// <summary>The game's log. Hosts decide where it goes (a file beside the save, the console, a test's list).</summary>
public interface ILog
{
    void Write(LogLevel level, string message);
}

public static class LogExtensions
{
    public static void Info(this ILog log, string message) => log.Write(LogLevel.Info, message);
    public static void Warn(this ILog log, string message) => log.Write(LogLevel.Warning, message);
    public static void Error(this ILog log, string message) => log.Write(LogLevel.Error, message);
}

/// <summary>Keeps every line in memory; tests read it back.</summary>
public sealed class MemoryLog : ILog
{
    private readonly List<(LogLevel Level, string Message)> lines = new();
    public IReadOnlyList<(LogLevel Level, string Message)> Lines => lines;
    public void Write(LogLevel level, string message) => lines.Add((level, message));
    public bool Contains(string fragment) => lines.Any(l => l.Message.Contains(fragment, StringComparison.Ordinal));
}

public sealed class NullLog : ILog
{
    public void Write(LogLevel level, string message) { }
}
