/*
 * Pins down when a tween runs within a frame and which clock it follows. Tweens are applied after
 * Update and before LateUpdate. The first pass uses elapsed 0 and reads the start value, and later
 * passes add the scaled frame time. That is why these tests take a single step before they step a
 * stretch of seconds: the time stepped after it equals the tween's elapsed time.
 */
using System.Numerics;
using Hewstead.Engine.Core;
using Hewstead.Engine.Tweening;

namespace Hewstead.Engine.Tests.Tweening;

public class TweenTimingTests
{
    /// <summary>
    /// The tween climbs 60 in 60 frames, so one unit is one frame. In frame 0, Update still sees −1
    /// and LateUpdate sees 0; in frame 1, Update sees the old 0 and LateUpdate sees 1.
    /// </summary>
    [Fact]
    public void Tween_made_in_update_applies_elapsed_zero_that_frame_and_counts_from_the_next()
    {
        var (_, host, scene) = TestRuntime.Create();
        var seen = new List<string>();
        float value = -1;
        var probe = scene.Create("probe").AddComponent<TweenProbe>();
        probe.OnUpdate = p =>
        {
            // Made in the first frame only; otherwise each frame would add a tween writing the
            // same variable.
            if (host.Frames == 0) p.Runtime.Scene!.Tweens.Float(0, 60, 1f, v => value = v).SetEase(Ease.Linear);
            seen.Add($"{host.Frames} update {value:0.###}");
        };
        probe.OnLateUpdate = _ => seen.Add($"{host.Frames} late {value:0.###}");

        host.Step(3);

        Assert.Equal(["0 update -1", "0 late 0", "1 update 0", "1 late 1", "2 update 1", "2 late 2"], seen);
    }

    [Fact]
    public void Tween_made_between_frames_gets_its_elapsed_zero_pass_in_the_next_frame()
    {
        var (_, host, scene) = TestRuntime.Create();
        var t = scene.Create("t").Transform;
        var tween = t.TweenMove(new Vector3(6, 0, 0), 0.1f);
        host.Step();
        Assert.Equal(Vector3.Zero, t.Position);
        Assert.True(tween.IsActive);
        host.Step(6); // six frames of 1/60 s
        Assert.Equal(new Vector3(6, 0, 0), t.Position);
        Assert.False(tween.IsActive);
    }

    /// <summary>
    /// From 4 to 10 the half-way point is 4 + 3 = 7; a start stored at creation would give 5.
    /// </summary>
    [Fact]
    public void Start_value_is_read_when_the_tween_first_runs_not_when_made()
    {
        var (_, host, scene) = TestRuntime.Create();
        var t = scene.Create("t").Transform;
        t.TweenMove(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear);
        t.Position = new Vector3(4, 0, 0); // after creation, before the first pass
        host.Step();
        Assert.Equal(4f, t.Position.X);
        host.StepSeconds(0.5);
        Assert.Equal(7f, t.Position.X, 3);
    }

    /// <summary>
    /// Out-quad is 1 − (1 − t)²: 0.75 at half time, and 1 − 0.25² = 0.9375 at three quarters.
    /// </summary>
    [Fact]
    public void Default_ease_is_out_quad()
    {
        var (_, host, scene) = TestRuntime.Create();
        float value = 0;
        scene.Tweens.Float(0, 1, 1f, v => value = v);
        host.Step();
        host.StepSeconds(0.5);
        Assert.Equal(0.75f, value, 3);
        host.StepSeconds(0.25);
        Assert.Equal(1 - 0.25f * 0.25f, value, 3);
    }

    [Fact]
    public void Tweens_run_in_scaled_time_whether_the_target_is_active_or_not()
    {
        var (runtime, host, scene) = TestRuntime.Create();
        var obj = scene.Create("t");
        obj.SetActive(false);
        obj.Transform.TweenMove(new Vector3(1, 0, 0), 0.5f);
        // At half speed, 0.5 s of frames advance the tween by 0.25 s, so it needs a full second of
        // frames for its 0.5 s. The target stays inactive throughout.
        runtime.Time.TimeScale = 0.5f;
        host.Step();
        host.StepSeconds(0.5);
        Assert.InRange(obj.Transform.Position.X, 0.5f, 0.99f); // half of 0.5 s of game time has passed
        host.StepSeconds(0.5);
        Assert.Equal(1f, obj.Transform.Position.X);
    }

    /// <summary>
    /// Both start from 0, and at half time the first writes 3.75 and the second then overwrites it
    /// with −3.75, so the sign tells which wrote last.
    /// </summary>
    [Fact]
    public void Tweens_on_the_same_value_apply_in_creation_order_so_the_later_wins()
    {
        var (_, host, scene) = TestRuntime.Create();
        var t = scene.Create("t").Transform;
        t.TweenMove(new Vector3(5, 0, 0), 1f);
        t.TweenMove(new Vector3(-5, 0, 0), 1f);
        host.Step();
        host.StepSeconds(0.5);
        Assert.True(t.Position.X < 0);
    }

    [Fact]
    public void Only_y_moves_with_move_y_so_other_writers_keep_x_and_z()
    {
        var (_, host, scene) = TestRuntime.Create();
        var t = scene.Create("t").Transform;
        t.TweenMoveY(3, 0.5f);
        host.Step();
        // Set after the tween has read its start, so a tween that wrote the whole vector would put
        // x and z back to 0.
        t.Position = new Vector3(2, t.Position.Y, 9); // another writer moves x and z meanwhile
        host.StepSeconds(0.5);
        Assert.Equal(new Vector3(2, 3, 9), t.Position);
    }

    /// <summary>
    /// These curves overshoot or bounce on the way, yet the ends are compared exactly. A blend such
    /// as a + (b − a) · 1 can miss b by a rounding error, so the last pass has to land on the given
    /// value itself. The parent at x = 100 would expose a local move written as a world position.
    /// </summary>
    [Fact]
    public void Local_move_and_scale_and_fade_reach_their_ends_exactly()
    {
        var (_, host, scene) = TestRuntime.Create();
        var parent = scene.Create("p");
        parent.Transform.Position = new Vector3(100, 0, 0);
        var child = scene.Create("c", parent.Transform);
        var canvas = scene.Add(GameObject.CreateUI("Canvas"));
        var image = scene.CreateUI("img", canvas.Transform).AddComponent<Hewstead.Engine.UI.Image>();
        child.Transform.TweenLocalMove(new Vector3(0.1f, 0.2f, 0.3f), 0.3f).SetEase(Ease.OutElastic);
        child.Transform.TweenScale(new Vector3(0.7f, 1.3f, 2.9f), 0.3f).SetEase(Ease.OutBack);
        image.TweenFade(0.35f, 0.3f).SetEase(Ease.OutBounce);
        host.StepSeconds(0.5);
        Assert.Equal(new Vector3(0.1f, 0.2f, 0.3f), child.Transform.LocalPosition);
        Assert.Equal(new Vector3(0.7f, 1.3f, 2.9f), child.Transform.LocalScale);
        Assert.Equal(0.35f, image.Alpha);
    }
}
