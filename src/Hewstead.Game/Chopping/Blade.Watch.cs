using System.Numerics;
using Hewstead.Engine.Core;
using Hewstead.Engine.Physics;
using Hewstead.Engine.Services;

namespace Hewstead.Game.Chopping;

public sealed partial class Blade
{
    /// <summary>A trunk still moving after this long will not come to rest: the tree is taken to be stuck.</summary>
    public const float SettleSeconds = 5f;
    /// <summary>How long a state in which nothing can be chopped must last before the tree ends (a trunk being set up, a landing).</summary>
    public const float StuckGraceSeconds = 0.25f;
    /// <summary>Presses in a row that find no trunk in front of a trunk at rest within reach: the way is blocked for good.</summary>
    public const int MissedPressLimit = 3;
    /// <summary>A direction held this long (a key, or a drag of the pointer) walks the hero away from the tree.</summary>
    public const float LeaveHoldSeconds = 0.5f;
    /// <summary>A drag this far (a share of the window's height) from where the pointer went down is a direction.</summary>
    public const float DragShare = 0.05f;

    private static readonly Key[] DirectionKeys = [Key.W, Key.A, Key.S, Key.D, Key.Up, Key.Down, Key.Left, Key.Right];

    private float stuckFor, movingFor, heldFor;
    private int missedPresses;
    private StuckKind stuckKind;

    private enum StuckKind { None, NoTrunk, NoCollider, NeverSettles, OutOfReach, Blocked }
    /// <summary>Keys pressed since this tree began: a key still held from the walk into the tree does not walk away.</summary>
    private readonly HashSet<Key> freshKeys = new();
    private bool pointerFresh;
    private Vector2 pointerFrom;

    /// <summary>Asked before keys and drags can leave the tree: false while they belong to something else (an open screen).</summary>
    public Func<bool>? CanLeave { get; set; }

    protected override void OnEnable()
    {
        stuckFor = movingFor = heldFor = 0;
        missedPresses = 0;
        stuckKind = StuckKind.None;
        freshKeys.Clear();
        pointerFresh = false;
        trunkOfThisTree = null;
    }

    /// <summary>
    /// The ways out of a tree besides chopping it short or a branch hit: the player leaves (Escape, or a
    /// direction held for <see cref="LeaveHoldSeconds"/>), or nothing can be chopped any more (no trunk, a
    /// trunk that never settles, a trunk at rest out of the blade's reach, presses that are always
    /// blocked). Either way the tree ends as a branch hit ends it: left as a stump to regrow, nothing paid.
    /// </summary>
    /// <returns>True when the tree ended.</returns>
    private bool EndIfLeftOrStuck(Scene scene, Vector3 origin)
    {
        if (PlayerLeaves())
        {
            EndTree(scene, "the player walked away from the tree");
            return true;
        }
        var (kind, reason) = NothingToChop(scene, origin);
        if (kind == StuckKind.None || kind != stuckKind)
        {
            stuckKind = kind;
            stuckFor = 0;
            return false;
        }
        stuckFor += Time.DeltaTime;
        if (stuckFor < StuckGraceSeconds) return false;
        Runtime.Log.Warn($"chopping: {reason}; the tree ends as a finished tree");
        EndTree(scene, null);
        return true;
    }

    /// <summary>Why nothing can be chopped now, if so; the kind must hold for <see cref="StuckGraceSeconds"/> before the tree ends.</summary>
    private (StuckKind Kind, string Reason) NothingToChop(Scene scene, Vector3 origin)
    {
        if (TrunkOfThisTree(scene) is not { } trunk) return (StuckKind.NoTrunk, "no trunk stands at the blade");
        if (trunk.GetComponent<MeshCollider>() is not { } collider) return (StuckKind.NoCollider, "the trunk has no collider");
        var speed = trunk.GetComponent<Rigidbody>()?.Velocity.Length() ?? 0;
        if (speed >= RestSpeed)
        {
            movingFor += Time.DeltaTime;
            return movingFor >= SettleSeconds
                ? (StuckKind.NeverSettles, $"the trunk at {trunk.Transform.Position} has not come to rest in {SettleSeconds} s")
                : default;
        }
        movingFor = 0;
        var bounds = collider.Bounds;
        if (origin.Y < bounds.Min.Y || origin.Y > bounds.Max.Y)
            return (StuckKind.OutOfReach, $"the trunk (from y {bounds.Min.Y} to {bounds.Max.Y}) is out of the blade's reach");
        if (missedPresses >= MissedPressLimit)
            return (StuckKind.Blocked, $"{missedPresses} presses in a row found something else in front of the trunk");
        return default;
    }

    /// <summary>A press that cut nothing: counted only while the trunk rests, since a falling one may yet come into the ray.</summary>
    private void CountMissedPress(Scene scene)
    {
        if (TrunkOfThisTree(scene)?.GetComponent<Rigidbody>() is { } body && body.Velocity.Length() >= RestSpeed) return;
        missedPresses++;
    }

    private bool PlayerLeaves()
    {
        var input = Runtime.Input;
        if (CanLeave is { } can && !can())
        {
            freshKeys.Clear();
            pointerFresh = false;
            heldFor = 0;
            return false;
        }
        if (input.KeyPressed(Key.Escape)) return true;

        bool holding = false;
        foreach (var key in DirectionKeys)
        {
            if (input.KeyPressed(key)) freshKeys.Add(key);
            if (!input.KeyDown(key)) freshKeys.Remove(key);
            else if (freshKeys.Contains(key)) holding = true;
        }
        if (input.PointerPressed)
        {
            pointerFresh = true;
            pointerFrom = input.PointerPosition;
        }
        if (!input.PointerDown) pointerFresh = false;
        else if (pointerFresh && Vector2.Distance(input.PointerPosition, pointerFrom) >= DragShare * input.ScreenSize.Y) holding = true;

        heldFor = holding ? heldFor + Time.DeltaTime : 0;
        return heldFor >= LeaveHoldSeconds;
    }

    /// <summary>Ends the tree as a branch hit does (a stump that regrows, the blade hidden); without a trunk only the blade hides.</summary>
    private void EndTree(Scene scene, string? why)
    {
        if (why is not null) Runtime.Log.Info($"chopping: {why}; the tree is left to regrow");
        var trunk = TrunkOfThisTree(scene);
        TreeStump.Leave(scene, trunk?.Transform.Parent?.GameObject ?? RootOfThisTree(scene), trunk);
        Hide();
    }
}
