using System.Numerics;

namespace Hewstead.Engine.Geometry;

/// <summary>
/// Hands out one id per distinct position (bit for bit, with −0 = +0): an open-addressing table, cleared
/// per cut, since a cut welds only the few dozen points that lie in its plane.
/// </summary>
internal sealed class PositionWelder
{
    private int[] slots = new int[256];   // weld id + 1; 0 is empty
    private int mask = 255;

    /// <summary>Weld id → position.</summary>
    public List<Vector3> Positions { get; } = new();

    public void Reset()
    {
        Array.Clear(slots);
        Positions.Clear();
    }

    public int Weld(Vector3 p)
    {
        p += Vector3.Zero;   // −0 + 0 = +0, so both zeros hash alike
        int slot = Hash(p) & mask;
        while (true)
        {
            int entry = slots[slot];
            if (entry == 0) break;
            if (Positions[entry - 1] == p) return entry - 1;
            slot = (slot + 1) & mask;
        }
        int id = Positions.Count;
        Positions.Add(p);
        slots[slot] = id + 1;
        if (Positions.Count * 2 > slots.Length) Grow();
        return id;
    }

    private static int Hash(Vector3 p)
    {
        uint h = (uint)BitConverter.SingleToInt32Bits(p.X) * 0x9E3779B1u;
        h = (h ^ (uint)BitConverter.SingleToInt32Bits(p.Y)) * 0x85EBCA77u;
        h = (h ^ (uint)BitConverter.SingleToInt32Bits(p.Z)) * 0xC2B2AE3Du;
        return (int)(h ^ (h >> 15));
    }

    private void Grow()
    {
        slots = new int[slots.Length * 2];
        mask = slots.Length - 1;
        for (int id = 0; id < Positions.Count; id++)
        {
            int slot = Hash(Positions[id]) & mask;
            while (slots[slot] != 0) slot = (slot + 1) & mask;
            slots[slot] = id + 1;
        }
    }
}
