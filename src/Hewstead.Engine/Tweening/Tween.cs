namespace Hewstead.Engine.Tweening;

/// <summary>
/// A handle on a running tween (or, through <see cref="Sequence"/>, a sequence). It is a small value: it
/// stays valid until the tween completes or is killed, after which it reads as inactive and killing it does
/// nothing, even when the pooled tween behind it has been reused.
/// </summary>
public readonly struct Tween
{
    private readonly TweenNode? node;
    private readonly int version;

    internal Tween(TweenNode node)
    {
        this.node = node;
        version = node.Version;
    }

    /// <summary>Running, or waiting for its first pass, and its target not destroyed.</summary>
    public bool IsActive => Live is { } n && !n.Root.IsTargetGone;

    /// <summary>The length in seconds; 0 once inactive.</summary>
    public float Duration => (float)(Live?.Duration ?? 0);

    internal TweenNode? Live => node is not null && node.Version == version && node.IsAlive ? node : null;

    internal TweenNode Require(string what) => Live
        ?? throw new InvalidOperationException($"Cannot {what}: this tween has already finished or been killed. Set it up right after creating it.");

    /// <summary>Sets the ease (the default is <see cref="Ease.OutQuad"/>; shakes default to linear time).</summary>
    public Tween SetEase(Ease ease)
    {
        var n = Require("set the ease");
        if (n is SequenceNode)
            throw new InvalidOperationException("A sequence's clock is linear; set the ease on the tweens inside it.");
        n.Ease = ease;
        return this;
    }

    /// <summary>Adds a callback for when the tween reaches its end (not when it is killed or its target is destroyed).</summary>
    public Tween OnComplete(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Require("add a completion callback").OnCompleted += callback;
        return this;
    }

    /// <summary>
    /// Stops the tween; with <paramref name="complete"/> it first jumps to its end and calls its callbacks.
    /// Inside a sequence this kills the whole sequence. Nothing happens on an inactive handle.
    /// </summary>
    public void Kill(bool complete = false) => Live?.Kill(complete);
}
