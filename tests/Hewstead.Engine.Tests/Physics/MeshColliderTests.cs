/*
 * Checks MeshCollider's convex hull: where its mesh comes from, when it is rebuilt, where its
 * centre of mass lies and what replaces it when the points span no volume. MeshBody makes a
 * gravity-free body for the tests that need exact motion; the others build their objects inside
 * PhysicsRig.Create. The meshes carry points but no triangles, so the shape has to come from the
 * vertex positions. Most expectations are read from Bounds, either at once or after a step, and
 * that difference is part of what is tested.
 */
using System.Numerics;
using Hewstead.Engine.Core;
using Hewstead.Engine.Physics;
using Hewstead.Engine.Rendering;
using Hewstead.Engine.Services;

namespace Hewstead.Engine.Tests.Physics;

public class MeshColliderTests
{
    /// <summary>
    /// Body and collider are set up before the object enters the scene, so the first build already
    /// sees the mass and the mesh.
    /// </summary>
    private static GameObject MeshBody(Scene s, string name, Vector3 position, Hewstead.Engine.Geometry.Mesh mesh, float mass = 3)
    {
        var go = new GameObject(name);
        go.Transform.LocalPosition = position;
        go.AddComponent<Rigidbody>(rb => { rb.Mass = mass; rb.UseGravity = false; });
        go.AddComponent<MeshCollider>(c => c.Mesh = mesh);
        return s.Add(go);
    }

    [Fact]
    public void Replacing_the_mesh_rebuilds_at_once_and_keeps_the_mass()
    {
        GameObject? log = null;
        var (_, host, _) = PhysicsRig.Create(s => log = MeshBody(s, "log", Vector3.Zero, PhysicsRig.Cuboid("small", Vector3.One)));
        var collider = log!.GetComponent<MeshCollider>()!;
        var rb = log.GetComponent<Rigidbody>()!;
        Assert.Equal(Vector3.One, collider.Bounds.Size, new ToleranceComparer(1e-3f));

        // No step runs between this assignment and the Bounds check, so the new shape has to show
        // without waiting for the simulation.
        collider.Mesh = PhysicsRig.Cuboid("big", new Vector3(2, 4, 2));
        Assert.Equal(new Vector3(2, 4, 2), collider.Bounds.Size, new ToleranceComparer(1e-3f));
        Assert.Equal(3, rb.Mass);
        // The mass really is 3 kg for the solver: Δv = F·dt/m.
        rb.AddForce(new Vector3(30, 0, 0));
        host.Step(1);
        // The expected speed is 30 · 0.02 / 3 = 0.2 m/s. A mass worked out again from the larger
        // volume would give another value.
        Assert.Equal(30 * PhysicsRig.Dt / 3, rb.Velocity.X, 1e-6f);
    }

    [Fact]
    public void Mesh_from_the_mesh_filter_and_in_place_edits_are_used()
    {
        GameObject? go = null;
        var mesh = PhysicsRig.Cuboid("rock", Vector3.One);
        var (_, host, _) = PhysicsRig.Create(s =>
        {
            go = s.Add(new GameObject("rock"));
            go.AddComponent<MeshFilter>(f => f.Mesh = mesh);
            // No mesh is assigned here, so the collider has to take the one from the MeshFilter on
            // the same object.
            go.AddComponent<MeshCollider>();
        });
        var collider = go!.GetComponent<MeshCollider>()!;
        Assert.Equal(1, collider.Bounds.Size.X, 1e-3f);
        var bigger = PhysicsRig.Cuboid("tmp", new Vector3(3, 1, 1));
        // This rewrites the Mesh object the collider already uses, so no property setter on the
        // collider runs. The change is expected to show after the next step. The eight normals and
        // UVs match the eight corners.
        mesh.Set(bigger.Positions.ToArray(), new Vector3[8], new Vector2[8], []);
        host.Step(1);
        Assert.Equal(3, collider.Bounds.Size.X, 1e-3f);
    }

    [Fact]
    public void Off_centre_mesh_turns_about_its_centre_of_mass()
    {
        GameObject? piece = null;
        var (_, host, _) = PhysicsRig.Create(s =>
        {
            // A cut piece whose vertices sit away from its object's origin.
            var mesh = PhysicsRig.Cuboid("piece", Vector3.One);
            // The cube's centre moves to (2, 0, 0) while the object's origin stays at zero, so
            // turning about the wrong point would show in either check below.
            var moved = mesh.Positions.ToArray().Select(p => p + new Vector3(2, 0, 0)).ToArray();
            piece = MeshBody(s, "piece", Vector3.Zero, PhysicsRig.MeshOf("piece", moved), mass: 1);
            piece.GetComponent<Rigidbody>()!.AngularVelocity = new Vector3(0, 2, 0);
        });
        var collider = piece!.GetComponent<MeshCollider>()!;
        var before = collider.Bounds.Center;
        host.Step(25);
        // Spinning in place: the hull's centre stays, the object's origin swings round it.
        Assert.Equal(before, collider.Bounds.Center, new ToleranceComparer(1e-3f));
        // 25 steps at 2 rad/s turn the body about 1 rad. On a circle of radius 2 that carries the
        // origin roughly 1.9 from its start, well past 0.5.
        Assert.True(Vector3.Distance(piece.Transform.Position, Vector3.Zero) > 0.5f);
    }

    [Theory]
    // vertices of a mesh that spans no volume
    [InlineData("flat quad", "-1,0,-1 1,0,-1 1,0,1 -1,0,1")]
    [InlineData("triangle", "0,0,0 1,0,0 0,0,1")]
    [InlineData("three distinct of five", "0,0,0 1,0,0 0,0,1 1,0,0 0,0,0")]
    [InlineData("points on a line", "0,0,0 1,0,0 2,0,0 3,0,0 4,0,0")]
    [InlineData("empty", "")]
    public void DegenerateMeshFallsBackToAThinBoxAndLogsIt(string name, string vertices)
    {
        // RemoveEmptyEntries turns the empty string into zero points; without it the split would
        // yield one blank entry that fails to parse.
        var points = vertices.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(v => v.Split(',').Select(float.Parse).ToArray())
            .Select(v => new Vector3(v[0], v[1], v[2])).ToArray();
        GameObject? go = null;
        var (runtime, _, _) = PhysicsRig.Create(s =>
        {
            go = s.Add(new GameObject("floor"));
            go.AddComponent<MeshCollider>(c => c.Mesh = PhysicsRig.MeshOf(name, points));
        });
        var collider = go!.GetComponent<MeshCollider>()!;
        Assert.True(collider.UsesBoundsFallback);
        Assert.True(((MemoryLog)runtime.Log).Contains($"mesh '{name}' is flat or has fewer than four distinct points"));
        var size = collider.Bounds.Size;
        // A flat or empty mesh has no extent on at least one axis, so the fallback box has to
        // supply a thickness there.
        Assert.True(size.X > 0 && size.Y > 0 && size.Z > 0, $"box {size}");
    }

    [Fact]
    public void Box_rests_on_a_flat_mesh_floor()
    {
        GameObject? box = null;
        var (_, host, _) = PhysicsRig.Create(s =>
        {
            var floor = s.Add(new GameObject("floor"));
            floor.AddComponent<MeshCollider>(c => c.Mesh = PhysicsRig.MeshOf("quad",
                new(-10, 0, -10), new(10, 0, -10), new(10, 0, 10), new(-10, 0, 10)));
            box = PhysicsRig.Box(s, "box", new Vector3(0, 2, 0), body: true);
        });
        host.Step(120);
        // The unit box would sit at 0.5 on an ideal plane; the range up to 0.7 leaves room for the
        // thickness of the fallback box.
        Assert.InRange(box!.Transform.Position.Y, 0.45f, 0.7f);
    }

    [Fact]
    public void Large_mesh_is_reduced_to_a_few_hundred_hull_points()
    {
        // A ball of 40×40 vertices (1,600 points) on the unit sphere.
        var points = new List<Vector3>();
        for (int i = 0; i < 40; i++)
            for (int j = 0; j < 40; j++)
            {
                // The half-step offset keeps the rings off the poles, where all 40 points of a
                // ring would fall together.
                float theta = MathF.PI * (i + 0.5f) / 40, phi = 2 * MathF.PI * j / 40;
                points.Add(new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi)));
            }
        var hull = ConvexPoints.Prepare(points.ToArray(), Matrix4x4.Identity);
        Assert.NotNull(hull);
        // The lower limit guards the shape: too few points would pass the maximum but no longer
        // roll or rest like a ball.
        Assert.InRange(hull!.Length, 100, ConvexPoints.MaxPoints);

        GameObject? ball = null;
        var (_, host, _) = PhysicsRig.Create(s =>
        {
            PhysicsRig.Ground(s);
            ball = s.Add(new GameObject("ball"));
            ball.Transform.Position = new Vector3(0, 3, 0);
            ball.AddComponent<Rigidbody>();
            ball.AddComponent<MeshCollider>(c => c.Mesh = PhysicsRig.MeshOf("ball", points.ToArray()));
        });
        host.Step(100);
        // The ground's top is at y = 0, so a ball of radius 1 rests near 1. It may sit slightly
        // lower because it lies on a flat facet of the hull.
        Assert.InRange(ball!.Transform.Position.Y, 0.95f, 1.02f);
    }
}
