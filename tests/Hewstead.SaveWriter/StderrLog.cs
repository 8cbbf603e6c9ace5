/*
 * Sends the store's log messages to stderr, so stdout carries only acks.
 */
using Hewstead.Engine.Services;

internal sealed class StderrLog : ILog
{
    public void Write(LogLevel level, string message) => Console.Error.WriteLine($"{level} {message}");
}
