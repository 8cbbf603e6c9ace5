using System.Numerics;
using Hewstead.Engine.Core;
using Hewstead.Engine.Geometry;
using Hewstead.Engine.Rendering;

namespace Hewstead.Engine.Tests.Rendering;

public class SeeThroughTests
{
    // A camera south of and above the hero, looking north as the walking camera does; a 2-unit box between.
    private static (Engine.Hosting.HeadlessHost Host, GameObject Hero, MeshRenderer Wall, MeshRenderer Flat) Rig()
    {
        GameObject hero = null!;
        MeshRenderer wall = null!, flat = null!;
        var (_, host, _) = TestRuntime.Create(s =>
        {
            s.Create("Camera").AddComponent<Camera>().Transform.Position = new Vector3(0, 8, -10);
            hero = s.Create("Hero");
            hero.AddComponent<SeeThrough>();
            var building = s.Create("Building");
            building.Transform.Position = new Vector3(0, 1, -2);
            building.AddComponent<MeshFilter>().Mesh = MeshBuilder.Box(new Vector3(2, 2, 2));
            wall = building.AddComponent<MeshRenderer>();
            wall.Materials.Add(new Material("m", Vector4.One));
            // A shadow on the ground belongs to the building but hides nothing.
            var shadow = s.Create("Shadow", building.Transform);
            shadow.Transform.LocalPosition = new Vector3(0, -1, 0);
            shadow.AddComponent<MeshFilter>().Mesh = MeshBuilder.Box(new Vector3(12, 0.01f, 12));
            flat = shadow.AddComponent<MeshRenderer>();
            flat.Materials.Add(new Material("m", Vector4.One));
            building.AddComponent<Occluder>();
        });
        return (host, hero, wall, flat);
    }

    [Fact]
    public void A_building_between_the_camera_and_the_hero_fades_and_comes_back_once_the_hero_walks_out()
    {
        var (host, hero, wall, flat) = Rig();
        hero.Transform.Position = new Vector3(0, 0, 0.5f);
        host.StepSeconds(1);
        Assert.Equal(Occluder.FadedOpacity, wall.Fade, 3);
        Assert.Equal(wall.Fade, flat.Fade, 3); // the whole object fades together

        // Beside it, where the ground shadow still lies under the hero but nothing stands in the way.
        hero.Transform.Position = new Vector3(4, 0, 0.5f);
        host.StepSeconds(1);
        Assert.Equal(1f, wall.Fade, 3);
    }

    [Theory]
    [InlineData(0, 5, -10, 0, 0.5f, 2, true)]  // straight through
    [InlineData(0, 5, -10, 0, 1, -5, false)]   // stops short of the box
    [InlineData(0, 5, -10, 5, 1, 2, false)]    // passes beside it
    [InlineData(0, 5, -10, 0, 0.5f, 0, true)]  // the target stands inside the box
    [InlineData(0, 0.5f, -10, 0, 0.5f, 10, true)] // along an axis, through
    public void A_segment_crosses_a_box_only_where_it_passes_through_it_before_its_end(float fx, float fy, float fz, float tx, float ty, float tz, bool crosses)
    {
        var box = new Bounds(new Vector3(-1, 0, -1), new Vector3(1, 2, 1));
        Assert.Equal(crosses, SeeThrough.Crosses(new Vector3(fx, fy, fz), new Vector3(tx, ty, tz), box));
    }
}
