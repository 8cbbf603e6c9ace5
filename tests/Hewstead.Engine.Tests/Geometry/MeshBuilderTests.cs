/*
 * Checks the primitive meshes that MeshBuilder makes: their volume, area, bounds, winding, normals
 * and submesh layout, and the arguments it rejects. The solids share one theory, which looks up a
 * builder and its expected volume by name and measures the result with MeshChecks. Winding and
 * vertex normals are tested separately, since either can be wrong while the other is right.
 */
using System.Numerics;
using Hewstead.Engine.Geometry;

namespace Hewstead.Engine.Tests.Geometry;

public class MeshBuilderTests
{
    /// <summary>Each closed primitive with its exact volume (that of the polygonal solid it builds).</summary>
    public static TheoryData<string> Solids => new(solids.Keys);

    /// <summary>
    /// Volumes follow the flat-sided shape, not the round ideal: the 10-sided cylinder has base
    /// area 0.5 · 10 · 0.25 · sin 36° ≈ 0.735, times height 3 ≈ 2.204, however many height segments
    /// it has. NaN marks a solid that is checked against a range instead.
    /// </summary>
    private static readonly Dictionary<string, (Func<Mesh> Build, double Volume)> solids = new()
    {
        ["box"] = (() => MeshBuilder.Box(new Vector3(1, 2, 3)), 6),
        ["cylinder"] = (() => MeshBuilder.Cylinder(0.5f, 3, 10, 3), MeshChecks.RegularPolygonArea(10, 0.5) * 3),
        ["cylinder with caps apart"] = (() => MeshBuilder.Cylinder(0.5f, 3, 10, 1, capsSubmesh: true), MeshChecks.RegularPolygonArea(10, 0.5) * 3),
        ["cone"] = (() => MeshBuilder.Cone(1, 2, 8), MeshChecks.RegularPolygonArea(8, 1) * 2 / 3),
        ["sphere"] = (() => MeshBuilder.Sphere(1, 12, 8), double.NaN),
    };

    [Theory]
    [MemberData(nameof(Solids))]
    public void Solids_are_closed_and_wound_outwards(string name)
    {
        var (build, volume) = solids[name];
        var mesh = build();

        Assert.Null(MeshChecks.ClosedFault(mesh));
        // The sign matters as much as the size: a closed mesh wound inwards gives the same volume,
        // but negative.
        double v = MeshChecks.SignedVolume(mesh);
        if (double.IsNaN(volume)) Assert.InRange(v, 0.8 * 4.18879, 4.18879);   // a low-poly sphere sits inside the true one
        else Assert.Equal(volume, v, 4);
        AssertNormalsAgreeWithWinding(mesh);
    }

    [Fact]
    public void Box_faces_point_away_from_its_centre()
    {
        var box = MeshBuilder.Box(new Vector3(2, 4, 6));
        Assert.Equal(new Bounds(new Vector3(-1, -2, -3), new Vector3(1, 2, 3)), box.Bounds);
        // The box is centred on the origin, so the mean of a triangle's corners also serves as its
        // outward direction.
        foreach (var (a, b, c) in MeshChecks.Triangles(box))
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), (a + b + c) / 3) > 0);
    }

    [Fact]
    public void Cylinder_stands_on_the_origin_and_can_keep_its_caps_apart()
    {
        var mesh = MeshBuilder.Cylinder(0.5f, 3, 10, 2, capsSubmesh: true);
        // Submesh 0 holds the side and submesh 1 both caps, which is why the cap normals below may
        // be +1 or -1 in Y and the cap area is that of two polygons.
        Assert.Equal(2, mesh.SubmeshCount);
        Assert.Equal(0f, mesh.Bounds.Min.Y);
        Assert.Equal(3f, mesh.Bounds.Max.Y);
        // Side normals are horizontal (smooth), cap normals vertical (flat).
        foreach (int i in mesh.GetIndices(0)) Assert.Equal(0f, mesh.Normals[i].Y);
        foreach (int i in mesh.GetIndices(1)) Assert.Equal(1f, MathF.Abs(mesh.Normals[i].Y));
        Assert.Equal(2 * MeshChecks.RegularPolygonArea(10, 0.5), MeshChecks.Area(mesh, 1), 4);
        Assert.Equal(1, MeshBuilder.Cylinder(0.5f, 3).SubmeshCount);
    }

    [Fact]
    public void Plane_faces_up_and_spans_its_size()
    {
        var plane = MeshBuilder.Plane(4, 2, 3, 2);
        // The area is 4 · 2 = 8; the last two arguments must not change it.
        Assert.Equal(8.0, MeshChecks.Area(plane), 4);
        foreach (var (a, b, c) in MeshChecks.Triangles(plane))
            Assert.True(Vector3.Normalize(Vector3.Cross(b - a, c - a)).Y > 0.999f);
        Assert.All(plane.Uvs.ToArray(), uv => Assert.True(uv.X is >= 0 and <= 1 && uv.Y is >= 0 and <= 1));
    }

    [Fact]
    public void Bad_sizes_throw_naming_the_argument()
    {
        // The string is the parameter name the exception must carry, so renaming a MeshBuilder
        // parameter breaks this test. NaN has its own case because every ordered comparison with
        // it is false, so a plain "radius <= 0" check would let it through.
        Assert.Throws<ArgumentOutOfRangeException>("size", () => MeshBuilder.Box(new Vector3(1, 0, 1)));
        Assert.Throws<ArgumentOutOfRangeException>("radius", () => MeshBuilder.Cylinder(float.NaN, 1));
        Assert.Throws<ArgumentOutOfRangeException>("sides", () => MeshBuilder.Cylinder(1, 1, sides: 2));
        Assert.Throws<ArgumentOutOfRangeException>("rings", () => MeshBuilder.Sphere(1, rings: 1));
    }

    /// <summary>Vertex normals lean the same way as the face their triangle winds to.</summary>
    private static void AssertNormalsAgreeWithWinding(Mesh mesh)
    {
        for (int s = 0; s < mesh.SubmeshCount; s++)
        {
            var idx = mesh.GetIndices(s);
            for (int t = 0; t < idx.Length; t += 3)
            {
                // Only the sign of the dot product counts, so the face normal is left
                // unnormalised. A triangle with no area gives a zero cross product and fails too.
                var face = Vector3.Cross(mesh.Positions[idx[t + 1]] - mesh.Positions[idx[t]], mesh.Positions[idx[t + 2]] - mesh.Positions[idx[t]]);
                for (int k = 0; k < 3; k++) Assert.True(Vector3.Dot(face, mesh.Normals[idx[t + k]]) > 0);
            }
        }
    }
}
