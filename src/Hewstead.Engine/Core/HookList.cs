namespace Hewstead.Engine.Core;

/// <summary>
/// The behaviours of a scene that take part in one pass, kept in hierarchy order, so a pass visits only
/// them instead of walking every object. Members are appended as they join; the list is put back in order
/// (an insertion sort, nearly free on a list that is nearly in order) before the first pass after the
/// hierarchy or the membership changed. Members that left (destroyed, moved to another scene, or found not
/// to use the hook) are dropped after a pass.
/// </summary>
internal sealed class HookList
{
    private readonly FrameHooks hook;
    private readonly List<Behaviour> members = new();
    private Behaviour[] snapshot = [];
    private int sortedVersion = -1;
    private bool appended;

    public HookList(FrameHooks hook) => this.hook = hook;

    public FrameHooks Hook => hook;
    public int Count => members.Count;

    public void Add(Behaviour b)
    {
        members.Add(b);
        appended = true;
    }

    public void Clear() => members.Clear();

    /// <summary>The members in hierarchy order as of now, copied, so a pass may add to the list while it runs.</summary>
    public ReadOnlySpan<Behaviour> Ordered(int hierarchyVersion)
    {
        if (appended || sortedVersion != hierarchyVersion)
        {
            Sort();
            appended = false;
            sortedVersion = hierarchyVersion;
        }
        if (snapshot.Length < members.Count) snapshot = new Behaviour[Math.Max(members.Count, snapshot.Length * 2)];
        members.CopyTo(snapshot);
        return snapshot.AsSpan(0, members.Count);
    }

    /// <summary>True when <paramref name="b"/> no longer belongs in this list of <paramref name="scene"/>.</summary>
    public bool HasLeft(Behaviour b, Scene scene) => b.IsDestroyed || b.ListedIn != scene || b.GameObject.Scene != scene || (b.SkippedHooks & hook) != 0;

    /// <summary>Drops the members that left, keeping the order of the rest, and lets go of the snapshot.</summary>
    public void Prune(Scene scene, bool any)
    {
        if (any)
        {
            int kept = 0;
            for (int i = 0; i < members.Count; i++)
                if (!HasLeft(members[i], scene)) members[kept++] = members[i];
            members.RemoveRange(kept, members.Count - kept);
        }
        Array.Clear(snapshot);
    }

    private void Sort()
    {
        // Stable, and linear for a list that is already in order.
        for (int i = 1; i < members.Count; i++)
        {
            var item = members[i];
            int j = i - 1;
            while (j >= 0 && HierarchyOrder.Compare(members[j], item) > 0)
            {
                members[j + 1] = members[j];
                j--;
            }
            members[j + 1] = item;
        }
    }
}
