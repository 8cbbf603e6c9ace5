using System.Numerics;
using Hewstead.Engine.Geometry;

namespace Hewstead.Game.Scenes;

/// <summary>Re-axes a mesh built standing up +y.</summary>
internal static class MeshTurn
{
    /// <summary>
    /// The same mesh standing along +z: (x, y, z) → (x, −z, y), a proper turn that keeps the winding. An
    /// object turned −90° about x then shows it upright again, with its length along its own z.
    /// </summary>
    public static Mesh UprightAlongZ(Mesh mesh)
    {
        var positions = mesh.Positions.ToArray();
        var normals = mesh.Normals.ToArray();
        for (int i = 0; i < positions.Length; i++) positions[i] = Turn(positions[i]);
        for (int i = 0; i < normals.Length; i++) normals[i] = Turn(normals[i]);
        var submeshes = new List<int[]>(mesh.SubmeshCount);
        for (int s = 0; s < mesh.SubmeshCount; s++) submeshes.Add(mesh.GetIndices(s).ToArray());
        return new Mesh(mesh.Name, positions, normals, mesh.Uvs.ToArray(), submeshes);
    }

    private static Vector3 Turn(Vector3 p) => new(p.X, -p.Z, p.Y);
}
