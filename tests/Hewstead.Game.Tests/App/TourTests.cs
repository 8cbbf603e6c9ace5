/*
 * Runs the bot's default tour over an empty save and checks where it went, what it did there and
 * what it left in the store. Run builds the game from a seed, a fake clock and scripted input, so
 * the outcome does not depend on the machine's time. The first run is shared by both tests, and
 * the second test makes one more with the same seed to compare.
 */
using Hewstead.Engine.Core;
using Hewstead.Engine.Hosting;
using Hewstead.Engine.Services;
using Hewstead.Game.Bot;

namespace Hewstead.Game.Tests.App;

/// <summary>The autoplay tour, headless, as the executable runs it with --headless --autoplay --seed.</summary>
public class TourTests
{
    /// <summary>
    /// 60 * 600 = 36000 frames, ten minutes at 60 frames a second; a stuck tour ends here with its
    /// report unfinished.
    /// </summary>
    private const int Seed = 4, MaxFrames = 60 * 600;

    /// <summary>
    /// The bot is kept for its report and summary, and the store for the save it left.
    /// </summary>
    internal sealed record TourRun(Autoplay Bot, MemorySaveStore Store, long Frames);

    /// <summary>A seeded tour over an empty store, from the loading screen to the tour's end.</summary>
    internal static TourRun Run(int seed)
    {
        var store = new MemorySaveStore();
        var clock = new FakeClock(new DateTime(2026, 6, 1, 12, 0, 0).Ticks);
        var input = new ScriptedInput();
        var log = new MemoryLog();
        var runtime = new Runtime(new RuntimeServices(new SeededRandom(seed), clock, store, input, log, new LogAnalytics(log)));
        HewsteadGame.Launch(runtime, GameTestRig.Content);
        var host = new HeadlessHost(runtime);
        var bot = new Autoplay(runtime, input);
        // The bot acts first, the frame reads its input, and the clock follows by the frame's
        // length; a changed order would shift what the game sees.
        while (!bot.Report.Finished && host.Frames < MaxFrames)
        {
            bot.BeforeFrame();
            host.Step();
            clock.Advance(TimeSpan.FromSeconds(host.FrameSeconds));
        }
        return new TourRun(bot, store, host.Frames);
    }

    /// <summary>
    /// Run once, when a test first asks for it, then reused, because a tour is long. Tests must
    /// only read it.
    /// </summary>
    private static readonly Lazy<TourRun> First = new(() => Run(Seed));

    /// <summary>
    /// Sorted by ordinal key, so two saves compare by content and not by the order of writing or
    /// the culture.
    /// </summary>
    private static IEnumerable<string> Saved(MemorySaveStore store) =>
        store.Values.OrderBy(kv => kv.Key, StringComparer.Ordinal).Select(kv => $"{kv.Key}={kv.Value}");

    [Fact]
    public void TheTourReachesEveryPlaceOfTheBaseAndDoesSomethingAtEach()
    {
        var (bot, store, _) = First.Value;
        var report = bot.Report;
        Assert.True(report.Finished, bot.Summary());
        Assert.Empty(report.Missed);
        Assert.Equal(report.Planned, report.Reached);
        // The first argument is the larger set: the plan must contain these names and may hold
        // more.
        Assert.Subset(report.Planned.ToHashSet(), new HashSet<string> { "Wood Stand", "Market", "Inventory", "Exchange", "House", "Base Upgrade", "Pier", "Island", "Forge" });
        // Reaching a place is not enough; an action beginning with its name must be reported too.
        foreach (var place in report.Planned)
            Assert.Contains(report.Actions, a => a.StartsWith(place + ": ", StringComparison.Ordinal));
        // What was done is in the save, as a player's play would leave it.
        Assert.Equal(1, store.GetInt("BaseLevel"));
        Assert.Equal(1, store.GetInt("Coalorder"));
        Assert.StartsWith("0:", store.GetString("Housespend"));
        Assert.NotEqual("", store.GetString("PlayerWeapon"));
        Assert.True(store.HasKey("PirsTime")); // the trip was made
        Assert.Contains(report.Actions, a => a.StartsWith("Forge: forged the ", StringComparison.Ordinal));
    }

    [Fact]
    public void TwoToursWithTheSameSeedWriteTheSameSave()
    {
        var first = First.Value;
        var again = Run(Seed);
        // An equal frame count shows the runs kept the same pace, which equal saves alone would
        // not prove.
        Assert.Equal(first.Frames, again.Frames);
        Assert.Equal(Saved(first.Store), Saved(again.Store));
        Assert.Equal(first.Bot.Summary(), again.Bot.Summary());
    }
}
