using Hewstead.Engine.Physics;

namespace Hewstead.Engine.Core;

/// <summary>
/// A component the runtime calls. Order of life, for each behaviour:
/// <list type="number">
/// <item><see cref="Awake"/>: once, the first time its object is active in a live scene.</item>
/// <item><see cref="OnEnable"/>: each time it becomes enabled and active (right after Awake the first time).</item>
/// <item><see cref="Start"/>: once, before its first fixed step or Update, whichever comes first.</item>
/// <item><see cref="FixedUpdate"/>: every fixed step of 0.02 s; then physics steps, then trigger calls.</item>
/// <item><see cref="Update"/>, then tweens advance, then <see cref="LateUpdate"/>: once per frame.</item>
/// <item><see cref="OnDisable"/>: when disabled or deactivated, only after an OnEnable.</item>
/// <item><see cref="OnDestroy"/>: at the end of the frame in which it (or its object) was destroyed.</item>
/// </list>
/// Each pass runs in hierarchy order (depth first), then component order. Nothing but Awake and OnEnable
/// comes before Start. Exceptions thrown by a hook are logged with the object's name.
/// The base bodies of FixedUpdate, Update and LateUpdate tell the scene that the type leaves the hook
/// alone, so its passes stop visiting it: an override never calls them.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;

    internal bool awakeCalled;
    internal bool startCalled;
    internal bool enableCalled;
    internal bool startQueued;

    /// <summary>Frame hooks whose base body ran: this behaviour's type does not use them.</summary>
    internal FrameHooks SkippedHooks;
    /// <summary>The scene whose hook lists hold this behaviour.</summary>
    internal Scene? ListedIn;

    /// <summary>A disabled behaviour gets no calls but OnDisable/OnDestroy; its object stays active.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            GameObject.OnBehaviourEnabledChanged(this);
        }
    }

    /// <summary>Enabled and on an object that is active in a live scene.</summary>
    public bool IsActiveAndEnabled => enabled && !IsDestroyed && GameObject.IsLive;

    internal bool WantsStart => !startCalled && enableCalled && !IsDestroyed;
    internal bool IsRunning => startCalled && enableCalled && !IsDestroyed;

    /// <summary>Once, when the object is first active in a live scene, before any OnEnable.</summary>
    protected virtual void Awake() { }
    /// <summary>Each time the behaviour becomes enabled and active.</summary>
    protected virtual void OnEnable() { }
    /// <summary>Once, before the first FixedUpdate or Update.</summary>
    protected virtual void Start() { }
    /// <summary>Every fixed step, before the physics step. DeltaTime is the step length.</summary>
    protected virtual void FixedUpdate() => SkippedHooks |= FrameHooks.FixedUpdate;
    /// <summary>Once per frame, after the fixed steps and UI clicks.</summary>
    protected virtual void Update() => SkippedHooks |= FrameHooks.Update;
    /// <summary>Once per frame, after tweens.</summary>
    protected virtual void LateUpdate() => SkippedHooks |= FrameHooks.LateUpdate;
    /// <summary>The first fixed step on which a trigger and a collider overlap.</summary>
    protected virtual void OnTriggerEnter(Collider other) { }
    /// <summary>Each later fixed step while they overlap.</summary>
    protected virtual void OnTriggerStay(Collider other) { }
    /// <summary>The first step they are apart, or when the other side is destroyed or deactivated.</summary>
    protected virtual void OnTriggerExit(Collider other) { }
    /// <summary>When disabled, deactivated or destroyed, after an OnEnable.</summary>
    protected virtual void OnDisable() { }
    /// <summary>At the end of the frame of destruction, or when the scene is unloaded.</summary>
    protected virtual void OnDestroy() { }

    // The runtime reaches the protected hooks through these, so subclasses override them as plain `protected`.
    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallTriggerEnter(Collider other) => OnTriggerEnter(other);
    internal void CallTriggerStay(Collider other) => OnTriggerStay(other);
    internal void CallTriggerExit(Collider other) => OnTriggerExit(other);
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();
}
