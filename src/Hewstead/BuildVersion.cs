using System.Reflection;

namespace Hewstead;

/// <summary>The version the executable was built as, and the commit it was built from.</summary>
internal static class BuildVersion
{
    /// <summary>"Hewstead 1.0.0 (commit 0123abc…)", from the informational version the build stamps.</summary>
    public static string Describe() => Describe(
        typeof(BuildVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "");

    public static string Describe(string informational)
    {
        int plus = informational.IndexOf('+');
        string version = plus < 0 ? informational : informational[..plus];
        string commit = plus < 0 ? "unknown" : informational[(plus + 1)..];
        return $"Hewstead {(version.Length > 0 ? version : "unknown")} (commit {commit})";
    }
}
