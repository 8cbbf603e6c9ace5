/*
 * Runs rotation tweens and shakes on real transforms, one fixed frame of 1/60 s at a time, and
 * reads the transform back after the steps. A tween's first pass applies elapsed 0, so a tween of
 * n frames needs n + 1 steps to finish, and the loop counts here follow from that. Shakes draw
 * from the random source given to the runtime, so those tests pass a seeded or scripted one to
 * stay repeatable. Rotations are compared by the absolute dot product of quaternions, because q
 * and −q are the same rotation.
 */
using System.Numerics;
using Hewstead.Engine.Core;
using Hewstead.Engine.Services;
using Hewstead.Engine.Tweening;
using Hewstead.Engine.UI;

namespace Hewstead.Engine.Tests.Tweening;

public class RotationAndShakeTests
{
    /// <summary>Signed yaw in (−180, 180].</summary>
    private static float Yaw(Transform t)
    {
        // Without this fold, 350° and 10° would look 340° apart; here they become −10 and 10.
        float y = t.EulerAngles.Y;
        return y > 180 ? y - 360 : y;
    }

    /// <summary>
    /// Sums the size of each frame's turn, so a tween that went the long way would show 340° even
    /// though it ends at the same angle. The 61 steps are the elapsed 0 pass plus 60 frames for the
    /// one second.
    /// </summary>
    [Theory]
    [InlineData(350, 10)]
    [InlineData(10, 350)]
    [InlineData(170, -170)]
    public void Rotation_turns_the_shortest_way(float from, float to)
    {
        var (_, host, scene) = TestRuntime.Create();
        var t = scene.Create("t").Transform;
        t.EulerAngles = new Vector3(0, from, 0);
        t.TweenRotate(new Vector3(0, to, 0), 1f).SetEase(Ease.Linear);
        float travelled = 0, last = Yaw(t);
        for (int i = 0; i < 61; i++)
        {
            host.Step();
            float now = Yaw(t);
            float step = now - last;
            // Undoes the jump where signed yaw wraps: going from 179.9 to −179.8 gives −359.7,
            // which becomes a true step of 0.3.
            if (step > 180) step -= 360;
            if (step < -180) step += 360;
            travelled += MathF.Abs(step);
            last = now;
        }
        Assert.Equal(20f, travelled, 1); // 20°, never the 340° the long way round
        Assert.True(MathF.Abs(Quaternion.Dot(EulerMath.FromEuler(0, to, 0), t.Rotation)) > 0.99999f);
    }

    /// <summary>
    /// The way from 350° to 10° is 20° long, so half a second of a linear second adds 10° and lands
    /// on 360°, which reads as 0.
    /// </summary>
    [Fact]
    public void Rotation_passes_through_zero_half_way()
    {
        var (_, host, scene) = TestRuntime.Create();
        var t = scene.Create("t").Transform;
        t.EulerAngles = new Vector3(0, 350, 0);
        t.TweenRotate(new Vector3(0, 10, 0), 1f).SetEase(Ease.Linear);
        host.Step();
        host.StepSeconds(0.5);
        Assert.Equal(0f, Yaw(t), 2);
    }

    /// <summary>
    /// The parent's yaw of 90° must survive in the child's world angles while the 26° pitch shows
    /// in its local ones; a tween that wrote world rotation would lose one of the two.
    /// </summary>
    [Fact]
    public void Local_rotate_turns_under_a_rotated_parent()
    {
        var (_, host, scene) = TestRuntime.Create();
        var parent = scene.Create("p");
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        var child = scene.Create("c", parent.Transform).Transform;
        child.TweenLocalRotate(new Vector3(26, 0, 0), 0.5f);
        host.StepSeconds(0.6);
        Assert.Equal(26f, child.LocalEulerAngles.X, 2);
        Assert.Equal(90f, child.EulerAngles.Y, 2);
    }

    /// <summary>
    /// The strength is zero on x and y, so those are compared exactly on each frame, not only at
    /// the end. A shake of 0.2 s is 12 frames, and with the elapsed 0 pass the 13th step completes
    /// it and must put back the exact start.
    /// </summary>
    [Fact]
    public void Position_shake_moves_only_along_its_strength_and_ends_exactly_on_the_start()
    {
        var (_, host, scene) = TestRuntime.Create(random: new SeededRandom(7));
        var t = scene.Create("camera").Transform;
        var start = new Vector3(1.25f, 20.5f, -8.125f);
        t.Position = start;
        bool done = false;
        t.ShakePosition(0.2f, new Vector3(0, 0, 0.5f), vibrato: 10, randomness: 90).OnComplete(() => done = true);
        float maxOffset = 0;
        for (int i = 0; i < 13; i++)
        {
            host.Step();
            var p = t.Position;
            Assert.Equal(start.X, p.X);
            Assert.Equal(start.Y, p.Y);
            maxOffset = MathF.Max(maxOffset, MathF.Abs(p.Z - start.Z));
            Assert.True(MathF.Abs(p.Z - start.Z) <= 0.5f + 1e-5f);
        }
        Assert.True(maxOffset > 0.05f, $"the shake barely moved ({maxOffset})");
        Assert.True(done);
        Assert.Equal(start, t.Position);
    }

    /// <summary>
    /// After the elapsed 0 step, the 60 recorded offsets cover the whole second. The largest of the
    /// first third must be more than twice the largest of the last third.
    /// </summary>
    [Fact]
    public void Shake_fades_out_towards_the_end()
    {
        var (_, host, scene) = TestRuntime.Create(random: new ScriptedRandom());
        var t = scene.Create("t").Transform;
        t.ShakePosition(1f, new Vector3(1, 0, 0), vibrato: 10, randomness: 0);
        host.Step();
        var offsets = new List<float>();
        for (int i = 0; i < 60; i++)
        {
            host.Step();
            offsets.Add(MathF.Abs(t.Position.X));
        }
        Assert.True(offsets.Take(20).Max() > 2 * offsets.Skip(40).Max());
        Assert.Equal(Vector3.Zero, t.Position);
    }

    [Fact]
    public void Shake_draws_its_waypoints_from_the_runtime_random_stream_when_it_first_runs()
    {
        // Four values are queued because 0.4 s at a vibrato of 10 makes 0.4 · 10 = 4 waypoints; a
        // draw too few or too many would show in the count left.
        var random = new ScriptedRandom().Floats(0.5f, 10f, -10f, 30f);
        var (_, host, scene) = TestRuntime.Create(random: random);
        var t = scene.Create("t").Transform;
        t.ShakePosition(0.4f, new Vector3(0, 1, 0), vibrato: 10, randomness: 45); // four waypoints
        Assert.Equal(4, random.FloatDrawsLeft); // nothing drawn at creation
        host.Step();
        Assert.Equal(0, random.FloatDrawsLeft); // one for the first direction, one turn per later waypoint
    }

    /// <summary>
    /// Each run builds its own runtime, so nothing but the seed is shared between the two paths.
    /// </summary>
    [Fact]
    public void Same_seed_gives_the_same_shake()
    {
        List<Vector3> Run()
        {
            var (_, host, scene) = TestRuntime.Create(random: new SeededRandom(42));
            var t = scene.Create("t").Transform;
            t.ShakePosition(0.5f, new Vector3(1, 2, 3), vibrato: 20, randomness: 120);
            var path = new List<Vector3>();
            for (int i = 0; i < 32; i++)
            {
                host.Step();
                path.Add(t.Position);
            }
            return path;
        }
        var a = Run();
        Assert.Equal(a, Run());
        // Keeps the equality from passing on two shakes that never moved, and shows that the three
        // axes take part.
        Assert.Contains(a, p => p.X != 0 && p.Y != 0 && p.Z != 0);
        // The shake is over after 31 steps, 30 frames and the elapsed 0 pass, so the last of the
        // 32 samples is the resting position.
        Assert.Equal(Vector3.Zero, a[^1]);
    }

    /// <summary>
    /// A single number as strength turns a UI element in its own plane, so x and y must stay at 0
    /// while z swings within 10° either way. The 0.7 s are 42 frames, and the 43rd step ends the
    /// shake and releases the tween.
    /// </summary>
    [Fact]
    public void Rotation_shake_on_ui_turns_about_z_only_and_ends_on_the_start()
    {
        var (_, host, scene) = TestRuntime.Create(random: new SeededRandom(3));
        var canvas = scene.Add(GameObject.CreateUI("Canvas"));
        var tile = scene.CreateUI("tile", canvas.Transform).Transform;
        var start = tile.LocalRotation;
        tile.ShakeRotation(0.7f, 10, vibrato: 10, randomness: 90);
        float maxZ = 0;
        for (int i = 0; i < 43; i++)
        {
            host.Step();
            var e = tile.LocalEulerAngles;
            Assert.Equal(0f, e.X, 3);
            Assert.Equal(0f, e.Y, 3);
            // A small negative turn may read as an angle just under 360, such as 355 for −5, so it
            // is folded back before the range check.
            float z = e.Z > 180 ? e.Z - 360 : e.Z;
            Assert.InRange(z, -10.01f, 10.01f);
            maxZ = MathF.Max(maxZ, MathF.Abs(z));
        }
        Assert.True(maxZ > 1, $"the tile barely turned ({maxZ}°)");
        Assert.True(MathF.Abs(Quaternion.Dot(start, tile.LocalRotation)) > 0.999999f);
        Assert.False(scene.Tweens.IsTweening(tile));
    }

    [Fact]
    public void Rotation_shake_of_a_world_object_ends_on_its_start_rotation()
    {
        var (_, host, scene) = TestRuntime.Create(random: new SeededRandom(5));
        var t = scene.Create("t").Transform;
        t.EulerAngles = new Vector3(70, 0, 0);
        var start = t.LocalRotation;
        t.ShakeRotation(0.3f, new Vector3(5, 5, 5));
        host.Step(5);
        // Five steps in, the object must be visibly off its start: a dot product below 0.999999
        // means a turn of more than about 0.16°. The same limit, reversed, then proves the return
        // once the 19 steps of the shake are past.
        Assert.True(MathF.Abs(Quaternion.Dot(start, t.LocalRotation)) < 0.999999f);
        host.Step(20);
        Assert.True(MathF.Abs(Quaternion.Dot(start, t.LocalRotation)) > 0.999999f);
    }
}
