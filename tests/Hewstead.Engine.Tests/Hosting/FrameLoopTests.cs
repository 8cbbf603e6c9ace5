/*
 * Drives FrameLoop with scripted frame sources and checks how frame time turns into fixed steps,
 * updates, observer calls and warnings. Create builds a test runtime whose one scene holds a
 * StepCounter, and hands back the loop, that counter and the in-memory log. Each test then calls
 * Run with its own source and compares the counts with the frame lengths it fed in. Journal and
 * Alternating are small stand-alone helpers for observer order and frozen frames.
 */
using System.Numerics;
using Hewstead.Engine.Core;
using Hewstead.Engine.Hosting;
using Hewstead.Engine.Services;

namespace Hewstead.Engine.Tests.Hosting;

/// <summary>The one frame loop: a frame that falls far behind drops time, a frozen frame moves nothing, observers see every frame.</summary>
public class FrameLoopTests
{
    private sealed class StepCounter : Behaviour
    {
        public int FixedSteps, Updates;
        protected override void FixedUpdate() => FixedSteps++;
        protected override void Update() => Updates++;
    }

    /// <summary>
    /// The counter is assigned inside the scene's build callback, so LoadNow has to run before the
    /// return; that is what makes counter! non-null.
    /// </summary>
    private static (FrameLoop Loop, StepCounter Counter, MemoryLog Log) Create()
    {
        var log = new MemoryLog();
        var runtime = new Runtime(RuntimeServices.ForTests(log: log));
        StepCounter? counter = null;
        runtime.Scenes.Register("Test", s => counter = s.Create("counter").AddComponent<StepCounter>());
        runtime.Scenes.LoadNow("Test");
        return (new FrameLoop(runtime), counter!, log);
    }

    private static int DroppedLines(MemoryLog log) => log.Lines.Count(l => l.Level == LogLevel.Warning && l.Message.Contains("game time dropped", StringComparison.Ordinal));

    /// <summary>
    /// The cases reach the step limit by three routes: a long frame, a legal frame multiplied by
    /// TimeScale, and a length far too large to step through one by one.
    /// </summary>
    [Theory]
    [InlineData(10f, 1f)]      // a replay's 10 s frame
    [InlineData(0.1f, 3f)]    // the longest frame, played three times as fast
    [InlineData(1e30f, 1f)]
    public void A_frame_far_behind_runs_a_bounded_number_of_fixed_steps_and_says_so_once(float seconds, float timeScale)
    {
        var (loop, counter, log) = Create();
        loop.Runtime.Time.TimeScale = timeScale;
        var frames = Enumerable.Repeat(new InputFrame(seconds, new Vector2(540, 960), false, false, false, Vector2.Zero, 0, 0, 0), 300).ToList();
        long ran = loop.Run(new RecordedFrames(frames, new ReplayInput()));

        Assert.Equal(300, ran);
        Assert.Equal(300, counter.Updates);
        Assert.InRange(counter.FixedSteps, 1, 300 * FrameTime.MaxFixedStepsPerFrame);
        // At TimeScale 1 the 10 s frames ask for 3,000 s in all, but 300 frames of at most 0.1 s
        // allow 30 s; at TimeScale 3 the limit is 90 s.
        Assert.True(loop.Runtime.Time.Time <= 300 * FrameTime.MaxFrameSeconds * timeScale + 1e-3, $"game time {loop.Runtime.Time.Time}");
        Assert.Equal(1, DroppedLines(log));
    }

    [Fact]
    public void Frames_the_game_plays_drop_nothing_and_say_nothing()
    {
        var (loop, counter, log) = Create();
        loop.Run(new FixedFrames(600));
        loop.Run(new FixedFrames(10, FrameTime.MaxFrameSeconds));
        // 500 steps of 0.02 s are the 10 s that 600 frames at 60 per second last. Ten more frames
        // of 0.1 s add 1 s, or 50 steps, to the same counter.
        Assert.Equal(500 + 50, counter.FixedSteps);
        Assert.Equal(0, DroppedLines(log));
    }

    private sealed class Journal(List<string> lines, string name) : IFrameObserver
    {
        /// <summary>
        /// Both calls write loop.Frames, and the expected lines pair "before 0" with "after 0", so
        /// the count must not advance until the after-observers have run.
        /// </summary>
        public void BeforeFrame(FrameLoop loop) => lines.Add($"{name} before {loop.Frames}");
        public void AfterFrame(FrameLoop loop, FrameStep step) => lines.Add($"{name} after {loop.Frames}{(step.Frozen ? " frozen" : "")}");
    }

    private sealed class Alternating(int count) : IFrameSource
    {
        private int given;
        public bool TryNext(FrameLoop loop, out FrameStep step)
        {
            // Even frames run and odd ones are frozen. The step is filled in before the count is
            // tested because an out parameter must be set even when the result is false.
            step = new FrameStep(1f / 60, Frozen: given % 2 == 1);
            return given++ < count;
        }
    }

    [Fact]
    public void Observers_see_each_frame_in_their_order_and_a_frozen_frame_moves_nothing()
    {
        var (loop, counter, _) = Create();
        var lines = new List<string>();
        loop.Observe(new Journal(lines, "a")).Observe(new Journal(lines, "b"));
        loop.Run(new Alternating(4));
        Assert.Equal(
        [
            "a before 0", "b before 0", "a after 0", "b after 0",
            "a before 1", "b before 1", "a after 1 frozen", "b after 1 frozen",
            "a before 2", "b before 2", "a after 2", "b after 2",
            "a before 3", "b before 3", "a after 3 frozen", "b after 3 frozen",
        ], lines);
        Assert.Equal(2, counter.Updates);
    }

    [Fact]
    public void A_game_that_asks_to_quit_ends_the_run()
    {
        var (loop, _, _) = Create();
        // Frames is still 4 during the fifth frame's callback, so the frame that asks to quit
        // counts and Run returns 5 of the 100 offered.
        loop.Observe(new FrameCallbacks(after: _ => { if (loop.Frames == 4) loop.Runtime.Quit(); }));
        Assert.Equal(5, loop.Run(new FixedFrames(100)));
    }
}
