using System.Numerics;
using Hewstead.Engine.Core;
using Hewstead.Engine.Geometry;
using Hewstead.Engine.Physics;
using Hewstead.Engine.Rendering;

namespace Hewstead.Game.Chopping;

/// <summary>
/// A branch's own small blade, in front of it with its forward axis at the branch: <see cref="Cut"/> slices
/// the branch a few times from random places and angles and throws the pieces about.
/// </summary>
public sealed class BranchBlade : Behaviour
{
    public const string BranchTag = "Branch";
    public const float PieceLife = 2f, Front = -2.5f;

    private Material? _capMaterial;

    public Material? CapMaterial { get => _capMaterial; set => _capMaterial = value; }

    /// <summary>Makes 3 to 5 cutting passes; a pass whose ray misses the branch only moves the blade.</summary>
    public void Cut()
    {
        var random = Runtime.Random;
        var scene = GameObject.Scene!;
        int passes = random.Range(3, 6);
        var own = BranchTop();
        // The rest of another branch cut earlier may lie in front: the ray looks through it, or this
        // branch would stay whole on the trunk and come down onto the root block, holding the trunk up.
        bool NotAnotherBranch(Collider c) => c.GameObject.Tag != BranchTag || IsUnder(c.Transform, own);
        for (int i = 0; i < passes; i++)
        {
            var origin = Transform.Position;
            if (scene.Physics.Raycast(origin, Transform.Forward, NotAnotherBranch, out var hit) && hit.GameObject.Tag == BranchTag && _capMaterial is not null
                && ObjectSlicer.Cut(hit.GameObject, origin, Transform.Right, _capMaterial) is { Length: 2 } pieces)
            {
                var flung = pieces[1];
                if (flung.GetComponent<Rigidbody>() is null)
                {
                    var carrier = FlingCarrier.Make(scene, flung);
                    flung.Transform.SetParent(carrier.Transform, keepWorld: true);
                    var rb = carrier.GetComponent<Rigidbody>()!;
                    rb.AddForce(DrawForce(random));
                    rb.AddTorque(DrawTorque(random));
                    scene.Destroy(carrier, PieceLife);
                }
                var rest = pieces[0];
                var body = rest.GetComponent<Rigidbody>() ?? rest.AddComponent<Rigidbody>();
                if (rest.GetComponent<MeshCollider>() is { } collider) collider.Mesh = rest.GetComponent<MeshFilter>()?.Mesh;
                body.WakeUp();
                body.AddForce(DrawForce(random));
                body.AddTorque(DrawTorque(random));
            }
            Transform.LocalPosition = new Vector3(random.Range(-2.3f, -0.3f), 0, Front);
            Transform.EulerAngles = new Vector3(0, random.Range(-30f, 30f), random.Range(-30f, 30f));
        }
    }

    /// <summary>The top object of this blade's branch: the ancestor just below the trunk.</summary>
    private Transform BranchTop()
    {
        var top = Transform;
        while (top.Parent is { } parent && parent.GameObject.Tag != Blade.TreeTag) top = parent;
        return top;
    }

    private static bool IsUnder(Transform t, Transform ancestor)
    {
        for (var at = t; at is not null; at = at.Parent)
            if (at == ancestor) return true;
        return false;
    }

    private static Vector3 DrawForce(Hewstead.Engine.Services.IRandom random) =>
        new(random.Range(-150, 150), random.Range(150, 300), random.Range(-100, 100));

    private static Vector3 DrawTorque(Hewstead.Engine.Services.IRandom random) =>
        new(random.Range(-100, 100), random.Range(-100, 100), random.Range(-100, 100));
}
