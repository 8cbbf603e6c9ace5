/*
 * Checks where the camera stands, how long its glides take and when the hero is busy. Build makes
 * a small scene with just a hero and a camera, so positions can be worked out by hand; the lens
 * test uses the full ChopRig instead. The camera moves between two states: following the hero, and
 * framing a tree after SetTreeCamera until SetHeroCamera brings it back. Time passes only through
 * the host's steps, so a check made straight after a call sees what the call did by itself.
 */
using System.Numerics;
using Hewstead.Engine.Core;
using Hewstead.Engine.Rendering;
using Hewstead.Game.Chopping;

namespace Hewstead.Game.Tests.Chopping;

public class CameraTests
{
    private sealed record Rig(GameTestRig Game, CameraController Camera, Hero Hero, List<string> Events);

    private static Rig Build()
    {
        CameraController camera = null!;
        Hero hero = null!;
        var events = new List<string>();
        var game = new GameTestRig(scene =>
        {
            var h = scene.Create("Hero");
            h.Transform.Position = new Vector3(3, 0, 4);
            hero = h.AddComponent<Hero>();
            var c = scene.Create("Main Camera");
            c.AddComponent<Camera>();
            c.Transform.EulerAngles = new Vector3(70, 0, 0);
            camera = c.AddComponent<CameraController>(cc => cc.HeroObject = h);
            // The busy flag is written into the text as the event fires, since a later look at the
            // hero could not tell what it was then.
            camera.CameraComplete.AddListener(() => events.Add($"complete busy={hero.busy}"));
        });
        // One frame lets the camera take its follow position before a test begins.
        game.Host.Step();
        return new Rig(game, camera, hero, events);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, was {actual}");

    /// <summary>
    /// A quaternion and its negative are the same rotation, hence the absolute value. The threshold
    /// allows a difference of about half a degree.
    /// </summary>
    private static void AssertAngles(Vector3 euler, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(EulerMath.FromEuler(euler), actual)) > 0.99999f, $"expected {euler}, was {EulerMath.ToEuler(actual)}");

    [Fact]
    public void The_camera_follows_from_above_and_behind_from_the_first_frame()
    {
        var rig = Build();
        // The follow offset is (0, 20, -8): a hero at (3, 0, 4) puts the camera at (3, 20, -4).
        AssertNear(new Vector3(3, 20, -4), rig.Camera.Transform.Position);
        rig.Hero.Transform.Position = new Vector3(-2, 0, 10);
        rig.Game.Host.Step();
        // A single step covers the whole distance, so the follow has no lag.
        AssertNear(new Vector3(-2, 20, 2), rig.Camera.Transform.Position);
        AssertAngles(new Vector3(70, 0, 0), rig.Camera.Transform.Rotation);
    }

    [Fact]
    public void Framing_a_tree_makes_the_hero_busy_at_once_and_glides_there_in_half_a_second()
    {
        var rig = Build();
        var tree = rig.Game.Scene.Create("Tree");
        tree.Transform.Position = new Vector3(0, 0, 9);
        rig.Camera.SetTreeCamera(tree);
        // No step has run since the call, so the flag is set by the call and not by the glide.
        Assert.True(rig.Hero.busy);
        AssertNear(new Vector3(3, 20, -4), rig.Camera.Transform.Position); // not moved yet
        rig.Game.Host.StepSeconds(0.25);
        Assert.NotEqual(new Vector3(0, 8, -1), rig.Camera.Transform.Position);
        rig.Game.Host.StepSeconds(0.26);
        // The framing offset is (0, 8, -10) from the tree at (0, 0, 9), and 0.51 seconds have
        // passed, just over the glide's length.
        AssertNear(new Vector3(0, 8, -1), rig.Camera.Transform.Position);
        AssertAngles(new Vector3(26, 0, 0), rig.Camera.Transform.Rotation);

        // Framing: the per-frame follow leaves it alone, a shake moves it and brings it back.
        rig.Hero.Transform.Position = new Vector3(5, 0, 5);
        rig.Camera.Shake();
        rig.Game.Host.StepSeconds(0.05);
        Assert.NotEqual(new Vector3(0, 8, -1), rig.Camera.Transform.Position);
        Assert.Equal(0f, rig.Camera.Transform.Position.X - 0f, 4); // a z shake only
        rig.Game.Host.StepSeconds(0.2);
        // If the follow were still running, the hero's move to (5, 0, 5) would have put the camera
        // at (5, 20, -3).
        AssertNear(new Vector3(0, 8, -1), rig.Camera.Transform.Position);
    }

    [Fact]
    public void The_return_fires_its_event_at_once_and_frees_the_hero_only_when_it_arrives()
    {
        var rig = Build();
        var tree = rig.Game.Scene.Create("Tree");
        tree.Transform.Position = new Vector3(0, 0, 9);
        rig.Camera.SetTreeCamera(tree);
        rig.Game.Host.StepSeconds(1);
        // The hero moves while the tree is framed, so the return has to aim at the new place and
        // not at the one the camera left.
        rig.Hero.Transform.Position = new Vector3(1.6f, 0, 8);

        rig.Camera.SetHeroCamera();
        Assert.Equal(["complete busy=True"], rig.Events);
        // This check and the next, at 0.78 and 0.82 seconds, bracket the 0.8 second return from
        // both sides.
        rig.Game.Host.StepSeconds(0.78);
        Assert.True(rig.Hero.busy);
        Assert.False(rig.Camera.FollowHero);
        rig.Game.Host.StepSeconds(0.04);
        Assert.False(rig.Hero.busy);
        Assert.True(rig.Camera.FollowHero);
        AssertNear(new Vector3(1.6f, 20, 0), rig.Camera.Transform.Position);
        AssertAngles(new Vector3(70, 0, 0), rig.Camera.Transform.Rotation);
    }

    [Fact]
    public void The_game_camera_walks_with_a_long_lens_and_frames_a_tree_with_the_sixty_degree_one()
    {
        var rig = new ChopRig();
        var camera = rig.Camera.GetComponent<Camera>()!;
        Assert.Equal(CameraController.FollowFieldOfView, camera.FieldOfView);
        Assert.True(camera.DepthTexture);
        // With one camera in the scene, the lens checked here must be the one that draws the game.
        Assert.Single(rig.Scene.FindObjectsOfType<Camera>());

        rig.EnterFirstTree();
        // The small extra time carries the check past the end of the glide, where the lens has
        // settled.
        rig.Host.StepSeconds(CameraController.ToTreeSeconds + 0.05);
        Assert.Equal(60f, camera.FieldOfView, 3);
        rig.Camera.SetHeroCamera();
        rig.Host.StepSeconds(CameraController.ToHeroSeconds + 0.05);
        // The lens has been changed gradually and back, so it is compared to three decimals,
        // unlike the untouched value at the start.
        Assert.Equal(CameraController.FollowFieldOfView, camera.FieldOfView, 3);
    }
}
