/*
 * Tests when tweens stop and what is left of them: destroyed targets, kills by target, scene
 * switches, stale handles and reuse of finished tween objects. A tween ended by destruction or a
 * scene switch makes no callback, while a kill fires completion only when asked to complete. A
 * sequence depends on the targets of its entries, so losing or killing one ends the whole.
 * Finished tweens are reused, which is why a handle must stop working once its tween is over. The
 * last test measures that running tweens allocate nothing per frame.
 */
using System.Numerics;
using Hewstead.Engine.Core;
using Hewstead.Engine.Services;
using Hewstead.Engine.Tweening;
using Hewstead.Engine.UI;

namespace Hewstead.Engine.Tests.Tweening;

/// <summary>
/// The whole class joins the collection that runs alone, since its allocation test needs a quiet
/// process.
/// </summary>
[Collection(SteadyAllocation.Collection)]
public class TweenLifetimeTests
{
    /// <summary>
    /// The handle is dead as soon as the destroy call returns, with no frame in between. The
    /// position can still be read afterwards and must stay where the tween had brought it.
    /// </summary>
    [Fact]
    public void Destroying_the_target_kills_its_tweens_without_callbacks()
    {
        var (_, host, scene) = TestRuntime.Create();
        var obj = scene.Create("t");
        var calls = new List<string>();
        var tween = obj.Transform.TweenMove(new Vector3(10, 0, 0), 0.5f).OnComplete(() => calls.Add("move"));
        host.StepSeconds(0.2);
        var reached = obj.Transform.Position;
        scene.Destroy(obj);
        Assert.False(tween.IsActive);
        tween.Kill(complete: true); // already dead: completing must not call back
        host.StepSeconds(1);
        Assert.Empty(calls);
        Assert.False(tween.IsActive);
        Assert.Equal(reached, obj.Transform.Position);
        Assert.Equal(0, scene.Tweens.ActiveCount);
    }

    [Fact]
    public void Sequence_dies_with_any_of_its_targets_and_calls_nothing_more()
    {
        var (_, host, scene) = TestRuntime.Create();
        var canvas = scene.Add(GameObject.CreateUI("Canvas"));
        var popup = scene.CreateUI("popup", canvas.Transform);
        var text = popup.AddComponent<Text>();
        var calls = new List<string>();
        var seq = scene.Tweens.Sequence()
            .Append(popup.Transform.TweenScale(1, 0.3f))
            .Insert(0.5f, text.TweenFade(0, 0.5f))
            .AppendCallback(() => calls.Add("hide"))
            .OnComplete(() => calls.Add("done"));
        // At 0.6 s the scale has finished and the fade is under way. Its target is the text
        // component, so destroying that alone ends the sequence even though the popup object lives
        // on.
        host.StepSeconds(0.6);
        scene.Destroy(text); // the text alone: the sequence still dies
        host.StepSeconds(1);
        Assert.Empty(calls);
        Assert.False(seq.IsActive);
    }

    /// <summary>
    /// The second callback and the completion fall on the same instant as the callback that
    /// destroys the target, 0.1 s. The sequence must therefore notice its own death between two
    /// callbacks of one pass, not just at the next frame.
    /// </summary>
    [Fact]
    public void Callback_that_destroys_the_target_stops_the_rest_of_the_sequence()
    {
        var (_, host, scene) = TestRuntime.Create();
        var obj = scene.Create("t");
        var calls = new List<string>();
        scene.Tweens.Sequence()
            .Append(obj.Transform.TweenScale(2, 0.1f))
            .AppendCallback(() => { calls.Add("destroy"); scene.Destroy(obj); })
            .AppendCallback(() => calls.Add("after"))
            .OnComplete(() => calls.Add("done"));
        host.StepSeconds(0.5);
        Assert.Equal(["destroy"], calls);
    }

    [Theory]
    // kill by, complete, completion callback fired
    [InlineData("transform", false, false)]
    [InlineData("transform", true, true)]
    [InlineData("object", false, false)]
    [InlineData("object", true, true)]
    public void KillTweensByTargetStopsOrCompletes(string by, bool complete, bool fired)
    {
        var (_, host, scene) = TestRuntime.Create();
        var obj = scene.Create("t");
        var other = scene.Create("other");
        bool called = false;
        obj.Transform.TweenMove(new Vector3(10, 0, 0), 1f).OnComplete(() => called = true);
        var untouched = other.Transform.TweenMove(new Vector3(10, 0, 0), 1f);
        host.StepSeconds(0.25);
        float before = obj.Transform.Position.X;

        // Both ways reach the same tween, through the object or through its transform, and return
        // how many were killed. The other object's identical tween shows that the kill is limited
        // to the target.
        int killed = by == "object" ? obj.KillTweens(complete) : scene.Tweens.KillTweens(obj.Transform, complete);
        host.StepSeconds(0.25);

        Assert.Equal(1, killed);
        Assert.Equal(fired, called);
        Assert.Equal(complete ? 10f : before, obj.Transform.Position.X);
        Assert.True(untouched.IsActive);
        Assert.False(scene.Tweens.IsTweening(obj.Transform));
    }

    /// <summary>
    /// At 0.1 s the move on b has not started, since it is appended after 0.2 s of scaling on a.
    /// Killing by b must still find it inside the sequence, and ends the sequence with a count of
    /// one. No completion is reported, and b never leaves zero.
    /// </summary>
    [Fact]
    public void Killing_a_tween_inside_a_sequence_kills_the_sequence()
    {
        var (_, host, scene) = TestRuntime.Create();
        var a = scene.Create("a").Transform;
        var b = scene.Create("b").Transform;
        bool done = false;
        var move = b.TweenMove(Vector3.One, 0.2f);
        var seq = scene.Tweens.Sequence().Append(a.TweenScale(2, 0.2f)).Append(move).OnComplete(() => done = true);
        host.StepSeconds(0.1);
        Assert.Equal(1, scene.Tweens.KillTweens(b));
        host.StepSeconds(1);
        Assert.False(seq.IsActive);
        Assert.False(done);
        Assert.Equal(Vector3.Zero, b.Position);
    }

    /// <summary>
    /// A tween of 0.05 s is over after four steps, and the 0.1 s stepped here takes six, so its
    /// object is free when the second is made. The old handle may then point at an object in new
    /// use.
    /// </summary>
    [Fact]
    public void Stale_handle_does_not_reach_the_recycled_tween()
    {
        var (_, host, scene) = TestRuntime.Create();
        var t = scene.Create("t").Transform;
        var first = t.TweenMove(Vector3.One, 0.05f);
        host.StepSeconds(0.1);
        Assert.False(first.IsActive);
        int created = scene.Tweens.CreatedCount;

        var second = t.TweenMove(new Vector3(5, 0, 0), 0.5f);
        Assert.Equal(created, scene.Tweens.CreatedCount); // the finished tween was reused
        // Killing through the stale handle does nothing, but adding a callback through it throws,
        // because otherwise the callback would end up on someone else's tween.
        first.Kill();
        Assert.Throws<InvalidOperationException>(() => first.OnComplete(() => { }));
        Assert.True(second.IsActive);
        host.StepSeconds(0.6);
        Assert.Equal(new Vector3(5, 0, 0), t.Position);
    }

    [Fact]
    public void Repeated_popups_reuse_their_tween_objects()
    {
        var (_, host, scene) = TestRuntime.Create();
        var canvas = scene.Add(GameObject.CreateUI("Canvas"));
        var popup = scene.CreateUI("popup", canvas.Transform);
        var text = popup.AddComponent<Text>();
        void Show()
        {
            popup.Transform.LocalScale = Vector3.Zero;
            text.Alpha = 1;
            scene.Tweens.Sequence()
                .Append(popup.Transform.TweenMoveY(popup.Transform.Position.Y + 100, 0.5f))
                .Join(popup.Transform.TweenScale(1, 0.3f))
                .Insert(0.6f, popup.Transform.TweenScale(0, 0.3f))
                .Insert(0.5f, text.TweenFade(0, 0.5f));
        }
        // The first round creates the objects, one sequence and four tweens. The 1.1 s stepped
        // outlast the 1.0 s timeline, so they are free again before the next round and the created
        // count must not grow.
        Show();
        host.StepSeconds(1.1);
        int created = scene.Tweens.CreatedCount;
        for (int i = 0; i < 5; i++)
        {
            Show();
            host.StepSeconds(1.1);
        }
        Assert.Equal(created, scene.Tweens.CreatedCount);
    }

    /// <summary>
    /// The same name is loaded again, which builds a new scene, so the old one and its tweens are
    /// dropped half-way. Kept running, the move would complete within the second stepped and set
    /// the flag.
    /// </summary>
    [Fact]
    public void Scene_switch_drops_tweens_without_callbacks()
    {
        var (runtime, host, scene) = TestRuntime.Create();
        bool called = false;
        var tween = scene.Create("t").Transform.TweenMove(Vector3.One, 0.5f).OnComplete(() => called = true);
        host.Step();
        runtime.Scenes.LoadScene("Test");
        host.StepSeconds(1);
        Assert.False(called);
        Assert.False(tween.IsActive);
        Assert.NotSame(scene, runtime.Scene);
    }

    /// <summary>
    /// The move has zero length, so its first pass is also its last. The inner completion is the
    /// only place that fills the variable, which shows that the new tween ran and had written its
    /// end value before calling back.
    /// </summary>
    [Fact]
    public void Callback_may_start_new_tweens_that_run_in_the_same_pass()
    {
        var (_, host, scene) = TestRuntime.Create();
        var t = scene.Create("t").Transform;
        Vector3 seenAfterPass = default;
        t.TweenScale(2, 0.1f).OnComplete(() => t.TweenMove(new Vector3(3, 0, 0), 0).OnComplete(() => seenAfterPass = t.Position));
        host.StepSeconds(0.2);
        Assert.Equal(new Vector3(3, 0, 0), seenAfterPass);
    }

    [Fact]
    public void Bad_times_and_detached_targets_are_refused()
    {
        var (_, _, scene) = TestRuntime.Create();
        var t = scene.Create("t").Transform;
        Assert.Throws<ArgumentOutOfRangeException>(() => t.TweenMove(Vector3.One, -1));
        // NaN needs a case of its own, because it compares false with any number and would slip
        // past a plain check for negative values.
        Assert.Throws<ArgumentOutOfRangeException>(() => t.TweenMove(Vector3.One, float.NaN));
        // An object that was never added to a scene has no scene whose tweens could run the move,
        // so the call must fail at once.
        var detached = new GameObject("loose").Transform;
        var ex = Assert.Throws<InvalidOperationException>(() => detached.TweenMove(Vector3.One, 1));
        Assert.Contains("not in a scene", ex.Message);
    }

    /// <summary>
    /// Updates the tweens directly, so that no other work of a frame is counted.
    /// </summary>
    [Fact]
    public void Running_tweens_allocate_nothing_per_frame()
    {
        var (_, _, scene) = TestRuntime.Create(random: new SeededRandom(1));
        var canvas = scene.Add(GameObject.CreateUI("Canvas"));
        var popup = scene.CreateUI("popup", canvas.Transform);
        var text = popup.AddComponent<Text>();
        var cam = scene.Create("camera").Transform;
        float counter = 0;
        void StartAll()
        {
            // The 30 s lengths and the late fade matter: warm-up and measurement together make 60
            // + 5 · 40 = 260 updates, under 4.4 s. No tween ends and no sequence entry starts in
            // that time, so each window does the same work.
            cam.TweenMove(new Vector3(0, 8, -10), 30f);
            cam.TweenRotate(new Vector3(26, 0, 0), 30f);
            cam.ShakePosition(30f, new Vector3(0, 0, 0.5f));
            popup.Transform.ShakeRotation(30f, 10);
            scene.Tweens.Float(0, 100, 30f, v => counter = v);
            scene.Tweens.Sequence()
                .Append(popup.Transform.TweenMoveY(300, 10f))
                .Join(popup.Transform.TweenScale(1, 5f))
                .Insert(12f, text.TweenFade(0, 10f))
                .AppendCallback(() => counter = -1);
        }
        var tweens = scene.Tweens;
        StartAll();
        // Warm-up: start values are read and the shakes draw their waypoints on the first pass,
        // and that one-time work must stay out of the measured windows.
        for (int i = 0; i < 60; i++) tweens.Update(1f / 60);
        long allocated = SteadyAllocation.Least(() =>
        {
            for (int i = 0; i < 40; i++) tweens.Update(1f / 60);
        });
        // Four tweens and shakes on the targets, the counter and the sequence make six; the
        // entries inside the sequence are not counted. This and the counter check prove that the
        // measured updates had work to do.
        Assert.Equal(6, tweens.ActiveCount);
        Assert.True(counter > 0);
        Assert.Equal(0, allocated);
    }
}
