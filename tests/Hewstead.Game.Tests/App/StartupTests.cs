/*
 * Follows a launch from the start-up scene to the base: analytics, stored sound, loading bar,
 * failing steps and unknown scenes. Launch builds a runtime from test services and can stop before
 * the first frame or run until the base is the current scene. Stopping early lets a test change
 * the scene registry or the preloader's steps before anything has run. LaunchIntoGame is the
 * shared entry that other test classes use too.
 */
using Hewstead.Engine.Audio;
using Hewstead.Engine.Core;
using Hewstead.Engine.Hosting;
using Hewstead.Engine.Services;
using Hewstead.Game.App;
using Hewstead.Game.Content;
using Hewstead.Game.Scenes;

namespace Hewstead.Game.Tests.App;

public class StartupTests
{
    private static readonly GameContent Content = GameTestRig.Content;

    /// <summary>Counts initializations, so a second one anywhere in the game shows.</summary>
    internal sealed class CountingAnalytics : IAnalytics
    {
        /// <summary>
        /// A count rather than a flag, because a flag would hide a second initialization.
        /// </summary>
        public int Initializations { get; private set; }
        public bool Initialized => Initializations > 0;
        public void Initialize() => Initializations++;
        public void Event(string name) { }
    }

    /// <summary>
    /// Carries the runtime with its host, so a test can go on stepping the same game after the
    /// launch.
    /// </summary>
    internal sealed record Launched(Runtime Runtime, HeadlessHost Host, CountingAnalytics Analytics, MemoryLog Log);

    /// <summary>A player's launch over <paramref name="store"/>, stepped until the start-up scene has handed over.</summary>
    internal static Launched LaunchIntoGame(MemorySaveStore store) => Launch(store, untilGame: true);

    /// <summary>
    /// The callback runs after HewsteadGame.Launch and before the first step, so it can replace
    /// registrations the launch made. With untilGame false, no frame has run when this returns.
    /// </summary>
    private static Launched Launch(MemorySaveStore store, bool untilGame, Action<Runtime>? beforeFirstFrame = null)
    {
        var log = new MemoryLog();
        var analytics = new CountingAnalytics();
        var runtime = new Runtime(new RuntimeServices(new SeededRandom(5), new FakeClock(new DateTime(2026, 12, 18, 10, 0, 0).Ticks),
            store, new ScriptedInput(new(720, 1280)), log, analytics));
        HewsteadGame.Launch(runtime, Content);
        beforeFirstFrame?.Invoke(runtime);
        var host = new HeadlessHost(runtime);
        if (untilGame) host.RunUntil(() => runtime.Scene!.Name == HewsteadGame.GameSceneName, 60, "the base loaded");
        return new Launched(runtime, host, analytics, log);
    }

    [Fact]
    public void Startup_initializes_analytics_once_and_applies_the_stored_sound_before_the_base_loads()
    {
        var store = new MemorySaveStore();
        store.SetFloat(SoundSetting.Key, SoundSetting.Off);
        (bool Analytics, float Master)? seenWhenBaseBuilt = null;
        // Registers a probe under the base's scene name, so building the base only records whether
        // analytics were ready and what the mixer held at that moment.
        var launched = Launch(store, untilGame: false, runtime =>
            runtime.Scenes.Register(HewsteadGame.GameSceneName, _ =>
                seenWhenBaseBuilt = (runtime.Analytics.Initialized, SoundSetting.Master(runtime.Mixer))));
        // No frame has run yet, so the start-up scene must still be current.
        Assert.Equal(StartupScene.Name, launched.Runtime.Scene!.Name);
        launched.Host.RunUntil(() => launched.Runtime.Scene!.Name == HewsteadGame.GameSceneName, 60, "the base loaded");

        Assert.Equal((true, SoundSetting.Off), seenWhenBaseBuilt);
        // Thirty more frames give a late second initialization time to show in the count.
        launched.Host.Step(30);
        Assert.Equal(1, launched.Analytics.Initializations);
    }

    [Fact]
    public void The_loading_bar_fills_as_the_preparation_steps_run_one_per_frame()
    {
        var launched = Launch(new MemorySaveStore(), untilGame: false);
        var preloader = launched.Runtime.Scene!.FindObjectOfType<Preloader>()!;
        // Counted before stepping, while the start-up scene and its preloader are still current.
        var steps = preloader.Steps.Count;
        var fills = new List<float>();
        while (launched.Runtime.Scene!.Name == StartupScene.Name)
        {
            // The bar is read before each step, so the list starts with the untouched bar and ends
            // with the last state before the base took over.
            fills.Add(preloader.Bar!.FillAmount);
            launched.Host.Step();
        }
        Assert.Equal(0f, fills[0]);
        // The bar must be full for a frame of its own before the scene changes.
        Assert.Equal(1f, fills[^1]);
        Assert.Equal(fills.Order(), fills); // never goes back
        // One step per frame gives one reading before the first step and one after each: four
        // steps need at least five readings.
        Assert.True(fills.Count >= steps + 1, $"{fills.Count} frames for {steps} steps");
    }

    [Fact]
    public void With_nothing_to_prepare_the_first_frame_is_already_the_next_scene()
    {
        var runtime = new Runtime(RuntimeServices.ForTests());
        // This preloader gets a next scene but no steps, so there is nothing to wait for and a
        // single frame must be enough.
        runtime.Scenes.Register("Loading", scene => scene.Create("Preloader").AddComponent<Preloader>(p => p.NextScene = "Next"));
        runtime.Scenes.Register("Next", _ => { });
        runtime.Scenes.LoadNow("Loading");
        new HeadlessHost(runtime).Step();
        Assert.Equal("Next", runtime.Scene!.Name);
    }

    /// <summary>
    /// The type under which a value is saved, so the cases can store the sound under the wrong type
    /// as well as the right one.
    /// </summary>
    public enum Stored { Absent, Float, Text, Integer }

    /// <summary>
    /// Master 0 is on and -80 is off. A stored -20 or NaN ends at -80, and so does a 0 saved as an
    /// integer, because the type is wrong even though the number looks right.
    /// </summary>
    [Theory]
    [InlineData(Stored.Absent, 0f, 0f, null)]
    [InlineData(Stored.Float, 0f, 0f, null)]
    [InlineData(Stored.Float, -80f, -80f, null)]
    [InlineData(Stored.Float, -20f, -80f, null)]     // not 0 counts as off, and is silent, as shown
    [InlineData(Stored.Float, float.NaN, -80f, null)]
    [InlineData(Stored.Text, 0f, -80f, "text loud")]      // damaged: kept in a backup by the store, read as off
    [InlineData(Stored.Integer, 0f, -80f, "int 0")]
    public void TheStoredSoundSetsTheMixerAtLaunch(Stored kind, float value, float master, string? backup)
    {
        // The store has a log of its own, apart from the launch's, so the damage message is looked
        // for where the store writes it.
        var storeLog = new MemoryLog();
        var store = new MemorySaveStore(storeLog);
        // Absent has no case, so the store stays empty for it.
        switch (kind)
        {
            case Stored.Float: store.SetFloat(SoundSetting.Key, value); break;
            case Stored.Text: store.SetString(SoundSetting.Key, "loud"); break;
            case Stored.Integer: store.SetInt(SoundSetting.Key, (int)value); break;
        }
        var launched = Launch(store, untilGame: true);

        Assert.Equal(master, SoundSetting.Master(launched.Runtime.Mixer));
        // The backup keeps the old type and value as text, such as "int 0"; where none is
        // expected, the key must be missing.
        Assert.Equal(backup, store.HasKey("Sound.damaged") ? store.GetString("Sound.damaged") : null);
        Assert.Equal(backup is not null, storeLog.Contains("\"Sound\" holds"));
    }

    [Fact]
    public void An_unknown_scene_from_a_control_is_logged_and_the_base_goes_on()
    {
        var launched = Launch(new MemorySaveStore(), untilGame: true);
        var scene = launched.Runtime.Scene!;
        scene.Create("Control").AddComponent<GoToScene>().Scene("Nowhere");
        // The frame gives a requested scene change the chance to happen, so the same scene
        // afterwards means it was refused.
        launched.Host.Step();
        Assert.Same(scene, launched.Runtime.Scene);
        Assert.True(launched.Log.Contains("'Nowhere' is not registered"));
    }

    [Fact]
    public void APreparationStepThatFailsIsLoggedAndTheBaseStillLoads()
    {
        var launched = Launch(new MemorySaveStore(), untilGame: false);
        var preloader = launched.Runtime.Scene!.FindObjectOfType<Preloader>()!;
        // The failing step goes first, so the real steps must still run after it for the base to
        // load. Replacing the list works here because no frame has run.
        preloader.Steps = [new PreparationStep("Breaking", () => throw new InvalidOperationException("no")), .. preloader.Steps];
        launched.Host.RunUntil(() => launched.Runtime.Scene!.Name == HewsteadGame.GameSceneName, 60, "the base loaded");
        Assert.True(launched.Log.Contains("startup: Breaking failed"));
    }

    [Fact]
    public void TheRehearsalOfTheBaseLeavesThePlayersSaveUntouched()
    {
        var store = new MemorySaveStore();
        var runtime = new Runtime(RuntimeServices.ForTests(store: store, input: new ScriptedInput(new(720, 1280))));
        // Registers the scenes without launching, so what the store records can come only from
        // registration and the rehearsal.
        HewsteadGame.Register(runtime, Content);
        BaseRehearsal.Run(runtime, Content);
        Assert.Empty(store.Values);
        // The write count also catches a key that was written and then removed, which an empty
        // store would not show.
        Assert.Equal(0, store.Writes);
    }
}
