/*
 * Exercises small scene components one by one: a chest pick-up, timed removal, spinning, a jump to
 * a local position and the camera's depth setting. Each test builds its own rig with just the
 * objects it needs, steps the host and reads the result back from those objects, so the tests can
 * run in any order.
 */
using System.Numerics;
using Hewstead.Engine.Audio;
using Hewstead.Engine.Core;
using Hewstead.Engine.Physics;
using Hewstead.Engine.Rendering;
using Hewstead.Game.Chopping;
using Hewstead.Game.Weapons;
using Hewstead.Game.Content;
using Hewstead.Game.Art;

namespace Hewstead.Game.Tests.Chopping;

public class SceneHelperTests
{
    /// <summary>
    /// Name and tag are varied apart: an untagged Hero still picks the chest up, while a Helper
    /// tagged Player does not, so the name alone decides.
    /// </summary>
    [Theory]
    [InlineData("Hero", "Player", true)]
    [InlineData("Hero", "Untagged", true)]
    [InlineData("Helper", "Player", false)]
    public void A_chest_is_picked_up_by_the_object_named_hero_only(string name, string tag, bool picked)
    {
        // Counts how often the sound prefab is built, which shows the pick-up sound without
        // listening to audio.
        var sounds = 0;
        GameObject chest = null!, walker = null!;
        var rig = new GameTestRig(scene =>
        {
            scene.Create("Inventory").AddComponent<Inventory>(i => i.Catalog = GameTestRig.Content.Weapons);
            chest = scene.Create("Chest");
            chest.Transform.Position = new Vector3(0, 0, 5);
            chest.AddComponent<BoxCollider>(b => { b.Size = Vector3.One; b.IsTrigger = true; });
            chest.AddComponent<Chest>(c =>
            {
                c.Level = 3;
                c.PickUpSound = new Prefab("Ping", () => { sounds++; return new GameObject("Ping"); });
            });
            walker = scene.Create(name);
            walker.Tag = tag;
            walker.AddComponent<Rigidbody>(r => r.UseGravity = false);
            walker.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.5f));
        });
        rig.Host.Step(3);
        // Moved into the chest's box only after the scene has run, so the pick-up comes from
        // entering the trigger.
        walker.Transform.Position = new Vector3(0, 0, 5);
        rig.Host.Step(6);

        var inventory = rig.Scene.FindObjectOfType<Inventory>()!;
        Assert.Equal(picked ? [3] : Array.Empty<int>(), inventory.Chests);
        Assert.Equal(picked ? "3," : "", rig.Store.GetString(Inventory.ChestsKey)); // the chest list text
        Assert.Equal(picked ? 1 : 0, sounds);
        Assert.Equal(picked, chest.IsDestroyed);
    }

    /// <summary>
    /// The frame counts from 1 at 60 frames a second: 1.5 s gives frame 90, and 0 s runs out in the
    /// first frame.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(1.5f, 90)]
    public void Destroy_over_time_removes_its_object_in_the_first_frame_its_time_runs_out(float seconds, int frame)
    {
        GameObject effect = null!;
        var rig = new GameTestRig(scene =>
        {
            effect = scene.Create("Effect");
            effect.AddComponent<DestroyOverTime>(d => d.TimeLeft = seconds);
        });
        // Runs 89 frames for the 1.5 s row and none for the 0 s row, where the object is only
        // checked to exist before its first update.
        rig.Host.Step(frame - 1);
        Assert.False(effect.IsDestroyed);
        // Float sums of 1/60 may land a hair short of 1.5: allow the next frame.
        rig.Host.Step(2);
        Assert.True(effect.IsDestroyed);
    }

    [Fact]
    public void Rotate_object_turns_a_quarter_about_its_own_up_axis_each_second()
    {
        GameObject spinner = null!;
        var rig = new GameTestRig(scene =>
        {
            spinner = scene.Create("Spinner");
            spinner.Transform.EulerAngles = new Vector3(0, 0, 90); // its own up now points along −x
            spinner.AddComponent<RotateObject>(r => r.RotateAt = new Vector3(0, 90, 0));
        });
        // A turn about the object's own up axis leaves that axis where it was, whereas a turn
        // about the world's Y would swing it round.
        var up = spinner.Transform.Up;
        rig.Host.StepSeconds(1);
        Assert.True(Vector3.Distance(up, spinner.Transform.Up) < 1e-3f, "it turned about another axis");
        // The quarter turn stands on the right of the product because it is applied in the
        // object's own space. The absolute dot is compared since q and -q are the same rotation;
        // 0.9999 allows about 1.6 degrees of error.
        var start = EulerMath.FromEuler(0, 0, 90) * EulerMath.FromEuler(0, 90, 0);
        Assert.True(MathF.Abs(Quaternion.Dot(start, spinner.Transform.Rotation)) > 0.9999f);
    }

    [Fact]
    public void Move_to_jumps_to_its_local_position_and_the_depth_mode_reaches_the_camera()
    {
        GameObject box = null!, eye = null!;
        var rig = new GameTestRig(scene =>
        {
            var parent = scene.Create("Parent");
            // Shifts the parent so that local and world positions differ: the box ends at local
            // (1, 2, 3) but world (11, 2, 3).
            parent.Transform.Position = new Vector3(10, 0, 0);
            box = scene.Create("Box", parent.Transform);
            box.AddComponent<MoveTo>(m => m.NewPosition = new Vector3(1, 2, 3));
            eye = scene.Create("Eye");
            eye.AddComponent<Camera>();
            eye.AddComponent<CameraDepthTextureMode>(c => c.depthTextureMode = DepthTextureMode.DepthNormals);
        });
        // This step alone carries DepthNormals to the camera; after the later change to None the
        // test calls SetCameraDepthTextureMode itself.
        rig.Host.Step();
        box.GetComponent<MoveTo>()!.Move();
        Assert.Equal(new Vector3(1, 2, 3), box.Transform.LocalPosition);
        Assert.True(eye.GetComponent<Camera>()!.DepthTexture);
        var mode = eye.GetComponent<CameraDepthTextureMode>()!;
        mode.depthTextureMode = DepthTextureMode.None;
        mode.SetCameraDepthTextureMode();
        Assert.False(eye.GetComponent<Camera>()!.DepthTexture);
    }
}
