using Hewstead.Engine.Animation;

namespace Hewstead.Engine.Tests.Animation;

public class AnimatorTests
{
    // Steps: s = set the trigger, r = reset it, u = one frame (the animator's update), x = set an undeclared name.
    [Theory]
    [InlineData("s", true, false)] // latched until an update
    [InlineData("su", false, true)] // the update consumes it and starts the one-shot pose
    [InlineData("ssu", false, true)]
    [InlineData("sru", false, false)] // reset before the update: nothing starts
    [InlineData("uu", false, false)]
    [InlineData("xu", false, false)] // a name the animator does not declare is ignored
    [InlineData("suus", true, true)] // a new set latches again after a pose started
    public void A_trigger_latches_until_the_next_update_consumes_it(string steps, bool latched, bool started)
    {
        var (_, host, scene) = TestRuntime.Create();
        var animator = scene.Create("Hero").AddComponent<Animator>(a => a.Trigger("Atack"));
        host.Step();
        foreach (var step in steps)
            switch (step)
            {
                case 's': animator.SetTrigger("Atack"); break;
                case 'r': animator.ResetTrigger("Atack"); break;
                case 'x': animator.SetTrigger("Jump"); break;
                default: host.Step(); break;
            }
        Assert.Equal(latched, animator.IsTriggerSet("Atack"));
        Assert.Equal(started, animator.OneShotTime("Atack") is not null);
        Assert.False(animator.IsTriggerSet("Jump"));
    }
}
