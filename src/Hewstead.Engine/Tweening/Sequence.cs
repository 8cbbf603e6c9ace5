namespace Hewstead.Engine.Tweening;

/// <summary>
/// A handle on a sequence: a timeline of tweens and callbacks. Build it right after creating it; it starts
/// with the next tween pass, and from then on it can no longer be changed.
/// </summary>
/// <remarks>
/// Placement: <see cref="Append"/> starts at the current end; <see cref="Join"/> starts where the last
/// append (tween, interval or callback) started; <see cref="Insert"/> at a given time. The length is the
/// latest end of all entries. Each tween inside reads its start value when the sequence reaches its start.
/// </remarks>
public readonly struct Sequence
{
    private readonly SequenceNode? node;
    private readonly int version;

    internal Sequence(SequenceNode node)
    {
        this.node = node;
        version = node.Version;
    }

    /// <summary>Running, or waiting for its first pass, and none of its targets destroyed.</summary>
    public bool IsActive => IsLive && !node!.IsTargetGone;

    private bool IsLive => node is not null && node.Version == version && node.IsAlive;

    /// <summary>The length in seconds as built so far; 0 once inactive.</summary>
    public float Duration => IsLive ? (float)node!.Duration : 0;

    public static implicit operator Tween(Sequence sequence) =>
        sequence.IsLive ? new Tween(sequence.node!) : default;

    public Sequence Append(Tween tween)
    {
        Building().Append(Child(tween));
        return this;
    }

    public Sequence Join(Tween tween)
    {
        Building().Join(Child(tween));
        return this;
    }

    public Sequence Insert(float atSeconds, Tween tween)
    {
        double at = TweenManager.CheckDuration(atSeconds, nameof(atSeconds));
        Building().Insert(at, Child(tween));
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        double d = TweenManager.CheckDuration(seconds, nameof(seconds));
        Building().AppendInterval(d);
        return this;
    }

    public Sequence AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Building().AppendCallback(callback);
        return this;
    }

    public Sequence InsertCallback(float atSeconds, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        double at = TweenManager.CheckDuration(atSeconds, nameof(atSeconds));
        Building().InsertCallback(at, callback);
        return this;
    }

    /// <summary>Adds a callback for when the whole sequence reaches its end.</summary>
    public Sequence OnComplete(Action callback)
    {
        ((Tween)this).OnComplete(callback);
        return this;
    }

    /// <summary>Stops the sequence; with <paramref name="complete"/> it first runs to its end, callbacks in time order.</summary>
    public void Kill(bool complete = false) => ((Tween)this).Kill(complete);

    private SequenceNode Building()
    {
        if (!IsLive)
            throw new InvalidOperationException("This sequence has already finished or been killed.");
        if (node!.Status != TweenStatus.Fresh || node.Parent is not null)
            throw new InvalidOperationException("A sequence can only be changed before it first runs and before it is put in another sequence: build it right after creating it.");
        return node;
    }

    private TweenNode Child(Tween tween)
    {
        var child = tween.Require("add it to a sequence");
        if (child.Status != TweenStatus.Fresh)
            throw new InvalidOperationException("A tween can only join a sequence before it first runs: create it and add it in the same step.");
        if (child.Parent is not null)
            throw new InvalidOperationException("This tween is already in a sequence.");
        if (child.Manager != node!.Manager)
            throw new InvalidOperationException("The tween belongs to another scene's tweens.");
        if (node.IsSelfOrAncestor(child))
            throw new InvalidOperationException("A sequence cannot contain itself.");
        return child;
    }
}
