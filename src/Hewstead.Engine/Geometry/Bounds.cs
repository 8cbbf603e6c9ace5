using System.Numerics;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Hewstead.Engine.Geometry;

/// <summary>An axis-aligned box.</summary>
public readonly record struct Bounds(Vector3 Min, Vector3 Max)
{
    public Vector3 Center => (Min + Max) * 0.5f;
    public Vector3 Size => Max - Min;
    public Vector3 Extents => (Max - Min) * 0.5f;
    public bool IsEmpty => Min.X > Max.X;

    public static Bounds Empty => new(new Vector3(float.PositiveInfinity), new Vector3(float.NegativeInfinity));

    public static Bounds FromPoints(ReadOnlySpan<Vector3> points)
    {
        if (points.IsEmpty) return new Bounds(Vector3.Zero, Vector3.Zero);
        if (Vector128.IsHardwareAccelerated && points.Length >= 4 && FromPointsByKeys(points) is { } fast) return fast;
        Vector3 min = points[0], max = points[0];
        foreach (var p in points)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return new Bounds(min, max);
    }

    /// <summary>
    /// The same box as the plain loop, with integer compares. A float's bits turned into an int by
    /// flipping all but the sign bit of the negative ones sort like the floats, with −0 below +0 as
    /// Vector3.Min and Max have it; min and max of those keys cost one instruction each, where the
    /// float forms need several. Null when a coordinate is NaN (its key lies beyond the infinities'),
    /// so the plain loop decides what such a box holds.
    /// </summary>
    private static Bounds? FromPointsByKeys(ReadOnlySpan<Vector3> points)
    {
        // Four points are twelve ints, three vectors whose lanes hold (x y z x), (y z x y), (z x y z).
        ReadOnlySpan<int> bits = MemoryMarshal.Cast<Vector3, int>(points);
        var a = Key(Vector128.Create(bits[..4]));
        var b = Key(Vector128.Create(bits.Slice(4, 4)));
        var c = Key(Vector128.Create(bits.Slice(8, 4)));
        Vector128<int> minA = a, maxA = a, minB = b, maxB = b, minC = c, maxC = c;
        int i = 12;
        for (; i + 12 <= bits.Length; i += 12)
        {
            var quad = bits.Slice(i, 12);
            a = Key(Vector128.Create(quad[..4]));
            b = Key(Vector128.Create(quad.Slice(4, 4)));
            c = Key(Vector128.Create(quad.Slice(8, 4)));
            minA = Vector128.Min(minA, a);
            maxA = Vector128.Max(maxA, a);
            minB = Vector128.Min(minB, b);
            maxB = Vector128.Max(maxB, b);
            minC = Vector128.Min(minC, c);
            maxC = Vector128.Max(maxC, c);
        }
        int minX = Math.Min(Math.Min(minA[0], minA[3]), Math.Min(minB[2], minC[1]));
        int minY = Math.Min(Math.Min(minA[1], minB[0]), Math.Min(minB[3], minC[2]));
        int minZ = Math.Min(Math.Min(minA[2], minB[1]), Math.Min(minC[0], minC[3]));
        int maxX = Math.Max(Math.Max(maxA[0], maxA[3]), Math.Max(maxB[2], maxC[1]));
        int maxY = Math.Max(Math.Max(maxA[1], maxB[0]), Math.Max(maxB[3], maxC[2]));
        int maxZ = Math.Max(Math.Max(maxA[2], maxB[1]), Math.Max(maxC[0], maxC[3]));
        for (; i + 3 <= bits.Length; i += 3)
        {
            int x = Key(bits[i]), y = Key(bits[i + 1]), z = Key(bits[i + 2]);
            minX = Math.Min(minX, x); maxX = Math.Max(maxX, x);
            minY = Math.Min(minY, y); maxY = Math.Max(maxY, y);
            minZ = Math.Min(minZ, z); maxZ = Math.Max(maxZ, z);
        }
        const int negativeInfinity = unchecked((int)0x807FFFFF), positiveInfinity = 0x7F800000;
        if (Math.Min(minX, Math.Min(minY, minZ)) < negativeInfinity || Math.Max(maxX, Math.Max(maxY, maxZ)) > positiveInfinity)
            return null;
        return new Bounds(new Vector3(Float(minX), Float(minY), Float(minZ)), new Vector3(Float(maxX), Float(maxY), Float(maxZ)));
    }

    // The key is its own inverse.
    private static Vector128<int> Key(Vector128<int> bits) => bits ^ (Vector128.ShiftRightArithmetic(bits, 31) & Vector128.Create(0x7FFFFFFF));
    private static int Key(int bits) => bits ^ ((bits >> 31) & 0x7FFFFFFF);
    private static float Float(int key) => BitConverter.Int32BitsToSingle(Key(key));

    public Bounds Encapsulate(Vector3 p) => new(Vector3.Min(Min, p), Vector3.Max(Max, p));
    public Bounds Encapsulate(Bounds b) => new(Vector3.Min(Min, b.Min), Vector3.Max(Max, b.Max));

    public bool Contains(Vector3 p) =>
        p.X >= Min.X && p.Y >= Min.Y && p.Z >= Min.Z && p.X <= Max.X && p.Y <= Max.Y && p.Z <= Max.Z;

    /// <summary>The bounds of this box carried through a matrix (row vectors, as System.Numerics).</summary>
    public Bounds Transform(Matrix4x4 m)
    {
        var result = Empty;
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? Min.X : Max.X, (i & 2) == 0 ? Min.Y : Max.Y, (i & 4) == 0 ? Min.Z : Max.Z);
            result = result.Encapsulate(Vector3.Transform(corner, m));
        }
        return result;
    }
}
