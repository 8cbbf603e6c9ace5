namespace Hewstead.Engine.Physics;

/// <summary>Two overlapping colliders, at least one a trigger; <see cref="A"/> has the lower id.</summary>
internal struct TriggerPair : IComparable<TriggerPair>
{
    public TriggerPair(Collider a, Collider b)
    {
        if (a.Id > b.Id) (a, b) = (b, a);
        A = a;
        B = b;
        Key = KeyOf(a.Id, b.Id);
        Existed = false;
    }

    public readonly long Key;
    public readonly Collider A;
    public readonly Collider B;
    /// <summary>The pair overlapped on the previous step too (Stay rather than Enter).</summary>
    public bool Existed;

    public static long KeyOf(int idA, int idB) =>
        idA < idB ? ((long)idA << 32) | (uint)idB : ((long)idB << 32) | (uint)idA;

    public readonly int CompareTo(TriggerPair other) => Key.CompareTo(other.Key);
}
