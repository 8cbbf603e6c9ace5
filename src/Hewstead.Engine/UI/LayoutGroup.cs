/*
 * Walks a canvas's object tree depth first, applying each object's enabled grids and scroll clamps
 * before visiting its children, so a nested layout measures against a parent already placed; an
 * inactive or destroyed object ends its whole branch.
 */
using Hewstead.Engine.Core;

namespace Hewstead.Engine.UI;

/// <summary>Resolves every layout component under a canvas, parents before children.</summary>
internal static class LayoutGroup
{
    public static void ResolveTree(GameObject obj)
    {
        if (obj.IsDestroyed || !obj.ActiveSelf) return;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is GridLayout { Enabled: true } grid) grid.Apply();
            else if (components[i] is ScrollView { Enabled: true } scroll) scroll.Clamp();
        }
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) ResolveTree(children[i].GameObject);
    }
}
