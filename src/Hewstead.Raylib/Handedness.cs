using System.Numerics;

namespace Hewstead.Raylib;

/// <summary>
/// The game is left-handed (x right, y up, z forward); raylib is right-handed. Mirroring x here, and only
/// here, turns one into the other. The mirror reverses winding, which is why the renderer draws without
/// back-face culling.
/// </summary>
internal static class Handedness
{
    public static Vector3 ToRaylib(Vector3 game) => new(-game.X, game.Y, game.Z);

    /// <summary>A game world matrix (row vectors) as the column-major matrix raylib expects, mirrored.</summary>
    public static Matrix4x4 ToRaylib(Matrix4x4 gameWorld) => Matrix4x4.Transpose(gameWorld * Matrix4x4.CreateScale(-1, 1, 1));
}
