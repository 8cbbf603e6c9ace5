using Hewstead.Engine.Services;

namespace Hewstead.Game.Bot;

/// <summary>
/// The goals of the progression in the order a player usually meets them, and the game second each was
/// first reached in a run. The bot notes them as it sees them happen; the pace table reads them.
/// </summary>
public sealed class PaceLog(ILog log)
{
    public const string House = "House", LevelOne = "level 1", Sawmill = "Sawmill", Watchtower = "Watchtower",
        LevelTwo = "level 2", IslandTrip = "first island trip", ForgeSuccess = "first forge success";

    /// <summary>Every goal, in the order of the table's columns.</summary>
    public static readonly IReadOnlyList<string> Goals = [House, LevelOne, Sawmill, Watchtower, LevelTwo, IslandTrip, ForgeSuccess];

    private readonly Dictionary<string, double> reached = new(StringComparer.Ordinal);

    /// <summary>Game seconds from the start to each goal reached so far.</summary>
    public IReadOnlyDictionary<string, double> Reached => reached;

    public bool AllReached => reached.Count == Goals.Count;

    /// <summary>Notes <paramref name="goal"/> at <paramref name="seconds"/> the first time only.</summary>
    internal void Note(string goal, double seconds)
    {
        if (!reached.TryAdd(goal, seconds)) return;
        log.Info($"autoplay: pace: {goal} at {seconds / 60:F1} min");
    }

    /// <summary>Minutes to <paramref name="goal"/>, or null when the run never reached it.</summary>
    public double? Minutes(string goal) => reached.TryGetValue(goal, out var s) ? s / 60 : null;
}
