/*
 * Exercises the two checks on forest content: ForestLayout.Load, which turns JSON text into a
 * layout, and ForestChecks.ChoppingTree, which inspects a chopping tree prefab. Both refuse bad
 * input with an InvalidDataException, and the tests match parts of its message, so rewording a
 * message can break them. The helpers Forest and Template yield sound data by default and let a
 * test case spoil one part of it.
 */
using Hewstead.Engine.Core;
using Hewstead.Engine.Physics;
using Hewstead.Game.Chopping;
using Hewstead.Game.Scenes;
using Hewstead.Game.Content;

namespace Hewstead.Game.Tests.Chopping;

public class ForestDataTests
{
    /// <summary>
    /// The two trees stand 4 apart in x and 3 in z, exactly 5 in a straight line. That is the least
    /// spacing allowed, so a test that loads them also holds the border case.
    /// </summary>
    private const string Trees = """[{ "kind": "Pine", "x": 0, "z": 9 }, { "kind": "Oak", "x": 4, "z": 12 }]""";

    /// <summary>
    /// The arguments are pieces of raw JSON pasted in as they are, so a caller supplies its own
    /// quotes and brackets. With the $$ prefix only doubled braces are filled in, and single ones
    /// stay part of the JSON.
    /// </summary>
    private static string Forest(string trees = Trees, string regrowth = """["Oak"]""", string step = "1.2", string chests = "[]") =>
        $$"""{ "trees": {{trees}}, "regrowth": {{regrowth}}, "branchStep": {{step}}, "chests": {{chests}} }""";

    [Fact]
    public void The_shipped_forest_keeps_the_spacing_rules()
    {
        var forest = GameTestRig.Content.Forest;
        Assert.InRange(forest.Trees.Count, 10, 14);
        Assert.True(forest.Trees.Select(t => t.Kind).Distinct().Count() >= 2);
        Assert.NotEmpty(forest.Chests);
    }

    /// <summary>
    /// The kind "1" must be refused although it could read as an enum number. The pair 3 by 3 apart
    /// is about 4.24 away, under 5, while the pair 3.9 by 10.9 apart is far enough and fails only
    /// on the camera rule. For a bad pair the later entry is named.
    /// </summary>
    [Theory]
    [InlineData("""[{ "kind": "Palm", "x": 0, "z": 9 }]""", "trees[0]", "Palm")]
    [InlineData("""[{ "kind": "1", "x": 0, "z": 9 }]""", "trees[0]", "known kinds")]
    [InlineData("""[{ "kind": "Pine", "x": 11, "z": 9 }]""", "trees[0]", "outside the forest")]
    [InlineData("""[{ "kind": "Pine", "x": 0, "z": 7 }]""", "trees[0]", "outside the forest")]
    [InlineData("""[{ "kind": "Pine", "x": 0, "z": 9 }, { "kind": "Oak", "x": 3, "z": 12 }]""", "trees[1]", "at least 5 apart")]
    [InlineData("""[{ "kind": "Pine", "x": 0, "z": 9 }, { "kind": "Oak", "x": 3.9, "z": 19.9 }]""", "trees[1]", "block the camera")]
    [InlineData("[]", "trees", "is empty")]
    public void TreesBreakingTheLayoutRulesAreRefusedNamingTheEntry(string trees, string entry, string problem)
    {
        var e = Assert.Throws<InvalidDataException>(() => ForestLayout.Load(Forest(trees), "forest.json"));
        // The trailing space makes the entry match whole: without it "trees" would also accept a
        // message about "trees[0]".
        Assert.StartsWith("forest.json: " + entry + " ", e.Message);
        Assert.Contains(problem, e.Message);
    }

    [Theory]
    [InlineData("""[]""", "1.2", "[]", "regrowth is empty")]
    [InlineData("""["Fern"]""", "1.2", "[]", "regrowth[0]")]
    [InlineData("""["Oak"]""", "0", "[]", "branchStep")]
    [InlineData("""["Oak"]""", "1.2", """[{ "level": 0, "x": 1, "z": 1 }]""", "chests[0] has level 0")]
    [InlineData("""["Oak"]""", "1.2", """[{ "level": 1, "x": 40, "z": 1 }]""", "chests[0] lies at (40, 1), off the island")]
    public void OtherBadEntriesAreRefusedNamingTheEntry(string regrowth, string step, string chests, string message)
    {
        // Named arguments leave the default trees in place, so the refusal has to come from the
        // regrowth, step or chest value of the row.
        var e = Assert.Throws<InvalidDataException>(() => ForestLayout.Load(Forest(regrowth: regrowth, step: step, chests: chests), "forest.json"));
        Assert.Contains(message, e.Message);
        Assert.StartsWith("forest.json: ", e.Message);
    }

    [Fact]
    public void AnAbsentChestListIsAnEmptyOne()
    {
        // The text is written out here because Forest always includes a "chests" entry, and this
        // case needs the key to be missing.
        var forest = ForestLayout.Load($$"""{ "trees": {{Trees}}, "regrowth": ["Oak"], "branchStep": 1.2 }""", "forest.json");
        Assert.Empty(forest.Chests);
        Assert.Equal(2, forest.Trees.Count);
    }

    /// <summary>
    /// The rows are broken syntax, a key the format does not know and a missing "trees".
    /// Assert.Throws wants the exact exception type, so a JSON parser's own exception slipping
    /// through would fail the test.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("""{ "trees": [], "regrowth": ["Oak"], "branchStep": 1, "extra": 1 }""")]
    [InlineData("""{ "regrowth": ["Oak"], "branchStep": 1 }""")]
    public void TextThatIsNotForestDataIsRefusedNamingTheFile(string json)
    {
        var e = Assert.Throws<InvalidDataException>(() => ForestLayout.Load(json, "forest.json"));
        Assert.StartsWith("forest.json: ", e.Message);
    }

    /// <summary>
    /// Builds a small chopping tree with one part spoiled, chosen by the text in spoil. A text that
    /// matches no case, such as the empty default, gives the sound tree, so a misspelt one shows up
    /// as a missing exception.
    /// </summary>
    private static Prefab Template(string spoil = "") => new("ChoppingTree", () =>
    {
        var root = new GameObject("ChoppingTree");
        // "no timer" leaves the component out, while "no regrowth" keeps it with an empty list;
        // the two must give different messages.
        if (spoil != "no timer")
            root.AddComponent<TreeTimer>(t => t.Trees = spoil == "no regrowth" ? [] : [new Prefab("W", () => new GameObject("W"))]);
        if (spoil != "no box") root.AddComponent<BoxCollider>();
        var trunk = new GameObject("Trunk") { Tag = spoil == "untag the trunk" ? "Untagged" : "Tree" };
        trunk.Transform.SetParent(root.Transform, keepWorld: false);
        trunk.AddComponent<Hewstead.Engine.Rendering.MeshFilter>().Mesh = Hewstead.Engine.Geometry.MeshBuilder.Box(System.Numerics.Vector3.One);
        trunk.AddComponent<MeshCollider>();
        trunk.AddComponent<Rigidbody>();
        trunk.AddComponent<BranchSpawner>(s => s.Branches = spoil == "no branches" ? [] : [new Prefab("Branch", () =>
        {
            var top = new GameObject("Branch");
            var limb = new GameObject("Limb") { Tag = "Branch" };
            limb.Transform.SetParent(top.Transform, keepWorld: false);
            limb.AddComponent<Hewstead.Engine.Rendering.MeshFilter>().Mesh = Hewstead.Engine.Geometry.MeshBuilder.Box(System.Numerics.Vector3.One);
            limb.AddComponent<MeshCollider>();
            limb.AddComponent<BranchBlade>();
            // The trigger box sits on a child of its own, apart from the limb's mesh collider, so
            // a branch has both a solid part and a hit zone.
            var hit = new GameObject("Hit");
            hit.Transform.SetParent(top.Transform, keepWorld: false);
            hit.AddComponent<BoxCollider>(b => b.IsTrigger = true);
            hit.AddComponent<BrenchTrigger>();
            return top;
        })]);
        return root;
    });

    [Theory]
    [InlineData("untag the trunk", "no child tagged \"Tree\"")]
    [InlineData("no regrowth", "TreeTimer on 'ChoppingTree' has no regrowth templates")]
    [InlineData("no timer", "root 'ChoppingTree' has no TreeTimer")]
    [InlineData("no box", "no box collider on root 'ChoppingTree'")]
    [InlineData("no branches", "BranchSpawner on 'Trunk' has no branch templates")]
    public void A_chopping_tree_template_that_breaks_the_chop_is_refused_naming_the_object(string spoil, string message)
    {
        var template = Template(spoil);
        var e = Assert.Throws<InvalidDataException>(() => ForestChecks.ChoppingTree(template));
        Assert.Contains(message, e.Message);
    }

    /// <summary>
    /// The control for the refusals above: it passes by not throwing, which shows that those come
    /// from the spoiled part and not from the template itself.
    /// </summary>
    [Fact]
    public void A_sound_template_passes_the_checks() => ForestChecks.ChoppingTree(Template());
}
