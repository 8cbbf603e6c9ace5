/*
 * Checks that FallingTree.Make copes with a trunk whose position is NaN: the object it returns
 * must have a box with a finite centre and stand where the trunk's parent stands.
 */
using System.Numerics;
using Hewstead.Engine.Geometry;
using Hewstead.Engine.Physics;
using Hewstead.Engine.Rendering;
using Hewstead.Game.Chopping;

namespace Hewstead.Game.Tests.Chopping;

public class FallingTreeTests
{
    [Fact]
    public void ATrunkWhosePoseRanWildStillFallsAsABoxOnTheTreesFoot()
    {
        var rig = new GameTestRig(_ => { });
        var root = rig.Scene.Create("Tree");
        root.Transform.Position = new Vector3(3, 0, 5);
        var trunk = rig.Scene.Create("Trunk", root.Transform);
        trunk.AddComponent<MeshFilter>().Mesh = MeshBuilder.Box(Vector3.One);
        trunk.AddComponent<MeshRenderer>();
        trunk.Transform.Position = new Vector3(float.NaN);

        var fall = FallingTree.Make(rig.Scene, trunk, Vector3.Zero);

        var box = fall.GetComponent<BoxCollider>()!;
        // One sum covers all three parts, since a NaN or an infinity in any of them carries
        // through addition.
        Assert.True(float.IsFinite(box.Center.X + box.Center.Y + box.Center.Z), $"centre {box.Center}");
        Assert.Equal(root.Transform.Position, fall.Transform.Position);
    }
}
