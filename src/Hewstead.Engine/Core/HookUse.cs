namespace Hewstead.Engine.Core;

/// <summary>
/// Which frame hooks each behaviour type leaves to the base class, learnt the first time an instance's
/// base body runs. New instances of a known type then join only the hook lists they use. No reflection,
/// so it holds in every build.
/// </summary>
internal sealed class HookUse
{
    private readonly Dictionary<Type, FrameHooks> unused = new();

    public FrameHooks UnusedBy(Type type) => unused.GetValueOrDefault(type);

    public void Learn(Type type, FrameHooks hooks) => unused[type] = unused.GetValueOrDefault(type) | hooks;
}
