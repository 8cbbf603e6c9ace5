
namespace Hewstead.Game.Content;

/// <summary>The designer data the scenes are built from, read and checked once at start.</summary>
public sealed class GameContent
{
    public const string WeaponsFile = "weapons.json";
    public const string ForestFile = "forest.json";
    public const string ScreensFile = "screens.json";
    public const string IslandFile = "island.json";
    public const string BuildingsFile = "buildings.json";
    public const string ExchangeFile = "exchange.json";

    public required WeaponCatalog Weapons { get; init; }
    /// <summary>The world trees, the regrowth kinds, the branch spacing and the chests.</summary>
    public required ForestLayout Forest { get; init; }

    /// <summary>Where the forges, the shop and the store stand stand, and what they offer.</summary>
    public required ScreensData Screens { get; init; }

    /// <summary>The island's grove and chests, in the forest's form and under the forest's rules.</summary>
    public required ForestLayout Island { get; init; }
    /// <summary>The building sites, the upgrade board's levels, and what finished buildings give.</summary>
    public required BuildingsData Buildings { get; init; }
    /// <summary>Where the exchange stands, its rates and its level-up prices.</summary>
    public required ExchangeData Exchange { get; init; }

    /// <summary>Reads every data file in <paramref name="folder"/>; a bad file throws with its name and the problem.</summary>
    public static GameContent Load(string folder)
    {
        string Read(string file)
        {
            var path = Path.Combine(folder, file);
            if (!File.Exists(path)) throw new InvalidDataException($"{path}: the data file is missing.");
            return File.ReadAllText(path);
        }
        var weapons = WeaponCatalog.Load(Read(WeaponsFile), WeaponsFile);
        var screens = ScreensData.Load(Read(ScreensFile), ScreensFile, weapons);
        return new GameContent
        {
            Weapons = weapons,
            Forest = ForestLayout.Load(Read(ForestFile), ForestFile),
            Screens = screens,
            Island = ForestLayout.Load(Read(IslandFile), IslandFile),
            Buildings = BuildingsData.Load(Read(BuildingsFile), BuildingsFile),
            Exchange = ExchangeData.Load(Read(ExchangeFile), ExchangeFile, screens),
        };
    }

    /// <summary>The content folder beside the executable, or the repository's while developing.</summary>
    public static string FindFolder()
    {
        foreach (var start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "content");
                if (File.Exists(Path.Combine(candidate, WeaponsFile))) return candidate;
            }
        throw new DirectoryNotFoundException($"No content folder with {WeaponsFile} found from {AppContext.BaseDirectory}.");
    }
}
