using Hewstead.Engine.Core;
using Hewstead.Engine.UI;
using Hewstead.Game.Chopping;
using Hewstead.Game.Economy;

namespace Hewstead.Game.Pier;

/// <summary>The boat screen's question, with how many of the island's chests this trip found, as it opens.</summary>
public sealed class IslandFinds : Behaviour
{
    public Text? Text { get; set; }
    /// <summary>How many chests the island holds on a visit.</summary>
    public int Chests { get; set; }

    protected override void OnEnable()
    {
        if (Text is null) return;
        int lying = GameObject.Scene!.FindObjectsOfType<Chest>().Count;
        Text.Value = Say(Math.Max(0, Chests - lying), Chests);
    }

    public static string Say(int found, int chests) => found switch
    {
        _ when chests == 0 => "Sail back to the base?",
        0 => $"Sail back to the base?\nNo chest found yet: {StoredInt.Format(chests)} lie on this island.",
        _ when found == chests => $"Sail back to the base?\nAll {StoredInt.Format(chests)} chests found: they wait at the pier.",
        1 => $"Sail back to the base?\n1 of {StoredInt.Format(chests)} chests found: it waits at the pier.",
        _ => $"Sail back to the base?\n{StoredInt.Format(found)} of {StoredInt.Format(chests)} chests found: they wait at the pier.",
    };
}
