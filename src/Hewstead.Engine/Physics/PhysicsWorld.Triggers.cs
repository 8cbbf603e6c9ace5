using Jitter2.Collision;

namespace Hewstead.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<IDynamicTreeProxy> overlapHits = new();
    private readonly HashSet<long> pairKeys = new();
    private List<TriggerPair> previousPairs = new();
    private List<TriggerPair> currentPairs = new();
    private List<TriggerPair> keptPairs = new();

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

    /// <summary>Fills <see cref="currentPairs"/> with every overlapping (trigger, collider) pair, sorted by key.</summary>
    private void CollectOverlaps()
    {
        pairKeys.Clear();
        var tree = world.DynamicTree;
        for (int i = 0; i < colliders.Count; i++)
        {
            var trigger = colliders[i];
            if (!trigger.IsTrigger || trigger.Shape is not { } shape || shape.RigidBody is not { } body) continue;
            overlapHits.Clear();
            var box = shape.WorldBoundingBox;
            tree.Query(overlapHits, box);
            var orientation = body.Orientation;
            var position = body.Position;
            for (int h = 0; h < overlapHits.Count; h++)
            {
                if (overlapHits[h] is not ColliderShape other || other == shape) continue;
                var otherBody = other.RigidBody;
                // Parts of one body never trigger each other.
                if (otherBody is null || otherBody == body) continue;
                var otherCollider = other.Collider;
                if (!IsAlive(otherCollider)) continue;
                long key = TriggerPair.KeyOf(trigger.Id, otherCollider.Id);
                if (pairKeys.Contains(key)) continue;
                var otherOrientation = otherBody.Orientation;
                var otherPosition = otherBody.Position;
                if (!NarrowPhase.Overlap(shape, other, orientation, otherOrientation, position, otherPosition)) continue;
                pairKeys.Add(key);
                currentPairs.Add(new TriggerPair(trigger, otherCollider));
            }
        }
        currentPairs.Sort();
        overlapHits.Clear();
    }
}
