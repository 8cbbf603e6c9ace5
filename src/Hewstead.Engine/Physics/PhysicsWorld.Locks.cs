using System.Numerics;

namespace Hewstead.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Moving bodies with a locked moving axis, and where each stood before the step under way.</summary>
    private readonly List<PhysicsBody> lockedBodies = new();
    private readonly List<(PhysicsBody Body, Vector3 From)> lockedFrom = new();

    internal void TrackPositionLocks(PhysicsBody body)
    {
        bool locks = body.Owner is { PositionLocks: not RigidbodyConstraints.None };
        int at = lockedBodies.IndexOf(body);
        if (locks && at < 0) lockedBodies.Add(body);
        else if (!locks && at >= 0) lockedBodies.RemoveAt(at);
    }

    /// <summary>Before the step: where each locked body stands, and no speed along its locked axes.</summary>
    private void NoteLockedPositions()
    {
        lockedFrom.Clear();
        foreach (var b in lockedBodies)
        {
            lockedFrom.Add((b, b.Body.Position.ToNumerics()));
            b.Body.Velocity = Hold(b.Body.Velocity.ToNumerics(), Vector3.Zero, b.Owner!.PositionLocks).ToJ();
        }
    }

    /// <summary>After the step: the locked coordinates back where they were, and no speed along them.</summary>
    private void RestoreLockedPositions()
    {
        foreach (var (b, from) in lockedFrom)
        {
            // A body mended out of the world during the step is gone.
            if (b.Owner is not { } owner || owner.Body != b) continue;
            var locks = owner.PositionLocks;
            var body = b.Body;
            var position = body.Position.ToNumerics();
            var held = Hold(position, from, locks);
            if (held != position) body.Position = held.ToJ();
            var velocity = body.Velocity.ToNumerics();
            var still = Hold(velocity, Vector3.Zero, locks);
            if (still != velocity) body.Velocity = still.ToJ();
        }
    }

    /// <summary><paramref name="value"/> with its locked components taken from <paramref name="locked"/>.</summary>
    private static Vector3 Hold(Vector3 value, Vector3 locked, RigidbodyConstraints locks) => new(
        (locks & RigidbodyConstraints.FreezePositionX) != 0 ? locked.X : value.X,
        (locks & RigidbodyConstraints.FreezePositionY) != 0 ? locked.Y : value.Y,
        (locks & RigidbodyConstraints.FreezePositionZ) != 0 ? locked.Z : value.Z);
}
