using System.Text;
using Hewstead.Engine.Services;

namespace Hewstead.Game.Bot;

/// <summary>
/// What the autoplay tour reached and did, in order: one log line for each place reached, each action
/// done and each place passed over (with why), and a summary at the end.
/// </summary>
public sealed class TourReport(ILog log)
{
    private readonly List<string> planned = new(), reached = new(), actions = new(), missed = new();

    /// <summary>The places the tour set out for, in order.</summary>
    public IReadOnlyList<string> Planned => planned;
    public IReadOnlyList<string> Reached => reached;
    /// <summary>"Place: what was done", in order.</summary>
    public IReadOnlyList<string> Actions => actions;
    /// <summary>"Place: why it was passed over", in order.</summary>
    public IReadOnlyList<string> Missed => missed;
    public bool Finished { get; private set; }
    /// <summary>Game seconds from the start to the tour's end.</summary>
    public double FinishedAt { get; private set; }

    internal void Plan(string place) => planned.Add(place);

    internal void Reach(string place)
    {
        if (Finished) return;
        reached.Add(place);
        log.Info($"autoplay: reached {place}");
    }

    internal void Did(string place, string action)
    {
        // After the tour the bot plays on for hours: what it does then is logged, not kept.
        if (!Finished) actions.Add($"{place}: {action}");
        log.Info($"autoplay: {place}: {action}");
    }

    /// <summary>Places passed over so far, during the tour and after it.</summary>
    public int MissCount { get; private set; }

    internal void Miss(string place, string why)
    {
        MissCount++;
        if (!Finished) missed.Add($"{place}: {why}");
        log.Info($"autoplay: {place}: {why}; going on");
    }

    internal void Finish(double gameSeconds) => (Finished, FinishedAt) = (true, gameSeconds);

    public string Summary(int trees, int chops)
    {
        var text = new StringBuilder();
        int notReached = planned.Distinct().Count(p => !reached.Contains(p));
        text.Append($"autoplay tour: {reached.Distinct().Count()} of {planned.Distinct().Count()} places reached, {actions.Count} actions done, {trees} trees felled with {chops} chops");
        text.Append(Finished ? $", in {FinishedAt:F0} s of game time" : " (the frames ran out before the tour's end)");
        foreach (var action in actions) text.Append("\n  done: ").Append(action);
        foreach (var miss in missed) text.Append("\n  missed: ").Append(miss);
        if (notReached > 0) text.Append("\n  not reached: ").Append(string.Join(", ", planned.Distinct().Where(p => !reached.Contains(p))));
        return text.ToString();
    }
}
