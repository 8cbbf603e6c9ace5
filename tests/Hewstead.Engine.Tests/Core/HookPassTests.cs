/*
 * Checks the order in which behaviours get Update and how many of them a hook pass visits. Updater
 * overrides Update and logs its object's name, so the log is the visiting order; Quiet overrides
 * only Start, which makes it a behaviour the Update pass can skip. The tests build a scene through
 * TestRuntime, drive it with host.Step and read the log or the count from scene.Visited.
 */
using Hewstead.Engine.Core;

namespace Hewstead.Engine.Tests.Core;

public class HookPassTests
{
    private sealed class Updater : Behaviour
    {
        public List<string>? Log;
        protected override void Update() => Log?.Add(Name);
    }

    private sealed class Quiet : Behaviour
    {
        public int Starts;
        protected override void Start() => Starts++;
    }

    private static GameObject Obj(Scene s, string name, List<string> log, Transform? parent = null)
    {
        var go = s.Create(name, parent);
        go.AddComponent<Updater>(u => u.Log = log);
        return go;
    }

    [Theory]
    // what changes after the first frame, and the Update order of the next frame
    [InlineData("nothing", "a,a1,a2,b,c")]
    [InlineData("c to the front", "c,a,a1,a2,b")]
    [InlineData("a2 before a1", "a,a2,a1,b,c")]
    [InlineData("a under c", "b,c,a,a1,a2")]
    [InlineData("a second updater on a1", "a,a1,a1,a2,b,c")]
    [InlineData("b destroyed, d made", "a,a1,a2,c,d")]
    [InlineData("a1 inactive, b disabled", "a,a2,c")]
    public void Update_runs_in_hierarchy_order_after_the_hierarchy_changes(string change, string expected)
    {
        var log = new List<string>();
        GameObject a = null!, a1 = null!, a2 = null!, b = null!, c = null!;
        var (_, host, scene) = TestRuntime.Create(s =>
        {
            a = Obj(s, "a", log);
            a1 = Obj(s, "a1", log, a.Transform);
            a2 = Obj(s, "a2", log, a.Transform);
            b = Obj(s, "b", log);
            c = Obj(s, "c", log);
        });
        // Runs one frame on the untouched hierarchy, so the change below meets an order already in
        // use and not a fresh one.
        host.Step();
        switch (change)
        {
            case "c to the front": c.Transform.SetAsFirstSibling(); break;
            case "a2 before a1": a2.Transform.SetSiblingIndex(0); break;
            // The subtree moves with its root: b and c stay in place, then a, a1 and a2 follow
            // under c, giving b,c,a,a1,a2.
            case "a under c": a.Transform.SetParent(c.Transform); break;
            case "a second updater on a1": a1.AddComponent<Updater>(u => u.Log = log); break;
            case "b destroyed, d made": scene.Destroy(b); Obj(scene, "d", log); break;
            case "a1 inactive, b disabled": a1.SetActive(false); b.GetComponent<Updater>()!.Enabled = false; break;
        }
        // A behaviour made in this frame updates from the next one: its Start comes first.
        host.Step();
        // Drops what was logged so far, so the assertion sees exactly one frame in the new order.
        log.Clear();
        host.Step();
        Assert.Equal(expected.Split(','), log);
    }

    [Fact]
    public void Passes_stop_visiting_behaviours_whose_type_leaves_the_hook_alone()
    {
        var log = new List<string>();
        var (_, host, scene) = TestRuntime.Create(s =>
        {
            for (int i = 0; i < 50; i++) s.Create($"quiet {i}").AddComponent<Quiet>();
            Obj(s, "updater", log);
        });
        // Before the first frame the 50 Quiet objects and the one Updater are all still listed.
        Assert.Equal(51, scene.Visited(FrameHooks.Update));
        host.Step(3);
        Assert.Equal(1, scene.Visited(FrameHooks.Update));
        // Updater overrides neither FixedUpdate nor LateUpdate, so even it leaves these two lists.
        Assert.Equal(0, scene.Visited(FrameHooks.FixedUpdate));
        Assert.Equal(0, scene.Visited(FrameHooks.LateUpdate));
        Assert.Equal(["updater", "updater", "updater"], log);

        // New instances of a type already seen join no list; their Start still runs.
        var late = scene.Create("late").AddComponent<Quiet>();
        Assert.Equal(1, scene.Visited(FrameHooks.Update));
        host.Step();
        Assert.Equal(1, late.Starts);
    }
}
