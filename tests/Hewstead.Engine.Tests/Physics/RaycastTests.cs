/*
 * Casts rays into a fixed row of boxes and checks which collider is reported, at what distance,
 * and with which point, normal and body. Row builds a fresh scene for each test and never steps
 * it, so colliders must be found by rays as soon as they are created. The theory covers plain
 * casts and odd input; the other tests cover destroyed colliders and filters. V turns the text in
 * the case table into vectors.
 */
using System.Numerics;
using Hewstead.Engine.Core;
using Hewstead.Engine.Physics;

namespace Hewstead.Engine.Tests.Physics;

public class RaycastTests
{
    /// <summary>Along +z: a trigger at 2, a box at 5 (front face 4.5), a box at 10; a box around the origin.</summary>
    private static Scene Row()
    {
        var (_, _, scene) = PhysicsRig.Create(s =>
        {
            PhysicsRig.Box(s, "zone", new Vector3(0, 0, 2), trigger: true);
            PhysicsRig.Box(s, "near", new Vector3(0, 0, 5));
            PhysicsRig.Box(s, "far", new Vector3(0, 0, 10));
            // Rays from the origin start inside this box, so it must not hide "near".
            PhysicsRig.Box(s, "around", new Vector3(0, 0, 0), new Vector3(0.5f));
            var holder = PhysicsRig.Box(s, "holder", new Vector3(5, 0, 0), new Vector3(0.2f), body: true, setup: rb => rb.UseGravity = false);
            // The part sits at world (5, 3, 0) with its top at 3.5, so a ray down from y = 10
            // meets it after 6.5. It has no body of its own and belongs to the holder's.
            PhysicsRig.Box(s, "part", new Vector3(0, 3, 0), parent: holder.Transform);
        });
        return scene;
    }

    [Theory]
    // origin, direction, max distance, expected object ("" = no hit), expected distance
    [InlineData("0,0,0", "0,0,1", float.PositiveInfinity, "near", 4.5f)]   // nearest wins; the trigger and the box around the origin are skipped
    [InlineData("0,0,0", "0,0,7", float.PositiveInfinity, "near", 4.5f)]   // direction need not be unit length
    [InlineData("0,0,7", "0,0,-1", float.PositiveInfinity, "near", 1.5f)]
    [InlineData("0,0,7", "0,0,1", float.PositiveInfinity, "far", 2.5f)]
    [InlineData("0,0,0", "0,0,1", 4f, "", 0f)]
    [InlineData("0,0,0", "0,0,1", 5f, "near", 4.5f)]
    [InlineData("0,0,0", "0,0,0", float.PositiveInfinity, "", 0f)]      // zero direction
    [InlineData("0,0,0", "NaN,0,1", float.PositiveInfinity, "", 0f)]
    [InlineData("0,0,0", "0,0,1", 0f, "", 0f)]
    [InlineData("5,10,0", "0,-1,0", float.PositiveInfinity, "part", 6.5f)]  // names the collider's own object, not its body
    [InlineData("0,5,0", "0,1,0", float.PositiveInfinity, "", 0f)]
    public void RaycastFindsTheNearestSolidCollider(string origin, string direction, float max, string expected, float distance)
    {
        var scene = Row();
        bool hit = scene.Physics.Raycast(V(origin), V(direction), out var result, max);
        Assert.Equal(expected != "", hit);
        // For a miss the expected distance is just a placeholder, so nothing more is compared.
        if (!hit) return;
        Assert.Equal(expected, result.GameObject.Name);
        Assert.Equal(distance, result.Distance, 1e-4f);
        // Distance is in world units, not multiples of the direction: (0, 0, 7) must still give
        // 4.5.
        var unit = Vector3.Normalize(V(direction));
        Assert.Equal(V(origin) + unit * distance, result.Point, new ToleranceComparer(1e-4f));
        // The normal equals the reversed ray because these rays meet their faces head-on. A
        // slanted ray would need its own expected normal.
        Assert.Equal(-unit, result.Normal, new ToleranceComparer(1e-4f));
    }

    [Fact]
    public void Hit_names_the_body_and_skips_colliders_destroyed_this_frame()
    {
        var scene = Row();
        Assert.True(scene.Physics.Raycast(new Vector3(5, 10, 0), -Vector3.UnitY, out var hit));
        Assert.Equal("holder", hit.Rigidbody!.GameObject.Name);
        // No step follows, so the ray itself has to leave out a collider whose object is already
        // marked for removal.
        scene.Destroy(scene.Find("near"));
        Assert.True(scene.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.Equal("far", hit.GameObject.Name);
    }

    [Fact]
    public void A_filtered_ray_passes_through_the_colliders_it_turns_down_and_later_rays_are_unfiltered()
    {
        var scene = Row();
        // The filter returns true for a collider it accepts. Turning down "near" must let the
        // search go on to "far" rather than end in a miss.
        Assert.True(scene.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, c => c.GameObject.Name != "near", out var hit));
        Assert.Equal("far", hit.GameObject.Name);
        Assert.False(scene.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, _ => false, out _));
        // The previous filter rejected everything, so finding "near" again shows that no filter
        // carries over to a later cast.
        Assert.True(scene.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.Equal("near", hit.GameObject.Name);
    }

    private static Vector3 V(string text)
    {
        // The invariant culture keeps the point as decimal sign on any machine, and it also reads
        // "NaN" for the bad-direction case.
        var p = text.Split(',').Select(s => float.Parse(s, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        return new Vector3(p[0], p[1], p[2]);
    }
}
