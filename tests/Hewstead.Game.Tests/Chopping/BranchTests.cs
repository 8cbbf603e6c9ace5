using System.Numerics;
using Hewstead.Engine.Audio;
using Hewstead.Engine.Core;
using Hewstead.Engine.Geometry;
using Hewstead.Engine.Physics;
using Hewstead.Engine.Rendering;
using Hewstead.Engine.Services;
using Hewstead.Game.Chopping;
using Hewstead.Game.Scenes;

namespace Hewstead.Game.Tests.Chopping;

public class BranchTests
{
    [Fact]
    public void A_branch_coming_down_on_the_heros_side_ends_the_tree_early_and_the_hero_flinches()
    {
        var rig = new ChopRig();
        var root = rig.EnterFirstTree();
        rig.Host.StepSeconds(0.6);
        // Both branches are on the left; chopping from the left brings the one at 3 down onto the hero.
        rig.Chop(Key.Left);
        Assert.NotNull(rig.Trunk);
        rig.Input.TapKey(Key.Left);
        rig.Host.RunUntil(() => rig.Trunk is null, 60, "the branch hits the hero");

        Assert.Equal(2, rig.Wood); // no reward is taken back
        Assert.True(rig.HeroAnimator.IsTriggerSet("GetHit") || rig.HeroAnimator.OneShotTime("GetHit") is not null);
        Assert.Equal(new Vector3(0.5f, 1, 0.5f), root.Transform.LocalScale);
        Assert.Null(root.GetComponentInChildren<BoxCollider>());
        Assert.True(root.GetComponent<TreeTimer>()!.Timer >= 0);
        Assert.False(rig.BladeHolder.ActiveSelf);
        Assert.False(rig.Camera.FollowHero); // watching the fall, then returning
        rig.Host.StepSeconds(BranchHitShow.WatchSeconds + 0.85);
        Assert.False(rig.Hero.busy);
    }

    [Fact]
    public void A_branch_hit_is_shown_the_look_alike_topples_away_and_fades_the_popup_says_why_and_the_camera_watches_first()
    {
        var rig = new ChopRig();
        var root = rig.EnterFirstTree();
        rig.Host.StepSeconds(0.6);
        rig.Chop(Key.Left);
        int pieces = rig.Trunk!.GetComponentsInChildren<MeshRenderer>().Count;
        rig.Input.TapKey(Key.Left);
        rig.Host.RunUntil(() => rig.Trunk is null, 60, "the branch hits the hero");

        // The rule's state at once: the stump is left and chopping has ended.
        Assert.Equal(new Vector3(0.5f, 1, 0.5f), root.Transform.LocalScale);
        Assert.False(rig.BladeHolder.ActiveSelf);
        // The show: a look-alike with the trunk's and branches' meshes standing where the trunk stood, and the popup.
        var fall = rig.Scene.FindObjectOfType<FallingTree>()!;
        Assert.Equal(pieces, fall.GetComponentsInChildren<MeshRenderer>().Count);
        Assert.Equal(root.Transform.Position, fall.Transform.Position);
        var popup = rig.Scene.Find("TreeLostPopup")!;
        Assert.Contains(popup.GetComponentsInChildren<Hewstead.Engine.UI.Text>(), t => t.Value == BranchHitShow.LostText);
        var camera = rig.Camera.Transform.Position;

        // Half a second on it has tipped over away from the hero (who stands on the left, at −x).
        rig.Host.StepSeconds(0.5);
        var up = fall.Transform.Up;
        Assert.True(up.Y < MathF.Cos(15 * MathF.PI / 180), $"the look-alike still stands: up {up}");
        Assert.True(up.X > 0, $"the look-alike falls toward the hero: up {up}");
        Assert.True(Vector3.Distance(camera, rig.Camera.Transform.Position) < 1f, "the camera left before the fall was seen");
        Assert.True(rig.Hero.busy);

        // Then the camera goes back to the hero, the look-alike fades out and the popup goes.
        rig.Host.StepSeconds(BranchHitShow.WatchSeconds);
        Assert.True(Vector3.Distance(camera, rig.Camera.Transform.Position) > 1f, "the camera never returned");
        rig.Host.StepSeconds(FallingTree.FadeAfter + FallingTree.FadeSeconds + 0.1f - BranchHitShow.WatchSeconds - 0.5f);
        Assert.Null(rig.Scene.FindObjectOfType<FallingTree>());
        rig.Host.StepSeconds(BranchHitShow.PopupSeconds);
        Assert.Null(rig.Scene.Find("TreeLostPopup"));
        Assert.False(rig.Hero.busy);
    }

    [Fact]
    public void The_hint_points_away_from_a_low_branch_and_names_the_halves_of_the_window()
    {
        var rig = new ChopRig();
        rig.EnterFirstTree();
        rig.Host.Step();
        var hint = rig.Scene.Find("ChopHint")!;
        Assert.Contains("left or right half", hint.GetComponent<Hewstead.Engine.UI.Text>()!.Value);
        // Both branches of the first tree are on the left; the lowest, at 3, is low from the start.
        Assert.Equal(1, ChopHint.SafeSide(rig.Trunk!));
        var safe = hint.Transform.Find("SafeSide")!.GameObject;
        Assert.True(safe.ActiveSelf);
        Assert.Equal(ChopHint.SafeRightText, safe.GetComponent<Hewstead.Engine.UI.Text>()!.Value);

        // Chopping from the right cuts the low branch off at the finish zone: no branch is low for a while.
        var lowest = rig.Trunk!.GetComponentsInChildren<BrenchTrigger>().OrderBy(t => t.Transform.Position.Y).First();
        rig.Host.StepSeconds(0.6);
        for (int i = 0; i < 10 && !lowest.IsDestroyed; i++) rig.Chop(Key.Right);
        Assert.True(lowest.IsDestroyed);
        Assert.Equal(ChopHint.SafeSide(rig.Trunk!) != 0, safe.ActiveSelf);
    }

    [Fact]
    public void A_branch_reaching_a_finish_zone_is_cut_to_pieces_once_and_the_trunk_sounds()
    {
        var rig = new ChopRig();
        rig.EnterFirstTree();
        rig.Host.StepSeconds(0.6);
        var trunk = rig.Trunk!;
        var triggers = trunk.GetComponentsInChildren<BrenchTrigger>();
        Assert.Equal(2, triggers.Count);
        var lowest = triggers.OrderBy(t => t.Transform.Position.Y).First();
        var wood = lowest.Transform.Parent!.GameObject.GetComponentsInChildren<MeshCollider>().Single().GameObject;
        int sounds = trunk.GetComponent<AudioSource>()!.PlayRequests;

        for (int i = 0; i < 3; i++) rig.Chop(Key.Right);

        Assert.True(lowest.IsDestroyed);
        Assert.NotNull(rig.Trunk); // the hero was on the other side
        Assert.Equal(3, rig.Wood);
        Assert.NotNull(wood.GetComponent<Rigidbody>()); // the rest of the branch flies free
        Assert.True(trunk.GetComponent<AudioSource>()!.PlayRequests > sounds || trunk.GetComponent<AudioSource>()!.Clip is null);
        var slices = rig.Scene.FindObjectsOfType<MeshFilter>().Count(f => f.GameObject.Name == "Limb slice");
        Assert.InRange(slices, 1, 5);
        Assert.Single(trunk.GetComponentsInChildren<BrenchTrigger>());
    }

    [Fact]
    public void A_branch_is_cut_even_with_the_rest_of_another_branch_lying_in_front_of_its_blade()
    {
        var rig = new ChopRig();
        rig.EnterFirstTree();
        rig.Host.StepSeconds(0.6);
        var trunk = rig.Trunk!;
        var lowest = trunk.GetComponentsInChildren<BrenchTrigger>().OrderBy(t => t.Transform.Position.Y).First();
        var wood = lowest.Transform.Parent!.GameObject.GetComponentsInChildren<MeshCollider>().Single().GameObject;
        // A leftover piece of an earlier branch, resting between this branch's blade and its wood.
        var leftover = rig.Scene.Create("Leftover");
        leftover.Tag = BranchBlade.BranchTag;
        leftover.Transform.Position = new Vector3(-1.8f, 3, 7.2f);
        leftover.AddComponent<MeshFilter>().Mesh = MeshBuilder.Box(new Vector3(3, 6, 0.2f));
        leftover.AddComponent<MeshRenderer>();
        leftover.AddComponent<MeshCollider>();

        for (int i = 0; i < 3; i++) rig.Chop(Key.Right);

        Assert.True(lowest.IsDestroyed);
        Assert.NotNull(wood.GetComponent<Rigidbody>()); // its own wood was cut and flies free
        Assert.Null(leftover.GetComponent<Rigidbody>());
        Assert.Equal(ForestSetup.RootHeight, trunk.GetComponent<MeshCollider>()!.Bounds.Min.Y, 1);
    }

    private static GameObject Trunk(Scene scene, float meshHeight, IReadOnlyList<Prefab> branches)
    {
        var trunk = new GameObject("Trunk");
        trunk.AddComponent<MeshFilter>().Mesh = MeshBuilder.Box(new Vector3(1, meshHeight, 1));
        trunk.AddComponent<MeshCollider>();
        trunk.AddComponent<BranchSpawner>(s =>
        {
            s.Branches = [.. branches];
            s.Step = 1;
        });
        return scene.Add(trunk);
    }

    private static readonly Prefab Plain = new("B", () => new GameObject("B"));

    [Theory]
    // stretch, flip draw, expected branches as (height, positive side)
    [InlineData(2f, new int[0], new float[0], new bool[0])]               // height exactly 6: none
    [InlineData(2.2f, new[] { 50 }, new[] { 3f }, new[] { true })]        // e = 50 keeps the side
    [InlineData(2.2f, new[] { 51 }, new[] { 4f }, new[] { false })]       // e = 51 flips and adds a step
    [InlineData(3f, new[] { 0, 0 }, new[] { 3f, 4.75f }, new[] { true, true })]
    [InlineData(3f, new[] { 0, 99 }, new[] { 3f, 5.75f }, new[] { true, false })]
    public void BranchesGrowUpTheStretchedTrunkSwitchingSidesAtRandom(float stretch, int[] flips, float[] heights, bool[] positive)
    {
        var random = new ScriptedRandom();
        random.Floats(stretch);
        foreach (var e in flips) random.Ints(e, 0); // the flip draw, then the template pick
        var rig = new GameTestRig(_ => { }, random: random);
        var trunk = Trunk(rig.Scene, 3, [Plain]);
        rig.Host.Step();

        var spawner = trunk.GetComponent<BranchSpawner>()!;
        Assert.Equal(new Vector3(1, 1, stretch), trunk.Transform.LocalScale);
        Assert.Equal(3 * stretch, spawner.Height, 3);
        var grown = trunk.Transform.Children.Select(c => c.GameObject).ToList();
        Assert.Equal(heights.Length, grown.Count);
        for (int i = 0; i < heights.Length; i++)
        {
            Assert.Equal(heights[i], grown[i].Transform.Position.Y, 3);
            Assert.Equal(positive[i], grown[i].Transform.Rotation == Quaternion.Identity && grown[i].Transform.WorldMatrix.M11 > 0);
            // The mirror (s from 0.8 to 1.5, midpoint unscripted) is in world x only.
            Assert.Equal(1.15f, MathF.Abs(grown[i].Transform.WorldMatrix.M11), 3);
            Assert.Equal(1f, new Vector3(grown[i].Transform.WorldMatrix.M21, grown[i].Transform.WorldMatrix.M22, grown[i].Transform.WorldMatrix.M23).Length(), 3);
        }
    }

    [Fact]
    public void Branches_of_an_upright_stretched_trunk_keep_their_shape_and_drop_with_it()
    {
        var rig = new ChopRig();
        rig.EnterFirstTree();
        rig.Host.StepSeconds(0.6);
        foreach (var trigger in rig.Trunk!.GetComponentsInChildren<BrenchTrigger>())
        {
            var size = trigger.GetComponent<Collider>()!.Bounds.Size;
            // 1.6 × 1.15 wide, 0.6 high, 2 deep: the stretch of the trunk does not leak into its branches.
            Assert.Equal(1.84f, size.X, 2);
            Assert.Equal(0.6f, size.Y, 2);
            Assert.Equal(2f, size.Z, 2);
        }
        float before = rig.Trunk.GetComponentsInChildren<BrenchTrigger>().Min(t => t.Transform.Position.Y);
        rig.Chop(Key.Right);
        float after = rig.Trunk.GetComponentsInChildren<BrenchTrigger>().Min(t => t.Transform.Position.Y);
        Assert.InRange(before - after, 0.78f, 0.82f);
    }
}
