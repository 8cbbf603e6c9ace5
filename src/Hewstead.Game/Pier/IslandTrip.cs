namespace Hewstead.Game.Pier;

/// <summary>
/// The trip between the base and the island, owned by the runtime so it outlives the scene switch: the
/// boat home marks it, and the base then lands the hero at the pier instead of the spawn.
/// </summary>
public sealed class IslandTrip
{
    public const string IslandScene = "Island";

    /// <summary>Set by the boat leaving the island; the base reads and clears it when it is built.</summary>
    public bool BackByBoat { get; set; }
}
