/*
 * Builds a runtime on test services, registers a scene named "Test" whose builder runs on each
 * load, and loads it at once, so a test can step frames through the returned host.
 */
using Hewstead.Engine.Core;
using Hewstead.Engine.Hosting;
using Hewstead.Engine.Services;

namespace Hewstead.Engine.Tests;

/// <summary>A runtime with deterministic services and one scene filled by <paramref name="build"/>.</summary>
internal static class TestRuntime
{
    public static (Runtime Runtime, HeadlessHost Host, Scene Scene) Create(Action<Scene>? build = null, IRandom? random = null)
    {
        var runtime = new Runtime(RuntimeServices.ForTests(random: random));
        runtime.Scenes.Register("Test", s => build?.Invoke(s));
        var scene = runtime.Scenes.LoadNow("Test");
        return (runtime, new HeadlessHost(runtime), scene);
    }
}
