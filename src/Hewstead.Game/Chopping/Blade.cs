using System.Numerics;
using Hewstead.Engine.Core;
using Hewstead.Engine.Geometry;
using Hewstead.Engine.Physics;
using Hewstead.Engine.Rendering;
using Hewstead.Engine.Services;
using Hewstead.Engine.Tweening;

namespace Hewstead.Game.Chopping;

/// <summary>
/// The tap handler of the chopping mode, on a child of the blade holder. While shown, every press casts a
/// ray along the blade's forward axis; a hit on the trunk (tagged "Tree") pays the hero's power, shows the
/// popups, shakes the camera, slices the trunk by the plane through the blade whose normal is the blade's
/// right axis, flings the slice on that side and drops the rest of the trunk into its place. A trunk
/// chopped short becomes a stump and the blade hides, which ends the chopping mode.
/// </summary>
/// <remarks>
/// Presses come from <see cref="InputPresses.TryGetPress"/>: a click anywhere (over controls too), or
/// Left / A and Right / D standing for presses on the left and right halves of the screen.
/// </remarks>
public sealed partial class Blade : Behaviour
{
    public const string TreeTag = "Tree";
    public const float SliceLife = 2f, DropSpeed = 5f, LeavesHeight = 9f;
    public const float LeavesExtent = 4f, FinishExtent = 0.75f;

    private Material? _capMaterial;
    private Hero? _hero;
    private ChopPayout? _payout;
    private CameraController? _camera;
    private readonly SceneEvent _treeComplete = new();
    private readonly SceneEvent _newTree = new();
    private Prefab? _cutParticles;
    private Prefab? _leavesParticles;

    /// <summary>The material of the faces a cut opens (the end grain).</summary>
    public Material? capMaterial { get => _capMaterial; set => _capMaterial = value; }
    public Hero? Hero { get => _hero; set => _hero = value; }
    /// <summary>Pays the power into the wallet and shows the popups (the wallet and the popup template live there).</summary>
    public ChopPayout? Payout { get => _payout; set => _payout = value; }
    public CameraController? Camera { get => _camera; set => _camera = value; }
    public Prefab? CutParticles { get => _cutParticles; set => _cutParticles = value; }
    public Prefab? LeavesParticles { get => _leavesParticles; set => _leavesParticles = value; }

    /// <summary>Fired when the blade hides (the tree is done); the scene returns the camera from here.</summary>
    public SceneEvent TreeComplete => _treeComplete;
    /// <summary>Fired when the blade is shown for a new tree.</summary>
    public SceneEvent NewTree => _newTree;

    /// <summary>Activates the blade holder, then fires <see cref="NewTree"/>.</summary>
    public void Show()
    {
        Holder.SetActive(true);
        _newTree.Invoke();
    }

    /// <summary>Fires <see cref="TreeComplete"/>, then deactivates the blade holder.</summary>
    public void Hide()
    {
        _treeComplete.Invoke();
        Holder.SetActive(false);
    }

    private GameObject Holder => Transform.Parent?.GameObject
        ?? throw new InvalidOperationException($"The blade on '{Name}' needs a blade holder as its parent.");

    /// <summary>Shuffles in place, every order equally likely, and returns the same list.</summary>
    public List<T> Shuffle<T>(List<T> list) => Runtime.Random.Shuffle(list);

    protected override void Update()
    {
        var scene = GameObject.Scene!;
        var origin = Transform.Position;
        if (EndIfLeftOrStuck(scene, origin)) return;
        if (!Runtime.Input.TryGetPress(out var press)) return;
        if (!scene.Physics.Raycast(origin, Transform.Forward, out var hit) || hit.GameObject.Tag != TreeTag)
        {
            CountMissedPress(scene);
            return;
        }
        missedPresses = 0;
        Chop(scene, hit.GameObject, origin, press);
    }
}
