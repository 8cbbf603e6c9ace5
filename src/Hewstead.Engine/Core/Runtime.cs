using Hewstead.Engine.Services;
using Hewstead.Engine.UI;

namespace Hewstead.Engine.Core;

/// <summary>
/// One running game: the services, the frame clock, the active scene and every piece of state that
/// would otherwise be static (pools, the mixer). Hosts call <see cref="Frame"/> once per frame.
/// </summary>
/// <remarks>
/// Frame order: poll input (host) → UI clicks → pending Starts → as many fixed steps as the elapsed time
/// holds (each: Starts, FixedUpdate, physics step, trigger calls) → Starts → Update → tweens → LateUpdate
/// → delayed and end-of-frame destruction → scene switch → UI layout → render (host).
/// </remarks>
public sealed class Runtime
{
    private readonly Dictionary<Type, object> shared = new();
    private double accumulator;
    private bool toldOfDroppedTime;

    public Runtime(RuntimeServices services)
    {
        Services = services;
        Scenes = new SceneManager(this);
        Ui = new UiSystem(this);
        StartTicks = services.Clock.NowTicks;
    }

    public RuntimeServices Services { get; }

    /// <summary>The wall-clock moment this run of the game began: what happened before it happened while the game was closed.</summary>
    public long StartTicks { get; }
    public IRandom Random => Services.Random;
    public IClock Clock => Services.Clock;
    public ISaveStore Store => Services.Store;
    public IInput Input => Services.Input;
    public ILog Log => Services.Log;
    public IAnalytics Analytics => Services.Analytics;

    public FrameTime Time { get; } = new();
    public SceneManager Scenes { get; }
    public UiSystem Ui { get; }

    /// <summary>The active scene; null before the first load.</summary>
    public Scene? Scene => Scenes.Active;

    /// <summary>
    /// When true (tests, the headless host) an exception thrown by a behaviour stops the frame; when false
    /// (the window) it is logged with the object's name and the frame goes on.
    /// </summary>
    public bool StrictErrors { get; set; } = true;

    /// <summary>Set by a behaviour or the host to ask the host to close.</summary>
    public bool QuitRequested { get; private set; }
    public void Quit() => QuitRequested = true;

    /// <summary>State owned by this runtime and shared by a whole game (for example a pool); made on first use.</summary>
    public T Shared<T>() where T : class, new()
    {
        if (!shared.TryGetValue(typeof(T), out var value)) shared[typeof(T)] = value = new T();
        return (T)value;
    }

    /// <summary>Hands this runtime a piece of shared state made elsewhere (another runtime's art, for example).</summary>
    public void Share<T>(T value) where T : class => shared[typeof(T)] = value;

    /// <summary>Logs an exception thrown by a behaviour's hook; true means the caller may go on.</summary>
    internal bool ReportError(Exception e, Behaviour b, string hook)
    {
        Log.Error($"{hook} of {b.GetType().Name} on '{b.GameObject.Name}' failed: {e}");
        return !StrictErrors;
    }

    /// <summary>Says once in the log that game time was dropped, not caught up: the game runs behind the wall clock.</summary>
    private void DroppedTime(double seconds, string why)
    {
        if (toldOfDroppedTime) return;
        toldOfDroppedTime = true;
        Log.Warn($"frame: {why} fell behind; {seconds:F2} s of game time dropped rather than caught up (said once)");
    }

    /// <summary>
    /// Runs one frame of <paramref name="deltaSeconds"/> (unscaled) in the documented order. A frame longer
    /// than <see cref="FrameTime.MaxFrameSeconds"/> plays as one of that length.
    /// </summary>
    public void Frame(float deltaSeconds)
    {
        if (!float.IsFinite(deltaSeconds) || deltaSeconds < 0) deltaSeconds = 0;
        if (deltaSeconds > FrameTime.MaxFrameSeconds)
        {
            DroppedTime(deltaSeconds - FrameTime.MaxFrameSeconds, $"a frame of {deltaSeconds:F2} s");
            deltaSeconds = FrameTime.MaxFrameSeconds;
        }
        var time = Time;
        time.UnscaledDeltaTime = deltaSeconds;
        time.frameDelta = deltaSeconds * time.TimeScale;
        time.FrameCount++;
        time.Time += time.frameDelta;
        // Everything a frame changes reaches the save as one batch: an action that writes several keys
        // (a payment and what it bought, whoever owns each) is kept whole or not at all.
        using var saving = Store.Batch();

        var scene = Scene;
        if (scene is null) return;

        Ui.ProcessInput(scene);
        scene.RunPendingStarts();

        // The accumulator is a double with a tolerance so six 1/60 s frames make exactly five 0.02 s steps.
        accumulator += time.frameDelta;
        for (int steps = 0; accumulator >= FrameTime.FixedStep - 1e-9; steps++)
        {
            if (steps == FrameTime.MaxFixedStepsPerFrame)
            {
                DroppedTime(accumulator, $"{steps} fixed steps in one frame");
                accumulator = 0;
                break;
            }
            accumulator -= FrameTime.FixedStep;
            time.inFixedStep = true;
            try
            {
                scene.RunPendingStarts();
                scene.FixedUpdatePass();
                if (scene.HasPhysics) scene.Physics.Step(FrameTime.FixedStep);
            }
            finally
            {
                time.inFixedStep = false;
            }
        }
        if (accumulator < 0) accumulator = 0;

        scene.RunPendingStarts();
        scene.UpdatePass();
        scene.Tweens.Update(time.frameDelta);
        scene.LateUpdatePass();
        scene.EndOfFrame();
        if (Scenes.SwitchIfRequested()) accumulator = 0;
        if (Scene is { } active) Ui.ResolveLayout(active);
    }
}
