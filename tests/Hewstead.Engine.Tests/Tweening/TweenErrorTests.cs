/*
 * Tests how tweens end early: by a kill through their handle, or next to a callback that throws.
 * In strict mode the exception leaves the host's step; otherwise it goes to the runtime's log. In
 * both cases the other tweens must still reach their ends.
 */
using System.Numerics;
using Hewstead.Engine.Services;
using Hewstead.Engine.Tweening;

namespace Hewstead.Engine.Tests.Tweening;

public class TweenErrorTests
{
    /// <summary>
    /// Killing without completion leaves the target where it was, and completing writes the end
    /// value and fires the callback. The later steps show that nothing moves afterwards.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Handle_kill_stops_the_tween_or_jumps_it_to_its_end(bool complete)
    {
        var (_, host, scene) = TestRuntime.Create();
        var t = scene.Create("t").Transform;
        bool called = false;
        var tween = t.TweenMove(new Vector3(4, 0, 0), 1f).OnComplete(() => called = true);
        host.StepSeconds(0.25);
        float reached = t.Position.X;
        tween.Kill(complete);
        host.StepSeconds(0.25);
        Assert.False(tween.IsActive);
        Assert.Equal(complete, called);
        Assert.Equal(complete ? 4f : reached, t.Position.X);
    }

    /// <summary>
    /// Two different words tell the failing setter from the failing sequence callback in the log.
    /// </summary>
    [Fact]
    public void Failing_callback_is_logged_and_other_tweens_go_on_when_not_strict()
    {
        var (runtime, host, scene) = TestRuntime.Create();
        runtime.StrictErrors = false;
        var t = scene.Create("t").Transform;
        scene.Tweens.Float(0, 1, 0.1f, _ => throw new InvalidOperationException("boom"));
        scene.Tweens.Sequence().AppendCallback(() => throw new InvalidOperationException("bang"));
        t.TweenMove(Vector3.One, 0.2f);
        host.StepSeconds(0.3);
        Assert.Equal(Vector3.One, t.Position);
        var log = (MemoryLog)runtime.Log;
        Assert.True(log.Contains("boom") && log.Contains("bang"));
    }

    [Fact]
    public void Throwing_callback_in_strict_mode_stops_the_frame_but_keeps_the_other_tweens()
    {
        var (_, host, scene) = TestRuntime.Create();
        var t = scene.Create("t").Transform;
        // A zero-length tween completes in its first pass, and it is made before the move, so it
        // throws ahead of it.
        scene.Tweens.Float(0, 1, 0, _ => { }).OnComplete(() => throw new InvalidOperationException("boom"));
        t.TweenMove(Vector3.One, 0.2f);
        Assert.Throws<InvalidOperationException>(() => host.Step());
        host.StepSeconds(0.3);
        Assert.Equal(Vector3.One, t.Position);
        Assert.Equal(0, scene.Tweens.ActiveCount);
    }
}
