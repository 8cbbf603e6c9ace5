using Hewstead.Engine.Core;
using Hewstead.Engine.Services;

namespace Hewstead.Engine.Tests.Core;

public class StartRoundsTests
{
    /// <summary>
    /// Each Start adds the next link of the chain, until <see cref="Links"/> exist, as the first child of
    /// the chain's object: behind the pass, so each link waits for the next round.
    /// </summary>
    private sealed class Link : Behaviour
    {
        public List<int> Started = [];
        public int Links;

        protected override void Start()
        {
            Started.Add(Started.Count);
            if (Started.Count >= Links) return;
            var next = GameObject.Scene!.Add(new GameObject("Link"), Transform.Parent);
            next.Transform.SetAsFirstSibling();
            next.AddComponent<Link>(l => { l.Started = Started; l.Links = Links; });
        }
    }

    [Theory]
    [InlineData(Scene.StartRounds, Scene.StartRounds, false)] // a chain that ends within the rounds: all start, silently
    [InlineData(Scene.StartRounds + 5, Scene.StartRounds, true)] // a longer one: the rest waits for the next pass, with a warning
    public void A_start_pass_runs_its_rounds_then_says_what_it_left_for_the_next_pass(int links, int startedInTheFirstPass, bool warned)
    {
        var started = new List<int>();
        var (runtime, host, _) = TestRuntime.Create(s =>
        {
            var chain = s.Create("Chain");
            s.Create("Link", chain.Transform).AddComponent<Link>(l => { l.Started = started; l.Links = links; });
        });
        host.Step();
        // Starts also run before each fixed step and before Update; the first of those passes does all it can.
        Assert.True(started.Count >= startedInTheFirstPass);
        var log = (MemoryLog)runtime.Log;
        Assert.Equal(warned, log.Lines.Any(l => l.Level == LogLevel.Warning && l.Message.Contains("start in the next pass", StringComparison.Ordinal)));
        host.Step();
        Assert.Equal(links, started.Count);
    }
}
