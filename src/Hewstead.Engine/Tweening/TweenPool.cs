namespace Hewstead.Engine.Tweening;

/// <summary>Finished tweens by kind, ready for reuse, so steady play makes no new tween objects.</summary>
internal sealed class TweenPool
{
    private readonly Dictionary<Type, Stack<TweenNode>> free = new();

    /// <summary>Tween objects made so far because the pool had none of the kind asked for.</summary>
    public int Created { get; private set; }

    public T Rent<T>() where T : TweenNode, new()
    {
        if (free.TryGetValue(typeof(T), out var stack) && stack.TryPop(out var node)) return (T)node;
        Created++;
        return new T();
    }

    public void Return(TweenNode node)
    {
        var type = node.GetType();
        if (!free.TryGetValue(type, out var stack)) free[type] = stack = new Stack<TweenNode>();
        stack.Push(node);
    }
}
