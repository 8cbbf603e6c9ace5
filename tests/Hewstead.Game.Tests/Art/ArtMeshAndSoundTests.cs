/*
 * Tests the procedurally built meshes and sounds, and runs the art scene without a display. Mesh
 * tests rely on two helpers: ClosedFault looks for edges that are not shared properly, and
 * SignedVolume tells whether the faces point outwards. Sound tests build each clip twice and check
 * its length, level and ending.
 */
using System.Numerics;
using Hewstead.Engine.Geometry;
using Hewstead.Engine.Rendering;
using Hewstead.Game.Art;
using Hewstead.Game.Scenes;

namespace Hewstead.Game.Tests.Art;

public class ArtMeshAndSoundTests
{
    [Theory]
    [InlineData(6f, 0.45f)]
    [InlineData(3.1f, 0.3f)]
    [InlineData(0.15f, 0.5f)]
    public void Chopping_trunk_is_closed_with_fine_rings_and_end_grain_caps(float height, float radius)
    {
        var trunk = TreeArt.ChoppingTrunk(height, radius);
        Assert.Null(ClosedFault(trunk));
        Assert.Equal(2, trunk.SubmeshCount);
        Assert.True(trunk.GetIndices(1).Length > 0);
        Assert.Equal(height, trunk.Bounds.Max.Y, 4);
        // Counts the distinct heights at which vertices lie, less one, which is the number of
        // bands between them: heights 0, 1 and 2 make 2 rings.
        int rings = trunk.Positions.ToArray().Select(p => p.Y).Distinct().Count() - 1;
        // The 0.01 absorbs rounding in the division, so a trunk with exactly enough rings is not
        // refused.
        Assert.True(rings >= height / TreeArt.TrunkRingHeight - 0.01f, $"{rings} rings");
        Assert.Equal("E0C08A", Hex(TreeArt.EndGrain.Color));
        Assert.Equal("6D4C41", Hex(TreeArt.Bark.Color));
    }

    public static TheoryData<string> SolidNames() => ["limb", "frustum", "prism", "annulus", "box via kit"];

    [Theory]
    [MemberData(nameof(SolidNames))]
    public void Solids_a_blade_may_cut_are_closed(string name)
    {
        // The box is scaled by -1 along X. Mirroring turns triangles inside out, so this case
        // fails unless the kit restores their winding.
        var mesh = name switch
        {
            "limb" => TreeArt.Branch().Transform.Find("Limb")!.GameObject.GetComponent<MeshFilter>()!.Mesh!,
            "frustum" => Shapes.Frustum(0.4f, 0.2f, 1.5f, 7, capsSubmesh: true),
            "prism" => Shapes.Prism([new(0, 0), new(0.3f, 0.1f), new(0.32f, 0.4f), new(0, 0.35f)], [0.04f, 0.005f, 0.005f, 0.04f]),
            "annulus" => Shapes.Annulus(0.8f, 1f, 0.05f, 16),
            _ => new MeshKit().Add(MeshBuilder.Box(Vector3.One), new Vector3(1, 2, 3), euler: new Vector3(10, 20, 30), scale: new Vector3(-1, 1, 1)).ToMesh("box"),
        };
        Assert.Null(ClosedFault(mesh));
        // Needed besides the closed check, because a mesh with every triangle reversed still uses
        // each edge once in each direction.
        Assert.True(SignedVolume(mesh) > 0, "wound inside out");
    }

    [Fact]
    public void Branch_points_along_plus_x_from_its_root()
    {
        var bounds = TreeArt.Branch().Transform.Find("Limb")!.GameObject.GetComponent<MeshFilter>()!.Mesh!.Bounds;
        Assert.InRange(bounds.Min.X, -0.1f, 0.05f);
        Assert.InRange(bounds.Max.X, 1f, 2.5f);
    }

    /// <summary>
    /// The corner (0.2, 0.2) lies inside the triangle of the other three, as 0.2 + 0.2 is less than
    /// 1, so the outline has a dent there.
    /// </summary>
    [Fact]
    public void Concave_profiles_are_refused_rather_than_built_wrong() =>
        Assert.Throws<ArgumentException>(() => Shapes.Prism([new(0, 0), new(1, 0), new(0.2f, 0.2f), new(0, 1)], 0.1f));

    public static TheoryData<string, float, float> Sounds() => new()
    {
        { "Footstep", 0.05f, 0.12f }, { "Chop", 0.15f, 0.3f }, { "CoinPing", 0.2f, 0.35f }, { "Click", 0.01f, 0.08f }, { "Whoosh", 0.2f, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Sounds))]
    public void Sounds_are_short_audible_below_clipping_and_the_same_every_time(string name, float min, float max)
    {
        Func<Hewstead.Engine.Audio.SoundClip> make = name switch
        {
            "Footstep" => SoundArt.Footstep, "Chop" => SoundArt.Chop, "CoinPing" => SoundArt.CoinPing,
            "Click" => SoundArt.Click, _ => SoundArt.Whoosh,
        };
        var clip = make();
        Assert.InRange(clip.Length, min, max);
        // Widened to int before Abs, so a sample of -32768 gives 32768 and fails the range below
        // without an overflow.
        int peak = clip.Samples.Max(s => Math.Abs((int)s));
        // The upper bound is one short of the 16-bit maximum, so a clip that touches 32767 counts
        // as clipped.
        Assert.InRange(peak, 8000, 32766);
        // Builds the clip again; a generator with varying random input would differ here.
        Assert.Equal(clip.Samples, make().Samples);
        Assert.True(Math.Abs((int)clip.Samples[^1]) < 2000, "the clip ends on a click");
    }

    [Fact]
    public void Art_scene_runs_headless()
    {
        var rig = new GameTestRig(ArtScene.Build);
        rig.Host.Step(240);
        Assert.Equal(2, rig.Scene.FindObjectsOfType<HeroPose>().Count);
        Assert.DoesNotContain(rig.Log.Lines, l => l.Level == Hewstead.Engine.Services.LogLevel.Error);
    }

    /// <summary>
    /// Rounds each channel instead of cutting it off: 0.427 × 255 is 108.9, which gives 6D (109),
    /// not 6C.
    /// </summary>
    private static string Hex(Vector4 c) => $"{(int)MathF.Round(c.X * 255):X2}{(int)MathF.Round(c.Y * 255):X2}{(int)MathF.Round(c.Z * 255):X2}";

    /// <summary>Every edge (corners welded by position) is used once in each direction; null when closed.</summary>
    private static string? ClosedFault(Mesh mesh)
    {
        // Keyed by position and not by index, so corners duplicated for separate normals or
        // texture coordinates still meet. The positions must be exactly equal, with no tolerance.
        var directed = new Dictionary<(Vector3, Vector3), int>();
        var p = mesh.Positions.ToArray();
        // Edges of all submeshes go into one table, because a cap and the side it closes may lie
        // in different submeshes.
        for (int s = 0; s < mesh.SubmeshCount; s++)
        {
            var idx = mesh.GetIndices(s).ToArray();
            for (int t = 0; t < idx.Length; t += 3)
                foreach (var e in new[] { (p[idx[t]], p[idx[t + 1]]), (p[idx[t + 1]], p[idx[t + 2]]), (p[idx[t + 2]], p[idx[t]]) })
                    directed[e] = directed.GetValueOrDefault(e) + 1;
        }
        foreach (var ((a, b), count) in directed)
        {
            if (count != 1) return $"edge {a}→{b} used {count} times";
            // In a closed surface the neighbouring triangle runs along the shared edge the other
            // way, so a→b without b→a marks a hole or a flipped neighbour.
            if (!directed.ContainsKey((b, a))) return $"edge {a}→{b} has no twin";
        }
        return null;
    }

    /// <summary>
    /// Sums the signed tetrahedra between the origin and each triangle. Corners (1,0,0), (0,1,0),
    /// (0,0,1) give 1/6, and swapping two of them gives -1/6. The sum is a true volume only for a
    /// closed mesh, which is why the caller checks that first.
    /// </summary>
    private static double SignedVolume(Mesh mesh)
    {
        var p = mesh.Positions.ToArray();
        double v = 0;
        for (int s = 0; s < mesh.SubmeshCount; s++)
        {
            var idx = mesh.GetIndices(s).ToArray();
            for (int t = 0; t < idx.Length; t += 3) v += Vector3.Dot(p[idx[t]], Vector3.Cross(p[idx[t + 1]], p[idx[t + 2]]));
        }
        return v / 6;
    }
}
