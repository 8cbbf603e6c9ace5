/*
 * Checks a looping ParticleBurst in a headless host: idle until Play, still throwing a second
 * later, and empty a second after Stop.
 */
using Hewstead.Engine.Rendering;

namespace Hewstead.Engine.Tests.Rendering;

public class ParticleBurstTests
{
    [Fact]
    public void A_loop_throws_again_after_each_burst_until_stopped_and_waits_for_play()
    {
        ParticleBurst burst = null!;
        var (_, host, _) = TestRuntime.Create(s => burst = s.Create("Smoke").AddComponent<ParticleBurst>(p => { p.Loop = true; p.Life = 0.2f; }));
        host.StepSeconds(1);
        Assert.False(burst.IsPlaying); // a loop starts with Play, not by itself

        burst.Play();
        host.StepSeconds(1); // several bursts' lives
        Assert.True(burst.IsPlaying);
        Assert.True(burst.Alive.Length > 0);

        burst.Stop();
        // One second is five lives of 0.2 s, enough for particles alive at Stop to run out.
        host.StepSeconds(1);
        Assert.False(burst.IsPlaying);
        Assert.Equal(0, burst.Alive.Length);
    }
}
