using System.Numerics;
using Hewstead.Engine.Core;
using Hewstead.Engine.Geometry;
using Hewstead.Engine.Hosting;
using Hewstead.Engine.Physics;

namespace Hewstead.Engine.Tests.Physics;

/// <summary>Physics scenes stepped one fixed step per frame, and small builders for them.</summary>
internal static class PhysicsRig
{
    public const float Dt = FrameTime.FixedStep;

    public static (Runtime Runtime, HeadlessHost Host, Scene Scene) Create(Action<Scene> build)
    {
        var (runtime, _, scene) = TestRuntime.Create(build);
        return (runtime, new HeadlessHost(runtime, Dt), scene);
    }

    /// <summary>A box object; with <paramref name="body"/> it gets a Rigidbody (set up by <paramref name="setup"/>).</summary>
    public static GameObject Box(Scene s, string name, Vector3 position, Vector3? size = null, bool body = false,
        bool trigger = false, Action<Rigidbody>? setup = null, Transform? parent = null)
    {
        var go = new GameObject(name);
        go.Transform.LocalPosition = position;
        if (body) go.AddComponent<Rigidbody>(setup);
        go.AddComponent<BoxCollider>(c =>
        {
            c.Size = size ?? Vector3.One;
            c.IsTrigger = trigger;
        });
        return s.Add(go, parent);
    }

    public static GameObject Ground(Scene s) => Box(s, "ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));

    public static Mesh MeshOf(string name, params Vector3[] positions)
    {
        var mesh = new Mesh(name);
        mesh.Set(positions, new Vector3[positions.Length], new Vector2[positions.Length], []);
        return mesh;
    }

    /// <summary>The eight corners of an axis-aligned box centred at the origin.</summary>
    public static Mesh Cuboid(string name, Vector3 size)
    {
        var h = size / 2;
        var corners = new Vector3[8];
        for (int i = 0; i < 8; i++)
            corners[i] = new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
        return MeshOf(name, corners);
    }
}

/// <summary>Writes "object:Phase:other" for each trigger call; an optional reaction runs after.</summary>
internal sealed class TriggerLog : Behaviour
{
    public List<string>? Log { get; set; }
    public Action<TriggerLog, Collider, TriggerPhase>? React { get; set; }

    protected override void OnTriggerEnter(Collider other) => Add(TriggerPhase.Enter, other);
    protected override void OnTriggerStay(Collider other) => Add(TriggerPhase.Stay, other);
    protected override void OnTriggerExit(Collider other) => Add(TriggerPhase.Exit, other);

    private void Add(TriggerPhase phase, Collider other)
    {
        Log?.Add($"{Name}:{phase}:{other.Name}");
        React?.Invoke(this, other, phase);
    }
}
