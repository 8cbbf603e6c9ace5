namespace Hewstead.Game.Chopping;

/// <summary>
/// The base's world chests already picked up in this launch. The base is built again after every island
/// trip; without this its chests would lie there again each time, a free handful per trip.
/// </summary>
/// <remarks>Lives on the runtime, so a restart of the game puts them back, as it always has.</remarks>
public sealed class PickedChests
{
    private readonly HashSet<string> spots = new();

    public bool Contains(string spot) => spots.Contains(spot);

    public void Add(string spot) => spots.Add(spot);

    /// <summary>After a progress reset the base starts as on a first run, its chests included.</summary>
    public void Clear() => spots.Clear();
}
