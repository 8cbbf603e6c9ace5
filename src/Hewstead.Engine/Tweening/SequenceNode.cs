namespace Hewstead.Engine.Tweening;

/// <summary>
/// A timeline of tweens and callbacks, each at a start time. Entries are kept sorted by start time (stable),
/// and a seek that crosses several starts and ends visits them in time order, so callbacks fire in time
/// order and a tween that starts after another on the same value reads the value that one left.
/// </summary>
internal sealed class SequenceNode : TweenNode
{
    private struct Entry
    {
        public double At;
        public TweenNode? Node;
        public Action? Callback;
        public bool Done;
    }

    private readonly List<Entry> entries = new();
    private double joinAt;
    private double time;
    private int done;

    internal override bool IsTargetGone
    {
        get
        {
            if (base.IsTargetGone) return true;
            for (int i = 0; i < entries.Count; i++)
                if (entries[i].Node is { IsTargetGone: true }) return true;
            return false;
        }
    }

    internal override bool Matches(object target)
    {
        if (base.Matches(target)) return true;
        for (int i = 0; i < entries.Count; i++)
            if (entries[i].Node is { } node && node.Matches(target)) return true;
        return false;
    }

    internal void Append(TweenNode node)
    {
        joinAt = Duration;
        Insert(Duration, node);
    }

    internal void Join(TweenNode node) => Insert(joinAt, node);

    internal void Insert(double at, TweenNode node)
    {
        node.Parent = this;
        Add(new Entry { At = at, Node = node });
        Duration = Math.Max(Duration, at + node.Duration);
    }

    internal void AppendInterval(double seconds)
    {
        joinAt = Duration;
        Duration += seconds;
    }

    internal void AppendCallback(Action callback)
    {
        joinAt = Duration;
        InsertCallback(Duration, callback);
    }

    internal void InsertCallback(double at, Action callback)
    {
        Add(new Entry { At = at, Callback = callback });
        Duration = Math.Max(Duration, at);
    }

    private void Add(Entry entry)
    {
        int index = entries.Count;
        while (index > 0 && entries[index - 1].At > entry.At) index--;
        entries.Insert(index, entry);
    }

    /// <summary>True when <paramref name="node"/> is this sequence or one that contains it.</summary>
    internal bool IsSelfOrAncestor(TweenNode node)
    {
        for (TweenNode? n = this; n is not null; n = n.Parent)
            if (n == node) return true;
        return false;
    }

    protected override void Begin() { }

    protected override bool SeekCore(double t)
    {
        if (t < time) t = time;
        while (true)
        {
            double step = NextEvent(t);
            if (!ApplyAt(step)) return false;
            time = step;
            if (step >= t) break;
        }
        return done == entries.Count && time >= Duration - Epsilon;
    }

    /// <summary>The first start or end of an entry after the time reached so far, or <paramref name="t"/>.</summary>
    private double NextEvent(double t)
    {
        double next = t;
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (e.Done) continue;
            if (e.At > time + Epsilon && e.At < next) next = e.At;
            double end = e.At + (e.Node?.Duration ?? 0);
            if (end > time + Epsilon && end < next) next = end;
        }
        return next;
    }

    /// <summary>Runs every entry that has begun up to <paramref name="t"/>; false once the sequence stopped.</summary>
    private bool ApplyAt(double t)
    {
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (e.Done) continue;
            if (t < e.At - Epsilon) break;
            if (e.Node is not { } node)
            {
                MarkDone(i, e);
                Manager.Invoke(e.Callback!);
                if (!StillRunning()) return false;
                continue;
            }
            bool ended = node.Seek(t - e.At);
            if (!StillRunning()) return false;
            if (!ended) continue;
            MarkDone(i, e);
            node.Finish();
            if (!StillRunning()) return false;
        }
        return true;
    }

    private void MarkDone(int index, Entry e)
    {
        e.Done = true;
        entries[index] = e;
        done++;
    }

    /// <summary>A callback may have killed the timeline or destroyed one of its targets.</summary>
    private bool StillRunning()
    {
        var root = Root;
        if (root.Status != TweenStatus.Running) return false;
        if (!root.IsTargetGone) return true;
        root.Status = TweenStatus.Killed;
        return false;
    }

    protected override void Reset()
    {
        for (int i = 0; i < entries.Count; i++)
            if (entries[i].Node is { } node) Manager.Release(node);
        entries.Clear();
        joinAt = 0;
        time = 0;
        done = 0;
    }
}
