/*
 * Plays the game from an empty save with the bot as the only source of input, then checks the
 * goals, the saved keys and the log. The bot, the host and the clock advance together in one loop,
 * which ends at the last goal or at the frame limit.
 */
using Hewstead.Engine.Core;
using Hewstead.Engine.Hosting;
using Hewstead.Engine.Services;
using Hewstead.Game.Bot;

namespace Hewstead.Game.Tests.App;

/// <summary>The bot plays the whole progression from a new game with a player's inputs only, headless.</summary>
public class ProgressionTests
{
    // Game time, not machine time: a run stops as soon as every goal is reached.
    private const int Seed = 5, MaxMinutes = 45;

    [Fact]
    public void From_a_new_game_the_bot_reaches_every_goal_and_the_save_shows_it()
    {
        var store = new MemorySaveStore();
        var clock = new FakeClock(new DateTime(2026, 6, 1, 12, 0, 0).Ticks);
        var input = new ScriptedInput();
        var log = new MemoryLog();
        var runtime = new Runtime(new RuntimeServices(new SeededRandom(Seed), clock, store, input, log, new LogAnalytics(log)));
        HewsteadGame.Launch(runtime, GameTestRig.Content);
        var host = new HeadlessHost(runtime);
        var bot = new Autoplay(runtime, input, AutoplayPlan.Play);
        // The limit is 45 * 60 * 60 = 162000 frames, which is 45 minutes at 60 frames a second.
        while (!bot.Pace.AllReached && host.Frames < MaxMinutes * 60 * 60)
        {
            // The bot sets its input before the step that reads it, and the clock then moves by
            // the frame just played.
            bot.BeforeFrame();
            host.Step();
            clock.Advance(TimeSpan.FromSeconds(host.FrameSeconds));
        }
        var missing = PaceLog.Goals.Where(g => bot.Pace.Minutes(g) is null);
        Assert.True(bot.Pace.AllReached, $"not reached in {MaxMinutes} min: {string.Join(", ", missing)}\n" + string.Join("\n", log.Lines.Select(l => l.Message).TakeLast(30)));
        Assert.Equal(2, store.GetInt("BaseLevel"));
        foreach (var site in new[] { "House", "Sawmill", "Watchtower" })
            Assert.True(store.HasKey(site + "spend"), site);
        Assert.True(store.HasKey("PirsTime"));
        // A single warning or error during the run fails the test, even with the goals reached.
        Assert.DoesNotContain(log.Lines, l => l.Level != LogLevel.Info);
    }
}
