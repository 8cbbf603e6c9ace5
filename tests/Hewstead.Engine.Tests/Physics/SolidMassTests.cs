/*
 * Checks the volume, centre of mass and inertia that SolidMass.TryOf works out for a closed mesh
 * under a transform. One test compares them with Jitter's PointCloudShape built from the same
 * transformed points, another with the textbook formula for a box. The theory rows hold only
 * names, which SolidOf and FrameOf turn into a mesh and a matrix inside the test. The last test
 * passes surfaces that do not close and expects false.
 */
using System.Numerics;
using Hewstead.Engine.Geometry;
using Hewstead.Engine.Physics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Hewstead.Engine.Tests.Physics;

public class SolidMassTests
{
    public static TheoryData<string, string> Solids => new()
    {
        { "box", "identity" },
        { "box", "turned, stretched and moved" },
        { "box", "mirrored" },
        { "cylinder piece", "identity" },
        { "cylinder piece", "turned, stretched and moved" },
        { "cylinder piece", "mirrored" },
    };

    /// <summary>
    /// Any name but "box" gives the cut cylinder, so a misspelt row would test that piece instead
    /// of failing.
    /// </summary>
    private static Mesh SolidOf(string name) => name switch
    {
        "box" => MeshBuilder.Box(new Vector3(1, 2, 3)),
        // An oblique cut off a trunk, as a chop leaves it: a closed, convex solid off its origin.
        _ => new MeshSlicer().Split(MeshBuilder.Cylinder(0.45f, 4, sides: 12, heightSegments: 4, capsSubmesh: true),
            new Vector3(0, 1.3f, 0), new Vector3(0.3f, 1, 0.1f))!.Value.Below,
    };

    /// <summary>
    /// Matrices apply left to right: scale, then turn, then move. The mirrored frame has a negative
    /// determinant, which flips the winding of the triangles.
    /// </summary>
    private static Matrix4x4 FrameOf(string name) => name switch
    {
        "identity" => Matrix4x4.Identity,
        "mirrored" => Matrix4x4.CreateScale(-1, 1, 1) * Matrix4x4.CreateTranslation(0.5f, 0, 0),
        _ => Matrix4x4.CreateScale(1, 1, 1.7f) * Matrix4x4.CreateFromYawPitchRoll(0.4f, -1.2f, 0.3f) * Matrix4x4.CreateTranslation(2, 0.4f, -1),
    };

    [Theory]
    [MemberData(nameof(Solids))]
    public void Closed_solid_weighs_what_sampling_its_hull_gives(string solid, string frame)
    {
        var mesh = SolidOf(solid);
        var f = FrameOf(frame);
        Assert.True(SolidMass.TryOf(mesh, f, out var exact));

        var points = mesh.Positions.ToArray().Select(p => Vector3.Transform(p, f).ToJ()).ToArray();
        // The point cloud stands for the convex hull of its points, so this comparison holds only
        // for convex solids.
        new PointCloudShape(points).CalculateMassInertia(out var inertia, out var com, out var volume);
        // Sampling the surface falls a little short of the true hull.
        Assert.Equal(volume, exact.Volume, 0.02f * volume);
        Assert.Equal(com.ToNumerics(), exact.CenterOfMass, new ToleranceComparer(0.01f));
        // Products of inertia can be near zero, where a relative tolerance means nothing, so all
        // six entries share one scale taken from the diagonal.
        float scale = MathF.Abs(inertia.M11) + MathF.Abs(inertia.M22) + MathF.Abs(inertia.M33);
        float[] sampled = [inertia.M11, inertia.M22, inertia.M33, inertia.M12, inertia.M23, inertia.M13];
        float[] ours = [exact.Ixx, exact.Iyy, exact.Izz, exact.Ixy, exact.Iyz, exact.Ixz];
        for (int i = 0; i < 6; i++) Assert.True(MathF.Abs(sampled[i] - ours[i]) <= 0.02f * scale, $"inertia [{i}]: sampled {sampled[i]}, ours {ours[i]}");
    }

    [Fact]
    public void Box_matches_its_formula_exactly()
    {
        Assert.True(SolidMass.TryOf(MeshBuilder.Box(new Vector3(1, 2, 3)), Matrix4x4.CreateTranslation(0, 0, 1), out var m));
        Assert.Equal(6, m.Volume, 1e-4f);
        Assert.Equal(new Vector3(0, 0, 1), m.CenterOfMass, new ToleranceComparer(1e-5f));
        // About the origin: the box's own inertia, shifted 1 along z (parallel axes).
        Assert.Equal(6 * (4 + 9) / 12f + 6, m.Ixx, 1e-3f);
        Assert.Equal(6 * (1 + 9) / 12f + 6, m.Iyy, 1e-3f);
        // The move runs along z, so Izz gets no shift: 6 * 5 / 12 = 2.5, against 6.5 + 6 = 12.5
        // for Ixx.
        Assert.Equal(6 * (1 + 4) / 12f, m.Izz, 1e-3f);
        Assert.Equal(0, m.Ixy, 1e-4f);
        Assert.Equal(0, m.Iyz, 1e-4f);
        Assert.Equal(0, m.Ixz, 1e-4f);
    }

    [Fact]
    public void Open_surface_is_refused()
    {
        var bowl = MeshBuilder.Cylinder(0.5f, 1, capsSubmesh: true);
        // The cylinder without its caps: a tube whose area does not close.
        var tube = new Mesh("tube", bowl.Positions.ToArray(), bowl.Normals.ToArray(), bowl.Uvs.ToArray(), [bowl.GetIndices(0).ToArray()]);
        Assert.False(SolidMass.TryOf(tube, Matrix4x4.Identity, out _));
        Assert.False(SolidMass.TryOf(MeshBuilder.Plane(2, 2), Matrix4x4.Identity, out _));
    }
}
