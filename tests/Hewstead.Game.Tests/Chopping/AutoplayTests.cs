using Hewstead.Engine.Services;
using Hewstead.Game.Chopping;
using Hewstead.Game.Bot;

namespace Hewstead.Game.Tests.Chopping;

public class AutoplayTests
{
    [Fact]
    public void The_bot_walks_to_trees_chops_them_down_and_moves_on_with_player_inputs_only()
    {
        var rig = new ChopRig(new SeededRandom(11));
        var bot = new Autoplay(rig.Runtime, rig.Input, AutoplayPlan.ChopOnly);
        int stumpsSeen = 0, hits = 0, woodAtLastFinish = 0;
        bool wasChopping = false;
        for (int frame = 0; frame < 60 * 40; frame++)
        {
            bot.BeforeFrame();
            rig.Host.Step();
            bool chopping = rig.BladeHolder.ActiveSelf;
            if (wasChopping && !chopping)
            {
                stumpsSeen++;
                woodAtLastFinish = rig.Wood;
                if (rig.HeroAnimator.IsTriggerSet("GetHit") || rig.HeroAnimator.OneShotTime("GetHit") is < 0.1f) hits++;
            }
            wasChopping = chopping;
        }
        Assert.True(stumpsSeen >= 3, $"only {stumpsSeen} trees finished");
        Assert.Equal(bot.Chops, rig.Wood);
        // Finished trees feed the store stand's wood counter with what they yielded, and only finished ones.
        Assert.Equal(woodAtLastFinish, rig.Scene.FindObjectOfType<Hewstead.Game.Economy.WoodHolder>()!.Wood());
        Assert.True(hits <= stumpsSeen / 3, $"the bot was hit at {hits} of {stumpsSeen} trees");
        // Every place of the forest is a world tree, a stump or the tree being chopped; none is lost.
        Assert.Equal(10, rig.WorldTrees + rig.Scene.FindObjectsOfType<TreeTimer>().Count);
    }
}
