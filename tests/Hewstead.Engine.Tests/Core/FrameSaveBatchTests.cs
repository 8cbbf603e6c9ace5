using Hewstead.Engine.Core;
using Hewstead.Engine.Services;

namespace Hewstead.Engine.Tests.Core;

public class FrameSaveBatchTests
{
    /// <summary>Pays in its fixed steps and buys in Update: two owners' keys, as a payment and what it bought.</summary>
    private sealed class Buyer : Behaviour
    {
        protected override void FixedUpdate() => Runtime.Store.SetInt("Paid", Runtime.Store.GetInt("Paid") + 1);

        protected override void Update() => Runtime.Store.SetInt("Bought", Runtime.Store.GetInt("Bought") + 1);
    }

    [Fact]
    public void Everything_a_frame_writes_is_kept_as_one_batch_at_its_end()
    {
        var store = new MemorySaveStore();
        var runtime = new Runtime(RuntimeServices.ForTests(store: store));
        runtime.Scenes.Register("Test", s => s.Create("Buyer").AddComponent<Buyer>());
        runtime.Scenes.LoadNow("Test");
        var kept = new List<Dictionary<string, object>>();
        store.Committing += changes => kept.Add(changes.Changes.ToDictionary(c => c.Key, c => c.Value!));

        runtime.Frame(0.1f); // five fixed steps and one Update
        runtime.Frame(0.02f);

        Assert.Equal([new() { ["Paid"] = 5, ["Bought"] = 1 }, new() { ["Paid"] = 6, ["Bought"] = 2 }], kept);
        Assert.Equal(store.Values, store.Committed);
    }
}
