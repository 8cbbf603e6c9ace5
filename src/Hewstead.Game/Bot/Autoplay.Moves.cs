using System.Numerics;
using Hewstead.Engine.Core;
using Hewstead.Engine.Services;
using Hewstead.Engine.UI;
using Hewstead.Game.Chopping;
using Hewstead.Game.Screens;

namespace Hewstead.Game.Bot;

// The bot's moves: walking by joystick drag, felling trees, clicking and closing screens. Each is a script
// that yields once per frame; one that can fail fills an Outcome.
public sealed partial class Autoplay
{
    private const float StuckSeconds = 2.5f, StuckDistance = 0.5f, SidestepSeconds = 0.7f;
    private const float TreeSeconds = 90f;

    private bool dragging;
    private Vector2 dragOrigin;
    private readonly Dictionary<GameObject, double> avoided = new();

    /// <summary>Whether the moves of one visit have gone as meant so far, and if not, why; later moves do nothing once one failed.</summary>
    private sealed class Outcome
    {
        public bool Ok => Why.Length == 0;
        public string Why { get; private set; } = "";
        public void Fail(string why) => Why = why;
    }

    private double Now => runtime.Time.Time;
    private Scene Scene => runtime.Scene!;

    // Looked up once per scene: a walk through the whole scene every frame would cost more than the frame.
    private Scene? partsOf;
    private Hero? hero;
    private ScreenHost? screens;
    private Blade? blade;

    private void FindParts()
    {
        if (partsOf == runtime.Scene) return;
        partsOf = runtime.Scene;
        hero = partsOf?.FindObjectOfType<Hero>(includeInactive: true);
        screens = partsOf?.FindObjectOfType<ScreenHost>(includeInactive: true);
        blade = partsOf?.FindObjectOfType<Blade>(includeInactive: true);
    }

    private Hero? Hero => hero is { IsDestroyed: false } ? hero : null;
    private ScreenHost? Screens => screens is { IsDestroyed: false } ? screens : null;
    private bool Chopping => blade is { IsDestroyed: false, GameObject.ActiveInHierarchy: true };

    /// <summary>Walks to the nearest world tree, chops it down and waits until the camera is back.</summary>
    private IEnumerable<int> FellTree()
    {
        var reached = new Outcome();
        GameObject? tree = null;
        Vector3? Target()
        {
            if (tree is null || tree.IsDestroyed || !tree.ActiveInHierarchy || avoided.ContainsKey(tree)) tree = NearestTree();
            return tree?.Transform.Position;
        }
        foreach (var f in WalkTo(Target, () => Chopping, reached, TreeSeconds, onStuck: () => { if (tree is not null) avoided[tree] = Now; }))
            yield return f;
        if (!reached.Ok)
        {
            runtime.Log.Info($"autoplay: no tree to fell ({reached.Why})");
            yield return 0;
            yield break;
        }
        foreach (var f in ChopDown()) yield return f;
    }

    /// <summary>Chops the tree in front of the hero until it is done, then waits for the hero to be free.</summary>
    private IEnumerable<int> ChopDown()
    {
        StopDrag();
        while (Chopping)
        {
            ChopFrame();
            yield return 0;
        }
        TreesFelled++;
        while (Hero is { busy: true }) yield return 0;
    }

    private GameObject? NearestTree()
    {
        if (Hero is not { } hero) return null;
        var here = hero.Transform.Position;
        GameObject? best = null;
        float bestDistance = float.PositiveInfinity;
        foreach (var tree in Scene.FindObjectsOfType<TreeTriger>())
        {
            var obj = tree.GameObject;
            if (avoided.TryGetValue(obj, out var since))
            {
                if (Now - since < 20) continue;
                avoided.Remove(obj);
            }
            float d = Vector3.DistanceSquared(obj.Transform.Position, here);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = obj;
            }
        }
        return best;
    }

    /// <summary>
    /// Drags the joystick toward <paramref name="target"/> until <paramref name="arrived"/> holds. A tree
    /// walked into on the way is chopped down; a screen that opens on the way (another place's pad) is
    /// closed with Escape; when the hero makes no headway it steps aside, or <paramref name="onStuck"/> picks
    /// another target.
    /// </summary>
    private IEnumerable<int> WalkTo(Func<Vector3?> target, Func<bool> arrived, Outcome outcome, float maxSeconds,
        GameObject? screen = null, Action? onStuck = null)
    {
        if (!outcome.Ok) yield break;
        double start = Now, progressTime = Now, sidestepUntil = double.NegativeInfinity;
        var progressAt = Hero?.Transform.Position ?? Vector3.Zero;
        int side = 1;
        while (true)
        {
            if (arrived())
            {
                StopDrag();
                yield break;
            }
            if (Now - start > maxSeconds || Hero is not { } hero)
            {
                StopDrag();
                outcome.Fail($"not there after {maxSeconds:F0} s");
                yield break;
            }
            if (Chopping)
            {
                foreach (var f in ChopDown()) yield return f;
                continue;
            }
            if (Screens?.Current is { } open && open != screen)
            {
                StopDrag();
                input.TapKey(Key.Escape);
                yield return 0;
                continue;
            }
            var here = hero.Transform.Position;
            if (hero.busy || target() is not { } point)
            {
                StopDrag();
                yield return 0;
                continue;
            }
            // Only time spent dragging counts toward being stuck: chopping, a busy hero or a press that
            // has only just gone down make no headway and need none.
            if (!dragging || Vector3.Distance(here, progressAt) > StuckDistance)
            {
                progressAt = here;
                progressTime = Now;
            }
            else if (Now - progressTime > StuckSeconds)
            {
                progressTime = Now;
                if (onStuck is not null) onStuck();
                else
                {
                    sidestepUntil = Now + SidestepSeconds;
                    side = -side;
                }
            }
            var to = new Vector2(point.X - here.X, point.Z - here.Z);
            if (to.LengthSquared() > 1e-6f)
            {
                var direction = Vector2.Normalize(to);
                if (Now < sidestepUntil) direction = new Vector2(-direction.Y, direction.X) * side;
                Drag(direction);
            }
            yield return 0;
        }
    }

    private void Drag(Vector2 direction)
    {
        var screen = runtime.Input.ScreenSize;
        float scale = MathF.Min(screen.X / 720f, screen.Y / 1280f);
        if (!dragging)
        {
            // Low in the window, where the joystick appears under a press that no control takes.
            dragOrigin = new Vector2(screen.X / 2, screen.Y / 4);
            input.Press(dragOrigin);
            dragging = true;
            return;
        }
        input.MoveTo(dragOrigin + direction * 150f * scale);
    }

    private void StopDrag()
    {
        if (!dragging) return;
        input.Release();
        dragging = false;
    }

    /// <summary>Presses and releases over a control, one frame each, as a player's click.</summary>
    private IEnumerable<int> Click(GameObject control)
    {
        StopDrag();
        yield return 0;
        foreach (var f in ScrollIntoView(control)) yield return f;
        var (min, max) = control.RectTransform.WorldRect;
        input.Press((min + max) / 2);
        yield return 0;
        input.Release();
        yield return 0;
    }

    /// <summary>Turns the mouse wheel over the list that holds <paramref name="control"/> until the control shows within it.</summary>
    private IEnumerable<int> ScrollIntoView(GameObject control)
    {
        if (control.GetComponentInParent<ScrollView>() is not { } list) yield break;
        for (int notches = 0; notches < 40; notches++)
        {
            var (min, max) = list.GameObject.RectTransform.WorldRect;
            var (cMin, cMax) = control.RectTransform.WorldRect;
            float y = (cMin.Y + cMax.Y) / 2;
            // Pixels grow upward: a control below the viewport needs the list turned on (the wheel toward the player).
            float wheel = y < min.Y + 4 ? -1 : y > max.Y - 4 ? 1 : 0;
            if (wheel == 0) yield break;
            input.PointerPosition = (min + max) / 2;
            input.Scroll = wheel;
            yield return 0;
        }
    }

    /// <summary>Steps frames until <paramref name="condition"/> holds or the time is up.</summary>
    private IEnumerable<int> WaitFor(Func<bool> condition, Outcome outcome, float seconds, string what)
    {
        if (!outcome.Ok) yield break;
        double until = Now + seconds;
        while (!condition())
        {
            if (Now > until)
            {
                outcome.Fail(what);
                yield break;
            }
            yield return 0;
        }
    }

    /// <summary>Closes the open screen, if any, with Escape, as a player would.</summary>
    private IEnumerable<int> CloseScreen()
    {
        StopDrag();
        for (int tries = 0; tries < 3 && Screens?.Current is not null; tries++)
        {
            input.TapKey(Key.Escape);
            yield return 0;
        }
    }
}
