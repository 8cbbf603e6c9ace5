/*
 * Starts the real game, walks the hero forward until he is busy at a tree, and writes positions,
 * bounds, branches and wallet text to the test output, once on arrival and again after each chop.
 * It holds no assertion of its own: the printed lines are its result.
 */
using System.Numerics;
using Hewstead.Engine.Physics;
using Hewstead.Engine.Services;
using Hewstead.Game.Chopping;
using Hewstead.Game.Economy;
using Xunit.Abstractions;

namespace Hewstead.Game.Tests.Chopping;

public class ProbeTests(ITestOutputHelper output)
{
    [Fact]
    public void Probe()
    {
        var (runtime, host, input, store) = Scenes.GameSceneTests.StartGame();
        var scene = runtime.Scene!;
        var hero = scene.FindObjectOfType<Hero>()!;
        input.HoldKey(Key.W);
        host.RunUntil(() => hero.busy, 600, "busy");
        input.ReleaseKey(Key.W);
        var trunk = scene.FindWithTag("Tree")!;
        output.WriteLine($"hero {hero.Transform.Position} trunk {trunk.Transform.Position} scale {trunk.Transform.LocalScale} height {trunk.GetComponent<BranchSpawner>()!.Height}");
        host.StepSeconds(0.6);
        output.WriteLine($"branches {trunk.GetComponentsInChildren<BrenchTrigger>().Count} bounds {trunk.GetComponent<MeshCollider>()!.Bounds}");
        foreach (var b in trunk.GetComponentsInChildren<BrenchTrigger>()) output.WriteLine($"  branch {b.GetComponent<Collider>()!.Bounds} scale {b.Transform.Parent!.LossyScale}");
        // Stops early once the hero is free. The flag is read before each tap, so the last line
        // printed can already show busy as False.
        for (int i = 0; i < 30 && hero.busy; i++)
        {
            input.TapKey(i % 2 == 0 ? Key.Left : Key.Right);
            host.StepSeconds(0.4);
            // Looked up again after each chop, since the trunk found earlier may be gone by now.
            var t = scene.FindWithTag("Tree");
            output.WriteLine($"chop {i}: wallet {store.GetString("Wallet")} trunk {(t is null ? "gone" : t.GetComponent<MeshCollider>()!.Bounds.ToString())} hero {hero.Transform.Position} busy {hero.busy}");
        }
    }
}
