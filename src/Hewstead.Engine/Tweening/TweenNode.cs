using Hewstead.Engine.Core;

namespace Hewstead.Engine.Tweening;

/// <summary>
/// One pooled tween or sequence. Handles (<see cref="Tween"/>, <see cref="Sequence"/>) keep the
/// <see cref="Version"/> they were made for, so a handle kept past completion never reaches the next user of
/// the recycled object.
/// </summary>
internal abstract class TweenNode
{
    /// <summary>Slack on time comparisons, so sums of float frame durations land on their marks.</summary>
    internal const double Epsilon = 1e-6;

    private bool seeking;
    private bool completeRequested;

    internal TweenManager Manager = null!;
    internal int Version;
    internal TweenStatus Status = TweenStatus.Pooled;
    /// <summary>The sequence that drives this node; null for a node the manager runs itself.</summary>
    internal SequenceNode? Parent;
    internal double Duration;
    internal Ease Ease;
    /// <summary>Time since the first pass, for nodes the manager runs.</summary>
    internal double Elapsed;
    internal Action? OnCompleted;
    /// <summary>What <see cref="TweenManager.KillTweens"/> matches: a transform, a graphic, any object.</summary>
    internal object? Target;
    /// <summary>The object whose destruction kills this node.</summary>
    internal GameObject? Owner;

    internal bool IsAlive => Status is TweenStatus.Fresh or TweenStatus.Running;

    internal TweenNode Root
    {
        get
        {
            var node = this;
            while (node.Parent is not null) node = node.Parent;
            return node;
        }
    }

    internal virtual bool IsTargetGone => Owner is { IsDestroyed: true } || Target is Component { IsDestroyed: true };

    internal virtual bool Matches(object target) => ReferenceEquals(Target, target) || ReferenceEquals(Owner, target);

    /// <summary>Reads the start values: runs once, at the first seek.</summary>
    protected abstract void Begin();

    /// <summary>Moves this node to local time <paramref name="t"/>; true when it reached its end.</summary>
    protected abstract bool SeekCore(double t);

    /// <summary>Drops references and per-use state before the node goes back to the pool.</summary>
    protected abstract void Reset();

    /// <summary>
    /// Moves this node to local time <paramref name="t"/>, starting it first if it never ran. A completion
    /// asked for meanwhile (from a callback) runs the node on to its end. True when the end was reached.
    /// </summary>
    internal bool Seek(double t)
    {
        if (Status == TweenStatus.Fresh)
        {
            Status = TweenStatus.Running;
            Begin();
        }
        seeking = true;
        try
        {
            bool ended = SeekCore(t);
            while (completeRequested && Status == TweenStatus.Running)
            {
                completeRequested = false;
                ended = SeekCore(Duration);
            }
            return ended;
        }
        finally
        {
            seeking = false;
            completeRequested = false;
        }
    }

    /// <summary>Marks the node completed and calls its completion callbacks.</summary>
    internal void Finish()
    {
        Status = TweenStatus.Completed;
        if (OnCompleted is { } callback) Manager.Invoke(callback);
    }

    /// <summary>
    /// Kills the whole animation this node belongs to (a sequence is one timeline: killing part of it kills
    /// all of it). With <paramref name="complete"/> it first runs to its end, callbacks included.
    /// </summary>
    internal void Kill(bool complete)
    {
        var root = Root;
        if (!root.IsAlive) return;
        // A tween whose target is destroyed is already dead, even before the next pass notices: no callbacks.
        if (!complete || root.IsTargetGone) root.Status = TweenStatus.Killed;
        else if (root.seeking) root.completeRequested = true;
        else Manager.Complete(root);
    }

    internal void Recycle()
    {
        Reset();
        Parent = null;
        OnCompleted = null;
        Target = null;
        Owner = null;
        Elapsed = 0;
        Duration = 0;
        seeking = false;
        completeRequested = false;
        unchecked { Version++; }
        Status = TweenStatus.Pooled;
    }
}
