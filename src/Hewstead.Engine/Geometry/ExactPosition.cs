using System.Numerics;

namespace Hewstead.Engine.Geometry;

/// <summary>Equality of positions bit for bit, except that −0 and +0 are one point.</summary>
internal sealed class ExactPosition : IEqualityComparer<Vector3>
{
    public static readonly ExactPosition Comparer = new();

    public bool Equals(Vector3 a, Vector3 b) => a.X == b.X && a.Y == b.Y && a.Z == b.Z;

    public int GetHashCode(Vector3 p) =>
        HashCode.Combine(BitConverter.SingleToInt32Bits(p.X + 0f), BitConverter.SingleToInt32Bits(p.Y + 0f), BitConverter.SingleToInt32Bits(p.Z + 0f));
}
