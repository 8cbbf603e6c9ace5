using Hewstead.Engine.Core;
using Hewstead.Engine.Geometry;

namespace Hewstead.Engine.Rendering;

/// <summary>
/// Marks an object (a building, a stall, a tree) whose meshes fade while it stands between the camera and
/// something the player must keep seeing; a <see cref="SeeThrough"/> decides when, the renderers' fade
/// says how much, and the host draws faded meshes see-through.
/// </summary>
public sealed class Occluder : Behaviour
{
    /// <summary>How opaque the object is drawn while it blocks the view, and how fast (opacity per second) it fades and returns.</summary>
    public const float FadedOpacity = 0.3f, FadeSpeed = 4f;

    private readonly List<MeshRenderer> renderers = new();
    private float opacity = 1;

    public float Opacity => opacity;

    /// <summary>
    /// The world box around every visible mesh of the object that stands up, empty when none shows. Flat
    /// things (a shadow on the ground, a pad) hide nothing and would only widen the box over the hero's path.
    /// </summary>
    public Bounds WorldBounds()
    {
        var box = Bounds.Empty;
        foreach (var r in renderers)
        {
            if (r is not { Visible: true, IsDestroyed: false } || !r.GameObject.ActiveInHierarchy) continue;
            var b = r.Bounds;
            if (b.Size.Y >= FlatHeight) box = box.Encapsulate(b);
        }
        return box;
    }

    private const float FlatHeight = 0.1f;

    protected override void OnEnable() => Gather();

    /// <summary>Finds the object's meshes again (a site's model rises, a scaffold goes).</summary>
    public void Gather()
    {
        renderers.Clear();
        renderers.AddRange(GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true));
    }

    /// <summary>Moves the opacity a step toward faded (blocking) or whole, and hands it to the meshes.</summary>
    public void Step(bool blocking, float seconds)
    {
        float target = blocking ? FadedOpacity : 1;
        if (opacity == target) return;
        opacity = opacity < target ? MathF.Min(target, opacity + FadeSpeed * seconds) : MathF.Max(target, opacity - FadeSpeed * seconds);
        if (blocking && opacity < 1 && renderers.Count == 0) Gather();
        foreach (var r in renderers)
            if (!r.IsDestroyed) r.Fade = opacity;
    }
}
