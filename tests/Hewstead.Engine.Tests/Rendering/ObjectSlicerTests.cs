/*
 * Checks ObjectSlicer.Cut, which splits an object's mesh along a world plane. The target keeps the
 * part under the plane, and a new object beside it gets the rest. Build makes a fresh scene with a
 * two-submesh trunk for each test, which then cuts it and compares meshes, materials, poses and
 * hierarchy. Cuts that cannot be made must return null.
 */
using System.Numerics;
using Hewstead.Engine.Core;
using Hewstead.Engine.Geometry;
using Hewstead.Engine.Physics;
using Hewstead.Engine.Rendering;
using Hewstead.Engine.Tests.Geometry;

namespace Hewstead.Engine.Tests.Rendering;

public class ObjectSlicerTests
{
    private static readonly Vector4 Brown = new(0.4f, 0.3f, 0.2f, 1);

    /// <summary>
    /// An extra component on the trunk that shows whether scripts are carried over: the slice must
    /// end up with a mesh filter and a renderer only.
    /// </summary>
    private sealed class Marker : Behaviour { }

    private sealed record Rig(Scene Scene, GameObject Root, GameObject Trunk, Material Bark, Material Grain, Material Cap);

    /// <summary>A trunk (side and end-grain submeshes) under a turned, scaled root, as a chopping tree has it.</summary>
    private static Rig Build(Vector3 scale, Vector3 euler)
    {
        var (_, _, scene) = TestRuntime.Create();
        var bark = new Material("bark", Brown);
        var grain = new Material("grain", Brown);
        var cap = new Material("cap", Brown);
        var root = scene.Create("root");
        // The root is moved and turned so that local and world space differ, and mixing them up
        // shows in the results.
        root.Transform.LocalPosition = new Vector3(3, 0, -2);
        root.Transform.LocalEulerAngles = new Vector3(0, 30, 0);
        var trunk = scene.Create("Trunk", root.Transform);
        trunk.Tag = "Tree";
        trunk.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
        trunk.Transform.LocalEulerAngles = euler;
        trunk.Transform.LocalScale = scale;
        // Filter and collider share this one mesh, so a cut that edited it in place would change
        // the collider as well.
        var mesh = MeshBuilder.Cylinder(0.5f, 4, 16, 4, capsSubmesh: true);
        trunk.AddComponent<MeshFilter>(f => f.Mesh = mesh);
        // Materials pair with submeshes by index: bark for the side at 0, grain for the ends at 1.
        // The cap a cut adds comes next, at 2.
        trunk.AddComponent<MeshRenderer>(r => r.Materials.AddRange([bark, grain]));
        trunk.AddComponent<MeshCollider>(c => c.Mesh = mesh);
        trunk.AddComponent<Marker>();
        return new Rig(scene, root, trunk, bark, grain, cap);
    }

    [Fact]
    public void Cut_keeps_the_target_and_adds_a_slice_beside_it()
    {
        var rig = Build(Vector3.One, Vector3.Zero);
        // Copied before the cut; comparing the live list with itself afterwards would prove
        // nothing.
        var components = rig.Trunk.Components.ToArray();
        var localPose = (rig.Trunk.Transform.LocalPosition, rig.Trunk.Transform.LocalRotation, rig.Trunk.Transform.LocalScale);
        var oldMesh = rig.Trunk.GetComponent<MeshFilter>()!.Mesh!;

        // Cut takes a point in world space, so local height 3 is transformed first. The trunk is
        // turned only about y here, so world up is also its own up.
        var pieces = ObjectSlicer.Cut(rig.Trunk, rig.Trunk.Transform.TransformPoint(new Vector3(0, 3, 0)), Vector3.UnitY, rig.Cap);

        Assert.NotNull(pieces);
        Assert.Equal(2, pieces.Length);
        Assert.Same(rig.Trunk, pieces[0]);
        Assert.Equal(components, rig.Trunk.Components.ToArray());
        Assert.Equal(localPose, (rig.Trunk.Transform.LocalPosition, rig.Trunk.Transform.LocalRotation, rig.Trunk.Transform.LocalScale));
        Assert.Same(rig.Root.Transform, rig.Trunk.Transform.Parent);
        Assert.Equal("Tree", rig.Trunk.Tag);

        var trunkMesh = rig.Trunk.GetComponent<MeshFilter>()!.Mesh!;
        Assert.NotSame(oldMesh, trunkMesh);
        Assert.Equal(4f, oldMesh.Bounds.Max.Y);               // the old mesh, which the collider still holds, is untouched
        Assert.Same(oldMesh, rig.Trunk.GetComponent<MeshCollider>()!.Mesh);
        Assert.Equal(3f, trunkMesh.Bounds.Max.Y, 4);
        Assert.Equal([rig.Bark, rig.Grain, rig.Cap], rig.Trunk.GetComponent<MeshRenderer>()!.Materials);

        var slice = pieces[1];
        Assert.NotSame(rig.Trunk, slice);
        Assert.Same(rig.Scene, slice.Scene);
        Assert.Same(rig.Root.Transform, slice.Transform.Parent);
        // Parent and local pose are the same as the trunk's, so the slice's vertices stay in the
        // trunk's coordinates: its mesh begins at y 3, not at 0.
        Assert.Equal(localPose, (slice.Transform.LocalPosition, slice.Transform.LocalRotation, slice.Transform.LocalScale));
        Assert.Collection(slice.Components, c => Assert.IsType<MeshFilter>(c), c => Assert.IsType<MeshRenderer>(c));
        Assert.NotEqual("Tree", slice.Tag);
        var sliceRenderer = slice.GetComponent<MeshRenderer>()!;
        Assert.Equal([rig.Bark, rig.Grain, rig.Cap], sliceRenderer.Materials);
        // Equal contents but separate lists, so a later change to one renderer's materials leaves
        // the other's alone.
        Assert.NotSame(rig.Trunk.GetComponent<MeshRenderer>()!.Materials, sliceRenderer.Materials);
        var sliceMesh = slice.GetComponent<MeshFilter>()!.Mesh!;
        Assert.Equal(3f, sliceMesh.Bounds.Min.Y, 4);
        Assert.Equal(3, sliceMesh.SubmeshCount);
    }

    public static TheoryData<string, Vector3, Vector3> Poses => new()
    {
        { "plain", Vector3.One, Vector3.Zero },
        { "stretched", new Vector3(2, 0.5f, 1), new Vector3(10, 0, 20) },
        { "mirrored in x", new Vector3(-1, 1, 1), new Vector3(0, 40, 0) },
        { "mirrored and squashed", new Vector3(1.5f, -0.8f, 0.7f), new Vector3(15, -20, 5) },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void Cut_follows_the_world_plane_whatever_the_scale(string pose, Vector3 scale, Vector3 euler)
    {
        var rig = Build(scale, euler);
        // Read before the cut, so that it can vouch for the slice's pose afterwards.
        var world = rig.Trunk.Transform.WorldMatrix;
        var centre = rig.Trunk.Transform.TransformPoint(new Vector3(0, 2, 0));
        var normal = Vector3.Normalize(new Vector3(0.3f, 1, -0.2f));
        double volume = MeshChecks.SignedVolume(rig.Trunk.GetComponent<MeshFilter>()!.Mesh!);

        var pieces = ObjectSlicer.Cut(rig.Trunk, centre, normal, rig.Cap);

        Assert.NotNull(pieces);
        var below = pieces[0].GetComponent<MeshFilter>()!.Mesh!;
        var above = pieces[1].GetComponent<MeshFilter>()!.Mesh!;
        Assert.Equal(world, pieces[1].Transform.WorldMatrix);
        // Normals need the inverse transpose: under an uneven scale the plain world matrix would
        // tilt them off their faces.
        var normalToWorld = Matrix4x4.Transpose(Matrix4x4.Invert(world, out var inv) ? inv : default);
        // The sign tells the side: -1 for the piece under the plane, 1 for the one over it.
        // Multiplied by it, a vertex distance may not be negative beyond rounding.
        foreach (var (mesh, sign) in new[] { (below, -1f), (above, 1f) })
        {
            Assert.Null(MeshChecks.ClosedFault(mesh));
            for (int i = 0; i < mesh.VertexCount; i++)
            {
                float d = Vector3.Dot(Vector3.Transform(mesh.Positions[i], world) - centre, normal);
                Assert.True(d * sign >= -1e-4f, $"{pose}: vertex at {d} on the wrong side");
            }
            // The cap lies on the world plane and, in world space, faces away from its own piece.
            foreach (int i in mesh.GetIndices(2))
            {
                float d = Vector3.Dot(Vector3.Transform(mesh.Positions[i], world) - centre, normal);
                Assert.True(MathF.Abs(d) < 1e-4f, $"{pose}: cap vertex {d} off the plane");
                var n = Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[i], normalToWorld));
                // For the lower piece -sign is 1, so its cap must face along the plane's normal;
                // the upper piece's cap must face against it.
                Assert.True(Vector3.Dot(n, normal) * -sign > 0.9999f, $"{pose}: cap normal {n}");
            }
        }
        // Volumes are taken in mesh space, before and after, so the two parts must add up to the
        // whole whatever the pose.
        Assert.Equal(volume, MeshChecks.SignedVolume(below) + MeshChecks.SignedVolume(above), 4);
    }

    [Fact]
    public void Cutting_again_with_the_same_cap_material_adds_no_submesh()
    {
        var rig = Build(Vector3.One, Vector3.Zero);
        for (int i = 0; i < 5; i++)
        {
            // The top is read anew each time because every cut takes 0.5 off it: from 4 down to
            // 1.5 after five cuts.
            var top = rig.Trunk.GetComponent<MeshFilter>()!.Mesh!.Bounds.Max.Y;
            Assert.NotNull(ObjectSlicer.Cut(rig.Trunk, rig.Trunk.Transform.TransformPoint(new Vector3(0, top - 0.5f, 0)), Vector3.UnitY, rig.Cap));
        }
        // The cap goes into the submesh that already uses its material; otherwise five cuts would
        // leave seven submeshes instead of three.
        Assert.Equal(3, rig.Trunk.GetComponent<MeshFilter>()!.Mesh!.SubmeshCount);
        Assert.Equal([rig.Bark, rig.Grain, rig.Cap], rig.Trunk.GetComponent<MeshRenderer>()!.Materials);
    }

    [Fact]
    public void A_miss_changes_nothing()
    {
        var rig = Build(Vector3.One, Vector3.Zero);
        var mesh = rig.Trunk.GetComponent<MeshFilter>()!.Mesh;
        int children = rig.Root.Transform.ChildCount;

        Assert.Null(ObjectSlicer.Cut(rig.Trunk, new Vector3(0, 50, 0), Vector3.UnitY, rig.Cap));
        // A zero normal describes no plane, so this counts as a miss too.
        Assert.Null(ObjectSlicer.Cut(rig.Trunk, Vector3.Zero, Vector3.Zero, rig.Cap));

        Assert.Same(mesh, rig.Trunk.GetComponent<MeshFilter>()!.Mesh);
        Assert.Equal([rig.Bark, rig.Grain], rig.Trunk.GetComponent<MeshRenderer>()!.Materials);
        // Together with the check on the roots, this shows that no stray slice was left under the
        // parent or at the top of the scene.
        Assert.Equal(children, rig.Root.Transform.ChildCount);
        Assert.Single(rig.Scene.Roots);
    }

    [Fact]
    public void A_target_without_a_mesh_or_with_a_flat_scale_is_not_cut()
    {
        var rig = Build(Vector3.One, Vector3.Zero);
        var bare = rig.Scene.Create("bare");
        Assert.Null(ObjectSlicer.Cut(bare, Vector3.Zero, Vector3.UnitY, rig.Cap));
        // With a zero scale the world matrix has no inverse, so a world plane cannot be carried
        // into mesh space.
        rig.Trunk.Transform.LocalScale = new Vector3(1, 0, 1);
        Assert.Null(ObjectSlicer.Cut(rig.Trunk, rig.Trunk.Transform.Position, Vector3.UnitY, rig.Cap));
    }
}
