namespace Hewstead.Engine.Tweening;

internal enum TweenStatus
{
    /// <summary>Created and not yet through a tween pass; a sequence can still take it.</summary>
    Fresh,
    Running,
    Completed,
    Killed,
    /// <summary>Back in the pool; every handle made for it is stale.</summary>
    Pooled,
}
