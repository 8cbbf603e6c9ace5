using BenchmarkDotNet.Attributes;
using Hewstead.Engine.Core;
using Hewstead.Engine.Hosting;
using Hewstead.Game;
using Hewstead.Game.Content;

namespace Hewstead.Bench;

/// <summary>A headless frame of the base scene against a frame of an empty scene on the same runtime set-up.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private HeadlessHost empty = null!;
    private HeadlessHost game = null!;

    [GlobalSetup]
    public void Setup()
    {
        var content = GameContent.Load(GameContent.FindFolder());

        var emptyRuntime = new Runtime(RuntimeServices.ForTests());
        emptyRuntime.Scenes.Register("Empty", _ => { });
        emptyRuntime.Scenes.LoadNow("Empty");
        empty = new HeadlessHost(emptyRuntime);

        var gameRuntime = new Runtime(RuntimeServices.ForTests());
        HewsteadGame.Start(gameRuntime, content);
        game = new HeadlessHost(gameRuntime);
        game.Step(120); // past every Start and first-frame set-up
        empty.Step(120);
    }

    [Benchmark(Baseline = true)]
    public void EmptySceneFrame() => empty.Step();

    [Benchmark]
    public void GameSceneFrame() => game.Step();
}
