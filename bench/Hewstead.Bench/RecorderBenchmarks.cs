using BenchmarkDotNet.Attributes;
using Hewstead.Engine.Core;
using Hewstead.Engine.Hosting;
using Hewstead.Engine.Services;
using Hewstead.Game;
using Hewstead.Game.Content;

namespace Hewstead.Bench;

/// <summary>
/// What the flight recorder costs a frame: a headless frame of the base with the recorder writing every
/// frame to a file, against the same frame without it (the baseline), in the same run.
/// </summary>
[MemoryDiagnoser]
public class RecorderBenchmarks
{
    private HeadlessHost plain = null!, recorded = null!;
    private InputRecorder recorder = null!;
    private string folder = null!;

    private static HeadlessHost Base(GameContent content)
    {
        var runtime = new Runtime(RuntimeServices.ForTests());
        HewsteadGame.Start(runtime, content);
        var host = new HeadlessHost(runtime);
        host.Step(120); // past every Start and first-frame set-up
        return host;
    }

    [GlobalSetup]
    public void Setup()
    {
        var content = GameContent.Load(GameContent.FindFolder());
        plain = Base(content);
        recorded = Base(content);
        folder = Directory.CreateTempSubdirectory("hewstead-bench-").FullName;
        string save = Path.Combine(folder, "save.db");
        var log = new MemoryLog();
        // Far more frames than a run makes, so the bound never ends the recording inside the measurement.
        recorder = new InputRecorder(FlightRecording.Begin(save, 1, 0, log)!, recorded.Runtime.Input, log, FlightRecording.PathFor(save), maxFrames: long.MaxValue);
        recorded.Loop.Observe(recorder);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        recorder.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public void Frame() => plain.Step();

    [Benchmark]
    public void FrameWithFlightRecorder() => recorded.Step();
}
