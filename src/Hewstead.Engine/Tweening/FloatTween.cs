namespace Hewstead.Engine.Tweening;

/// <summary>A float from a given start to an end, handed to a callback each pass.</summary>
internal sealed class FloatTween : ValueTween
{
    internal float From;
    internal float To;
    internal Action<float> OnUpdate = null!;

    protected override void Begin() { }

    protected override void Apply(float k) => Manager.Invoke(OnUpdate, Lerp(From, To, k));

    protected override void Reset() => OnUpdate = null!;
}
