using Hewstead.Engine.Core;
using Hewstead.Game.Economy;

namespace Hewstead.Game.Pier;

/// <summary>
/// The trip between the base and the island, owned by the runtime so it outlives the scene switch: the
/// sail control sets out, the island spends the visit when it is reached, and the boat home marks the
/// return, so the base lands the hero at the pier instead of the spawn.
/// </summary>
public sealed class IslandTrip
{
    public const string IslandScene = "Island";

    /// <summary>Set by the sail control; the island clears it when it stores the visit.</summary>
    public bool Underway { get; set; }

    /// <summary>Set by the boat leaving the island; the base reads and clears it when it is built.</summary>
    public bool BackByBoat { get; set; }

    /// <summary>
    /// The island is reached: the next visit is allowed one period from now, stored at once. Stored here
    /// rather than at the sail control, so a game stopped on the way has not spent the hour.
    /// </summary>
    public void Arrive(Runtime runtime)
    {
        if (!Underway) return;
        Underway = false;
        new StoredCountdown(Pirs.TimeKey, Pirs.VisitPeriod).Restart(runtime.Store, TimeSpan.FromTicks(runtime.Clock.NowTicks));
    }
}
