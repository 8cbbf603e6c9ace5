namespace Hewstead.Game.Tests.Window;

/// <summary>
/// A test of the published downloads: reported as skipped, never as passed, unless HEWSTEAD_PUBLISHED
/// names the folder <c>.ci/published</c> published them into.
/// </summary>
public sealed class PublishedFactAttribute : FactAttribute
{
    public const string Variable = "HEWSTEAD_PUBLISHED";

    public PublishedFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Variable)))
            Skip = $"nothing published to try ({Variable} is not set; .ci/published sets it)";
        else if (!GameProcess.CanOpenWindow) Skip = GameProcess.NoWindowReason;
    }
}
