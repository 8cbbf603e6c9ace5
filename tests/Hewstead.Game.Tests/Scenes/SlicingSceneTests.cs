using Hewstead.Engine.Core;
using Hewstead.Engine.Hosting;
using Hewstead.Engine.Physics;
using Hewstead.Engine.Rendering;
using Hewstead.Game.Scenes;

namespace Hewstead.Game.Tests.Scenes;

public class SlicingSceneTests
{
    [Fact]
    public void The_log_is_cut_every_half_second_and_its_pieces_fall_onto_the_ground()
    {
        var runtime = new Runtime(RuntimeServices.ForTests());
        runtime.Scenes.Register(SlicingScene.Name, SlicingScene.Build);
        var scene = runtime.Scenes.LoadNow(SlicingScene.Name);
        var host = new HeadlessHost(runtime);
        host.StepSeconds(3.05);
        var demo = scene.FindObjectOfType<SlicingDemo>()!;
        Assert.Equal(5, demo.Cuts); // first cut at 1 s, then every 0.5 s
        var log = scene.Find("Log")!;
        Assert.Equal(2, log.GetComponent<MeshRenderer>()!.Materials.Count); // the caps go into the end-grain submesh, not a new one per cut
        var slices = scene.FindObjectsOfType<Rigidbody>().Where(b => b.GameObject != log).ToList();
        Assert.Equal(5, slices.Count);
        host.StepSeconds(2);
        Assert.All(slices, s => Assert.InRange(s.GetComponent<MeshRenderer>()!.Bounds.Center.Y, 0f, 1.5f)); // resting on the ground, not fallen through
    }
}
