using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Hewstead.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<IDynamicTreeProxy> overlapHits = new();
    /// <summary>Shapes of bodies that may have moved since the last dispatch; filled by the write-back.</summary>
    private readonly List<ColliderShape> movingShapes = new();
    /// <summary>Up to this many moving shapes, a still trigger checks them directly instead of querying the tree.</summary>
    private const int MovingShapesScanLimit = 32;
    /// <summary>Pairs found afresh this dispatch (two triggers find each other twice).</summary>
    private readonly HashSet<long> pairKeys = new();
    /// <summary>The trigger colliders, in id order; rebuilt after colliders come, go or are edited.</summary>
    private readonly List<Collider> triggers = new();
    private bool triggersStale;
    private List<TriggerPair> previousPairs = new();
    private List<TriggerPair> currentPairs = new();
    private List<TriggerPair> keptPairs = new();
    private int dispatchIndex;

    /// <summary>The stamp of the coming dispatch: changes made now must be seen by it.</summary>
    internal int NextDispatch => dispatchIndex + 1;

    /// <summary>In the world and not destroyed: it may still get calls and be named in them.</summary>
    private bool IsAlive(Collider c) => c.World == this && !c.IsDestroyed;

    /// <summary>
    /// After each step every trigger is tested against every collider (triggers and static ones too), asleep
    /// or not. Calls go out in this order: first Exit for pairs now apart or whose other side was destroyed
    /// or deactivated (to the sides still alive), then Enter or Stay for overlapping pairs; each pair calls
    /// its lower-id side's object first; pairs are ordered by collider ids, so runs repeat exactly.
    /// A side destroyed by an earlier call of this dispatch gets nothing more: a new pair with it is skipped,
    /// an old one sends Exit to the side still alive.
    /// </summary>
    private void DispatchTriggers()
    {
        dispatchIndex++;
        CollectOverlaps();
        // Merge the sorted lists: mark pairs that continue, send Exit for those that ended.
        int i = 0, j = 0;
        try
        {
            while (i < previousPairs.Count)
            {
                var p = previousPairs[i];
                if (j < currentPairs.Count && currentPairs[j].Key < p.Key) { j++; continue; }
                if (j < currentPairs.Count && currentPairs[j].Key == p.Key)
                {
                    var c = currentPairs[j];
                    c.Existed = true;
                    currentPairs[j] = c;
                    i++;
                    j++;
                    continue;
                }
                SendExit(p);
                i++;
            }

            keptPairs.Clear();
            for (int k = 0; k < currentPairs.Count; k++)
            {
                var p = currentPairs[k];
                if (!IsAlive(p.A) || !IsAlive(p.B))
                {
                    if (p.Existed) SendExit(p);
                    continue;
                }
                var phase = p.Existed ? TriggerPhase.Stay : TriggerPhase.Enter;
                Scene.SendTrigger(p.A.GameObject, p.B, phase);
                if (IsAlive(p.B)) Scene.SendTrigger(p.B.GameObject, p.A, phase);
                // Kept even if a side just died: the next dispatch sends the survivor its Exit.
                keptPairs.Add(p);
            }
        }
        finally
        {
            (previousPairs, keptPairs) = (keptPairs, previousPairs);
            keptPairs.Clear();
            currentPairs.Clear();
        }
    }

    private void SendExit(in TriggerPair p)
    {
        if (IsAlive(p.A)) Scene.SendTrigger(p.A.GameObject, p.B, TriggerPhase.Exit);
        if (IsAlive(p.B)) Scene.SendTrigger(p.B.GameObject, p.A, TriggerPhase.Exit);
    }

    /// <summary>
    /// Fills <see cref="currentPairs"/> with every overlapping (trigger, collider) pair, sorted by key.
    /// Bodies that cannot have moved since the last dispatch (static or asleep, not teleported or rebuilt)
    /// overlap exactly as they did, so a pair of two such bodies keeps last step's answer; a still trigger
    /// then only needs testing against the few bodies that did move.
    /// </summary>
    private void CollectOverlaps()
    {
        pairKeys.Clear();
        int d = dispatchIndex;
        // Kept pairs have distinct keys; a fresh test skips them, since both their sides are still.
        for (int i = 0; i < previousPairs.Count; i++)
        {
            var p = previousPairs[i];
            if (IsAlive(p.A) && IsAlive(p.B) && p.A.Body!.IsStillAt(d) && p.B.Body!.IsStillAt(d))
                currentPairs.Add(new TriggerPair(p.A, p.B));
        }

        if (triggersStale) RefreshTriggers();
        bool fewMoving = movingShapes.Count <= MovingShapesScanLimit;
        var tree = world.DynamicTree;
        for (int i = 0; i < triggers.Count; i++)
        {
            var trigger = triggers[i];
            if (trigger.Shape is not { } shape || shape.RigidBody is null) continue;
            if (fewMoving && trigger.Body!.IsStillAt(d))
            {
                // Only the moving shapes can have come or gone.
                for (int m = 0; m < movingShapes.Count; m++)
                {
                    var other = movingShapes[m];
                    if (JBoundingBox.Disjoint(shape.WorldBoundingBox, other.WorldBoundingBox)) continue;
                    TestPair(trigger, shape, other, d);
                }
                continue;
            }
            overlapHits.Clear();
            tree.Query(overlapHits, shape.WorldBoundingBox);
            for (int h = 0; h < overlapHits.Count; h++)
                if (overlapHits[h] is ColliderShape other) TestPair(trigger, shape, other, d);
        }
        overlapHits.Clear();
        // Kept pairs come in order; only fresh ones can break it.
        for (int i = 1; i < currentPairs.Count; i++)
            if (currentPairs[i - 1].Key > currentPairs[i].Key)
            {
                currentPairs.Sort();
                break;
            }
    }

    private void RefreshTriggers()
    {
        triggersStale = false;
        triggers.Clear();
        for (int i = 0; i < colliders.Count; i++)
            if (colliders[i].IsTrigger) triggers.Add(colliders[i]);
    }

    private void TestPair(Collider trigger, ColliderShape shape, ColliderShape other, int d)
    {
        var body = shape.RigidBody;
        var otherBody = other.RigidBody;
        // Parts of one body never trigger each other.
        if (other == shape || otherBody is null || otherBody == body) return;
        var otherCollider = other.Collider;
        if (!IsAlive(otherCollider)) return;
        // Two still bodies were settled by the carry-over above.
        if (trigger.Body!.IsStillAt(d) && otherCollider.Body!.IsStillAt(d)) return;
        long key = TriggerPair.KeyOf(trigger.Id, otherCollider.Id);
        if (pairKeys.Contains(key)) return;
        var orientation = body.Orientation;
        var position = body.Position;
        var otherOrientation = otherBody.Orientation;
        var otherPosition = otherBody.Position;
        if (!NarrowPhase.Overlap(shape, other, orientation, otherOrientation, position, otherPosition)) return;
        pairKeys.Add(key);
        currentPairs.Add(new TriggerPair(trigger, otherCollider));
    }
}
