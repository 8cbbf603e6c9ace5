using System.Numerics;
using Hewstead.Engine.Core;
using Hewstead.Engine.Physics;
using Hewstead.Engine.Services;
using Hewstead.Game.Chopping;

namespace Hewstead.Game.App;

/// <summary>
/// A bot that plays the forest with nothing but a player's inputs: it drags the joystick toward the
/// nearest world tree, chops with Left / Right from the side away from the lowest branch, and moves on
/// once the camera has brought the hero back. The host calls <see cref="BeforeFrame"/> before each frame,
/// so like a player it answers what the last frame showed; it writes only into its scripted input, which
/// the host ends each frame (headless: the runtime's own input; in a window: a layer over the device).
/// </summary>
public sealed class Autoplay(Runtime runtime, ScriptedInput input)
{
    /// <summary>Seconds between chops: long enough for the trunk to settle after its drop.</summary>
    public const float ChopInterval = 0.3f;
    private const float StuckSeconds = 2.5f, StuckDistance = 0.5f;

    private double lastChop = double.NegativeInfinity;
    private bool dragging;
    private Vector2 dragOrigin;
    private GameObject? target;
    private Vector3 progressAt;
    private double progressTime;
    private readonly Dictionary<GameObject, double> avoided = new();

    /// <summary>Chops made so far.</summary>
    public int Chops { get; private set; }

    public void BeforeFrame()
    {
        if (runtime.Scene is not { } scene || scene.FindObjectOfType<Hero>() is not { } hero) return;
        double now = runtime.Time.Time;
        if (scene.FindObjectOfType<Blade>() is not null)
        {
            StopDrag();
            Chop(scene, now);
        }
        else if (hero.busy) StopDrag();
        else Walk(scene, hero, now);
    }

    private void Chop(Scene scene, double now)
    {
        if (now - lastChop < ChopInterval) return;
        var trunk = scene.FindWithTag(Blade.TreeTag);
        if (trunk is null) return;
        // The lowest branch still able to hit comes down next: stand on the other side.
        float lowest = float.PositiveInfinity, side = 1;
        foreach (var trigger in trunk.GetComponentsInChildren<BrenchTrigger>())
        {
            if (trigger.GetComponent<Collider>() is not { } zone) continue;
            var bounds = zone.Bounds;
            if (bounds.Min.Y >= lowest) continue;
            lowest = bounds.Min.Y;
            side = bounds.Center.X < trunk.Transform.Position.X ? -1 : 1;
        }
        input.TapKey(side < 0 ? Key.Right : Key.Left);
        lastChop = now;
        Chops++;
    }

    private void Walk(Scene scene, Hero hero, double now)
    {
        var here = hero.Transform.Position;
        if (target is null || target.IsDestroyed || !target.ActiveInHierarchy) Retarget(scene, here, now);
        if (target is null)
        {
            StopDrag();
            return;
        }
        if (Vector3.Distance(here, progressAt) > StuckDistance)
        {
            progressAt = here;
            progressTime = now;
        }
        else if (now - progressTime > StuckSeconds)
        {
            avoided[target] = now;
            Retarget(scene, here, now);
            if (target is null) return;
        }
        var to = target.Transform.Position - here;
        var direction = new Vector2(to.X, to.Z);
        if (direction.LengthSquared() < 1e-6f) return;
        direction = Vector2.Normalize(direction);
        var screen = runtime.Input.ScreenSize;
        float scale = MathF.Min(screen.X / 720f, screen.Y / 1280f);
        if (!dragging)
        {
            dragOrigin = new Vector2(screen.X / 2, screen.Y / 4);
            input.Press(dragOrigin);
            dragging = true;
            return;
        }
        input.MoveTo(dragOrigin + direction * 150f * scale);
    }

    private void Retarget(Scene scene, Vector3 here, double now)
    {
        target = null;
        float best = float.PositiveInfinity;
        foreach (var tree in scene.FindObjectsOfType<TreeTriger>())
        {
            var obj = tree.GameObject;
            if (avoided.TryGetValue(obj, out var since) && now - since < 20) continue;
            float d = Vector3.DistanceSquared(obj.Transform.Position, here);
            if (d < best)
            {
                best = d;
                target = obj;
            }
        }
        progressAt = here;
        progressTime = now;
    }

    private void StopDrag()
    {
        if (!dragging) return;
        input.Release();
        dragging = false;
    }
}
