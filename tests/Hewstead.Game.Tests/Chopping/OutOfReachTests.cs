using System.Numerics;
using Hewstead.Engine.Physics;
using Hewstead.Engine.Services;
using Hewstead.Game.Chopping;

namespace Hewstead.Game.Tests.Chopping;

/// <summary>A trunk that no press can reach any more ends as a finished tree, so chopping never stays stuck.</summary>
public class OutOfReachTests
{
    [Theory]
    // trunk moved up (+) or down (−), a wall in front of the trunk, the tree ends
    [InlineData(3f, false, true)]    // held up above the blade's plane
    [InlineData(-8f, false, true)]   // sunk with its top below the blade
    [InlineData(0f, true, false)]    // only hidden behind something: the press does nothing
    public void APressThatCannotReachTheTrunkEndsTheTreeOnlyWhenNoPressEverCould(float lift, bool wall, bool ends)
    {
        var rig = new ChopRig();
        var root = rig.EnterFirstTree();
        rig.Host.StepSeconds(0.6);
        var trunk = rig.Trunk!;
        var body = trunk.GetComponent<Rigidbody>()!;
        body.IsKinematic = true;
        body.Velocity = Vector3.Zero;
        trunk.Transform.Position += new Vector3(0, lift, 0);
        if (wall)
        {
            var front = rig.Scene.Create("Wall");
            front.Transform.Position = new Vector3(0, 1.2f, 8.3f);
            front.AddComponent<BoxCollider>(b => b.Size = new Vector3(2, 1, 0.1f));
        }
        rig.Host.Step();

        rig.Chop(Key.Right);

        Assert.Equal(0, rig.Wood); // nothing is paid for a press that cut nothing
        Assert.Equal(ends, trunk.IsDestroyed);
        Assert.Equal(!ends, rig.BladeHolder.ActiveSelf);
        if (!ends) return;
        Assert.Equal(new Vector3(0.5f, 1, 0.5f), root.Transform.LocalScale);
        Assert.True(root.GetComponent<TreeTimer>()!.Timer >= 0);
        Assert.True(rig.Log.Contains("out of the blade's reach"));
        rig.Host.StepSeconds(1.5);
        Assert.False(rig.Hero.busy); // the camera came back and freed the hero
    }
}
