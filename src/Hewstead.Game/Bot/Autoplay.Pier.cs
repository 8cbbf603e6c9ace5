/*
 * Runs two scripts for a bot, stepped frame by frame: opening a chest at the pier, and sailing to
 * the island and home again. Each passes one Outcome through its walks, presses and waits; after a
 * failure the remaining steps do nothing, and the script reports the reason as a miss. Success is
 * judged by comparing the bag or scene with a value read just before the press. Sailing replaces
 * the scene, so objects looked up before a trip must be looked up again after it.
 */
using System.Numerics;
using Hewstead.Engine.Core;
using Hewstead.Engine.Services;
using Hewstead.Engine.UI;
using Hewstead.Game.Chopping;
using Hewstead.Game.Pier;
using Hewstead.Game.Screens;

namespace Hewstead.Game.Bot;

// The pier and the island: a chest picked up and opened, the trip over and the boat back.
public sealed partial class Autoplay
{
    /// <summary>
    /// Limits only the walk to the boat; walks to chests and pads use PlaceSeconds.
    /// </summary>
    private const float TripSeconds = 90f;

    private IEnumerable<int> OpenChestAtPier(string place)
    {
        var step = new Outcome();
        // A chest waits at the pier only once one was picked up: fetch the nearest lying in the world.
        if ((Bag?.Chests.Count ?? 0) == 0)
            foreach (var f in PickUpChest(step)) yield return f;
        var pier = Find<Pirs>()!;
        foreach (var f in OpenAtPad(place, pier.GameObject, step)) yield return f;
        if (!step.Ok)
        {
            Report.Miss(place, step.Why);
            yield break;
        }
        // Read before the press, because opening takes a chest out of the bag: with 2 waiting, the
        // press counts as done once fewer than 2 remain and the pier holds a weapon from the box.
        int level = Bag!.Chests.Count > 0 ? Bag.Chests[0] : 0, waiting = Bag.Chests.Count;
        foreach (var f in Press(pier.OpenChestBtn, () => Bag?.Chests.Count < waiting && pier.LastBoxWeapon is not null, step, "Open")) yield return f;
        if (!step.Ok)
        {
            Report.Miss(place, step.Why);
            yield break;
        }
        var weapon = pier.LastBoxWeapon!;
        Report.Did(place, $"opened a level {level} chest: a {weapon.GetName()} and crystals");
        foreach (var f in Frames(ScreenSettle)) yield return f;
        // Counted after the box is open and before Take, so only the weapon entering the bag ends
        // the wait. The button is sought under the box's weapon first, then in the whole pier
        // screen.
        int bagged = WeaponCount;
        foreach (var f in Press(pier.WeaponFromBox?.GameObject.GetComponentsInChildren<Button>().FirstOrDefault(b => b.Name == "TakeButton")
            ?? Find<Pirs>()!.GetComponentsInChildren<Button>().FirstOrDefault(b => b.Name == "TakeButton"),
            () => WeaponCount > bagged, step, "Take")) yield return f;
        if (step.Ok) Report.Did(place, $"took the {weapon.GetName()} into the bag");
        else Report.Miss(place, step.Why);
    }

    /// <summary>
    /// Walks until the bag holds more chests than at the start, so any chest gained on the way ends
    /// the walk. With none in the world the target is null, and the hero stands still until
    /// PlaceSeconds runs out and the outcome fails.
    /// </summary>
    private IEnumerable<int> PickUpChest(Outcome outcome)
    {
        int before = Bag?.Chests.Count ?? 0;
        GameObject? chest = null;
        Vector3? Target()
        {
            if (chest is null || chest.IsDestroyed) chest = NearestOf<Chest>();
            return chest?.Transform.Position;
        }
        foreach (var f in WalkTo(Target, () => (Bag?.Chests.Count ?? 0) > before, outcome, PlaceSeconds)) yield return f;
        if (outcome.Ok) runtime.Log.Info($"autoplay: picked up a level {Bag!.Chests[^1]} chest");
    }

    private IEnumerable<int> VisitIsland(string place)
    {
        var step = new Outcome();
        var pier = Find<Pirs>()!;
        if (!pier.VisitAllowed)
        {
            Report.Miss(place, "the next trip is not due yet");
            yield break;
        }
        // The pad belongs to the pier, not to the island named by place, and passing again keeps
        // the pier from being reported as reached under this visit.
        foreach (var f in OpenAtPad(PlaceOf(pier.GameObject)!, pier.GameObject, step, again: true)) yield return f;
        var game = Scene;
        foreach (var f in Press(pier.VisitIslandBtn, () => runtime.Scene != game && runtime.Scene?.Name == IslandTrip.IslandScene, step, "Sail")) yield return f;
        foreach (var f in WaitFor(() => Hero is not null, step, ActSeconds, "no hero on the island")) yield return f;
        if (!step.Ok)
        {
            Report.Miss(place, step.Why);
            yield break;
        }
        Report.Reach(place);
        // The beach chest has its own outcome: sharing step would make a missed chest cancel
        // SailHome and leave the bot on the island.
        var chest = new Outcome();
        foreach (var f in PickUpChest(chest)) yield return f;
        if (chest.Ok) Report.Did(place, "picked up a chest on the beach");
        else Report.Miss(place, chest.Why);

        foreach (var f in SailHome(step)) yield return f;
        if (!step.Ok)
        {
            Report.Miss(place, step.Why);
            yield break;
        }
        Report.Did(place, "sailed home to the pier");
        // The boat lands on the pier's pad, whose screen shows the chests just found: open one.
        var home = Find<Pirs>();
        foreach (var f in WaitFor(() => home is not null && Screens?.Current == home.GameObject, step, ActSeconds, "the pier did not open on landing")) yield return f;
        foreach (var f in Frames(ScreenSettle)) yield return f;
        // If no chest is waiting, the count cannot fall below 0 and the press ends as a miss.
        int waiting = Bag?.Chests.Count ?? 0;
        foreach (var f in Press(home?.OpenChestBtn, () => Bag?.Chests.Count < waiting, step, "Open")) yield return f;
        if (step.Ok) Report.Did(place, $"opened the island's chest at the pier: a {home!.LastBoxWeapon?.GetName()} and crystals");
        else Report.Miss(place, step.Why);
    }

    /// <summary>Walks to the boat on the island's beach and sails home; the hero lands at the pier.</summary>
    private IEnumerable<int> SailHome(Outcome step)
    {
        if (!step.Ok) yield break;
        var boat = Scene.FindObjectsOfType<ScreenZone>().FirstOrDefault()?.Screen;
        if (boat is null)
        {
            step.Fail("no boat home");
            yield break;
        }
        // Passing the boat's screen stops WalkTo from closing it with Escape when it opens on
        // arrival.
        foreach (var f in WalkTo(() => Scene.FindObjectsOfType<ScreenZone>().First().Transform.Position, () => Screens?.Current == boat, step, TripSeconds, boat)) yield return f;
        foreach (var f in Frames(ScreenSettle)) yield return f;
        var island = Scene;
        var sail = boat.GetComponentsInChildren<Button>().FirstOrDefault(b => b.Name == "SailButton");
        foreach (var f in Press(sail, () => runtime.Scene != island && runtime.Scene?.Name == HewsteadGame.GameSceneName, step, "Sail home")) yield return f;
        foreach (var f in WaitFor(() => Hero is not null, step, ActSeconds, "no hero back at the base")) yield return f;
    }

    /// <summary>
    /// Gives null without a hero or when nothing of the type is found. Squared distances rank the
    /// same as real ones, so no root is needed.
    /// </summary>
    private GameObject? NearestOf<T>() where T : Component
    {
        if (Hero is not { } hero) return null;
        var here = hero.Transform.Position;
        return Scene.FindObjectsOfType<T>().Select(c => c.GameObject)
            .MinBy(o => Vector3.DistanceSquared(o.Transform.Position, here));
    }
}
