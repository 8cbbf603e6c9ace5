/*
 * Tests sequences: where appended, joined and inserted entries land on the timeline, in what order
 * their callbacks fire, and which building calls are refused. A test builds the sequence first and
 * then steps the host, since entries can no longer be added once it has run. Time is read from the
 * host's frame count, which is 0 during the first pass, so a callback at 0.3 s sees frame 18.
 * Tweens given to a sequence are run by it and count as part of it, not on their own.
 */
using System.Globalization;
using System.Numerics;
using Hewstead.Engine.Core;
using Hewstead.Engine.Hosting;
using Hewstead.Engine.Tweening;
using Hewstead.Engine.UI;

namespace Hewstead.Engine.Tests.Tweening;

public class SequenceTests
{
    /// <summary>
    /// Turns a frame count into seconds; the times used in the placement table are whole frames
    /// (0.1 s is 6, 0.25 s is 15), so starts can be compared to three decimals.
    /// </summary>
    private const double Frame = 1.0 / 60;

    /// <summary>
    /// An append starts at the current end of the sequence, and a join starts with the last
    /// appended entry. In the first row A runs 0 to 0.5, J starts with it at 0, the inserts end at
    /// 0.9 and 1.0, and so C lands at 1.0. A callback or an interval also counts as the last
    /// append: in "A0.1 V0.2 J0.1" the join starts at 0.1, where the interval begins. An inserted
    /// callback moves the end too, so in "K0.4 A0.1" the append starts at 0.4.
    /// </summary>
    [Theory]
    // Ops: A<d> append, J<d> join, I<at>:<d> insert, V<d> interval, C append callback, K<at> insert callback.
    // Expected: the start time of each tween or callback op, in op order, then the total length.
    [InlineData("A0.5 J0.3 I0.6:0.3 I0.5:0.5 C", "0 0 0.6 0.5 1", 1.0)]
    [InlineData("A0.2 A0.3 J0.1 A0.1", "0 0.2 0.2 0.5", 0.6)]
    [InlineData("V0.25 A0.25 J0.5", "0.25 0.25", 0.75)]
    [InlineData("J0.2 A0.3", "0 0.2", 0.5)]
    [InlineData("A0.2 I0.1:0.5 A0.1", "0 0.1 0.6", 0.7)]
    [InlineData("A0.5 C J0.2", "0 0.5 0.5", 0.7)]
    [InlineData("A0.1 V0.2 J0.1", "0 0.1", 0.3)]
    [InlineData("K0.4 A0.1", "0.4 0.4", 0.5)]
    [InlineData("A0 C", "0 0", 0.0)]
    [InlineData("", "", 0.0)]
    public void EntriesStartWhereTheirPlacementSays(string ops, string starts, double total)
    {
        var (_, host, scene) = TestRuntime.Create();
        var seq = scene.Tweens.Sequence();
        var started = new List<double>();
        double? finished = null;
        int slot = 0;
        foreach (var op in ops.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // Copied per op because the callbacks run long after the loop, when slot has moved on.
            int mine = slot++;
            started.Add(double.NaN);
            void Mark()
            {
                // A tween calls its setter on each pass, so only the first call may write; NaN
                // marks an entry that has not started, and would fail the comparison later if it
                // never did.
                if (double.IsNaN(started[mine])) started[mine] = host.Frames * Frame;
            }
            Tween Probe(string d) => scene.Tweens.Float(0, 1, F(d), _ => Mark());
            switch (op[0])
            {
                case 'A': seq.Append(Probe(op[1..])); break;
                case 'J': seq.Join(Probe(op[1..])); break;
                case 'I':
                    var parts = op[1..].Split(':');
                    seq.Insert(F(parts[0]), Probe(parts[1]));
                    break;
                case 'C': seq.AppendCallback(Mark); break;
                case 'K': seq.InsertCallback(F(op[1..]), Mark); break;
                case 'V':
                    seq.AppendInterval(F(op[1..]));
                    // An interval has nothing that could report a start, so its slot is taken
                    // back; otherwise later ops would be compared with the wrong expected time.
                    started.RemoveAt(started.Count - 1);
                    slot--;
                    break;
            }
        }
        seq.OnComplete(() => finished = host.Frames * Frame);

        // The length is known from the build alone, before any frame runs. The extra 0.1 s of
        // stepping leaves room for the elapsed 0 pass, without which the last frame would be
        // missing.
        Assert.Equal(total, seq.Duration, 5);
        host.StepSeconds(total + 0.1);

        var expected = starts.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(s => double.Parse(s, CultureInfo.InvariantCulture)).ToArray();
        Assert.Equal(expected.Length, started.Count);
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], started[i], 3);
        Assert.NotNull(finished);
        Assert.Equal(total, finished!.Value, 3);
        Assert.False(seq.IsActive);
    }

    /// <summary>
    /// Parses with a fixed culture, so "0.5" reads the same on a machine that writes decimals with
    /// a comma.
    /// </summary>
    private static float F(string s) => float.Parse(s, CultureInfo.InvariantCulture);

    /// <summary>
    /// Two events share 0.2 s: the first tween's completion must come before the callback appended
    /// after it. The inserted callbacks are added later than that one but fire earlier, so time
    /// decides and not the order of the calls. At 0.3 s the second tween's completion comes before
    /// the sequence's own.
    /// </summary>
    [Fact]
    public void Callbacks_fire_in_time_order_then_the_sequence_completes()
    {
        var (_, host, scene) = TestRuntime.Create();
        var log = new List<string>();
        scene.Tweens.Sequence()
            .Append(scene.Tweens.Float(0, 1, 0.2f, _ => { }).OnComplete(() => log.Add("a done")))
            .AppendCallback(() => log.Add("after a"))
            .InsertCallback(0.1f, () => log.Add("at 0.1"))
            .InsertCallback(0, () => log.Add("at 0"))
            .Append(scene.Tweens.Float(0, 1, 0.1f, _ => { }).OnComplete(() => log.Add("b done")))
            .OnComplete(() => log.Add("sequence done"));

        host.Step();
        Assert.Equal(["at 0"], log);
        host.StepSeconds(0.5);
        Assert.Equal(["at 0", "at 0.1", "a done", "after a", "b done", "sequence done"], log);
    }

    /// <summary>
    /// The sequence is killed before its first frame, so the jump has to start each entry as well
    /// as finish it. Entries report by their end, "up" at 0.3 s and "down" at 0.7 s, with the
    /// callback at 0.1 s ahead of both.
    /// </summary>
    [Fact]
    public void Kill_with_complete_runs_the_rest_in_time_order()
    {
        var (_, host, scene) = TestRuntime.Create();
        var log = new List<string>();
        var t = scene.Create("t").Transform;
        var seq = scene.Tweens.Sequence()
            .Append(t.TweenScale(2, 0.3f).OnComplete(() => log.Add("up")))
            .InsertCallback(0.1f, () => log.Add("at 0.1"))
            .Insert(0.5f, t.TweenScale(0.5f, 0.2f).OnComplete(() => log.Add("down")))
            .OnComplete(() => log.Add("done"));

        seq.Kill(complete: true);

        Assert.Equal(["at 0.1", "up", "down", "done"], log);
        // The second scale read the first one's end value when the jump reached it.
        Assert.Equal(new Vector3(0.5f), t.LocalScale);
        // The sequence is finished, so a further frame must not fire anything a second time.
        host.Step();
        Assert.Equal(4, log.Count);
    }

    [Fact]
    public void Popup_sequence_rises_grows_shrinks_fades_and_hides_at_one_second()
    {
        var (_, host, scene) = TestRuntime.Create();
        var canvas = scene.Add(GameObject.CreateUI("Canvas"));
        canvas.AddComponent<Canvas>();
        var popup = scene.CreateUI("Popup", canvas.Transform);
        var text = popup.AddComponent<Text>();
        var t = popup.Transform;
        float y0 = t.Position.Y;
        int hiddenAt = -1;

        // Built the way a popup shows itself: scale reset first, then the timeline.
        t.LocalScale = Vector3.Zero;
        // The move runs 0 to 0.5 s, the growth 0 to 0.3, the fade 0.5 to 1.0 and the shrink 0.6 to
        // 0.9. The final callback is appended after the inserts, so it lands at the latest end,
        // 1.0 s, and not at 0.5 s where the appended move stops.
        scene.Tweens.Sequence()
            .Append(t.TweenMoveY(y0 + 200, 0.5f))
            .Join(t.TweenScale(Vector3.One, 0.3f))
            .Insert(0.6f, t.TweenScale(Vector3.Zero, 0.3f))
            .Insert(0.5f, text.TweenFade(0, 0.5f))
            .AppendCallback(() =>
            {
                hiddenAt = (int)host.Frames;
                popup.SetActive(false);
            });

        host.Step(); // elapsed 0: start values read, nothing moved yet
        Assert.Equal(y0, t.Position.Y, 3);
        Assert.Equal(Vector3.Zero, t.LocalScale);

        // One frame has run by now, so the helper takes 18 + 1 − 1 = 18 more steps, which brings
        // the elapsed time to 18/60 s.
        StepTo(host, 18); // 0.3 s: fully grown, still rising, not fading
        Assert.Equal(Vector3.One, t.LocalScale);
        Assert.InRange(t.Position.Y, y0 + 100, y0 + 199.9f);
        Assert.Equal(1f, text.Alpha);

        StepTo(host, 30); // 0.5 s: risen, fade starts
        Assert.Equal(y0 + 200, t.Position.Y, 3);
        Assert.Equal(1f, text.Alpha, 4);

        StepTo(host, 36); // 0.6 s: shrink starts from the grown scale, fading
        Assert.Equal(Vector3.One, t.LocalScale);
        Assert.InRange(text.Alpha, 0.01f, 0.99f);

        // 0.75 s is half-way through the shrink, so the scale must be strictly between its two
        // ends.
        StepTo(host, 45);
        Assert.InRange(t.LocalScale.X, 0.01f, 0.99f);

        StepTo(host, 54); // 0.9 s: shrunk
        Assert.Equal(Vector3.Zero, t.LocalScale);
        Assert.True(popup.ActiveSelf);

        StepTo(host, 60); // 1.0 s: faded and hidden, nothing moved sideways
        Assert.Equal(0f, text.Alpha);
        Assert.Equal(60, hiddenAt);
        Assert.False(popup.ActiveSelf);
        Assert.Equal(0, scene.Tweens.ActiveCount);
    }

    /// <summary>Steps until <paramref name="frames"/> tween passes after the first (elapsed 0) one.</summary>
    private static void StepTo(HeadlessHost host, int frames) => host.Step(frames + 1 - (int)host.Frames);

    /// <summary>
    /// A quarter second in, only the interval has run. The position set then becomes the tween's
    /// start, and after 0.75 s in all the linear move is half done: 4 + (10 − 4) / 2 = 7. A start
    /// read at creation would give 5.
    /// </summary>
    [Fact]
    public void Tweens_inside_read_their_start_when_the_sequence_reaches_them()
    {
        var (_, host, scene) = TestRuntime.Create();
        var t = scene.Create("t").Transform;
        scene.Tweens.Sequence()
            .AppendInterval(0.5f)
            .Append(t.TweenMove(new Vector3(10, 0, 0), 0.5f).SetEase(Ease.Linear));
        host.Step();
        host.StepSeconds(0.25);
        t.Position = new Vector3(4, 0, 0); // moved before the tween's start: it must start from here
        host.StepSeconds(0.25 + 0.25);
        Assert.Equal(7f, t.Position.X, 2);
    }

    /// <summary>
    /// The inner sequence lasts 0.2 s and begins after the outer 0.1 s, so both callbacks fall on
    /// 0.3 s, frame 18. The inner one must come first, because the outer callback is appended after
    /// the whole inner sequence.
    /// </summary>
    [Fact]
    public void Nested_sequence_runs_as_one_entry()
    {
        var (_, host, scene) = TestRuntime.Create();
        var log = new List<string>();
        var inner = scene.Tweens.Sequence()
            .AppendInterval(0.2f)
            .AppendCallback(() => log.Add($"inner {host.Frames}"));
        var outer = scene.Tweens.Sequence()
            .AppendInterval(0.1f)
            .Append(inner)
            .AppendCallback(() => log.Add($"outer {host.Frames}"));
        Assert.Equal(0.3f, outer.Duration, 5);
        host.StepSeconds(0.5);
        Assert.Equal(["inner 18", "outer 18"], log);
    }

    [Fact]
    public void Building_mistakes_are_refused_with_the_fix()
    {
        var (_, host, scene) = TestRuntime.Create();
        var seq = scene.Tweens.Sequence();
        var tween = scene.Tweens.Float(0, 1, 1, _ => { });
        seq.Append(tween);
        // A tween belongs to one sequence at most, and this one was already given to the first.
        Assert.Throws<InvalidOperationException>(() => scene.Tweens.Sequence().Append(tween));
        // A sequence that contained itself would have no finite length.
        Assert.Throws<InvalidOperationException>(() => seq.Append(seq));
        Assert.Throws<ArgumentOutOfRangeException>(() => seq.Insert(-1, scene.Tweens.Float(0, 1, 1, _ => { })));

        // Left on its own, this tween gets its first pass in the next step, as does the sequence.
        // After that the sequence takes no more entries, and a fresh sequence will not take a
        // tween that has already run.
        var late = scene.Tweens.Float(0, 1, 1, _ => { });
        host.Step();
        var ex = Assert.Throws<InvalidOperationException>(() => seq.Append(late));
        Assert.Contains("before it first runs", ex.Message);
        Assert.Throws<InvalidOperationException>(() => scene.Tweens.Sequence().Append(late));
        // The cast reaches the general tween method, which must be refused at run time for a
        // sequence.
        Assert.Throws<InvalidOperationException>(() => ((Tween)seq).SetEase(Ease.Linear));
    }
}
