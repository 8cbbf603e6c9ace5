using System.Numerics;
using Hewstead.Engine.Geometry;

namespace Hewstead.Raylib;

/// <summary>
/// The camera's view volume in game space, for skipping objects that cannot show: each mesh's box is
/// carried through its world matrix as a sphere (centre and radius grown by the matrix's largest scale)
/// and tested against the near, far and four side planes. A sphere is looser than the box, so an object
/// is only ever kept too often, never dropped while any part of it is on screen.
/// </summary>
internal readonly struct ViewFrustum
{
    private readonly Vector3 eye, forward, up, right;
    private readonly float near, far;
    // Side planes as unit normals in the camera's (sideways, depth) and (up, depth) planes.
    private readonly Vector2 side, vertical;

    public ViewFrustum(Vector3 eye, Vector3 forward, Vector3 up, float fieldOfViewDegrees, float aspect, float near, float far)
    {
        this.eye = eye;
        this.forward = Vector3.Normalize(forward);
        this.up = Vector3.Normalize(up);
        // Left-handed, y up: right = up × forward.
        right = Vector3.Normalize(Vector3.Cross(this.up, this.forward));
        this.near = near;
        this.far = far;
        float tanV = MathF.Tan(fieldOfViewDegrees * MathF.PI / 360f), tanH = tanV * aspect;
        side = Vector2.Normalize(new Vector2(1, -tanH));
        vertical = Vector2.Normalize(new Vector2(1, -tanV));
    }

    /// <summary>False only when the mesh's local box under <paramref name="world"/> lies wholly outside the view.</summary>
    public bool MayShow(in Bounds local, in Matrix4x4 world) => MayShow(local, world, out _);

    /// <summary>
    /// As <see cref="MayShow(in Bounds, in Matrix4x4)"/>, with the depth along the view of the sphere's far
    /// side: drawing opaque things by it, nearest first, lets the depth test skip hidden pixels of whatever
    /// comes later, and the ground, whose far side is farthest, comes last.
    /// </summary>
    public bool MayShow(in Bounds local, in Matrix4x4 world, out float farDepth)
    {
        farDepth = 0;
        if (local.IsEmpty) return false;
        var centre = Vector3.Transform(local.Center, world) - eye;
        float scale = MathF.Sqrt(MathF.Max(
            new Vector3(world.M11, world.M12, world.M13).LengthSquared(),
            MathF.Max(new Vector3(world.M21, world.M22, world.M23).LengthSquared(), new Vector3(world.M31, world.M32, world.M33).LengthSquared())));
        float radius = local.Extents.Length() * scale;
        float z = Vector3.Dot(centre, forward);
        farDepth = z + radius;
        if (z < near - radius || z > far + radius) return false;
        float x = MathF.Abs(Vector3.Dot(centre, right)), y = MathF.Abs(Vector3.Dot(centre, up));
        return x * side.X + z * side.Y <= radius && y * vertical.X + z * vertical.Y <= radius;
    }
}
