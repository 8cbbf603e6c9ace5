namespace Hewstead.Engine.Core;

/// <summary>
/// A named builder of an object tree. <see cref="Scene.Instantiate"/> builds a fresh copy each time; the
/// builder sets the root's name, tag, active flag and local pose, which the copy keeps exactly.
/// </summary>
public sealed class Prefab(string name, Func<GameObject> build)
{
    public string Name { get; } = name;

    public GameObject Build()
    {
        var root = build();
        if (root.Scene is not null) throw new InvalidOperationException($"Prefab '{Name}' must build a detached object, not one already in a scene.");
        return root;
    }
}
