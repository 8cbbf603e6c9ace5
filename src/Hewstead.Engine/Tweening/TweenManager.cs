namespace Hewstead.Engine.Tweening;

/// <summary>Runs the tweens of one scene, after Update and before LateUpdate. (Placeholder until tweens land.)</summary>
public sealed class TweenManager
{
    internal TweenManager(Core.Runtime runtime) => Runtime = runtime;

    public Core.Runtime Runtime { get; }

    internal void Update(float dt) { }

    internal void Clear() { }
}
