namespace Hewstead.Engine.Core;

/// <summary>The hooks a scene calls on every running behaviour each step or frame.</summary>
[Flags]
internal enum FrameHooks
{
    None = 0,
    FixedUpdate = 1,
    Update = 2,
    LateUpdate = 4,
    All = FixedUpdate | Update | LateUpdate,
}
