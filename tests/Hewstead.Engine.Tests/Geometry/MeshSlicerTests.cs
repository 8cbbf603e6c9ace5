/*
 * Checks MeshSlicer.Split, which cuts a mesh by a plane into a piece below and a piece above,
 * closes both with a cap, and returns null when there is nothing to cut. The main theory takes
 * named cuts from a table and uses MeshChecks to compare closedness, volume, surface area and cap
 * shape with the source. Other tests cover planes that miss or are unusable, empty and open
 * meshes, repeated cuts, interpolated vertex data and the choice of cap submesh. Several also make
 * sure that the source mesh is left as it was.
 */
using System.Numerics;
using Hewstead.Engine.Geometry;

namespace Hewstead.Engine.Tests.Geometry;

/// <summary>
/// Pieces come back in the order (below, above), where above is the side the normal points to.
/// </summary>
public class MeshSlicerTests
{
    /// <summary>A mesh, a plane, the cap loops each piece should get, and the cap area when it is known (else NaN).</summary>
    public sealed record CutCase(Func<Mesh> Mesh, Vector3 Point, Vector3 Normal, int Loops, double CapArea = double.NaN);

    /// <summary>
    /// Many cuts run exactly through vertices, edges or faces, where a vertex is on neither side of
    /// the plane. Known cap areas come from plain geometry: the trunk cut lengthwise is 1 wide and
    /// 4 high, so 4; the cube's three-vertex cut is an equilateral triangle of side 2√2, so 2√3;
    /// the lengthwise tube shows two walls, each 0.5 thick and 2 high, so 2. Loops count outlines,
    /// holes included: the log inside a tube has the tube's outer and inner rims plus the log's
    /// own, so 3.
    /// </summary>
    private static readonly Dictionary<string, CutCase> cuts = new()
    {
        ["cylinder across"] = new(Trunk, new(0, 1.3f, 0), Vector3.UnitY, 1, MeshChecks.RegularPolygonArea(16, 0.5)),
        ["cylinder at an angle"] = new(Trunk, new(0.1f, 2, 0), new(0.3f, 1, 0.2f), 1),
        ["cylinder through a ring of vertices"] = new(Trunk, new(0, 2, 0), Vector3.UnitY, 1, MeshChecks.RegularPolygonArea(16, 0.5)),
        ["cylinder lengthwise through vertices"] = new(Trunk, Vector3.Zero, Vector3.UnitX, 1, 4.0),
        ["cylinder through both caps at an angle"] = new(Trunk, new(0, 2, 0), new(1, 0.1f, 0.3f), 1),
        ["box through one vertex"] = new(Cube, Vector3.One, new(1, 2, -0.5f), 1),
        ["box through three vertices"] = new(Cube, new(1, 1, -1), Vector3.One, 1, 2 * Math.Sqrt(3)),
        ["box along two edges"] = new(Cube, Vector3.Zero, new(1, 0, 1), 1, 4 * Math.Sqrt(2)),
        ["L prism across both legs"] = new(TestSolids.LPrism, new(1.25f, 1.25f, 0.5f), new(1, 1, 0.2f), 2),
        ["L prism on the top of its foot"] = new(TestSolids.LPrism, new(0, 1, 0), Vector3.UnitY, 1, 1.0),
        ["L prism on the top of its foot, normal down"] = new(TestSolids.LPrism, new(0, 1, 0), -Vector3.UnitY, 1, 1.0),
        ["tube across"] = new(() => TestSolids.Tube(1, 0.5f, 2, 12), new(0, 0.7f, 0), Vector3.UnitY, 2,
            MeshChecks.RegularPolygonArea(12, 1) - MeshChecks.RegularPolygonArea(12, 0.5)),
        ["tube at an angle"] = new(() => TestSolids.Tube(1, 0.5f, 2, 12), new(0.1f, 1, 0), new(0.2f, 1, 0.1f), 2),
        ["tube lengthwise through vertices"] = new(() => TestSolids.Tube(1, 0.5f, 2, 12), Vector3.Zero, Vector3.UnitX, 2, 2 * 2 * 0.5),
        ["log inside a tube"] = new(() => TestSolids.Combine(TestSolids.Tube(1, 0.6f, 2, 12), MeshBuilder.Cylinder(0.4f, 2, 12)),
            new(0, 1, 0), Vector3.UnitY, 3,
            MeshChecks.RegularPolygonArea(12, 1) - MeshChecks.RegularPolygonArea(12, 0.6) + MeshChecks.RegularPolygonArea(12, 0.4)),
        ["sphere off centre"] = new(() => MeshBuilder.Sphere(1), new(0.2f, 0.3f, -0.1f), new(1, 0.5f, 0.25f), 1),
        ["cone near its tip"] = new(() => MeshBuilder.Cone(1, 2, 10), new(0, 1.8f, 0), new(0.1f, 1, 0), 1),
    };

    public static TheoryData<string> CutNames => new(cuts.Keys);

    /// <summary>
    /// Stands from y = 0 to 4 with rings of vertices at whole heights, so a cut at 1.3 crosses the
    /// side faces while one at 2 runs through a ring. Submesh 0 is the side, submesh 1 the two end
    /// discs.
    /// </summary>
    private static Mesh Trunk() => MeshBuilder.Cylinder(0.5f, 4, sides: 16, heightSegments: 4, capsSubmesh: true);
    /// <summary>
    /// Spans -1 to 1 on each axis; the planes in the tables rely on that.
    /// </summary>
    private static Mesh Cube() => MeshBuilder.Box(new Vector3(2));

    [Theory]
    [MemberData(nameof(CutNames))]
    public void Split_gives_two_closed_pieces_that_add_up_to_the_source(string name)
    {
        var c = cuts[name];
        var source = c.Mesh();
        // An open source would make the checks on the pieces meaningless, so it is ruled out
        // first.
        Assert.Null(MeshChecks.ClosedFault(source));
        var n = Vector3.Normalize(c.Normal);

        // Split gets the normal as the table has it, often not of unit length; the normalised n is
        // kept for measuring distances afterwards.
        var result = new MeshSlicer().Split(source, c.Point, c.Normal);

        Assert.NotNull(result);
        var (below, above) = result.Value;
        Assert.Null(MeshChecks.ClosedFault(below));
        Assert.Null(MeshChecks.ClosedFault(above));

        double volume = MeshChecks.SignedVolume(source);
        double vb = MeshChecks.SignedVolume(below), va = MeshChecks.SignedVolume(above);
        Assert.True(vb > 0 && va > 0, $"volumes {vb}, {va}");
        // The tolerance scales with the volume. Closedness alone would not notice a piece that had
        // lost or doubled a whole closed part.
        Assert.True(Math.Abs(vb + va - volume) <= 1e-4 * volume, $"{vb} + {va} != {volume}");

        // Each source submesh keeps its surface, shared between the pieces; the cap is one more.
        Assert.Equal(source.SubmeshCount + 1, below.SubmeshCount);
        Assert.Equal(source.SubmeshCount + 1, above.SubmeshCount);
        for (int s = 0; s < source.SubmeshCount; s++)
            Assert.Equal(MeshChecks.Area(source, s), MeshChecks.Area(below, s) + MeshChecks.Area(above, s), 4);

        // With no cap submesh given, the cap is appended after the source's own: index 2 for the
        // trunk, which has submeshes 0 and 1.
        int capIndex = source.SubmeshCount;
        // A cap faces out of its own piece, so the lower one looks along the normal and the upper
        // one against it.
        AssertCap(below, capIndex, c.Point, n, facing: n, c.Loops);
        AssertCap(above, capIndex, c.Point, n, facing: -n, c.Loops);
        if (!double.IsNaN(c.CapArea))
        {
            Assert.Equal(c.CapArea, MeshChecks.Area(below, capIndex), 4);
            Assert.Equal(c.CapArea, MeshChecks.Area(above, capIndex), 4);
        }

        // Every vertex of a piece stays on its own side.
        float tolerance = 1e-4f;
        // n has unit length, so the dot product is a distance from the plane; the tolerance
        // absorbs rounding in the computed cut points.
        foreach (var p in below.Positions) Assert.True(Vector3.Dot(p - c.Point, n) <= tolerance);
        foreach (var p in above.Positions) Assert.True(Vector3.Dot(p - c.Point, n) >= -tolerance);
    }

    private static void AssertCap(Mesh piece, int capIndex, Vector3 point, Vector3 n, Vector3 facing, int loops)
    {
        var indices = piece.GetIndices(capIndex).ToArray();
        Assert.NotEmpty(indices);
        foreach (int i in indices)
        {
            Assert.True(MathF.Abs(Vector3.Dot(piece.Positions[i] - point, n)) < 1e-4f, $"cap vertex {piece.Positions[i]} off the plane");
            Assert.True(Vector3.Distance(piece.Normals[i], facing) < 1e-5f, $"cap normal {piece.Normals[i]}");
            Assert.True(float.IsFinite(piece.Uvs[i].X) && float.IsFinite(piece.Uvs[i].Y));
        }
        // The cross product is twice the triangle's area long, so the small positive limit rejects
        // slivers as well as triangles wound the wrong way.
        foreach (var (a, b, c) in MeshChecks.Triangles(piece, capIndex))
        {
            var cross = Vector3.Cross(b - a, c - a);
            Assert.True(Vector3.Dot(cross, facing) > 1e-7f, $"cap triangle {a} {b} {c} is flat or faces the wrong way");
        }
        // Counts the outlines left by cap edges with no twin inside the cap. A hole that was
        // wrongly filled, or two regions wrongly joined, changes the number.
        Assert.Equal(loops, MeshChecks.BoundaryLoops(piece, capIndex));
    }

    /// <summary>
    /// Planes that share at most a face, an edge or a corner with the cube. For instance x + y + z
    /// = 3 meets it only at (1, 1, 1). The plane a hair below the top does pass through the solid,
    /// but so close to the face that it has to count as touching; otherwise the upper piece would
    /// be a nearly flat sheet.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3> Misses => new()
    {
        { "beside the box", new Vector3(0, 5, 0), Vector3.UnitY },
        { "on the top face", new Vector3(0, 1, 0), Vector3.UnitY },
        { "on the top face, normal down", new Vector3(0, 1, 0), -Vector3.UnitY },
        { "a hair below the top face", new Vector3(0, 1 - 1e-7f, 0), Vector3.UnitY },
        { "touching a corner", Vector3.One, Vector3.One },
        { "touching an edge", new Vector3(1, 1, 0), new Vector3(1, 1, 0) },
    };

    [Theory]
    [MemberData(nameof(Misses))]
    public void Split_is_null_when_the_plane_misses_or_only_touches(string why, Vector3 point, Vector3 normal)
    {
        Assert.True(new MeshSlicer().Split(Cube(), point, normal) is null, why);
    }

    /// <summary>
    /// Planes with no usable direction or position. The tiny normal is not zero, but its square,
    /// 1e-40, lies below the normal float range, so a length computed from it is unreliable; the
    /// infinite one turns to NaN when divided by its own length. The answer expected is null, not
    /// an exception.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3> BadPlanes => new()
    {
        { "zero normal", Vector3.Zero, Vector3.Zero },
        { "tiny normal", Vector3.Zero, new Vector3(1e-20f, 0, 0) },
        { "NaN normal", Vector3.Zero, new Vector3(float.NaN, 1, 0) },
        { "infinite normal", Vector3.Zero, new Vector3(float.PositiveInfinity, 0, 0) },
        { "NaN point", new Vector3(0, float.NaN, 0), Vector3.UnitY },
        { "infinite point", new Vector3(0, float.NegativeInfinity, 0), Vector3.UnitY },
    };

    [Theory]
    [MemberData(nameof(BadPlanes))]
    public void Split_refuses_a_bad_plane_and_leaves_the_mesh_alone(string why, Vector3 point, Vector3 normal)
    {
        var mesh = Trunk();
        var before = mesh.Positions.ToArray();
        int version = mesh.Version;

        Assert.True(new MeshSlicer().Split(mesh, point, normal) is null, why);

        // Version is compared along with the positions, so a mesh that was changed and then put
        // back would still be noticed if the change raised it.
        Assert.Equal(version, mesh.Version);
        Assert.Equal(before, mesh.Positions.ToArray());
    }

    [Fact]
    public void Split_refuses_empty_meshes()
    {
        var slicer = new MeshSlicer();
        Assert.Null(slicer.Split(new Mesh(), Vector3.Zero, Vector3.UnitY));
        // The two points lie on opposite sides of the plane, but the only submesh has no
        // triangles, so there is still nothing to split.
        var pointsOnly = new Mesh("points", [new(0, -1, 0), new(0, 1, 0)], [Vector3.UnitY, Vector3.UnitY], [default, default], [Array.Empty<int>()]);
        Assert.Null(slicer.Split(pointsOnly, Vector3.Zero, Vector3.UnitY));
    }

    [Fact]
    public void Split_leaves_the_source_unchanged()
    {
        var mesh = Trunk();
        var copy = mesh.Clone();
        int version = mesh.Version;

        // This cut succeeds, unlike the refused planes above, so it shows that the real slicing
        // work writes to new meshes. The clone holds the positions and indices to compare with.
        Assert.NotNull(new MeshSlicer().Split(mesh, new Vector3(0, 1, 0), new Vector3(0.2f, 1, 0)));

        Assert.Equal(version, mesh.Version);
        Assert.Equal(copy.Positions.ToArray(), mesh.Positions.ToArray());
        for (int s = 0; s < mesh.SubmeshCount; s++) Assert.Equal(copy.GetIndices(s).ToArray(), mesh.GetIndices(s).ToArray());
    }

    [Fact]
    public void Chopping_a_trunk_again_and_again_keeps_every_piece_closed_and_the_cap_in_one_submesh()
    {
        // The way a trunk is chopped: the lower piece is cut again, the cap merged into the end-grain list.
        var slicer = new MeshSlicer();
        var trunk = Trunk();
        double total = MeshChecks.SignedVolume(trunk), flung = 0;
        for (int i = 0; i < 12; i++)
        {
            // Cuts step down from 3.6 to 3.6 - 11 · 0.28 = 0.52, with a changing tilt and a
            // shifting point, so the next cut meets a slanted top made by the one before.
            float y = 3.6f - i * 0.28f;
            var normal = new Vector3(MathF.Sin(i * 1.3f) * 0.3f, 1, MathF.Cos(i * 0.7f) * 0.2f);
            // Naming submesh 1 for the cap keeps the count at 2 through all the rounds; with the
            // default, each cut would add another submesh.
            var result = slicer.Split(trunk, new Vector3(0.05f * i % 0.2f, y, 0), normal, capSubmesh: 1);
            Assert.NotNull(result);
            var (rest, slice) = result.Value;
            Assert.Null(MeshChecks.ClosedFault(rest));
            Assert.Null(MeshChecks.ClosedFault(slice));
            Assert.Equal(2, rest.SubmeshCount);
            // Flung slices are summed and the remaining trunk is added at the end, so small losses
            // over twelve cuts would show in the total.
            flung += MeshChecks.SignedVolume(slice);
            trunk = rest;
        }
        Assert.Equal(total, flung + MeshChecks.SignedVolume(trunk), 4);
    }

    [Fact]
    public void Cut_vertices_carry_interpolated_normals_and_uvs()
    {
        var (below, _) = new MeshSlicer().Split(Trunk(), new Vector3(0, 0.5f, 0), Vector3.UnitY)!.Value;
        // The side submesh: smooth radial normals, v = y / height, also at the new rim.
        var side = below.GetIndices(0).ToArray();
        foreach (int i in side)
        {
            var p = below.Positions[i];
            var expected = Vector3.Normalize(new Vector3(p.X, 0, p.Z));
            // Where the cut crosses a face diagonal, the new normal is blended from two that stand
            // 360 / 16 = 22.5° apart; the tolerance leaves room for that blend.
            Assert.True(Vector3.Distance(expected, below.Normals[i]) < 0.03f, $"normal {below.Normals[i]} at {p}");
            // At the new rim v should be 0.5 / 4 = 0.125, halfway between the values of the rings
            // at y = 0 and y = 1.
            Assert.Equal(p.Y / 4, below.Uvs[i].Y, 5);
        }
    }

    [Fact]
    public void Cap_can_join_an_existing_submesh()
    {
        var source = Trunk();
        var (below, above) = new MeshSlicer().Split(source, new Vector3(0, 1.3f, 0), Vector3.UnitY, capSubmesh: 1)!.Value;
        Assert.Equal(2, below.SubmeshCount);
        double disc = MeshChecks.RegularPolygonArea(16, 0.5);
        // Submesh 1 held the two end discs; each piece keeps one and gains the cap.
        Assert.Equal(2 * disc, MeshChecks.Area(below, 1), 4);
        Assert.Equal(2 * disc, MeshChecks.Area(above, 1), 4);
        // The plane y = 1 does cut the trunk, so the exception comes from the index: the source
        // has only submeshes 0 and 1, and 2 is refused rather than created.
        Assert.Throws<ArgumentOutOfRangeException>(() => new MeshSlicer().Split(source, Vector3.One, Vector3.UnitY, capSubmesh: 2));
    }

    [Fact]
    public void Unclosed_meshes_are_still_split()
    {
        // A flat sheet has no solid to close, but its triangles are still shared out.
        var sheet = MeshBuilder.Plane(2, 2, 4, 4);
        var (below, above) = new MeshSlicer().Split(sheet, Vector3.Zero, new Vector3(1, 0, 0.3f))!.Value;
        Assert.Equal(4.0, MeshChecks.Area(below, 0) + MeshChecks.Area(above, 0), 4);
        // The cap submesh still exists, so its index stays valid for callers, but the cut through
        // a sheet is an open line that encloses no area to fill.
        Assert.Empty(below.GetIndices(1).ToArray());
    }
}
