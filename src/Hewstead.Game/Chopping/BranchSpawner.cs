using System.Numerics;
using Hewstead.Engine.Core;
using Hewstead.Engine.Physics;

namespace Hewstead.Game.Chopping;

/// <summary>
/// On the trunk of a chopping tree: when it starts, stretches the trunk along its own z axis (the trunk's
/// length, which stands upright) by a random factor and grows branches up along it, switching sides at
/// random. Branches become children of the trunk, so they drop with it on every chop.
/// </summary>
public sealed class BranchSpawner : Behaviour
{
    public const float FirstHeight = 3f, TopGap = 3f, FlipAbove = 51;

    private List<Prefab> _branches = new();
    private float _step = 1f;
    private float _height;
    private bool _leftSide = true;

    public List<Prefab> Branches { get => _branches; set => _branches = value; }
    /// <summary>The base vertical gap between branches.</summary>
    public float Step { get => _step; set => _step = value; }
    /// <summary>The trunk's height computed at start.</summary>
    public float Height => _height;

    protected override void Start()
    {
        var random = Runtime.Random;
        var scale = Transform.LocalScale;
        scale.Z = random.Range(1f, 3f);
        Transform.LocalScale = scale;
        // The collider's bounds come from the physics pose, which takes up the new scale only at the next
        // step: the unscaled half-height times the new factor is the stretched trunk's height.
        var collider = GetComponent<MeshCollider>();
        _height = 2f * (collider?.Bounds.Extents.Y ?? 0f) * scale.Z;

        float y = FirstHeight;
        while (y < _height - TopGap)
        {
            if (random.Range(0, 100) >= FlipAbove)
            {
                _leftSide = !_leftSide;
                y += _step;
            }
            Spawn(y, _leftSide);
            y += _step + random.Range(0f, 1.5f);
        }
    }

    private void Spawn(float y, bool leftSide)
    {
        if (_branches.Count == 0) return;
        var random = Runtime.Random;
        var scene = GameObject.Scene!;
        var copy = scene.Instantiate(_branches[random.Range(0, _branches.Count)]);
        copy.SetActive(true);
        var p = Transform.Position;
        copy.Transform.Position = new Vector3(p.X, y, p.Z);
        float s = random.Range(0.8f, 1.5f);
        copy.Transform.LocalScale = new Vector3(leftSide ? s : -s, 1, 1);
        copy.Transform.SetParent(Transform, keepWorld: true);
    }
}
