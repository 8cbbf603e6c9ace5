/*
 * Builds a checked layout of trees, regrowth kinds, branch spacing and chests from JSON text;
 * GameContent.Load uses it for both the forest file and the island file. Load parses into
 * ForestFile, then validates the trees one by one against those already accepted, and after them
 * the regrowth kinds, the branch step and the chests. The first broken rule throws, so no partly
 * checked layout gets out. The constructor is private, which leaves Load as the way to obtain an
 * instance.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Hewstead.Game.Content;

/// <summary>
/// Where the forest's trees and the chests stand, and how chopping trees grow their branches: read from
/// the designers' forest file and checked against the rules that keep chopping playable.
/// </summary>
public sealed partial class ForestLayout
{
    /// <summary>
    /// Bounds for tree centres, edges included. Chests use the wider island bounds below.
    /// </summary>
    public const float MinX = -10, MaxX = 10, MinZ = 8, MaxZ = 26;
    /// <summary>
    /// MinSpacing applies to each pair of trees in any direction; the two view limits apply
    /// together, to pairs that stand on different z.
    /// </summary>
    public const float MinSpacing = 5, ViewDepth = 11, ViewHalfWidth = 4;
    /// <summary>The grass is 50 × 60 units about the origin; chests keep a unit from its edge.</summary>
    public const float IslandHalfX = 24, IslandHalfZ = 29;

    /// <summary>
    /// Ground holds world x in X and world z in Y, here and in ChestSpot.
    /// </summary>
    public sealed record Tree(TreeKind Kind, Vector2 Ground);
    public sealed record ChestSpot(int Level, Vector2 Ground);

    private ForestLayout(IReadOnlyList<Tree> trees, IReadOnlyList<TreeKind> regrowth, float branchStep, IReadOnlyList<ChestSpot> chests)
    {
        Trees = trees;
        Regrowth = regrowth;
        BranchStep = branchStep;
        Chests = chests;
    }

    public IReadOnlyList<Tree> Trees { get; }
    /// <summary>
    /// Has at least one kind. Repeated kinds in the file are kept, in file order.
    /// </summary>
    public IReadOnlyList<TreeKind> Regrowth { get; }
    /// <summary>
    /// Finite, above 0 and at most 10.
    /// </summary>
    public float BranchStep { get; }
    /// <summary>
    /// Empty, not null, when the file leaves the chests out.
    /// </summary>
    public IReadOnlyList<ChestSpot> Chests { get; }

    /// <exception cref="InvalidDataException">The text breaks a rule; the message names the file, the entry and the problem.</exception>
    public static ForestLayout Load(string json, string fileName)
    {
        var file = DataFile.Read(json, fileName, ForestJson.Default.ForestFile, "forest data");

        var trees = new List<Tree>(file.Trees.Length);
        for (int i = 0; i < file.Trees.Length; i++)
        {
            var entry = file.Trees[i];
            string name = $"trees[{i}]";
            var kind = Kind(fileName, name, entry.Kind);
            // NaN would pass all four range comparisons, since each is false for it, so finiteness
            // is tested as well.
            if (!float.IsFinite(entry.X) || !float.IsFinite(entry.Z) || entry.X < MinX || entry.X > MaxX || entry.Z < MinZ || entry.Z > MaxZ)
                throw DataFile.Problem(fileName, name, $"stands at ({entry.X}, {entry.Z}), outside the forest (x {MinX}..{MaxX}, z {MinZ}..{MaxZ}).");
            var here = new Vector2(entry.X, entry.Z);
            // The list holds only trees accepted so far, so each pair is compared once and the
            // later entry gets the blame. List positions match file indexes because a refused tree
            // ends the load, which keeps trees[j] in the messages right.
            for (int j = 0; j < trees.Count; j++)
            {
                var other = trees[j].Ground;
                if (Vector2.Distance(here, other) < MinSpacing)
                    throw DataFile.Problem(fileName, name, $"is {Vector2.Distance(here, other):0.##} from trees[{j}]; tree centres must be at least {MinSpacing} apart.");
                // Y is the world z here, so dz is the north-south gap and dx the sideways one.
                float dz = MathF.Abs(here.Y - other.Y), dx = MathF.Abs(here.X - other.X);
                // Trees at (0, 10) and (3, 16) are about 6.7 apart and pass the spacing rule, yet
                // dz 6 and dx 3 fail here. Moving the second to x 4 passes, as does a dz of 11.
                // Trees on the same z hide nothing from each other and are left to the spacing
                // rule.
                if (dz > 0 && dz < ViewDepth && dx < ViewHalfWidth)
                    throw DataFile.Problem(fileName, name, $"stands {dz:0.##} north or south of trees[{j}] with |dx| {dx:0.##}; the southern one would block the camera's view of the other (keep {ViewDepth} apart or |dx| of {ViewHalfWidth}).");
            }
            trees.Add(new Tree(kind, here));
        }
        if (trees.Count == 0) throw DataFile.Problem(fileName, "trees", "is empty; the forest needs trees to chop.");

        var regrowth = new List<TreeKind>();
        for (int i = 0; i < file.Regrowth.Length; i++) regrowth.Add(Kind(fileName, $"regrowth[{i}]", file.Regrowth[i]));
        if (regrowth.Count == 0) throw DataFile.Problem(fileName, "regrowth", "is empty; a stump needs at least one kind to grow back as.");

        // As with positions, NaN would get past both comparisons without the finite test.
        if (!float.IsFinite(file.BranchStep) || file.BranchStep <= 0 || file.BranchStep > 10)
            throw DataFile.Problem(fileName, "branchStep", $"is {file.BranchStep}; it must be above 0 and at most 10.");

        // An absent member arrives as null and becomes an empty array, so the code below needs no
        // null case.
        var chestEntries = file.Chests ?? [];
        var chests = new List<ChestSpot>(chestEntries.Length);
        for (int i = 0; i < chestEntries.Length; i++)
        {
            var c = chestEntries[i];
            string name = $"chests[{i}]";
            // Only the lower limit of the level is checked here.
            if (c.Level < 1) throw DataFile.Problem(fileName, name, $"has level {c.Level}; chest levels start at 1.");
            if (!float.IsFinite(c.X) || !float.IsFinite(c.Z) || MathF.Abs(c.X) > IslandHalfX || MathF.Abs(c.Z) > IslandHalfZ)
                throw DataFile.Problem(fileName, name, $"lies at ({c.X}, {c.Z}), off the island (|x| ≤ {IslandHalfX}, |z| ≤ {IslandHalfZ}).");
            chests.Add(new ChestSpot(c.Level, new Vector2(c.X, c.Z)));
        }
        // The lists were made in this call and are handed over without copying.
        return new ForestLayout(trees, regrowth, file.BranchStep, chests);
    }

    /// <summary>
    /// Matching is case-sensitive, so "pine" is refused. Enum.TryParse also accepts numbers: "1"
    /// would become Oak and count as defined, which is why text with a digit is rejected. A new
    /// kind must therefore have no digit in its name.
    /// </summary>
    private static TreeKind Kind(string fileName, string entry, string text) =>
        Enum.TryParse<TreeKind>(text, ignoreCase: false, out var kind) && Enum.IsDefined(kind) && !text.Any(char.IsDigit)
            ? kind
            : throw DataFile.Problem(fileName, entry, $"has kind \"{text}\"; known kinds are {string.Join(", ", Enum.GetNames<TreeKind>())}.");


    /// <summary>
    /// Kinds stay plain text in this shape, so Load converts them through Kind and a bad one is
    /// reported with its entry and the list of known kinds.
    /// </summary>
    internal sealed class ForestFile
    {
        [JsonPropertyName("trees")] public required TreeEntry[] Trees { get; init; }
        [JsonPropertyName("regrowth")] public required string[] Regrowth { get; init; }
        [JsonPropertyName("branchStep")] public required float BranchStep { get; init; }
        /// <summary>Optional: left out, the forest has no chests. (The serializer leaves an absent member null.)</summary>
        [JsonPropertyName("chests")] public ChestEntry[]? Chests { get; init; }
    }

    internal sealed class TreeEntry
    {
        [JsonPropertyName("kind")] public required string Kind { get; init; }
        [JsonPropertyName("x")] public required float X { get; init; }
        [JsonPropertyName("z")] public required float Z { get; init; }
    }

    internal sealed class ChestEntry
    {
        [JsonPropertyName("level")] public required int Level { get; init; }
        [JsonPropertyName("x")] public required float X { get; init; }
        [JsonPropertyName("z")] public required float Z { get; init; }
    }

    [JsonSourceGenerationOptions(
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        RespectNullableAnnotations = true,
        RespectRequiredConstructorParameters = true)]
    [JsonSerializable(typeof(ForestFile))]
    internal sealed partial class ForestJson : JsonSerializerContext;
}
