using System.Text;

namespace Hewstead.Game.Tests.Architecture;

/// <summary>
/// The order of one assembly's folders (one namespace each, under <see cref="Root"/>), from the top down.
/// A folder may import the folders of the ranks below its own and nothing else: not its own rank's other
/// folders, not anything above. A <see cref="Hub"/>, where there is one, is imported by every folder and
/// itself imports only <see cref="HubImports"/>.
/// </summary>
internal sealed record LayerOrder(string Root, string[][] Ranks, string? Hub = null, string[]? HubImports = null)
{
    /// <summary>The game: <c>HewsteadGame.cs</c> in the root namespace, then each folder.</summary>
    public static LayerOrder Game => new("Hewstead.Game",
    [
        [""], ["Scenes"], ["Bot"], ["Screens"], ["App"],
        ["Forging", "Trade", "Exchange", "Pier", "Buildings"],
        ["Chopping"], ["Art"], ["Weapons"], ["Content"], ["Economy"],
    ]);

    /// <summary>
    /// The engine. Core is its hub: every component derives from it, and the scene and the runtime own the
    /// physics world, the tweens and the UI system, so Core names those folders and they name Core.
    /// </summary>
    public static LayerOrder Engine => new("Hewstead.Engine",
    [
        ["Hosting"], ["Physics"], ["Rendering", "Tweening"], ["UI"],
        ["Geometry", "Animation", "Audio"], ["Services"],
    ], Hub: "Core", HubImports: ["Physics", "Services", "Tweening", "UI"]);

    /// <summary>The folder a namespace belongs to ("" for the root itself), or null for one outside the root.</summary>
    public string? FolderOf(string ns)
    {
        if (ns == Root) return "";
        if (!ns.StartsWith(Root + ".", StringComparison.Ordinal)) return null;
        var rest = ns[(Root.Length + 1)..];
        int dot = rest.IndexOf('.');
        return dot < 0 ? rest : rest[..dot];
    }

    public IEnumerable<string> Folders => (Hub is null ? [] : new[] { Hub }).Concat(Ranks.SelectMany(r => r));

    /// <summary>The rank of a folder, 0 at the top; the hub has none.</summary>
    public int? RankOf(string folder)
    {
        for (int i = 0; i < Ranks.Length; i++)
            if (Ranks[i].Contains(folder)) return i;
        return null;
    }

    /// <summary>Why <paramref name="from"/> may not import <paramref name="to"/>, or null when it may.</summary>
    public string? Refusal(string from, string to)
    {
        if (to == Hub) return null;
        if (from == Hub)
            return HubImports!.Contains(to) ? null : $"{Label(from)} → {Label(to)}: the hub imports only {string.Join(", ", HubImports!)}";
        int a = RankOf(from)!.Value, b = RankOf(to)!.Value;
        if (b > a) return null;
        return a == b
            ? $"{Label(from)} → {Label(to)}: folders of one rank never import each other"
            : $"{Label(from)} → {Label(to)}: {Label(to)} stands above {Label(from)}";
    }

    public string Label(string folder) => folder.Length == 0 ? Root : folder;

    /// <summary>The order on one line, read as "may import what stands to its right".</summary>
    public string OrderLine()
    {
        var line = string.Join(" → ", Ranks.Select(r => string.Join(", ", r.Select(Label))));
        return Hub is null ? line : $"{line}\n{Hub} (the hub, imported by all) → {string.Join(", ", HubImports!)}";
    }

    /// <summary>Today's imports, one folder a line, in the order's order.</summary>
    public string ImportTable(IReadOnlyDictionary<string, SortedSet<string>> imports)
    {
        var rows = Folders.Where(imports.ContainsKey).ToList();
        int width = rows.Max(f => Label(f).Length);
        var text = new StringBuilder();
        foreach (var folder in rows)
        {
            var targets = imports[folder].Select(Label).ToList();
            text.Append(Label(folder).PadRight(width)).Append(" → ")
                .Append(targets.Count == 0 ? "(nothing)" : string.Join(" ", targets)).Append('\n');
        }
        return text.ToString();
    }
}
