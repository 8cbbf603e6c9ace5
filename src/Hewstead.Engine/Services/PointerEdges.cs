using System.Numerics;

namespace Hewstead.Engine.Services;

/// <summary>
/// The primary button's presses and releases in the order the window reported them, handed to the game
/// one edge a frame. A window that is only polled once a frame sees a quick click (a touchpad tap, a press
/// and release between two frames) as no change at all; queued here, the press reaches the game in one
/// frame at the position it was made and the release in the next, so every click is one click.
/// </summary>
public sealed class PointerEdges
{
    /// <summary>Edges kept waiting at most; a flood beyond it (a stuck auto-clicker) is dropped.</summary>
    public const int Capacity = 32;

    private readonly Queue<(bool Down, Vector2 At)> pending = new();

    public bool Pressed { get; private set; }
    public bool Down { get; private set; }
    public bool Released { get; private set; }
    public Vector2 Position { get; private set; }

    /// <summary>Records a press (<paramref name="down"/> true) or release where the pointer was at that moment.</summary>
    public void Add(bool down, Vector2 at)
    {
        if (pending.Count < Capacity) pending.Enqueue((down, at));
    }

    /// <summary>
    /// Starts a frame: at most one waiting edge takes effect, at its own position; with none, the pointer
    /// is where the window says. Edges that change nothing (a second press while down) are skipped.
    /// </summary>
    public void Advance(Vector2 pointer)
    {
        Pressed = Released = false;
        while (pending.TryDequeue(out var edge))
        {
            if (edge.Down == Down) continue;
            Down = edge.Down;
            Pressed = edge.Down;
            Released = !edge.Down;
            Position = edge.At;
            return;
        }
        Position = pointer;
    }
}
