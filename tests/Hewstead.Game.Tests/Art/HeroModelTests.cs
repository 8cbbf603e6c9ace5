/*
 * Checks the hero model's skeleton, size and animations in a headless test rig. The animation
 * tests take the rig, pose and animator from Start, set a parameter, step the host a fixed number
 * of frames and measure how far a joint has turned. Angle compares two rotations, while SwingOver
 * follows a limb's pitch over a stretch of frames. Frame counts and order matter, since each test
 * reads a pose at a set moment after its trigger.
 */
using System.Numerics;
using Hewstead.Engine.Animation;
using Hewstead.Engine.Core;
using Hewstead.Engine.Rendering;
using Hewstead.Game.Art;

namespace Hewstead.Game.Tests.Art;

public class HeroModelTests
{
    [Fact]
    public void Hero_has_a_weapon_container_in_the_right_hand_and_the_four_animator_parameters()
    {
        var rig = new GameTestRig(scene => scene.Add(HeroModel.Build()));
        var hero = rig.Scene.Find(HeroModel.RootName)!;
        var container = rig.Scene.Find(HeroModel.WeaponContainerName)!;
        var chain = new List<string>();
        // Starts at the container's parent and climbs until there is none, so the list runs from
        // the hand up to the root and also proves that nothing stands above HeroModel.
        for (var t = container.Transform.Parent; t is not null; t = t.Parent) chain.Add(t.GameObject.Name);
        Assert.Equal(["HandR", "ForearmRight", "ArmRight", "Torso", "Hips", "HeroModel"], chain);

        var animator = hero.GetComponent<Animator>()!;
        foreach (var name in new[] { "Run", "Weapon" })
        {
            animator.SetBool(name, true);
            Assert.True(animator.GetBool(name), name);
        }
        foreach (var name in new[] { "Atack", "GetHit" })
        {
            animator.SetTrigger(name);
            Assert.True(animator.IsTriggerSet(name), name);
        }
    }

    [Fact]
    public void Hero_is_about_one_point_six_tall_with_feet_on_the_ground()
    {
        var rig = new GameTestRig(scene => scene.Add(HeroModel.Build()));
        rig.Host.Step();
        var renderers = rig.Scene.FindObjectsOfType<MeshRenderer>();
        // Merges the boxes of all renderers axis by axis. Aggregate throws on an empty sequence,
        // so a model without renderers fails here.
        var min = renderers.Select(r => r.Bounds.Min).Aggregate(Vector3.Min);
        var max = renderers.Select(r => r.Bounds.Max).Aggregate(Vector3.Max);
        Assert.InRange(min.Y, -0.03f, 0.03f);
        Assert.InRange(max.Y, 1.5f, 1.68f);
    }

    [Fact]
    public void Atack_swings_the_right_arm_and_settles_back_into_the_hold()
    {
        var (rig, pose, animator) = Start();
        animator.SetBool("Weapon", true);
        // Lets the arm reach the weapon hold before its rotation is stored as the baseline for
        // both checks below.
        rig.Host.Step(40);
        var arm = pose.GetJoint(HeroJoint.ArmRight)!;
        var hold = arm.LocalRotation;

        animator.SetTrigger("Atack");
        float widest = 0;
        for (int i = 0; i < 24; i++)
        {
            rig.Host.Step();
            // Keeps the largest turn seen in any frame, because the arm may already be on its way
            // back when the loop ends.
            widest = MathF.Max(widest, Angle(hold, arm.LocalRotation));
        }
        Assert.True(widest > 60, $"the arm turned only {widest:F0}° during the swing");
        // With the 24 frames above, the arm has 36 frames from the trigger to return.
        rig.Host.Step(12);
        Assert.True(Angle(hold, arm.LocalRotation) < 5, "the arm did not come back to the hold");
    }

    [Fact]
    public void Run_swings_the_legs_and_standing_still_keeps_them_together()
    {
        var (rig, pose, animator) = Start();
        var leg = pose.GetJoint(HeroJoint.LegLeft)!;
        // Measured before Run is set, as both readings use the same rig.
        float standing = SwingOver(rig, leg, 40);
        animator.SetBool("Run", true);
        // These frames pass unmeasured, so the change from standing to running does not count
        // towards the swing.
        rig.Host.Step(10);
        float running = SwingOver(rig, leg, 40);
        Assert.True(standing < 2, $"standing legs moved {standing:F1}°");
        Assert.True(running > 40, $"running legs swung only {running:F1}°");
    }

    [Fact]
    public void Get_hit_throws_the_arms_up()
    {
        var (rig, pose, animator) = Start();
        rig.Host.Step(5);
        var left = pose.GetJoint(HeroJoint.ArmLeft)!;
        var rest = left.LocalRotation;
        animator.SetTrigger("GetHit");
        rig.Host.Step(8);
        Assert.True(Angle(rest, left.LocalRotation) > 60);
        // The hand goes up in front of the body, not behind it.
        var hand = Vector3.Transform(-Vector3.UnitY, left.LocalRotation);
        // The arm hangs along -Y at rest, so rotating that vector gives its present direction; a
        // positive Z is the front.
        Assert.True(hand.Z > 0.3f, $"arm direction {hand}");
    }

    private static (GameTestRig, HeroPose, Animator) Start()
    {
        var rig = new GameTestRig(scene => scene.Add(HeroModel.Build()));
        var hero = rig.Scene.Find(HeroModel.RootName)!;
        return (rig, hero.GetComponent<HeroPose>()!, hero.GetComponent<Animator>()!);
    }

    /// <summary>
    /// Returns the range of the joint's pitch in degrees over the given frames, stepping the host
    /// as it goes, so the caller's rig has moved on afterwards.
    /// </summary>
    private static float SwingOver(GameTestRig rig, Transform joint, int frames)
    {
        // Reversed extremes make the first frame set both. With 0 frames the result would be
        // meaningless.
        float min = float.MaxValue, max = float.MinValue;
        for (int i = 0; i < frames; i++)
        {
            rig.Host.Step();
            var down = Vector3.Transform(-Vector3.UnitY, joint.LocalRotation);
            // Straight down gives 0° and straight forward (+Z) gives 90°. The angle jumps between
            // 180° and -180° at straight up, so the range holds only for swings that stay clear of
            // it.
            float pitch = MathF.Atan2(down.Z, -down.Y) * 180 / MathF.PI;
            min = MathF.Min(min, pitch);
            max = MathF.Max(max, pitch);
        }
        return max - min;
    }

    /// <summary>
    /// A quaternion and its negative are the same rotation, hence the Abs. The clamp stops rounding
    /// from pushing the dot product above 1, where Acos gives NaN. A dot of 0.866 means 2 × 30° =
    /// 60°.
    /// </summary>
    private static float Angle(Quaternion a, Quaternion b) =>
        2 * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(a, b)), 0, 1)) * 180 / MathF.PI;
}
