/*
 * Turns the text of the screens file into a checked ScreensData. Load first settles the zone size,
 * then passes each forge, the shop, the store and the pier through CheckPlace, which gathers their
 * positions in one shared list. The store's items are matched against the weapon catalog, so that
 * has to be loaded beforehand. Distances between pads are compared last, once the list is
 * complete.
 */
using System.Numerics;
using System.Text.Json;

namespace Hewstead.Game.Content;

public sealed partial class ScreensData
{
    /// <exception cref="InvalidDataException">The text is not valid screen data; the message says where and why.</exception>
    public static ScreensData Load(string json, string fileName, WeaponCatalog weapons)
    {
        var file = DataFile.Read(json, fileName, ScreensJson.Default.File, "screen data");

        // The pad distance test at the end depends on this value; a NaN there would make each
        // comparison false and let overlapping pads through.
        if (!float.IsFinite(file.ZoneSize) || file.ZoneSize < 1 || file.ZoneSize > 6)
            throw DataFile.Problem(fileName, "zoneSize", $"is {file.ZoneSize}; pads are 1 to 6 units across.");
        if (file.Forges.Length == 0) throw DataFile.Problem(fileName, "forges", "is empty; the base needs a forge.");
        // Keeps the entry text with each position so the distance test can name both pads.
        var places = new List<(string Entry, Vector2 At)>();
        for (int i = 0; i < file.Forges.Length; i++)
        {
            var forge = file.Forges[i];
            string entry = $"forges[{i}] (\"{forge.Title}\")";
            if (forge.Level < 0) throw DataFile.Problem(fileName, entry, $"level is {forge.Level}; forge levels start at 0.");
            if (forge.BaseLevel is < 0 or > 2) throw DataFile.Problem(fileName, entry, $"baseLevel is {forge.BaseLevel}; the base has levels 0 to 2.");
            // Together with the refusal of an empty list, this guarantees a forge at base level 0.
            if (i == 0 && forge.BaseLevel != 0) throw DataFile.Problem(fileName, entry, "opens at a base level above 0; the first forge is open from the start.");
            CheckPlace(fileName, entry, forge.Title, forge.X, forge.Z, places);
        }
        CheckPlace(fileName, "shop", file.Shop.Title, file.Shop.X, file.Shop.Z, places);
        CheckPlace(fileName, "store", file.Store.Title, file.Store.X, file.Store.Z, places);
        CheckPlace(fileName, "pier", file.Pier.Title, file.Pier.X, file.Pier.Z, places);
        if (file.Store.Start < 0) throw DataFile.Problem(fileName, "store.start", $"is {file.Store.Start}; positions start at 0.");
        for (int i = 0; i < file.Store.Items.Length; i++)
        {
            var item = file.Store.Items[i];
            string entry = $"store.items[{i}] (\"{item.Template}\")";
            // The template must equal an AssetName exactly, including case; the display name does
            // not count.
            if (!weapons.WeaponBases.Any(t => t.AssetName == item.Template))
                throw DataFile.Problem(fileName, entry, "names no weapon template of weapons.json.");
            if (item.Level < 1) throw DataFile.Problem(fileName, entry, $"level is {item.Level}; weapon levels start at 1.");
            // The string enum converter also accepts plain numbers, so a rarity of 7 would parse
            // and has to be caught here.
            if (!Enum.IsDefined(item.Rarity)) throw DataFile.Problem(fileName, entry, $"rarity {(int)item.Rarity} is not Green, Blue or Red.");
        }
        // Visits each pair once: two forges with shop, store and pier give 5 places and 10 pairs.
        // The later place is the one reported.
        for (int a = 0; a < places.Count; a++)
            for (int b = a + 1; b < places.Count; b++)
                if (Vector2.Distance(places[a].At, places[b].At) < file.ZoneSize + 1)
                    throw DataFile.Problem(fileName, places[b].Entry, $"stands within a pad of {places[a].Entry}; walking onto one would open both.");

        return new ScreensData { ZoneSize = file.ZoneSize, Forges = file.Forges, Shop = file.Shop, Store = file.Store, Pier = file.Pier };
    }

    /// <summary>
    /// Adds the position only after the title and bounds have passed, so the list holds finite
    /// points on the island.
    /// </summary>
    private static void CheckPlace(string fileName, string entry, string title, float x, float z, List<(string, Vector2)> places)
    {
        if (string.IsNullOrWhiteSpace(title)) throw DataFile.Problem(fileName, entry, "has an empty title.");
        if (!float.IsFinite(x) || !float.IsFinite(z) || MathF.Abs(x) > IslandHalfWidth || MathF.Abs(z) > IslandHalfLength)
            throw DataFile.Problem(fileName, entry, $"stands at ({x}, {z}), off the island (x within ±{IslandHalfWidth}, z within ±{IslandHalfLength}).");
        places.Add((entry, new Vector2(x, z)));
    }

}
