using System.Numerics;
using Hewstead.Engine.Geometry;
using Hewstead.Engine.Rendering;
using Hewstead.Engine.Services;
using Jitter2.Collision.Shapes;

namespace Hewstead.Engine.Physics;

/// <summary>
/// The convex hull of a mesh (its own <see cref="Mesh"/>, else the object's <see cref="MeshFilter"/> mesh).
/// Replacing the mesh rebuilds the shape at once and keeps the body's mass; editing the mesh in place is
/// picked up at the next fixed step. A flat mesh, or one with fewer than four distinct points, collides
/// as a thin box of its bounds, and the log says so.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Mesh? mesh;
    private Mesh? builtMesh;
    private int builtVersion = -1;
    private Mesh? warnedMesh;
    private int warnedVersion = -1;
    // A trunk's collider is rebuilt at every chop: its hull points reuse these buffers.
    private readonly ConvexPoints.Scratch scratch = new();

    public MeshCollider() => TracksSource = true;

    /// <summary>The mesh whose hull collides; null uses the object's MeshFilter mesh.</summary>
    public Mesh? Mesh
    {
        get => mesh ?? GameObject.GetComponent<MeshFilter>()?.Mesh;
        set
        {
            if (mesh == value) return;
            mesh = value;
            Changed();
        }
    }

    /// <summary>True while the current mesh collides as a thin box of its bounds.</summary>
    public bool UsesBoundsFallback { get; private set; }

    private protected override bool SourceChanged
    {
        get
        {
            var current = Mesh;
            return current != builtMesh || (current is not null && current.Version != builtVersion);
        }
    }

    private protected override RigidBodyShape? CreateShape(in Matrix4x4 frame, out Vector3 translation, out Quaternion rotation)
    {
        var current = Mesh;
        builtMesh = current;
        builtVersion = current?.Version ?? -1;
        UsesBoundsFallback = false;
        translation = Vector3.Zero;
        rotation = Quaternion.Identity;
        if (current is null) return null;

        int count = ConvexPoints.Prepare(current.Positions, frame, scratch);
        if (count > 0)
        {
            // A closed mesh weighs as its own solid (for the convex meshes that are chopped, its hull);
            // an open one as its hull, sampled.
            return new HullShape(scratch.Points, count, SolidMass.TryOf(current, frame, out var solid) ? solid : null);
        }
        UsesBoundsFallback = true;
        if (warnedMesh != current || warnedVersion != current.Version)
        {
            warnedMesh = current;
            warnedVersion = current.Version;
            Runtime.Log.Warn($"MeshCollider on '{Name}': mesh '{current.Name}' is flat or has fewer than four distinct points; it collides as a thin box of its bounds.");
        }
        var bounds = current.Bounds;
        float thin = MathF.Max(MinExtent, 0.01f * MathF.Max(bounds.Size.X, MathF.Max(bounds.Size.Y, bounds.Size.Z)));
        return BoxCollider.CreateBox(frame, bounds.Center, Vector3.Max(bounds.Size, new Vector3(thin)), out translation, out rotation);
    }
}
