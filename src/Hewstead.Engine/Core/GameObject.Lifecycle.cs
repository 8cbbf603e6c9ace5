/*
 * Carries a change of parent, scene, active flag or destruction through an object's subtree.
 * SetActive and AfterParentChange compare IsLive before and after their change, and only a flip
 * starts BecomeLive or BecomeDormant. Those walks hand each behaviour to the scene's Wake or
 * Disable, parents before children.
 */
namespace Hewstead.Engine.Core;

public sealed partial class GameObject
{
    internal void SetScene(Scene? scene)
    {
        Scene = scene;
        foreach (var child in Transform.Children) child.GameObject.SetScene(scene);
    }

    internal void MarkDestroyed()
    {
        // A marked object has already passed the mark down its subtree, so a repeat stops here.
        if (IsDestroyed) return;
        IsDestroyed = true;
        foreach (var c in components) c.IsDestroyed = true;
        foreach (var child in Transform.Children) child.GameObject.MarkDestroyed();
    }

    internal void RemoveComponent(Component component) => components.Remove(component);

    /// <summary>Awake / OnEnable depth first over the live part of the subtree.</summary>
    internal void BecomeLive()
    {
        if (IsDestroyed || !activeSelf) return;
        var scene = Scene!;
        // Indexing rereads Count, so a hook may add components mid-walk; foreach would throw.
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Behaviour b) scene.Wake(b);
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].GameObject.BecomeLive();
    }

    /// <summary>OnDisable depth first over the subtree that was live.</summary>
    internal void BecomeDormant()
    {
        if (IsDestroyed) return;
        DisableSubtree(this, isRoot: true);
    }

    private static void DisableSubtree(GameObject obj, bool isRoot)
    {
        // SetActive(false) has already cleared the root's flag, so testing it would skip the whole
        // walk. Inactive descendants were not live before.
        if (!isRoot && !obj.activeSelf) return;
        var scene = obj.Scene;
        for (int i = 0; i < obj.components.Count; i++)
            if (obj.components[i] is Behaviour b) scene?.Disable(b);
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) DisableSubtree(children[i].GameObject, isRoot: false);
    }

    internal void OnBehaviourEnabledChanged(Behaviour b)
    {
        if (!IsLive) return;
        if (b.Enabled) Scene!.Wake(b);
        else Scene!.Disable(b);
    }

    /// <summary>Called by <see cref="Transform.SetParent"/> after the change, with the liveness before it.</summary>
    internal void AfterParentChange(bool wasLive, GameObject? oldParent, GameObject? newParent)
    {
        var newScene = newParent is null ? Scene : newParent.Scene;
        // Must precede SetScene, while Scene still names the scene that lists this root. Without a
        // new parent the object stays in its scene as a root.
        if (oldParent is null) Scene?.RemoveRoot(this);
        if (newScene != Scene) SetScene(newScene);
        if (newParent is null) Scene?.AddRoot(this);
        bool isLive = IsLive;
        if (wasLive == isLive) return;
        if (isLive) BecomeLive();
        else BecomeDormant();
    }
}
