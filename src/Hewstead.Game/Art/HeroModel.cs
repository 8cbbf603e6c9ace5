/*
 * Build assembles a tree of objects: the root carries the Animator and HeroPose, the hips hang
 * from it, the legs and torso from the hips, and the head and arms from the torso, so turning one
 * joint carries everything below it. Joint creates each posable part and registers its transform
 * with HeroPose, which then rewrites the local rotations every frame. Each part is a set of boxes
 * merged into one mesh, and the number after a box's position picks its material from the list
 * given to Show.
 */
using System.Numerics;
using Hewstead.Engine.Animation;
using Hewstead.Engine.Core;
using Hewstead.Engine.Geometry;

namespace Hewstead.Game.Art;

/// <summary>
/// The hero's body: a chunky woodsman about 1.6 units tall, feet at y = 0, facing +z, in boots, trousers, a
/// checked red shirt and a knit cap. Joints are child objects so <see cref="HeroPose"/> can turn them; the
/// right hand holds the weapon container, whose children are weapon models with the grip at their origin,
/// the handle along +y and the blade edge toward +z.
/// </summary>
public static class HeroModel
{
    public const string RootName = "HeroModel";
    public const string WeaponContainerName = "WeaponContainer";
    /// <summary>
    /// Matches the leg's length: the knee is 0.35 below the hip and the sole's underside 0.4 below
    /// the knee, which puts the feet at y = 0. Change the leg boxes and this together. HeroPose
    /// also starts from it as the hips' resting height.
    /// </summary>
    public const float HipHeight = 0.75f;

    /// <summary>
    /// One set of materials handed to all the part builders; some serve twice, such as the belt's,
    /// which also colours the boot soles.
    /// </summary>
    private sealed record Look(Material Skin, Material Shirt, Material Check, Material Trousers, Material Boots,
        Material Belt, Material Buckle, Material Hair, Material Cap, Material Eyes, Material Mouth);

    public static GameObject Build()
    {
        var look = new Look(
            ArtObject.Lit("Skin", "F1C27D"), ArtObject.Lit("Shirt", "D84332"), ArtObject.Lit("ShirtCheck", "8E2A22"),
            ArtObject.Lit("Trousers", "3F5A8A"), ArtObject.Lit("Boots", "5D4037"), ArtObject.Lit("Belt", "3E2723"),
            ArtObject.Lit("Buckle", "FFD54F"), ArtObject.Lit("Hair", "6D4C2F"), ArtObject.Lit("Cap", "FFB300"),
            ArtObject.Lit("Eyes", "263238"), ArtObject.Lit("Mouth", "A0522D"));

        var root = new GameObject(RootName);
        var animator = root.AddComponent<Animator>();
        // HeroPose looks these up by name on the Animator of its own object, and poses nothing if
        // it finds no Animator there. Run and Weapon are held states; the other two fire once.
        animator.Bool(HeroAnimation.Run).Bool(HeroAnimation.Weapon).Trigger(HeroAnimation.Attack).Trigger(HeroAnimation.GetHit);
        var pose = root.AddComponent<HeroPose>();

        var hips = Joint(pose, HeroJoint.Hips, root, new Vector3(0, HipHeight, 0));
        // The buckle's front is at z = 0.155 and the belt's at 0.14, so it stands out instead of
        // sinking into the belt.
        hips.Show(new MeshKit()
            .Add(Box(0.44f, 0.18f, 0.26f), new Vector3(0, 0.02f, 0))
            .Add(Box(0.46f, 0.06f, 0.28f), new Vector3(0, 0.10f, 0), 1)
            .Add(Box(0.09f, 0.07f, 0.02f), new Vector3(0, 0.10f, 0.145f), 2)
            .ToMesh("Hips"), look.Trousers, look.Belt, look.Buckle);
        Leg(pose, hips, look, left: true);
        Leg(pose, hips, look, left: false);

        // The pivot is level with the middle of the belt, so the body bends at the waist.
        var torso = Joint(pose, HeroJoint.Torso, hips, new Vector3(0, 0.1f, 0));
        torso.Show(TorsoMesh(), look.Shirt, look.Check, look.Skin);
        var head = Joint(pose, HeroJoint.Head, torso, new Vector3(0, 0.4f, 0));
        head.Show(HeadMesh(), look.Skin, look.Hair, look.Cap, look.Eyes, look.Mouth);
        Arm(pose, torso, look, left: true);
        Arm(pose, torso, look, left: false);
        return root;
    }

    private static GameObject Joint(HeroPose pose, HeroJoint joint, GameObject parent, Vector3 at)
    {
        // The object takes the enum member's name. HeroPose skips joints that were never
        // registered, so a part created without this method stays rigid.
        var obj = ArtObject.Create(joint.ToString(), parent, at);
        pose.SetJoint(joint, obj.Transform);
        return obj;
    }

    private static void Leg(HeroPose pose, GameObject hips, Look look, bool left)
    {
        float side = left ? -1 : 1;
        // The pivot is the hip, and the mesh hangs below it from 0.02 to -0.36. That slightly
        // overlaps the knee at -0.35, so no gap opens when the shin bends.
        var thigh = Joint(pose, left ? HeroJoint.LegLeft : HeroJoint.LegRight, hips, new Vector3(0.12f * side, 0, 0));
        thigh.Show(new MeshKit().Add(Box(0.2f, 0.38f, 0.22f), new Vector3(0, -0.17f, 0)).ToMesh("Thigh"), look.Trousers);
        var shin = Joint(pose, left ? HeroJoint.ShinLeft : HeroJoint.ShinRight, thigh, new Vector3(0, -0.35f, 0));
        // Boot and sole are shifted 0.04 forward to make toes, reaching 0.19 or more in front of
        // the ankle but only about 0.11 behind.
        shin.Show(new MeshKit()
            .Add(Box(0.18f, 0.26f, 0.2f), new Vector3(0, -0.12f, 0))
            .Add(Box(0.21f, 0.13f, 0.3f), new Vector3(0, -0.335f, 0.04f), 1)
            .Add(Box(0.22f, 0.03f, 0.31f), new Vector3(0, -0.385f, 0.04f), 2)
            .ToMesh("Shin"), look.Trousers, look.Boots, look.Belt);
    }

    private static void Arm(HeroPose pose, GameObject torso, Look look, bool left)
    {
        float side = left ? -1 : 1;
        // At 0.32 from the middle, the arm's inner face is at 0.24, flush with the lower torso's
        // side.
        var upper = Joint(pose, left ? HeroJoint.ArmLeft : HeroJoint.ArmRight, torso, new Vector3(0.32f * side, 0.36f, 0));
        upper.Show(new MeshKit()
            .Add(Box(0.16f, 0.3f, 0.17f), new Vector3(0, -0.1f, 0))
            .Add(Box(0.165f, 0.035f, 0.175f), new Vector3(0, -0.06f, 0), 1)
            .ToMesh("UpperArm"), look.Shirt, look.Check);
        var fore = Joint(pose, left ? HeroJoint.ForearmLeft : HeroJoint.ForearmRight, upper, new Vector3(0, -0.26f, 0));
        // The first box is the rolled sleeve, in shirt colour, and it hides the elbow seam. Skin
        // is listed first in Show, so the bare forearm needs no number.
        fore.Show(new MeshKit()
            .Add(Box(0.17f, 0.07f, 0.18f), new Vector3(0, -0.01f, 0), 1)
            .Add(Box(0.13f, 0.2f, 0.14f), new Vector3(0, -0.12f, 0))
            .ToMesh("Forearm"), look.Skin, look.Shirt);
        // The hand is a plain object, not a registered joint, so it only follows the forearm. Its
        // thumb is offset against the side sign, which puts it toward the body on both arms.
        var hand = ArtObject.Create(left ? "HandL" : "HandR", fore, new Vector3(0, -0.24f, 0));
        hand.Show(new MeshKit()
            .Add(Box(0.14f, 0.13f, 0.15f), new Vector3(0, -0.04f, 0))
            .Add(Box(0.05f, 0.07f, 0.06f), new Vector3(-0.07f * side, -0.03f, 0.05f))
            .ToMesh("Hand"), look.Skin);
        // Only the right hand gets a weapon container.
        if (left) return;
        // Handle (model +y) runs forward out of the fist while the arm hangs; the blade edge (model +z) faces down.
        ArtObject.Create(WeaponContainerName, hand, new Vector3(0, -0.05f, 0), new Vector3(90, 0, 0));
    }

    private static Mesh TorsoMesh()
    {
        // The upper chest is wider and deeper than the lower part, so the check bands below need
        // two sizes. The last two boxes are the collar and the bare neck.
        var kit = new MeshKit()
            .Add(Box(0.48f, 0.3f, 0.28f), new Vector3(0, 0.15f, 0))
            .Add(Box(0.52f, 0.16f, 0.31f), new Vector3(0, 0.34f, 0))
            .Add(Box(0.2f, 0.04f, 0.2f), new Vector3(0, 0.43f, 0), 1)
            .Add(Box(0.12f, 0.05f, 0.12f), new Vector3(0, 0.45f, 0), 2);
        // A checked shirt without textures: darker bands standing a hair proud of the cloth.
        foreach (float y in new[] { 0.08f, 0.2f, 0.32f })
            kit.Add(Box(y > 0.3f ? 0.525f : 0.485f, 0.035f, y > 0.3f ? 0.315f : 0.285f), new Vector3(0, y, 0), 1);
        // Each upright stripe comes in two pieces to follow the step in the chest. They are 0.005
        // deeper than the level bands, so where the two cross no faces share a plane and flicker.
        foreach (float x in new[] { -0.13f, 0.13f })
        {
            kit.Add(Box(0.035f, 0.28f, 0.29f), new Vector3(x, 0.15f, 0), 1);
            kit.Add(Box(0.035f, 0.15f, 0.32f), new Vector3(x, 0.34f, 0), 1);
        }
        return kit.ToMesh("Torso");
    }

    private static Mesh HeadMesh()
    {
        // Numbers run skin, hair, cap, eyes, mouth, in the order Build passes to Show. The face is
        // at z = 0.16, and the eyes and mouth reach 0.172 so they aren't buried in it. The cap's
        // band overhangs the head by 0.015 on each side for the same reason.
        var kit = new MeshKit()
            .Add(Box(0.34f, 0.3f, 0.32f), new Vector3(0, 0.15f, 0))
            .Add(Box(0.06f, 0.08f, 0.05f), new Vector3(-0.18f, 0.13f, -0.01f))
            .Add(Box(0.06f, 0.08f, 0.05f), new Vector3(0.18f, 0.13f, -0.01f))
            .Add(Box(0.06f, 0.065f, 0.05f), new Vector3(0, 0.1f, 0.17f))
            // Hair at the back and sides, below the cap.
            .Add(Box(0.36f, 0.1f, 0.14f), new Vector3(0, 0.22f, -0.1f), 1)
            .Add(Box(0.05f, 0.05f, 0.12f), new Vector3(-0.17f, 0.23f, 0.06f), 1)
            .Add(Box(0.05f, 0.05f, 0.12f), new Vector3(0.17f, 0.23f, 0.06f), 1)
            .Add(Box(0.09f, 0.022f, 0.02f), new Vector3(-0.075f, 0.205f, 0.165f), 1)
            .Add(Box(0.09f, 0.022f, 0.02f), new Vector3(0.075f, 0.205f, 0.165f), 1)
            // Knit cap: a band and a crown with a little bobble.
            .Add(Box(0.37f, 0.08f, 0.35f), new Vector3(0, 0.285f, 0), 2)
            .Add(Box(0.32f, 0.06f, 0.3f), new Vector3(0, 0.35f, -0.01f), 2)
            .Add(Box(0.08f, 0.04f, 0.08f), new Vector3(0, 0.39f, -0.02f), 2)
            // Face: eyes and a small mouth.
            .Add(Box(0.05f, 0.07f, 0.02f), new Vector3(-0.075f, 0.155f, 0.162f), 3)
            .Add(Box(0.05f, 0.07f, 0.02f), new Vector3(0.075f, 0.155f, 0.162f), 3)
            .Add(Box(0.1f, 0.022f, 0.02f), new Vector3(0, 0.055f, 0.162f), 4);
        return kit.ToMesh("Head");
    }

    private static Mesh Box(float x, float y, float z) => MeshBuilder.Box(new Vector3(x, y, z));
}
