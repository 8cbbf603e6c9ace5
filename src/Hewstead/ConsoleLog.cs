using Hewstead.Engine.Services;

namespace Hewstead;

/// <summary>Warnings and errors also go to the terminal that started the game.</summary>
internal sealed class ConsoleLog : ILog
{
    public void Write(LogLevel level, string message)
    {
        if (level != LogLevel.Info) Console.Error.WriteLine($"{level}: {message}");
    }
}
