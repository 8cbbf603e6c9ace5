using System.Numerics;
using Hewstead.Engine.Core;
using Hewstead.Engine.Geometry;

namespace Hewstead.Engine.Rendering;

/// <summary>
/// Keeps its object in sight: every frame, each <see cref="Occluder"/> whose box a line from the camera to
/// the object's feet, middle or head passes through fades, and fades back once the line is clear.
/// </summary>
public sealed class SeeThrough : Behaviour
{
    /// <summary>Heights above the object's position that must stay in sight (feet, middle, head).</summary>
    public float[] Heights { get; set; } = [0.3f, 0.9f, 1.6f];

    /// <summary>Seconds between looks for occluders: trees regrow, sites rise; the scene is not walked every frame.</summary>
    private const float GatherSeconds = 0.5f;

    private readonly List<Occluder> occluders = new();
    private Camera? camera;
    private float sinceGather = float.PositiveInfinity;
    private Action<GameObject>? gather;

    // A walk with one kept delegate: steady frames allocate nothing.
    private void Gather(GameObject obj)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Occluder o && o.IsActiveAndEnabled) occluders.Add(o);
    }

    protected override void LateUpdate()
    {
        var scene = GameObject.Scene!;
        sinceGather += Time.DeltaTime;
        if (sinceGather >= GatherSeconds)
        {
            sinceGather = 0;
            occluders.Clear();
            scene.Walk(gather ??= Gather);
            if (camera is not { IsActiveAndEnabled: true }) camera = scene.FindObjectOfType<Camera>();
        }
        if (camera is null) return;
        var eye = camera.Transform.Position;
        var feet = Transform.Position;
        foreach (var occluder in occluders)
        {
            if (occluder.IsDestroyed) continue;
            var box = occluder.WorldBounds();
            bool blocking = false;
            foreach (float h in Heights)
                if (!box.IsEmpty && Crosses(eye, feet + new Vector3(0, h, 0), box)) blocking = true;
            occluder.Step(blocking, Time.DeltaTime);
        }
    }

    /// <summary>Whether the segment from <paramref name="from"/> to <paramref name="to"/> passes through the box before it reaches <paramref name="to"/>.</summary>
    public static bool Crosses(Vector3 from, Vector3 to, Bounds box)
    {
        // The target itself inside the box (the hero under a crown or an awning) counts: the box is then in front of it too.
        var d = to - from;
        float enter = 0, exit = 1;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = from[axis], v = d[axis], min = box.Min[axis], max = box.Max[axis];
            if (MathF.Abs(v) < 1e-6f)
            {
                if (o < min || o > max) return false;
                continue;
            }
            float t0 = (min - o) / v, t1 = (max - o) / v;
            if (t0 > t1) (t0, t1) = (t1, t0);
            enter = MathF.Max(enter, t0);
            exit = MathF.Min(exit, t1);
            if (enter > exit) return false;
        }
        return true;
    }
}
