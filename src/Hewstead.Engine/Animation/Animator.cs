using Hewstead.Engine.Core;

namespace Hewstead.Engine.Animation;

/// <summary>
/// Boolean and trigger parameters that drive procedural poses. A trigger latches until the animator's next
/// update consumes it, which restarts that trigger's one-shot pose. Names that were not declared are
/// ignored, as a controller without that parameter would.
/// </summary>
public sealed class Animator : Behaviour
{
    private readonly Dictionary<string, bool> bools = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> triggers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, double> oneShotStarted = new(StringComparer.Ordinal);

    /// <summary>Declares a boolean parameter.</summary>
    public Animator Bool(string name, bool value = false)
    {
        bools[name] = value;
        return this;
    }

    /// <summary>Declares a trigger parameter.</summary>
    public Animator Trigger(string name)
    {
        triggers[name] = false;
        return this;
    }

    public void SetBool(string name, bool value)
    {
        if (bools.ContainsKey(name)) bools[name] = value;
    }

    public bool GetBool(string name) => bools.TryGetValue(name, out var v) && v;

    public void SetTrigger(string name)
    {
        if (triggers.ContainsKey(name)) triggers[name] = true;
    }

    public void ResetTrigger(string name)
    {
        if (triggers.ContainsKey(name)) triggers[name] = false;
    }

    /// <summary>True while a trigger is set and not yet consumed.</summary>
    public bool IsTriggerSet(string name) => triggers.TryGetValue(name, out var v) && v;

    /// <summary>Seconds since the trigger's one-shot pose last started, or null if it never did.</summary>
    public float? OneShotTime(string name) =>
        oneShotStarted.TryGetValue(name, out var t) ? (float)(Runtime.Time.Time - t) : null;

    /// <summary>Game time of the animator, for looping poses such as a walk cycle.</summary>
    public float Clock => (float)Runtime.Time.Time;

    protected override void Update()
    {
        // Consume latched triggers: each restarts its one-shot pose.
        foreach (var name in triggerNames ??= triggers.Keys.ToArray())
            if (triggers[name])
            {
                triggers[name] = false;
                oneShotStarted[name] = Runtime.Time.Time;
            }
    }

    private string[]? triggerNames;
}
