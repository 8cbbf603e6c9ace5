/*
 * Holds the game and engine assemblies to their LayerOrder and keeps the import tables in the
 * architecture docs up to date. Both tests get an order and an assembly path from Subject, and
 * FolderImports folds the namespace scan into folders. One test then asks the order to refuse
 * imports, while the other renders the tables and compares them with the marked block in the docs,
 * rewriting it when the refresh variable is set.
 */
using System.Text;
using Hewstead.Engine.Core;
using Xunit.Abstractions;

namespace Hewstead.Game.Tests.Architecture;

public class LayerTests(ITestOutputHelper output)
{
    private const string DocsFile = "docs/architecture.md";
    private const string BlockStart = "<!-- import tables: written by LayerTests -->";
    private const string BlockEnd = "<!-- end of import tables -->";
    private const string RefreshSwitch = "HEWSTEAD_WRITE_IMPORT_TABLES";

    public static TheoryData<string> Assemblies => ["game", "engine"];

    private static (LayerOrder Order, string Path) Subject(string name) => name switch
    {
        "game" => (LayerOrder.Game, typeof(HewsteadGame).Assembly.Location),
        _ => (LayerOrder.Engine, typeof(Runtime).Assembly.Location),
    };

    [Theory]
    [MemberData(nameof(Assemblies))]
    public void Every_folder_imports_only_what_the_order_allows(string assembly)
    {
        var (order, path) = Subject(assembly);
        var imports = FolderImports(order, path);
        // Written before the assertions, so the order and the table are in the output of a failing
        // run too.
        output.WriteLine(order.OrderLine());
        output.WriteLine(order.ImportTable(imports));

        // Has to come before the refusals: Refusal takes a folder's rank without a null check and
        // would throw for a folder that has none.
        var unplaced = imports.Keys.Where(f => f != order.Hub && order.RankOf(f) is null).Select(order.Label).ToList();
        Assert.True(unplaced.Count == 0, $"Folders missing from the order in LayerOrder: {string.Join(", ", unplaced)}.");
        // Refusal returns null for an allowed import, and OfType drops those nulls.
        var refusals = imports.SelectMany(pair => pair.Value.Select(to => order.Refusal(pair.Key, to))).OfType<string>().ToList();
        Assert.True(refusals.Count == 0,
            $"Imports against the order ({order.OrderLine()}):\n{string.Join("\n", refusals)}\nToday's imports:\n{order.ImportTable(imports)}");
    }

    [Fact]
    public void The_architecture_docs_show_todays_imports()
    {
        var block = new StringBuilder(BlockStart).Append("\n\n```\n");
        foreach (var name in new[] { "game", "engine" })
        {
            var (order, path) = Subject(name);
            block.Append("# ").Append(order.Root).Append(", from the top down\n").Append(order.OrderLine()).Append("\n\n").Append(order.ImportTable(FolderImports(order, path))).Append('\n');
        }
        // Each table ends in a newline and the loop adds a blank line after it. Dropping the last
        // character puts the closing fence right under the final row.
        block.Length--;
        block.Append("```\n\n").Append(BlockEnd);

        var file = Path.Combine(RepositoryRoot(), DocsFile);
        var docs = File.ReadAllText(file);
        int start = docs.IndexOf(BlockStart, StringComparison.Ordinal);
        int end = docs.IndexOf(BlockEnd, StringComparison.Ordinal);
        Assert.True(start >= 0 && end > start, $"{DocsFile} has no block between \"{BlockStart}\" and \"{BlockEnd}\".");
        // The slice takes in both markers, as the built block does, so the two can be compared
        // character by character.
        var current = docs[start..(end + BlockEnd.Length)];
        if (current == block.ToString()) return;
        if (Environment.GetEnvironmentVariable(RefreshSwitch) == "1")
        {
            // Replaces the marked block alone and keeps the text before and after it. The run then
            // passes.
            File.WriteAllText(file, docs[..start] + block + docs[(end + BlockEnd.Length)..]);
            return;
        }
        Assert.Fail($"{DocsFile}'s import tables are stale. Refresh them with: " +
            $"{RefreshSwitch}=1 dotnet test tests/Hewstead.Game.Tests --filter FullyQualifiedName~LayerTests\nExpected:\n{block}");
    }

    private static string RepositoryRoot()
    {
        // Climbs from the test's output folder until a folder holds the solution file, so the
        // result does not depend on the working directory.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Hewstead.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("Hewstead.slnx not found above the test folder.");
    }

    /// <summary>Every folder of the order's root with the other folders of that root it imports.</summary>
    private static Dictionary<string, SortedSet<string>> FolderImports(LayerOrder order, string assemblyPath)
    {
        var folders = new Dictionary<string, SortedSet<string>>();
        foreach (var (ns, used) in ImportScanner.Scan(assemblyPath))
        {
            // The pattern rejects null only. The root namespace gives "", which is kept as a
            // folder, and Hewstead.Game.Art.Parts would count as Art.
            if (order.FolderOf(ns) is not { } from) continue;
            // Created before any target is known, so a folder that imports nothing still gets its
            // row.
            if (!folders.TryGetValue(from, out var targets)) folders[from] = targets = new SortedSet<string>(StringComparer.Ordinal);
            foreach (var other in used)
                if (order.FolderOf(other) is { } to && to != from) targets.Add(to);
        }
        return folders;
    }
}
