using System.Diagnostics;
using System.Globalization;
using Hewstead.Engine.Services;

namespace Hewstead;

/// <summary>
/// Stops the game dead (SIGKILL of itself) at an exact write to the save, when the environment asks for it:
/// <c>write:N</c> right after the Nth statement (inside its batch, before the commit), <c>commit:N</c> right
/// after the Nth batch is committed, <c>key:NAME</c> right after the first statement that writes NAME. This
/// is how the kill tests reach the inside of an action, whose writes take microseconds.
/// </summary>
internal static class KillSwitch
{
    public const string Variable = "HEWSTEAD_KILL_AT";

    /// <summary>The save options with the kill in place; the options as given when the variable is not set.</summary>
    public static SaveOptions Arm(SaveOptions options, string? setting, Action flushLog, out string? error)
    {
        error = null;
        if (string.IsNullOrEmpty(setting)) return options;
        var parts = setting.Split(':', 2);
        string what = parts[0], arg = parts.Length == 2 ? parts[1] : "";
        int number = 0;
        bool counted = what is "write" or "commit";
        if ((counted && (!int.TryParse(arg, NumberStyles.None, CultureInfo.InvariantCulture, out number) || number <= 0))
            || (!counted && (what != "key" || arg.Length == 0)))
        {
            error = $"{Variable} must be write:N, commit:N or key:NAME, not '{setting}'";
            return options;
        }
        void Die()
        {
            flushLog();
            Process.GetCurrentProcess().Kill();
            Thread.Sleep(Timeout.Infinite);
        }
        return what switch
        {
            "write" => options with { AfterWrite = (n, _) => { if (n == number) Die(); } },
            "commit" => options with { AfterCommit = n => { if (n == number) Die(); } },
            _ => options with { AfterWrite = (_, key) => { if (key == arg) Die(); } },
        };
    }
}
