using System.Numerics;
using Hewstead.Engine.Core;
using Hewstead.Engine.Geometry;
using Hewstead.Engine.Physics;
using Hewstead.Engine.Rendering;

namespace Hewstead.Game.Chopping;

/// <summary>
/// A look-alike of a trunk broken off by a branch: the trunk's and its branches' meshes on one body that
/// stands where the trunk stood, tips over away from the hero under gravity, fades and is gone. The real
/// trunk is destroyed at once; this is only what the player sees of it.
/// </summary>
public sealed class FallingTree : Behaviour
{
    public const float FadeAfter = 1.1f, FadeSeconds = 0.7f, TipSpeed = 2f, Mass = 5f;

    private readonly List<Material> materials = new();
    private float age;

    public float Age => age;

    /// <summary>Builds the look-alike of <paramref name="trunk"/> (under its tree root) falling away from <paramref name="hero"/>.</summary>
    public static GameObject Make(Scene scene, GameObject trunk, Vector3 hero)
    {
        var root = trunk.Transform.Parent ?? trunk.Transform;
        var ground = root.Position;
        var obj = scene.Create("FallingTree");
        obj.Transform.Position = ground;
        var show = obj.AddComponent<FallingTree>();
        var pose = scene.Create("Pose", obj.Transform);
        pose.Transform.LocalRotation = root.Rotation;
        pose.Transform.LocalScale = root.LossyScale;
        Copy(scene, trunk.Transform, pose.Transform, show.materials);

        // One upright box as tall as the trunk, resting on the ground, so the fall pivots on its foot.
        var bounds = trunk.GetComponent<MeshRenderer>()?.Bounds ?? new Bounds(ground, ground + Vector3.One);
        // A trunk whose body ran wild (a NaN pose, seen once in a long bot run) has no usable bounds: the
        // look-alike then falls as a plain box on the tree's foot rather than throwing out of the physics step.
        if (!float.IsFinite(bounds.Center.X + bounds.Center.Y + bounds.Center.Z + bounds.Size.X + bounds.Size.Y + bounds.Size.Z))
            bounds = new Bounds(ground, ground + Vector3.One);
        float top = MathF.Max(0.5f, bounds.Max.Y - ground.Y);
        var width = MathF.Max(0.3f, MathF.Min(bounds.Size.X, bounds.Size.Z));
        obj.AddComponent<BoxCollider>(b =>
        {
            b.Center = new Vector3(bounds.Center.X - ground.X, top / 2 + 0.02f, bounds.Center.Z - ground.Z);
            b.Size = new Vector3(width, top, width);
        });
        var away = new Vector3(ground.X - hero.X, 0, ground.Z - hero.Z);
        away = away.LengthSquared() > 1e-6f ? Vector3.Normalize(away) : Vector3.UnitX;
        obj.AddComponent<Rigidbody>(rb =>
        {
            rb.Mass = Mass;
            // Turning about this axis moves the top along `away`.
            rb.AngularVelocity = Vector3.Cross(Vector3.UnitY, away) * TipSpeed;
        });
        return obj;
    }

    /// <summary>Copies the visible meshes of <paramref name="from"/> and its children, with materials of their own to fade.</summary>
    private static void Copy(Scene scene, Transform from, Transform parent, List<Material> materials)
    {
        var obj = scene.Create(from.GameObject.Name, parent);
        obj.Transform.LocalPosition = from.LocalPosition;
        obj.Transform.LocalRotation = from.LocalRotation;
        obj.Transform.LocalScale = from.LocalScale;
        if (from.GameObject.GetComponent<MeshFilter>()?.Mesh is { } mesh && from.GameObject.GetComponent<MeshRenderer>() is { Visible: true } renderer)
        {
            obj.AddComponent<MeshFilter>().Mesh = mesh;
            var look = obj.AddComponent<MeshRenderer>();
            foreach (var m in renderer.Materials)
            {
                var own = new Material(m.Name, m.Color) { Emission = m.Emission, Unlit = m.Unlit };
                look.Materials.Add(own);
                materials.Add(own);
            }
        }
        foreach (var child in from.Children)
            if (child.GameObject.ActiveSelf) Copy(scene, child, obj.Transform, materials);
    }

    protected override void Update()
    {
        age += Time.DeltaTime;
        if (age < FadeAfter) return;
        float alpha = Math.Clamp(1 - (age - FadeAfter) / FadeSeconds, 0, 1);
        foreach (var m in materials) m.Color = m.Color with { W = alpha };
        if (alpha <= 0) GameObject.Scene!.Destroy(GameObject);
    }
}
