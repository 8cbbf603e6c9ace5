using Hewstead.Engine.Core;
using Hewstead.Engine.Services;

namespace Hewstead.Engine.Tweening;

/// <summary>
/// Runs the tweens of one scene, once per frame after Update and before LateUpdate, in scaled game time.
/// </summary>
/// <remarks>
/// <para>Timing. A tween's first pass applies it at elapsed 0 and reads its start value then (not when it is
/// created); each later pass adds that frame's scaled duration. A tween made during Update therefore shows
/// its start in that frame's LateUpdate and starts counting with the next frame; one made after the pass
/// (LateUpdate, a scene builder, a test between frames) gets its elapsed-0 pass in the next frame. A tween
/// made by a tween callback joins the running pass at elapsed 0.</para>
/// <para>Order. Tweens apply in creation order; a sequence applies its entries in start-time order.</para>
/// <para>Lifetime. Tweens run whether their target is active or not. Destroying the target's object kills
/// them without callbacks (a sequence dies with any of its targets). Killing part of a sequence kills the
/// whole sequence. A finished tween goes back to a pool; handles kept past that point are stale and do
/// nothing when killed.</para>
/// <para>Callbacks run on the main thread inside the pass. An exception from one stops the frame when the
/// runtime is strict (tests), else it is logged and the pass goes on.</para>
/// </remarks>
public sealed class TweenManager
{
    private readonly struct Entry(TweenNode node)
    {
        public readonly TweenNode Node = node;
        public readonly int Version = node.Version;
        public bool IsTopLevel => Node.Version == Version && Node.Parent is null;
    }

    private readonly List<Entry> active = new();
    private readonly TweenPool pool = new();
    private int busy;

    internal TweenManager(Runtime runtime) => Runtime = runtime;

    public Runtime Runtime { get; }

    /// <summary>Tweens and sequences still running or waiting for their first pass (not counting nested ones).</summary>
    public int ActiveCount
    {
        get
        {
            int count = 0;
            foreach (var e in active)
                if (e.IsTopLevel && e.Node.IsAlive) count++;
            return count;
        }
    }

    /// <summary>Tween objects made so far; it stops growing once the pool covers what runs at once.</summary>
    internal int CreatedCount => pool.Created;

    /// <summary>An empty sequence, to be filled before its first pass. <paramref name="target"/> names it for <see cref="KillTweens"/>.</summary>
    public Sequence Sequence(object? target = null) => new(Rent<SequenceNode>(target, Ease.Linear, 0));

    /// <summary>
    /// Tweens a float from <paramref name="from"/> to <paramref name="to"/>, handing each value to
    /// <paramref name="onUpdate"/> (counters, blends). A <paramref name="target"/> that is an object or a
    /// component ties the tween's life to that object.
    /// </summary>
    public Tween Float(float from, float to, float duration, Action<float> onUpdate, object? target = null)
    {
        ArgumentNullException.ThrowIfNull(onUpdate);
        var node = Rent<FloatTween>(target, Ease.OutQuad, CheckDuration(duration));
        node.From = from;
        node.To = to;
        node.OnUpdate = onUpdate;
        return new Tween(node);
    }

    /// <summary>
    /// Kills every tween and sequence whose target is <paramref name="target"/> (a transform, a graphic, or an
    /// object, which matches all tweens it owns); a sequence matches through any of its tweens. With
    /// <paramref name="complete"/> each first jumps to its end and calls its callbacks. Returns how many.
    /// </summary>
    public int KillTweens(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        int killed = 0;
        busy++;
        try
        {
            for (int i = 0, n = active.Count; i < n && i < active.Count; i++)
            {
                var e = active[i];
                if (!e.IsTopLevel || !e.Node.IsAlive || !e.Node.Matches(target)) continue;
                killed++;
                e.Node.Kill(complete);
            }
        }
        finally
        {
            busy--;
        }
        return killed;
    }

    /// <summary>True while a tween or sequence on <paramref name="target"/> runs or waits to run.</summary>
    public bool IsTweening(object target)
    {
        foreach (var e in active)
            if (e.IsTopLevel && e.Node.IsAlive && e.Node.Matches(target)) return true;
        return false;
    }

    /// <summary>The tween pass of a frame: <paramref name="dt"/> is the scaled frame duration.</summary>
    internal void Update(float dt)
    {
        if (!float.IsFinite(dt) || dt < 0) dt = 0;
        busy++;
        int kept = 0, i = 0;
        try
        {
            // Tweens made by callbacks are appended and run in this same pass.
            for (; i < active.Count; i++)
            {
                var e = active[i];
                if (e.IsTopLevel) Step(e.Node, dt);
                Keep(e, ref kept);
            }
        }
        finally
        {
            // After an exception the rest is kept untouched, so the next frame goes on from here.
            for (; i < active.Count; i++) Keep(active[i], ref kept);
            active.RemoveRange(kept, active.Count - kept);
            busy--;
        }
    }

    private static void Step(TweenNode node, float dt)
    {
        if (!node.IsAlive) return;
        if (node.IsTargetGone)
        {
            node.Status = TweenStatus.Killed;
            return;
        }
        node.Elapsed = node.Status == TweenStatus.Fresh ? 0 : node.Elapsed + dt;
        if (node.Seek(node.Elapsed) && node.Status == TweenStatus.Running) node.Finish();
    }

    /// <summary>Compacts the list: live top-level entries stay in order, finished ones go to the pool.</summary>
    private void Keep(Entry e, ref int kept)
    {
        // A stale entry (its node was recycled) or one now driven by a sequence just drops out.
        if (!e.IsTopLevel) return;
        if (e.Node.IsAlive) active[kept++] = e;
        else Release(e.Node);
    }

    /// <summary>Scene unload: every tween stops, without callbacks.</summary>
    internal void Clear()
    {
        foreach (var e in active)
            if (e.IsTopLevel && e.Node.IsAlive) e.Node.Status = TweenStatus.Killed;
        if (busy > 0) return; // the running pass or kill drops them
        foreach (var e in active)
            if (e.IsTopLevel) Release(e.Node);
        active.Clear();
    }

    internal T Rent<T>(object? target, Ease ease, double duration) where T : TweenNode, new()
    {
        var node = pool.Rent<T>();
        node.Manager = this;
        node.Status = TweenStatus.Fresh;
        node.Target = target;
        node.Owner = OwnerOf(target);
        node.Ease = ease;
        node.Duration = duration;
        active.Add(new Entry(node));
        return node;
    }

    internal void Release(TweenNode node)
    {
        if (node.Status == TweenStatus.Pooled) return;
        node.Recycle();
        pool.Return(node);
    }

    /// <summary>Runs a node (not inside its own seek) to its end and completes it.</summary>
    internal void Complete(TweenNode node)
    {
        busy++;
        try
        {
            if (node.Seek(node.Duration) && node.Status == TweenStatus.Running) node.Finish();
        }
        finally
        {
            busy--;
        }
    }

    internal void Invoke(Action callback)
    {
        try
        {
            callback();
        }
        catch (Exception e) when (!Runtime.StrictErrors)
        {
            Runtime.Log.Error($"A tween callback ({callback.Method.DeclaringType?.Name}.{callback.Method.Name}) failed: {e}");
        }
    }

    internal void Invoke(Action<float> callback, float value)
    {
        try
        {
            callback(value);
        }
        catch (Exception e) when (!Runtime.StrictErrors)
        {
            Runtime.Log.Error($"A tween update ({callback.Method.DeclaringType?.Name}.{callback.Method.Name}) failed: {e}");
        }
    }

    internal static double CheckDuration(float duration, string name = "duration")
    {
        if (!float.IsFinite(duration) || duration < 0)
            throw new ArgumentOutOfRangeException(name, duration, "A tween time must be a finite number of seconds, 0 or more.");
        return duration;
    }

    private static GameObject? OwnerOf(object? target) => target switch
    {
        GameObject obj => obj,
        Transform transform => transform.GameObject,
        Component component => component.GameObject,
        _ => null,
    };
}
