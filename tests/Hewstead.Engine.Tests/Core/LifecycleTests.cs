/*
 * Pins down when lifecycle hooks run: on creation, within a frame, on activation changes, on
 * destruction and on a scene switch. Recorder writes each hook it receives as "tag.hook" into a
 * list shared by the objects of a test, so comparing that list checks both which hooks ran and
 * their order. A test usually builds its scene through TestRuntime, clears the list to drop the
 * setup calls, acts, and then steps the host, because Start, the update hooks and the end of
 * destroyed objects wait for a frame.
 */
using Hewstead.Engine.Core;

namespace Hewstead.Engine.Tests.Core;

public class LifecycleTests
{
    private sealed class Recorder : Behaviour
    {
        /// <summary>
        /// Stays null when a Recorder is added without a setup callback, as in the lookup test; its
        /// hooks then record nothing.
        /// </summary>
        public List<string>? Log;
        public string Tag = "";
        private void Add(string hook) => Log?.Add($"{Tag}.{hook}");
        protected override void Awake() => Add("Awake");
        protected override void OnEnable() => Add("OnEnable");
        protected override void Start() => Add("Start");
        protected override void FixedUpdate() => Add("FixedUpdate");
        protected override void Update() => Add("Update");
        protected override void LateUpdate() => Add("LateUpdate");
        protected override void OnDisable() => Add("OnDisable");
        protected override void OnDestroy() => Add("OnDestroy");
    }

    /// <summary>
    /// Builds the object outside any scene, where adding the component runs no hook yet; Awake
    /// comes once the object is active in a live scene. Log and Tag are set in the callback so that
    /// even Awake is recorded under the right name.
    /// </summary>
    private static GameObject Obj(string name, List<string> log, Transform? parent = null)
    {
        var go = new GameObject(name);
        go.AddComponent<Recorder>(r => { r.Log = log; r.Tag = name; });
        if (parent is not null) go.Transform.SetParent(parent, false);
        return go;
    }

    [Fact]
    public void First_frame_runs_hooks_in_documented_order_depth_first()
    {
        var log = new List<string>();
        var (_, host, _) = TestRuntime.Create(s =>
        {
            var a = s.Add(Obj("a", log));
            Obj("a1", log, a.Transform);
            s.Add(Obj("b", log));
        });
        // Awake and OnEnable have run before any step, and as a pair per object: a is enabled
        // before a1 wakes. Start is still missing, since it belongs to the first frame.
        Assert.Equal(["a.Awake", "a.OnEnable", "a1.Awake", "a1.OnEnable", "b.Awake", "b.OnEnable"], log);
        log.Clear();
        host.Step(); // 1/60 s: no fixed step yet
        Assert.Equal(["a.Start", "a1.Start", "b.Start", "a.Update", "a1.Update", "b.Update", "a.LateUpdate", "a1.LateUpdate", "b.LateUpdate"], log);
        log.Clear();
        host.Step(); // accumulated 2/60 s ≥ 0.02: one fixed step before Update
        Assert.Equal(["a.FixedUpdate", "a1.FixedUpdate", "b.FixedUpdate", "a.Update", "a1.Update", "b.Update", "a.LateUpdate", "a1.LateUpdate", "b.LateUpdate"], log);
    }

    [Fact]
    public void Six_sixtieth_frames_make_five_fixed_steps()
    {
        var log = new List<string>();
        var (_, host, _) = TestRuntime.Create(s => s.Add(Obj("a", log)));
        // Six frames of 1/60 s add up to 0.1 s, which holds five fixed steps of 0.02 s; the first
        // frame alone is too short for one.
        host.Step(6);
        Assert.Equal(5, log.Count(l => l == "a.FixedUpdate"));
    }

    [Theory]
    // action, expected calls on the child (whose parent is toggled), in order
    [InlineData("deactivate-parent", "c.OnDisable")]
    [InlineData("deactivate-twice", "c.OnDisable")]
    [InlineData("reactivate", "c.OnDisable,c.OnEnable")]
    [InlineData("disable-behaviour", "c.OnDisable")]
    [InlineData("destroy", "c.OnDisable,c.OnDestroy")]
    [InlineData("destroy-inactive", "c.OnDisable,c.OnDestroy")]
    public void ActivationAndDestructionCallTheRightHooks(string action, string expected)
    {
        var log = new List<string>();
        GameObject parent = null!, child = null!;
        var (_, host, scene) = TestRuntime.Create(s =>
        {
            parent = s.Add(new GameObject("p"));
            child = Obj("c", log, parent.Transform);
        });
        host.Step();
        log.Clear();
        switch (action)
        {
            case "deactivate-parent": parent.SetActive(false); break;
            // Only the first call changes anything for the child: the second repeats the parent's
            // state, and the third switches off a child already inactive through its parent, so
            // one OnDisable is expected.
            case "deactivate-twice": parent.SetActive(false); parent.SetActive(false); child.SetActive(false); break;
            case "reactivate": parent.SetActive(false); parent.SetActive(true); break;
            case "disable-behaviour": child.GetComponent<Recorder>()!.Enabled = false; break;
            case "destroy": scene.Destroy(parent); break;
            // The parent is still in the hierarchy after Destroy, so it can be deactivated; the
            // child must still get OnDisable once, not twice.
            case "destroy-inactive": scene.Destroy(parent); parent.SetActive(false); break;
        }
        host.Step();
        // The suffix matches Update, FixedUpdate and LateUpdate alike, leaving only the activation
        // and destruction hooks. A second Awake or Start after reactivating would still show up.
        var calls = log.Where(l => !l.EndsWith("Update")).ToList();
        Assert.Equal(expected.Split(','), calls);
    }

    [Fact]
    public void Destroyed_objects_stop_at_once_but_leave_the_hierarchy_at_frame_end()
    {
        var log = new List<string>();
        GameObject a = null!;
        var (_, host, scene) = TestRuntime.Create(s => a = s.Add(Obj("a", log)));
        host.Step();
        scene.Destroy(a);
        Assert.Null(scene.Find("a"));
        Assert.Null(scene.FindObjectOfType<Recorder>());
        Assert.Contains(a, scene.Roots);
        // Clearing after Destroy shows that OnDisable and OnDestroy come from the next step, and
        // that the object gets no further update in it.
        log.Clear();
        host.Step();
        Assert.Equal(["a.OnDisable", "a.OnDestroy"], log);
        Assert.DoesNotContain(a, scene.Roots);
        scene.Destroy(a); // twice: nothing
        scene.Destroy((GameObject?)null);
    }

    [Fact]
    public void Delayed_destroy_counts_scaled_time()
    {
        var log = new List<string>();
        GameObject a = null!;
        var (runtime, host, scene) = TestRuntime.Create(s => a = s.Add(Obj("a", log)));
        runtime.Time.TimeScale = 0.5f;
        // At half speed a delay of 1 s lasts 2 s of real time: 1.9 s gives 0.95 s scaled, and 0.2
        // s more gives 1.05 s.
        scene.Destroy(a, 1f);
        host.StepSeconds(1.9);
        Assert.False(a.IsDestroyed);
        host.StepSeconds(0.2);
        Assert.True(a.IsDestroyed);
        Assert.Contains("a.OnDestroy", log);
    }

    [Fact]
    public void Instantiate_returns_after_awake_and_start_waits_for_the_next_pass()
    {
        var log = new List<string>();
        var prefab = new Prefab("Popup", () => Obj("p", log));
        var (_, host, scene) = TestRuntime.Create();
        var copy = scene.Instantiate(prefab);
        // The copy carries the name of the object the factory built, not the prefab's name
        // "Popup".
        Assert.Equal("p", copy.Name);
        Assert.Equal(["p.Awake", "p.OnEnable"], log);
        host.Step();
        Assert.Equal("p.Start", log[2]);

        log.Clear();
        var child = scene.Instantiate(prefab, copy.Transform); // under a live parent: its life starts too
        Assert.Equal(["p.Awake", "p.OnEnable"], log);
        Assert.Same(copy.Transform, child.Transform.Parent);

        var inactive = new Prefab("Hidden", () => { var o = Obj("h", log); o.SetActive(false); return o; });
        log.Clear();
        var hidden = scene.Instantiate(inactive);
        // An object instantiated inactive gets neither Awake nor OnEnable; both wait for its first
        // activation.
        Assert.Empty(log);
        hidden.SetActive(true);
        Assert.Equal(["h.Awake", "h.OnEnable"], log);
    }

    [Fact]
    public void Scene_switch_disables_all_then_destroys_all_and_keeps_the_runtime()
    {
        var log = new List<string>();
        var (runtime, host, _) = TestRuntime.Create(s => { s.Add(Obj("a", log)); s.Add(Obj("b", log)); });
        runtime.Scenes.Register("Next", s => s.Add(Obj("n", log)));
        runtime.Scenes.LoadScene("Nowhere"); // unknown: logged, scene goes on
        host.Step();
        Assert.Equal("Test", runtime.Scene!.Name);
        log.Clear();
        runtime.Scenes.LoadScene("Next", beforeBuild: () => log.Add("between"));
        host.Step();
        Assert.Equal("Next", runtime.Scene!.Name);
        // Whether a fixed step falls in this frame depends on the time accumulated, which is not
        // what the test is about.
        log.RemoveAll(l => l.EndsWith("FixedUpdate"));
        // The old scene finishes its frame before the switch, the callback runs between the two
        // scenes, and n has no Start yet because that waits for the next frame.
        Assert.Equal(["a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate", "a.OnDisable", "b.OnDisable", "a.OnDestroy", "b.OnDestroy", "between", "n.Awake", "n.OnEnable"], log);
    }

    [Fact]
    public void Lookups_follow_active_rules()
    {
        GameObject root = null!, hidden = null!;
        var (_, _, scene) = TestRuntime.Create(s =>
        {
            root = s.Create("root");
            hidden = s.Create("hidden", root.Transform);
            hidden.AddComponent<Recorder>();
            hidden.SetActive(false);
        });
        Assert.Null(scene.FindObjectOfType<Recorder>());
        Assert.NotNull(scene.FindObjectOfType<Recorder>(includeInactive: true));
        // The search down from an active root passes over the inactive child.
        Assert.Null(root.GetComponentInChildren<Recorder>());
        Assert.NotNull(hidden.GetComponentInParent<Recorder>()); // self, active or not
        Assert.Null(scene.Find("hidden"));
    }
}
