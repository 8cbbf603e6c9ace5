using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hewstead.Engine.Geometry;

namespace Hewstead.Bench;

/// <summary>
/// One chop of a trunk of about a thousand triangles against copying that trunk's vertex and index arrays
/// once, the least any cut that returns new meshes has to do.
/// </summary>
[MemoryDiagnoser]
public class SlicerBenchmarks
{
    private readonly Mesh trunk = MeshBuilder.Cylinder(0.5f, 4, sides: 24, heightSegments: 20, capsSubmesh: true);
    private readonly MeshSlicer slicer = new();
    private readonly Vector3 point = new(0.05f, 2.1f, 0);
    private readonly Vector3 normal = Vector3.Normalize(new Vector3(0.25f, 1, 0.1f));

    [Benchmark(Baseline = true)]
    public int CopyArrays()
    {
        var p = trunk.Positions.ToArray();
        var n = trunk.Normals.ToArray();
        var uv = trunk.Uvs.ToArray();
        int total = p.Length + n.Length + uv.Length;
        for (int s = 0; s < trunk.SubmeshCount; s++) total += trunk.GetIndices(s).ToArray().Length;
        return total;
    }

    [Benchmark]
    public int Cut()
    {
        var (below, above) = slicer.Split(trunk, point, normal)!.Value;
        return below.VertexCount + above.VertexCount;
    }
}
