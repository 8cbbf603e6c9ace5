using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Hewstead.Engine.Physics;

/// <summary>
/// The convex hull of a set of points whose mass properties are handed in, from the solid the points came
/// from. Jitter's own point cloud samples its surface to weigh it, which costs milliseconds each time a
/// trunk is chopped; the mesh's solid is known exactly and at once. Without a solid it samples as Jitter does.
/// </summary>
internal sealed class HullShape : RigidBodyShape
{
    private readonly JVector[] points;
    private readonly int count;
    private readonly JVector center;
    private readonly JSymmetricMatrix inertia;
    private readonly JVector centerOfMass;
    private readonly float volume;

    /// <param name="points">At least four points spanning a volume in its first <paramref name="count"/> entries;
    /// kept, not copied (the owner may reuse the array for its next shape once this one has left the body).</param>
    public HullShape(JVector[] points, int count, SolidMass? solid)
    {
        this.points = points;
        this.count = count;
        var sum = JVector.Zero;
        for (int i = 0; i < count; i++) sum += points[i];
        // The points' mean lies inside their hull, which is what the collision search starts from.
        center = sum * (1f / count);
        if (solid is { } s)
        {
            volume = s.Volume;
            centerOfMass = s.CenterOfMass.ToJ();
            inertia = new JSymmetricMatrix(s.Ixx, s.Ixy, s.Ixz, s.Iyy, s.Iyz, s.Izz);
        }
        else
        {
            ShapeHelper.CalculateMassInertia(this, out inertia, out centerOfMass, out volume);
        }
    }

    public override void SupportMap(in JVector direction, out JVector result)
    {
        var points = this.points;
        int best = 0;
        float bestDot = JVector.Dot(points[0], direction);
        for (int i = 1; i < count; i++)
        {
            float d = JVector.Dot(points[i], direction);
            if (d > bestDot)
            {
                bestDot = d;
                best = i;
            }
        }
        result = points[best];
    }

    public override void GetCenter(out JVector point) => point = center;

    public override void CalculateMassInertia(out JSymmetricMatrix inertia, out JVector com, out float mass)
    {
        inertia = this.inertia;
        com = centerOfMass;
        mass = volume;
    }
}
