using System.Numerics;

namespace Hewstead.Engine.Geometry;

public sealed partial class MeshBuilder
{
    /// <summary>A box centred on the origin: six flat faces, each with uvs 0..1, one submesh.</summary>
    public static Mesh Box(Vector3 size, string name = "box")
    {
        ThrowIfNotPositive(size.X, nameof(size));
        ThrowIfNotPositive(size.Y, nameof(size));
        ThrowIfNotPositive(size.Z, nameof(size));
        var half = size * 0.5f;
        var b = new MeshBuilder();
        b.AddBoxFace(Vector3.UnitX, Vector3.UnitY, half);
        b.AddBoxFace(-Vector3.UnitX, Vector3.UnitY, half);
        b.AddBoxFace(Vector3.UnitZ, Vector3.UnitY, half);
        b.AddBoxFace(-Vector3.UnitZ, Vector3.UnitY, half);
        b.AddBoxFace(Vector3.UnitY, Vector3.UnitZ, half);
        b.AddBoxFace(-Vector3.UnitY, -Vector3.UnitZ, half);
        return b.ToMesh(name);
    }

    /// <summary>One face of a box: <paramref name="up"/> is the face's v direction.</summary>
    private void AddBoxFace(Vector3 normal, Vector3 up, Vector3 half)
    {
        // With u = up × normal, Cross(u, up) = normal, so (−u−v, +u−v, +u+v, −u+v) winds outwards.
        var right = Vector3.Cross(up, normal);
        var centre = normal * half;
        var u = right * half;
        var v = up * half;
        AddQuad(
            AddVertex(centre - u - v, normal, new Vector2(0, 0)),
            AddVertex(centre + u - v, normal, new Vector2(1, 0)),
            AddVertex(centre + u + v, normal, new Vector2(1, 1)),
            AddVertex(centre - u + v, normal, new Vector2(0, 1)));
    }

    private static void ThrowIfNotPositive(float value, string name)
    {
        if (!(value > 0) || !float.IsFinite(value))
            throw new ArgumentOutOfRangeException(name, value, "Sizes must be positive and finite.");
    }
}
