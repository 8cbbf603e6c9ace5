namespace Hewstead.Engine.Core;

/// <summary>
/// The order a depth-first walk of a scene meets its behaviours in: an object's components in order, then
/// its children's subtrees in sibling order; roots in the scene's order.
/// </summary>
internal static class HierarchyOrder
{
    public static int Compare(Behaviour a, Behaviour b)
    {
        if (ReferenceEquals(a, b)) return 0;
        var oa = a.GameObject;
        var ob = b.GameObject;
        if (oa == ob) return IndexOf(oa.Components, a).CompareTo(IndexOf(oa.Components, b));
        var ta = oa.Transform;
        var tb = ob.Transform;
        int da = Depth(ta), db = Depth(tb);
        // An object comes before everything under it.
        while (da > db) { ta = ta.Parent!; da--; if (ta == tb) return 1; }
        while (db > da) { tb = tb.Parent!; db--; if (tb == ta) return -1; }
        while (ta.Parent != tb.Parent)
        {
            ta = ta.Parent!;
            tb = tb.Parent!;
        }
        return ta.GetSiblingIndex().CompareTo(tb.GetSiblingIndex());
    }

    private static int Depth(Transform t)
    {
        int depth = 0;
        for (var p = t.Parent; p is not null; p = p.Parent) depth++;
        return depth;
    }

    private static int IndexOf(IReadOnlyList<Component> components, Component c)
    {
        for (int i = 0; i < components.Count; i++)
            if (ReferenceEquals(components[i], c)) return i;
        return components.Count;
    }
}
