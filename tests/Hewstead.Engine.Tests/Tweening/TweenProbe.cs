using Hewstead.Engine.Core;

namespace Hewstead.Engine.Tests.Tweening;

/// <summary>A behaviour that runs test code in its Update and LateUpdate.</summary>
internal sealed class TweenProbe : Behaviour
{
    public Action<TweenProbe>? OnUpdate;
    public Action<TweenProbe>? OnLateUpdate;

    protected override void Update() => OnUpdate?.Invoke(this);
    protected override void LateUpdate() => OnLateUpdate?.Invoke(this);
}
