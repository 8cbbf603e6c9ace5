using System.Numerics;
using Hewstead.Engine.Geometry;

namespace Hewstead.Game.Art;

/// <summary>
/// Puts several primitive meshes together into one, each placed by a matrix and sent to a submesh (one
/// submesh per material). Triangles are copied with their own corners and the face normal, so the result
/// is flat-shaded: the low-poly look comes from here, since the renderer would otherwise smooth the
/// primitives' shared normals.
/// </summary>
public sealed class MeshKit
{
    private readonly MeshBuilder builder = new();
    private int submeshes = 1;

    /// <summary>Every triangle of <paramref name="source"/>, whatever its submesh, into <paramref name="submesh"/>.</summary>
    public MeshKit Add(Mesh source, Matrix4x4 place, int submesh = 0)
    {
        for (int s = 0; s < source.SubmeshCount; s++) Copy(source, s, place, submesh);
        return this;
    }

    /// <summary>Shorthand: placed at <paramref name="position"/>, turned by Euler degrees, scaled.</summary>
    public MeshKit Add(Mesh source, Vector3 position, int submesh = 0, Vector3 euler = default, Vector3? scale = null) =>
        Add(source, Place(position, euler, scale), submesh);

    /// <summary>Source submesh s goes to <paramref name="firstSubmesh"/> + s (keeps a trunk's caps apart from its bark).</summary>
    public MeshKit AddKeepingSubmeshes(Mesh source, Matrix4x4 place, int firstSubmesh = 0)
    {
        for (int s = 0; s < source.SubmeshCount; s++) Copy(source, s, place, firstSubmesh + s);
        return this;
    }

    public Mesh ToMesh(string name) => builder.ToMesh(name, submeshes);

    /// <summary>Scale, then Euler rotation (z, x, y as transforms do), then translation.</summary>
    public static Matrix4x4 Place(Vector3 position, Vector3 euler = default, Vector3? scale = null) =>
        Matrix4x4.CreateScale(scale ?? Vector3.One)
        * Matrix4x4.CreateFromQuaternion(Hewstead.Engine.Core.EulerMath.FromEuler(euler))
        * Matrix4x4.CreateTranslation(position);

    private void Copy(Mesh source, int s, Matrix4x4 place, int submesh)
    {
        submeshes = Math.Max(submeshes, submesh + 1);
        // A mirroring matrix turns the winding inside out; swapping two corners keeps faces outward.
        bool mirrored = place.GetDeterminant() < 0;
        var p = source.Positions;
        var uv = source.Uvs;
        var idx = source.GetIndices(s);
        for (int t = 0; t + 2 < idx.Length; t += 3)
        {
            int i0 = idx[t], i1 = mirrored ? idx[t + 2] : idx[t + 1], i2 = mirrored ? idx[t + 1] : idx[t + 2];
            var a = Vector3.Transform(p[i0], place);
            var b = Vector3.Transform(p[i1], place);
            var c = Vector3.Transform(p[i2], place);
            var n = Vector3.Cross(b - a, c - a);
            n = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
            builder.AddTriangle(builder.AddVertex(a, n, uv[i0]), builder.AddVertex(b, n, uv[i1]), builder.AddVertex(c, n, uv[i2]), submesh);
        }
    }
}
