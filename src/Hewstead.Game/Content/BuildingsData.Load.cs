/*
 * Turns building JSON into checked BuildingsData, or throws at the first problem found, so a text
 * with several slips reports them one per load. Load parses the text, then checks the sites, the
 * board, the levels and the gives in that order. CheckPlace and CheckPrice hold the rules those
 * sections share; they return nothing and only throw. The result is built after the last check and
 * takes over the parsed values unchanged.
 */
using Hewstead.Game.Economy;

namespace Hewstead.Game.Content;

public sealed partial class BuildingsData
{
    /// <summary>Sites stay this far from the straight walks spawn → forest (x = 0, z ≥ 0) and spawn → pier (x = 0, z ≤ 0).</summary>
    public const float PathClearance = 4;

    /// <summary>A house that pays less often than once a day pays nothing anyone sees: it is a typing slip.</summary>
    public const float MaxHouseSeconds = 86_400;

    /// <exception cref="InvalidDataException">The text is not valid building data; the message says where and why.</exception>
    public static BuildingsData Load(string json, string fileName)
    {
        var file = DataFile.Read(json, fileName, BuildingsJson.Default.File, "building data");
        // Ordinal comparison makes names that differ only in case two separate keys. The set fills
        // as the loop runs and is complete only after it.
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < file.Sites.Length; i++)
        {
            var site = file.Sites[i];
            // The index goes beside the name because the name itself may be empty or a repeat, and
            // then could not point to the entry.
            string entry = $"sites[{i}] (\"{site.Name}\")";
            // The null test must come first, as Trim would fail on a null name.
            if (string.IsNullOrWhiteSpace(site.Name) || site.Name.Trim() != site.Name)
                throw DataFile.Problem(fileName, entry, "needs a name without surrounding spaces: it is the site's stored key.");
            if (StoredKeys.OwnerOf(site.Name) is { } owner)
                throw DataFile.Problem(fileName, entry, $"is named {owner}; a site's name is its stored key, so pick another.");
            if (!names.Add(site.Name)) throw DataFile.Problem(fileName, entry, "has the name of an earlier site; names are stored keys and must differ.");
            if (!Enum.IsDefined(site.Kind)) throw DataFile.Problem(fileName, entry, $"kind {(int)site.Kind} is not House, Sawmill or Watchtower.");
            if (site.Level is < 0 or > 1) throw DataFile.Problem(fileName, entry, $"level is {site.Level}; a site is there from the start (0) or comes with base level 1.");
            CheckPlace(fileName, entry, site.X, site.Z, offThePaths: true);
            CheckPrice(fileName, entry + " price", site.Price, allowEmpty: false);
        }
        // This needs a second pass: the clashing name may belong to a later site, which was not
        // yet in the set when the earlier one was checked.
        foreach (var site in file.Sites)
            if (names.Contains(site.Name + StoredKeys.SpendSuffix))
                throw DataFile.Problem(fileName, $"site \"{site.Name}{StoredKeys.SpendSuffix}\"", $"has the name of the paid map key of \"{site.Name}\".");
        if (string.IsNullOrWhiteSpace(file.Board.Title)) throw DataFile.Problem(fileName, "board", "has an empty title.");
        CheckPlace(fileName, "board", file.Board.X, file.Board.Z, offThePaths: false);
        if (file.Levels.Length == 0) throw DataFile.Problem(fileName, "levels", "is empty; the board sells at least one level.");
        for (int i = 0; i < file.Levels.Length; i++) CheckPrice(fileName, $"levels[{i}]", file.Levels[i].ProductAndPrice, allowEmpty: false);
        var gives = file.Gives;
        // The IsFinite test is needed because NaN compares false with both limits and would slip
        // through. Both ends are allowed: 1 s and 86,400 s pass.
        if (gives.HouseWood < 1 || !float.IsFinite(gives.HouseSeconds) || gives.HouseSeconds < 1 || gives.HouseSeconds > MaxHouseSeconds)
            throw DataFile.Problem(fileName, "gives", $"houseWood {gives.HouseWood} every {gives.HouseSeconds} s; the house brings at least 1 Wood, at most once a second and at least once a day ({MaxHouseSeconds} s).");
        if (gives.SawmillPercent is < 1 or > 100) throw DataFile.Problem(fileName, "gives.sawmillPercent", $"is {gives.SawmillPercent}; 1 to 100.");
        if (gives.WatchtowerChest < 1) throw DataFile.Problem(fileName, "gives.watchtowerChest", $"is {gives.WatchtowerChest}; chest levels start at 1.");
        return new BuildingsData { Sites = file.Sites, UpgradeBoard = file.Board, Levels = file.Levels, Gives = gives };
    }

    /// <summary>
    /// The path test reads only x, since both walks run along x = 0: a site at x = 3.9 is refused
    /// at any z, one at x = -4 passes.
    /// </summary>
    private static void CheckPlace(string fileName, string entry, float x, float z, bool offThePaths)
    {
        // NaN would pass the size comparisons, hence the finite tests. A place exactly on the
        // island's edge is accepted.
        if (!float.IsFinite(x) || !float.IsFinite(z) || MathF.Abs(x) > ScreensData.IslandHalfWidth || MathF.Abs(z) > ScreensData.IslandHalfLength)
            throw DataFile.Problem(fileName, entry, $"stands at ({x}, {z}), off the island.");
        // Standing in a site drains the wallet, so none may lie on the walks a newcomer takes first.
        if (offThePaths && MathF.Abs(x) < PathClearance)
            throw DataFile.Problem(fileName, entry, $"stands at ({x}, {z}), within {PathClearance} of the walk from the spawn to the forest or the pier.");
    }

    private static void CheckPrice(string fileName, string entry, Currency[] price, bool allowEmpty)
    {
        if (price.Length == 0 && !allowEmpty) throw DataFile.Problem(fileName, entry, "is empty.");
        // The set is new for each price, so two levels may both ask Wood, but one price listing
        // Wood twice throws at the second entry.
        var seen = new HashSet<CurrencyType>();
        foreach (var (currency, amount) in price)
        {
            if (!Enum.IsDefined(currency)) throw DataFile.Problem(fileName, entry, $"names currency {(int)currency}, which does not exist.");
            if (!seen.Add(currency)) throw DataFile.Problem(fileName, entry, $"gives {currency} twice.");
            if (amount < 1) throw DataFile.Problem(fileName, entry, $"asks {amount} {currency}; amounts are at least 1.");
        }
    }
}
