using System.Numerics;
using System.Runtime.CompilerServices;
using Hewstead.Engine.Geometry;

namespace Hewstead.Engine.Physics;

/// <summary>
/// Volume, centre of mass and inertia (about the origin, at unit density) of the solid a closed mesh
/// bounds, summed exactly over its triangles by the divergence theorem. One pass over the triangles and
/// nothing allocated, where sampling the hull's surface costs milliseconds.
/// </summary>
internal readonly record struct SolidMass(float Volume, Vector3 CenterOfMass, float Ixx, float Iyy, float Izz, float Ixy, float Iyz, float Ixz)
{
    /// <summary>Below this share of the surface's area left unbalanced, and of the volume between its three
    /// readings, the surface counts as closed.</summary>
    private const double ClosedTolerance = 1e-3;

    /// <summary>
    /// The solid of <paramref name="mesh"/> carried through <paramref name="frame"/> (row vectors, any scale,
    /// mirrored too: the winding's sign is taken from the volume). False when the surface is open (its
    /// triangles' area vectors do not cancel) or encloses no volume, so the caller can fall back.
    /// </summary>
    public static bool TryOf(Mesh mesh, in Matrix4x4 frame, out SolidMass mass)
    {
        mass = default;
        var positions = mesh.Positions;
        // Sums in double: a long thin trunk's products lose too much in float.
        double v = 0, vy = 0, vz = 0, sx = 0, sy = 0, sz = 0, xx = 0, yy = 0, zz = 0, xy = 0, yz = 0, zx = 0;
        double ax = 0, ay = 0, az = 0, area = 0;
        for (int s = 0; s < mesh.SubmeshCount; s++)
        {
            var indices = mesh.GetIndices(s);
            for (int t = 0; t + 2 < indices.Length; t += 3)
            {
                int i0 = indices[t], i1 = indices[t + 1], i2 = indices[t + 2];
                if ((uint)i0 >= (uint)positions.Length || (uint)i1 >= (uint)positions.Length || (uint)i2 >= (uint)positions.Length) return false;
                var p0 = Vector3.Transform(positions[i0], frame);
                var p1 = Vector3.Transform(positions[i1], frame);
                var p2 = Vector3.Transform(positions[i2], frame);
                var d = Vector3.Cross(p1 - p0, p2 - p0);
                ax += d.X;
                ay += d.Y;
                az += d.Z;
                area += d.Length();
                Sums(p0.X, p1.X, p2.X, out double f1x, out double f2x, out double f3x, out double g0x, out double g1x, out double g2x);
                Sums(p0.Y, p1.Y, p2.Y, out double f1y, out double f2y, out double f3y, out double g0y, out double g1y, out double g2y);
                Sums(p0.Z, p1.Z, p2.Z, out double f1z, out double f2z, out double f3z, out double g0z, out double g1z, out double g2z);
                v += d.X * f1x;
                vy += d.Y * f1y;
                vz += d.Z * f1z;
                sx += d.X * f2x;
                sy += d.Y * f2y;
                sz += d.Z * f2z;
                xx += d.X * f3x;
                yy += d.Y * f3y;
                zz += d.Z * f3z;
                xy += d.X * (p0.Y * g0x + p1.Y * g1x + p2.Y * g2x);
                yz += d.Y * (p0.Z * g0y + p1.Z * g1y + p2.Z * g2y);
                zx += d.Z * (p0.X * g0z + p1.X * g1z + p2.X * g2z);
            }
        }
        if (!(area > 0) || !double.IsFinite(area)) return false;
        if (Math.Sqrt(ax * ax + ay * ay + az * az) > ClosedTolerance * area) return false;
        // A closed surface encloses one volume whichever axis it is read along; an open one (a tube, whose
        // area vectors cancel too) reads differently along each.
        double largest = Math.Max(Math.Abs(v), Math.Max(Math.Abs(vy), Math.Abs(vz)));
        if (Math.Abs(v - vy) > ClosedTolerance * largest || Math.Abs(v - vz) > ClosedTolerance * largest) return false;
        v /= 6;
        // Inward winding (or a mirroring frame) turns every integral's sign alike.
        double sign = v < 0 ? -1 : 1;
        v *= sign;
        if (!(v > 0) || !double.IsFinite(v)) return false;
        sx *= sign / 24; sy *= sign / 24; sz *= sign / 24;
        xx *= sign / 60; yy *= sign / 60; zz *= sign / 60;
        xy *= sign / 120; yz *= sign / 120; zx *= sign / 120;
        mass = new SolidMass((float)v, new Vector3((float)(sx / v), (float)(sy / v), (float)(sz / v)),
            (float)(yy + zz), (float)(xx + zz), (float)(xx + yy), (float)-xy, (float)-yz, (float)-zx);
        return true;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Sums(double w0, double w1, double w2, out double f1, out double f2, out double f3, out double g0, out double g1, out double g2)
    {
        double t0 = w0 + w1;
        f1 = t0 + w2;
        double t1 = w0 * w0;
        double t2 = t1 + w1 * t0;
        f2 = t2 + w2 * f1;
        f3 = w0 * t1 + w1 * t2 + w2 * f2;
        g0 = f2 + w0 * (f1 + w0);
        g1 = f2 + w1 * (f1 + w1);
        g2 = f2 + w2 * (f1 + w2);
    }
}
