/*
 * Covers both turns of the tree cycle: a stump becomes a world tree after a drawn wait, and a
 * world tree becomes a chopping tree when the player enters its zone. Stump and Spawn each build a
 * small scene for one of the two. ScriptedRandom supplies the wait and the template pick, so the
 * tests can step the host to just before and just after a change and check which objects stand
 * where.
 */
using System.Numerics;
using Hewstead.Engine.Core;
using Hewstead.Engine.Physics;
using Hewstead.Engine.Rendering;
using Hewstead.Engine.Services;
using Hewstead.Game.Chopping;

namespace Hewstead.Game.Tests.Chopping;

public class RegrowthAndSpawnTests
{
    /// <summary>
    /// Template i is named "Tree" + i and turned 30 * i degrees about Y, so both the name and the
    /// angle tell which one was picked. The stump variable is filled by the scene callback, so it
    /// can be read only after the rig is constructed.
    /// </summary>
    private static (GameTestRig Rig, GameObject Stump) Stump(ScriptedRandom random, int templates = 2)
    {
        GameObject stump = null!;
        var trees = Enumerable.Range(0, templates).Select(i => new Prefab("T" + i, () =>
        {
            var t = new GameObject("Tree" + i);
            t.Transform.EulerAngles = new Vector3(0, 30 * i, 0);
            return t;
        })).ToArray();
        var rig = new GameTestRig(scene =>
        {
            stump = scene.Create("Stump");
            stump.Transform.Position = new Vector3(4, 0, 12);
            stump.AddComponent<TreeTimer>(t => t.Trees = trees);
        }, random: random);
        return (rig, stump);
    }

    [Theory]
    [InlineData(30f, 1)]
    [InlineData(90f, 0)]
    public void A_stump_grows_back_as_a_random_world_tree_only_once_its_wait_has_passed(float wait, int pick)
    {
        var (rig, stump) = Stump(new ScriptedRandom(pick).Floats(wait));
        rig.Host.StepSeconds(200);
        Assert.False(stump.IsDestroyed); // never started, never regrows

        stump.GetComponent<TreeTimer>()!.Go();
        // Brackets the moment of regrowth: with a wait of 30 the stump must stand at 29.95 s and
        // be gone by 30.05 s.
        rig.Host.StepSeconds(wait - 0.05);
        Assert.False(stump.IsDestroyed);
        rig.Host.StepSeconds(0.1);
        Assert.True(stump.IsDestroyed);
        var tree = rig.Scene.Find("Tree" + pick)!;
        Assert.Equal(new Vector3(4, 0, 12), tree.Transform.Position);
        Assert.Equal(30f * pick, tree.Transform.EulerAngles.Y, 2);
    }

    [Fact]
    public void A_second_go_restarts_the_count_with_a_new_draw()
    {
        // The two floats are the waits drawn by the first and the second Go.
        var (rig, stump) = Stump(new ScriptedRandom().Floats(30f, 50f), templates: 1);
        var timer = stump.GetComponent<TreeTimer>()!;
        timer.Go();
        rig.Host.StepSeconds(25);
        timer.Go();
        Assert.Equal(0f, timer.Timer);
        Assert.Equal(50f, timer.Wait);
        // By now 74.9 s have passed since the first Go, far beyond its wait of 30, so a standing
        // stump proves that the first count was dropped.
        rig.Host.StepSeconds(49.9);
        Assert.False(stump.IsDestroyed);
        rig.Host.StepSeconds(0.2);
        // Destroyed roots are skipped, which leaves the regrown tree as the last live root.
        Assert.Equal("Tree0", rig.Scene.Roots.Last(r => !r.IsDestroyed).Name);
    }

    private sealed record SpawnRig(GameTestRig Game, GameObject WorldTree, GameObject Walker, GameObject Holder);

    /// <summary>
    /// Builds a world tree, the spawner with all it refers to, and a walker whose tag is the one
    /// thing the tests vary. The walker has no gravity, so it stays where a test puts it instead of
    /// falling out of the zone.
    /// </summary>
    private static SpawnRig Spawn(string tag)
    {
        GameObject world = null!, walker = null!, holder = null!;
        var game = new GameTestRig(scene =>
        {
            var hero = scene.Create("Hero");
            hero.Tag = "Player";
            var heroComponent = hero.AddComponent<Hero>();
            var camera = scene.Create("Camera").AddComponent<CameraController>(c => c.HeroObject = hero);
            holder = scene.Create("Holder");
            // Starts hidden, so finding it active later shows that the spawner turned it on.
            holder.SetActive(false);
            scene.Create("Blade", holder.Transform).AddComponent<Blade>();
            var chopping = new Prefab("ChoppingTree", () => new GameObject("ChoppingTree"));
            scene.Create("Spawner").AddComponent<TreeSpawner>(s =>
            {
                s.Hero = heroComponent;
                s.Camera = camera;
                s.TreePrefab = chopping;
                s.BladeHolder = holder;
            });
            world = scene.Create("WorldTree");
            world.Transform.Position = new Vector3(6, 3, 14); // a zone above the ground
            world.AddComponent<CapsuleCollider>(c => { c.Radius = 1.2f; c.Height = 4; c.IsTrigger = true; });
            world.AddComponent<TreeTriger>();
            walker = scene.Create("Walker");
            walker.Tag = tag;
            walker.AddComponent<Rigidbody>(r => r.UseGravity = false);
            walker.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.4f));
        });
        // The scene runs before the walker is moved, so a test begins with the walker entering the
        // zone of a tree already in play.
        game.Host.Step(3);
        return new SpawnRig(game, world, walker, holder);
    }

    [Fact]
    public void Entering_a_world_tree_replaces_it_in_the_same_step_by_a_chopping_tree_on_the_ground()
    {
        var rig = Spawn("Player");
        rig.Walker.Transform.Position = new Vector3(6, 3, 14);
        // Stops at the first step in which the chopping tree exists, so the check that the world
        // tree is gone covers that same step.
        rig.Game.Host.RunUntil(() => rig.Game.Scene.Find("ChoppingTree") is not null, 10, "a chopping tree");
        var tree = rig.Game.Scene.Find("ChoppingTree")!;
        Assert.True(rig.WorldTree.IsDestroyed);
        // X and Z come from the world tree, while its height of 3 is dropped to 0.
        Assert.Equal(new Vector3(6, 0, 14), tree.Transform.Position);
        Assert.Equal(new Vector3(6, 0, 14), rig.Holder.Transform.Position);
        Assert.True(rig.Holder.ActiveSelf);
        var hero = rig.Game.Scene.Find("Hero")!;
        Assert.True(hero.GetComponent<Hero>()!.busy);
        // The hero is placed at an offset of (-1.6, 0, -1) from the tree: 6 - 1.6 = 4.4 and 14 - 1
        // = 13.
        Assert.Equal(new Vector3(4.4f, 0, 13), hero.Transform.Position);
    }

    [Fact]
    public void Anything_but_the_player_leaves_the_world_tree_standing()
    {
        var rig = Spawn("Untagged");
        rig.Walker.Transform.Position = new Vector3(6, 3, 14);
        rig.Game.Host.Step(6);
        Assert.False(rig.WorldTree.IsDestroyed);
        Assert.Null(rig.Game.Scene.Find("ChoppingTree"));
        Assert.False(rig.Holder.ActiveSelf);
    }
}
