using Hewstead.Engine.Services;
using Hewstead.Engine.Physics;

namespace Hewstead.Engine.Core;

public sealed partial class Scene
{
    private enum Hook { Awake, OnEnable, Start, FixedUpdate, Update, LateUpdate, OnDisable, OnDestroy }

    // One list per frame hook (FixedUpdate, Update, LateUpdate, in that order), and the behaviours waiting for Start.
    private readonly HookList[] hookLists = [new(FrameHooks.FixedUpdate), new(FrameHooks.Update), new(FrameHooks.LateUpdate)];
    private readonly HookList pendingStarts = new(FrameHooks.None);

    /// <summary>Changes whenever objects join, leave or move in the hierarchy, so hook lists know to re-sort.</summary>
    internal int HierarchyVersion { get; private set; }

    internal void HierarchyChanged() => HierarchyVersion++;

    /// <summary>How many behaviours the pass of <paramref name="hook"/> visits (those not yet known to leave it alone).</summary>
    internal int Visited(FrameHooks hook) => hookLists.Single(l => l.Hook == hook).Count;

    /// <summary>Ends loading: Awake/OnEnable for every active object, depth first.</summary>
    internal void StartRunning()
    {
        if (IsRunning) return;
        IsRunning = true;
        for (int i = 0; i < roots.Count; i++) roots[i].BecomeLive();
    }

    internal void Wake(Behaviour b)
    {
        if (!IsRunning || b.IsDestroyed) return;
        if (!b.awakeCalled)
        {
            b.awakeCalled = true;
            Call(b, Hook.Awake);
            if (b.IsDestroyed || !b.GameObject.IsLive) return;
        }
        if (b.Enabled && !b.enableCalled)
        {
            b.enableCalled = true;
            Join(b);
            Call(b, Hook.OnEnable);
            if (!b.startCalled && !b.startQueued)
            {
                b.startQueued = true;
                pendingStarts.Add(b);
            }
        }
    }

    /// <summary>Puts a behaviour in the hook lists of the hooks its type uses (all, until it is known).</summary>
    private void Join(Behaviour b)
    {
        if (b.ListedIn == this) return;
        b.ListedIn = this;
        var unused = Runtime.Shared<HookUse>().UnusedBy(b.GetType()) | b.SkippedHooks;
        foreach (var list in hookLists)
            if ((unused & list.Hook) == 0) list.Add(b);
    }

    internal void Disable(Behaviour b)
    {
        if (!b.enableCalled) return;
        b.enableCalled = false;
        Call(b, Hook.OnDisable);
    }

    /// <summary>Rounds of <c>Start</c> calls one pass runs before it leaves the rest to the next pass.</summary>
    public const int StartRounds = 16;

    internal void RunPendingStarts()
    {
        // A Start may create objects whose own Start must also run before the next pass.
        for (int round = 0; pendingStarts.Count > 0; round++)
        {
            if (round == StartRounds)
            {
                // Starts that keep creating objects with Starts of their own would never end the pass.
                Runtime.Log.Warn($"Scene '{Name}': Start calls still created {pendingStarts.Count} objects with a Start after {StartRounds} rounds; they start in the next pass.");
                return;
            }
            var batch = pendingStarts.Ordered(HierarchyVersion);
            pendingStarts.Clear();
            foreach (var b in batch)
            {
                b.startQueued = false;
                if (!b.WantsStart || b.GameObject.Scene != this) continue;
                b.startCalled = true;
                Call(b, Hook.Start);
            }
            pendingStarts.Prune(this, any: false);
        }
    }

    internal void FixedUpdatePass() => Pass(Hook.FixedUpdate);
    internal void UpdatePass() => Pass(Hook.Update);
    internal void LateUpdatePass() => Pass(Hook.LateUpdate);

    private void Pass(Hook hook)
    {
        var list = hook switch
        {
            Hook.FixedUpdate => hookLists[0],
            Hook.Update => hookLists[1],
            _ => hookLists[2],
        };
        bool left = false;
        foreach (var b in list.Ordered(HierarchyVersion))
        {
            if (list.HasLeft(b, this))
            {
                left = true;
                continue;
            }
            if (!b.IsRunning) continue;
            Call(b, hook);
            if ((b.SkippedHooks & list.Hook) != 0)
            {
                Runtime.Shared<HookUse>().Learn(b.GetType(), list.Hook);
                left = true;
            }
        }
        list.Prune(this, left);
    }

    /// <summary>Delivers a trigger call to every running behaviour of <paramref name="obj"/>, in component order.</summary>
    internal void SendTrigger(GameObject obj, Collider other, TriggerPhase phase)
    {
        if (obj.IsDestroyed) return;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour { IsRunning: true } b) continue;
            try
            {
                switch (phase)
                {
                    case TriggerPhase.Enter: b.CallTriggerEnter(other); break;
                    case TriggerPhase.Stay: b.CallTriggerStay(other); break;
                    default: b.CallTriggerExit(other); break;
                }
            }
            catch (Exception e) when (Runtime.ReportError(e, b, $"OnTrigger{phase}")) { }
        }
    }

    /// <summary>Delayed destructions whose time has come, then everything destroyed this frame.</summary>
    internal void EndOfFrame()
    {
        if (delayed.Count > 0)
        {
            double now = Runtime.Time.Time;
            for (int i = delayed.Count - 1; i >= 0; i--)
                if (delayed[i].At <= now + 1e-9)
                {
                    var target = delayed[i].Target;
                    delayed.RemoveAt(i);
                    Destroy(target);
                }
        }
        while (componentDestroyQueue.Count > 0 || destroyQueue.Count > 0)
        {
            if (componentDestroyQueue.Count > 0)
            {
                var list = componentDestroyQueue.ToArray();
                componentDestroyQueue.Clear();
                foreach (var c in list) FinishComponent(c);
            }
            if (destroyQueue.Count > 0)
            {
                var list = destroyQueue.ToArray();
                destroyQueue.Clear();
                foreach (var obj in list) FinishObject(obj);
            }
        }
    }

    private void FinishComponent(Component c)
    {
        if (c is Behaviour b)
        {
            Disable(b);
            if (b.awakeCalled) Call(b, Hook.OnDestroy);
        }
        c.GameObject.RemoveComponent(c);
    }

    private void FinishObject(GameObject obj)
    {
        if (obj.Scene != this) return;
        ForSubtree(obj, b => Disable(b));
        ForSubtree(obj, b => { if (b.awakeCalled) Call(b, Hook.OnDestroy); });
        if (obj.Transform.Parent is null) roots.Remove(obj);
        else obj.Transform.DetachFromParentSilently();
        HierarchyChanged();
        obj.SetScene(null);
    }

    /// <summary>Scene switch: OnDisable for all, then OnDestroy for all; tweens, delays and physics are dropped.</summary>
    internal void Unload()
    {
        if (IsUnloaded) return;
        foreach (var root in roots.ToArray()) ForSubtree(root, b => Disable(b));
        foreach (var root in roots.ToArray()) ForSubtree(root, b => { if (b.awakeCalled) Call(b, Hook.OnDestroy); });
        IsRunning = false;
        IsUnloaded = true;
        foreach (var list in hookLists) list.Clear();
        pendingStarts.Clear();
        Tweens.Clear();
        delayed.Clear();
        destroyQueue.Clear();
        componentDestroyQueue.Clear();
        physics?.Dispose();
        physics = null;
    }

    private static void ForSubtree(GameObject obj, Action<Behaviour> action)
    {
        foreach (var c in obj.Components.ToArray())
            if (c is Behaviour b) action(b);
        foreach (var child in obj.Transform.Children.ToArray()) ForSubtree(child.GameObject, action);
    }

    private void Call(Behaviour b, Hook hook)
    {
        try
        {
            switch (hook)
            {
                case Hook.Awake: b.CallAwake(); break;
                case Hook.OnEnable: b.CallOnEnable(); break;
                case Hook.Start: b.CallStart(); break;
                case Hook.FixedUpdate: b.CallFixedUpdate(); break;
                case Hook.Update: b.CallUpdate(); break;
                case Hook.LateUpdate: b.CallLateUpdate(); break;
                case Hook.OnDisable: b.CallOnDisable(); break;
                case Hook.OnDestroy: b.CallOnDestroy(); break;
            }
        }
        catch (Exception e) when (Runtime.ReportError(e, b, hook.ToString())) { }
    }
}
