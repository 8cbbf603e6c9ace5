namespace Hewstead.Game.App;

/// <summary>Where this session's inputs are kept for a bug report (the settings say so); null when they are not.</summary>
public sealed class FlightRecorderPlace
{
    public string? Path { get; set; }
}
