using System.Numerics;
using Hewstead.Engine.Audio;
using Hewstead.Engine.Core;
using Hewstead.Engine.Geometry;
using Hewstead.Engine.Rendering;
using Hewstead.Game.Art;

namespace Hewstead.Game.Scenes;

/// <summary>
/// Plain stand-in art for the forest until the procedural art library is in: simple meshes, flat colours,
/// two short synthesised sounds and two particle looks. Everything here is replaced as one file. One set
/// per scene build, so no material or clip is shared between runtimes.
/// </summary>
internal sealed class ForestStandIns
{
    public readonly Material Bark = new("Bark", Palette.Bark);
    public readonly Material EndGrain = new("EndGrain", Palette.EndGrain);
    private readonly Material Leaves = new("Leaves", Palette.Leaves);
    private readonly Material LeavesLight = new("LeavesLight", Palette.LeavesLight);
    private readonly Material LeavesDark = new("LeavesDark", ColorUtil.FromHex("2E7D32"));
    private readonly Material BirchBark = new("BirchBark", ColorUtil.FromHex("EEEEE4"));
    private readonly Material Planks = new("Planks", Palette.Planks);
    private readonly Material Metal = new("ChestMetal", ColorUtil.FromHex("FFCA28")) { Emission = 0.1f };

    /// <summary>A trunk standing along +z from 0 to <paramref name="height"/>, bark on the side and end grain on the caps (submesh 1).</summary>
    public static Mesh ChoppingTrunk(float height, float radius)
    {
        int segments = Math.Max(1, (int)MathF.Ceiling(height / 0.4f));
        return UprightAlongZ(MeshBuilder.Cylinder(radius, height, 12, segments, capsSubmesh: true, name: "trunk"));
    }

    /// <summary>A branch pointing along −x from inside the trunk, with a tuft of leaves at its tip.</summary>
    public GameObject Branch(out GameObject wood)
    {
        var top = new GameObject("Branch");
        var mesh = Moved(MeshBuilder.Box(new Vector3(1.7f, 0.22f, 0.22f), "branch"), new Vector3(-1.2f, 0, 0));
        wood = Part("Wood", mesh, top.Transform, Vector3.Zero, Bark, EndGrain);
        Part("Tuft", MeshBuilder.Sphere(0.42f, 8, 6), wood.Transform, new Vector3(-2.05f, 0.08f, 0), Leaves);
        return top;
    }

    /// <summary>The wide root the trunk stands on; scaled down it is the stump.</summary>
    public GameObject Stump(Transform parent) =>
        Part("Stump", MeshBuilder.Cylinder(0.85f, 0.4f, 12, capsSubmesh: true), parent, Vector3.Zero, Bark, EndGrain);

    /// <summary>A crown for the top of a chopping trunk, pointing along the trunk's +z.</summary>
    public GameObject Crown(Transform trunk, float at)
    {
        var crown = Part("Crown", MeshBuilder.Cone(1.25f, 1.7f, 9), trunk, new Vector3(0, 0, at - 0.2f), Leaves);
        crown.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        return crown;
    }

    /// <summary>A world tree's look, standing on the origin of <paramref name="root"/>.</summary>
    public void WorldTree(Transform root, TreeKind kind, int variation)
    {
        float grow = 0.9f + 0.1f * (variation % 3);
        switch (kind)
        {
            case TreeKind.Pine:
                Part("Trunk", MeshBuilder.Cylinder(0.32f, 1.6f * grow, 9), root, Vector3.Zero, Bark);
                for (int i = 0; i < 3; i++)
                    Part("Crown", MeshBuilder.Cone((1.8f - 0.4f * i) * grow, 1.8f * grow, 9), root, new Vector3(0, (1.1f + 1.05f * i) * grow, 0), i == 1 ? Leaves : LeavesDark);
                break;
            case TreeKind.Oak:
                Part("Trunk", MeshBuilder.Cylinder(0.4f, 2.1f * grow, 9), root, Vector3.Zero, Bark);
                Part("Crown", MeshBuilder.Sphere(1.45f * grow, 10, 7), root, new Vector3(0, 3.0f * grow, 0), Leaves);
                Part("Crown", MeshBuilder.Sphere(1.0f * grow, 9, 6), root, new Vector3(0.9f, 2.6f * grow, -0.3f), LeavesLight);
                Part("Crown", MeshBuilder.Sphere(0.95f * grow, 9, 6), root, new Vector3(-0.8f, 2.7f * grow, 0.35f), LeavesLight);
                break;
            default:
                Part("Trunk", MeshBuilder.Cylinder(0.24f, 3.0f * grow, 9), root, Vector3.Zero, BirchBark);
                var crown = Part("Crown", MeshBuilder.Sphere(1.15f * grow, 10, 7), root, new Vector3(0, 3.5f * grow, 0), LeavesLight);
                crown.Transform.LocalScale = new Vector3(1, 1.45f, 1);
                break;
        }
        root.LocalEulerAngles = new Vector3(0, 37 * variation % 360, 0);
    }

    /// <summary>A small wooden chest with a gold band, on the ground.</summary>
    public void Chest(Transform root)
    {
        Part("Box", MeshBuilder.Box(new Vector3(0.9f, 0.5f, 0.6f)), root, new Vector3(0, 0.25f, 0), Planks);
        Part("Lid", MeshBuilder.Box(new Vector3(0.94f, 0.2f, 0.64f)), root, new Vector3(0, 0.6f, 0), Bark);
        Part("Band", MeshBuilder.Box(new Vector3(0.16f, 0.74f, 0.66f)), root, new Vector3(0, 0.37f, 0), Metal);
    }

    public static ParticleBurst Chips(GameObject obj) => obj.AddComponent<ParticleBurst>(p =>
    {
        p.PlayOnAwake = true;
        p.Count = 14;
        p.Speed = 4.5f;
        p.Life = 0.7f;
        p.Size = 0.11f;
        p.Color = Palette.EndGrain;
    });

    public static ParticleBurst FallingLeaves(GameObject obj) => obj.AddComponent<ParticleBurst>(p =>
    {
        p.PlayOnAwake = true;
        p.Count = 24;
        p.Speed = 2.2f;
        p.Life = 2.6f;
        p.Gravity = 1.4f;
        p.Size = 0.16f;
        p.Color = Palette.Leaves;
        p.ColorVariation = new Vector4(0.1f, 0.15f, 0.05f, 0);
    });

    /// <summary>A short woody knock.</summary>
    public SoundClip Chop { get; } = Synth("chop", 0.16f, t => Noise(t) * 0.5f * MathF.Exp(-t * 30) + MathF.Sin(t * 2 * MathF.PI * 120) * MathF.Exp(-t * 18));

    /// <summary>A bright two-note ping.</summary>
    public SoundClip Coin { get; } = Synth("coin", 0.3f, t => (MathF.Sin(t * 2 * MathF.PI * 1320) * (t < 0.08f ? 1 : 0) + MathF.Sin(t * 2 * MathF.PI * 1760) * (t >= 0.08f ? 1 : 0)) * MathF.Exp(-t * 9) * 0.6f);

    private static SoundClip Synth(string name, float seconds, Func<float, float> wave)
    {
        var samples = new short[(int)(seconds * 44100)];
        for (int i = 0; i < samples.Length; i++)
            samples[i] = (short)(Math.Clamp(wave(i / 44100f), -1f, 1f) * 26000);
        return new SoundClip(name, samples);
    }

    // A fixed hash, not a random stream: the same clip every run.
    private static float Noise(float t)
    {
        float v = MathF.Sin(t * 44100 * 12.9898f) * 43758.547f;
        return (v - MathF.Floor(v)) * 2 - 1;
    }

    private static GameObject Part(string name, Mesh mesh, Transform parent, Vector3 localPosition, params Material[] materials)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(parent, keepWorld: false);
        obj.Transform.LocalPosition = localPosition;
        Props.Attach(obj, mesh, materials);
        return obj;
    }

    /// <summary>Turns a mesh built up +y so that it stands along +z: (x, y, z) → (x, −z, y), a proper turn that keeps the winding.</summary>
    private static Mesh UprightAlongZ(Mesh mesh) => Mapped(mesh, p => new Vector3(p.X, -p.Z, p.Y), n => new Vector3(n.X, -n.Z, n.Y));

    private static Mesh Moved(Mesh mesh, Vector3 by) => Mapped(mesh, p => p + by, n => n);

    private static Mesh Mapped(Mesh mesh, Func<Vector3, Vector3> point, Func<Vector3, Vector3> normal)
    {
        var positions = mesh.Positions.ToArray();
        var normals = mesh.Normals.ToArray();
        for (int i = 0; i < positions.Length; i++) positions[i] = point(positions[i]);
        for (int i = 0; i < normals.Length; i++) normals[i] = normal(normals[i]);
        var submeshes = new List<int[]>();
        for (int s = 0; s < mesh.SubmeshCount; s++) submeshes.Add(mesh.GetIndices(s).ToArray());
        return new Mesh(mesh.Name, positions, normals, mesh.Uvs.ToArray(), submeshes);
    }
}
