using System.Numerics;
using Hewstead.Engine.Geometry;

namespace Hewstead.Engine.Tests.Geometry;

public class BoundsTests
{
    /// <summary>The box of a plain Vector3.Min / Max walk, which the vectorised one must match bit for bit.</summary>
    private static Bounds Walk(Vector3[] points)
    {
        Vector3 min = points[0], max = points[0];
        foreach (var p in points)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return new Bounds(min, max);
    }

    private static (int, int, int, int, int, int) Bits(Bounds b) =>
        (BitConverter.SingleToInt32Bits(b.Min.X), BitConverter.SingleToInt32Bits(b.Min.Y), BitConverter.SingleToInt32Bits(b.Min.Z),
         BitConverter.SingleToInt32Bits(b.Max.X), BitConverter.SingleToInt32Bits(b.Max.Y), BitConverter.SingleToInt32Bits(b.Max.Z));

    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(7)]     // a tail of three after a block of four
    [InlineData(13)]
    public void Each_coordinate_finds_its_own_extremes_whatever_slot_it_sits_in(int count)
    {
        // Every point is zero but one, which carries the extreme of one coordinate: the blocks of four
        // mix coordinates across lanes, so a lane read back as the wrong axis shows up here.
        for (int at = 0; at < count; at++)
            for (int axis = 0; axis < 3; axis++)
            {
                var points = new Vector3[count];
                var low = points.ToArray();
                points[at] = axis switch { 0 => new Vector3(5, 0, 0), 1 => new Vector3(0, 5, 0), _ => new Vector3(0, 0, 5) };
                low[at] = -points[at];
                Assert.Equal(new Bounds(Vector3.Zero, points[at]), Bounds.FromPoints(points));
                Assert.Equal(new Bounds(low[at], Vector3.Zero), Bounds.FromPoints(low));
            }
    }

    [Fact]
    public void Signed_zeros_infinities_and_nan_come_out_as_the_plain_walk_has_them()
    {
        float[] values = [0f, -0f, 1.5f, -2f, float.Epsilon, -float.Epsilon, float.PositiveInfinity, float.NegativeInfinity, float.NaN];
        var random = new Random(11);
        for (int trial = 0; trial < 2000; trial++)
        {
            var points = new Vector3[random.Next(1, 19)];
            bool withNaN = trial % 4 == 0;
            float Pick() => values[random.Next(withNaN ? values.Length : values.Length - 1)];
            for (int i = 0; i < points.Length; i++) points[i] = new Vector3(Pick(), Pick(), Pick());
            Assert.Equal(Bits(Walk(points)), Bits(Bounds.FromPoints(points)));
        }
    }

    [Fact]
    public void No_points_give_the_zero_box() =>
        Assert.Equal(new Bounds(Vector3.Zero, Vector3.Zero), Bounds.FromPoints([]));
}
