namespace Hewstead.Engine.Core;

/// <summary>
/// Game time of the running frame. <see cref="DeltaTime"/> is the scaled frame duration, or the fixed step
/// length while fixed updates and trigger calls run.
/// </summary>
public sealed class FrameTime
{
    /// <summary>The physics step, fixed for the whole game.</summary>
    public const float FixedStep = 0.02f;

    /// <summary>
    /// The longest frame the game plays. A frame that falls further behind (a stall, a debugger, a system
    /// asleep) drops the rest rather than catching up with a burst of physics steps; hosts clamp their
    /// measured frame time to it, and a recording holds no longer frame.
    /// </summary>
    public const float MaxFrameSeconds = 0.1f;

    /// <summary>The most fixed steps one frame runs: a longest frame's worth at any time scale up to 2.</summary>
    public const int MaxFixedStepsPerFrame = 10;

    internal bool inFixedStep;
    internal float frameDelta;

    public float TimeScale { get; set; } = 1f;
    public float DeltaTime => inFixedStep ? FixedStep : frameDelta;
    public float FixedDeltaTime => FixedStep;
    /// <summary>The unscaled duration of this frame.</summary>
    public float UnscaledDeltaTime { get; internal set; }
    /// <summary>Scaled game time since the runtime started, in seconds.</summary>
    public double Time { get; internal set; }
    public long FrameCount { get; internal set; }
    public bool InFixedStep => inFixedStep;
}
