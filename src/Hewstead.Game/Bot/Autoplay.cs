using Hewstead.Engine.Core;
using Hewstead.Engine.Services;

namespace Hewstead.Game.Bot;

/// <summary>
/// A bot that plays the game with nothing but a player's inputs (a joystick drag, clicks, keys): it fells
/// a few trees, then tours every place of the base in turn, walks there, opens its screen and does one
/// thing there, chopping more trees first whenever the next thing costs more than the wallet holds. After
/// the tour it plays the progression on: sites, base levels, exchange orders, trips, chests, weapons, the
/// forge and the market, each as soon as the game lets it, felling trees in between. The host calls <see cref="BeforeFrame"/> before each frame, so like
/// a player it answers what the last frame showed; it writes only into its scripted input, which the host
/// ends each frame (headless: the runtime's own input; in a window: a layer over the device). It draws no
/// random numbers, so a seed and a frame count replay a run exactly.
/// </summary>
public sealed partial class Autoplay
{
    /// <summary>Trees felled before the tour sets out.</summary>
    public const int TreesFirst = 2;

    private readonly Runtime runtime;
    private readonly ScriptedInput input;
    private readonly IEnumerator<int> script;

    private readonly AutoplayPlan plan;
    private readonly float chopSeconds;

    /// <param name="chopSeconds">Seconds between chops: <see cref="ChopInterval"/> for a relentless player, 1 for a human pace.</param>
    public Autoplay(Runtime runtime, ScriptedInput input, AutoplayPlan plan = AutoplayPlan.TourThenPlay, float chopSeconds = ChopInterval)
    {
        this.runtime = runtime;
        this.input = input;
        this.plan = plan;
        this.chopSeconds = Math.Max(ChopInterval, chopSeconds);
        Report = new TourReport(runtime.Log);
        Pace = new PaceLog(runtime.Log);
        script = Run().GetEnumerator();
    }

    public TourReport Report { get; }
    /// <summary>Chops made so far.</summary>
    public int Chops { get; private set; }
    public int TreesFelled { get; private set; }

    /// <summary>The tour's summary (when it toured), and the goals of the progression reached so far.</summary>
    public string Summary()
    {
        string tour = plan == AutoplayPlan.TourThenPlay ? Report.Summary(TreesFelled, Chops) : $"autoplay: {TreesFelled} trees felled with {Chops} chops";
        var goals = PaceLog.Goals.Where(g => Pace.Minutes(g) is not null).Select(g => $"{g} at {Pace.Minutes(g):F1} min");
        return Pace.Reached.Count == 0 ? tour : tour + "\n  goals: " + string.Join(", ", goals);
    }

    public void BeforeFrame()
    {
        if (runtime.Scene is null) return;
        FindParts();
        NotePace();
        script.MoveNext();
    }

    private IEnumerable<int> Run()
    {
        // The loading screen comes first; the bot starts with the hero.
        while (Hero is null) yield return 0;
        while (TreesFelled < TreesFirst || plan == AutoplayPlan.ChopOnly)
            foreach (var f in FellTree()) yield return f;
        if (plan == AutoplayPlan.TourThenPlay)
            foreach (var (place, visit) in Tour())
            {
                Report.Plan(place);
                foreach (var f in visit(place)) yield return f;
                foreach (var f in CloseScreen()) yield return f;
            }
        Report.Finish(Now);
        if (plan == AutoplayPlan.TourThenPlay) runtime.Log.Info(Summary());
        foreach (var f in Progress()) yield return f;
    }
}

/// <summary>What the bot plays.</summary>
public enum AutoplayPlan
{
    /// <summary>Fells trees, one after another, and never sets out.</summary>
    ChopOnly,
    /// <summary>Tours every place once, then plays the progression.</summary>
    TourThenPlay,
    /// <summary>Plays the progression from the first trees on, as a player who goes for the next goal.</summary>
    Play,
}
