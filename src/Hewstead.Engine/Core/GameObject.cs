using Hewstead.Engine.UI;

namespace Hewstead.Engine.Core;

/// <summary>
/// A named node of a scene: a transform, a tag, an active flag and components. An object made with
/// <c>new</c> is detached: it gets no calls until it is added to a scene (or put under an object that is).
/// Scene builders and prefabs build detached trees and set fields before the life cycle starts.
/// </summary>
public sealed partial class GameObject
{
    private readonly List<Component> components = new();
    private bool activeSelf = true;

    public GameObject(string name = "GameObject") : this(name, ui: false) { }

    private GameObject(string name, bool ui)
    {
        Name = name;
        Transform = ui ? new RectTransform(this) : new Transform(this);
    }

    /// <summary>An object for the UI canvas, placed by a <see cref="UI.RectTransform"/>.</summary>
    public static GameObject CreateUI(string name) => new(name, ui: true);

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public Transform Transform { get; }
    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException($"'{Name}' is not a UI object: make it with GameObject.CreateUI.");

    /// <summary>The scene this object belongs to, or null while detached.</summary>
    public Scene? Scene { get; private set; }
    public Runtime Runtime => Scene?.Runtime ?? throw new InvalidOperationException($"'{Name}' is not in a scene.");

    /// <summary>True from the moment Destroy is called on it or an ancestor.</summary>
    public bool IsDestroyed { get; private set; }

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and every ancestor active.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
                if (!t.GameObject.activeSelf) return false;
            return true;
        }
    }

    /// <summary>Active in a scene whose life cycle runs, and not destroyed: it receives calls.</summary>
    public bool IsLive => Scene is { IsRunning: true } && !IsDestroyed && ActiveInHierarchy;

    public IReadOnlyList<Component> Components => components;

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>
    /// Activates or deactivates the object. OnEnable / OnDisable run depth first over the part of the subtree
    /// whose state changes; setting the same state again does nothing.
    /// </summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        bool wasLive = IsLive;
        activeSelf = value;
        bool isLive = IsLive;
        if (wasLive == isLive) return;
        if (isLive) BecomeLive();
        else BecomeDormant();
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent<T>(null);

    /// <summary>Adds a component; <paramref name="init"/> runs before Awake, so fields are set when it starts.</summary>
    public T AddComponent<T>(Action<T>? init) where T : Component, new()
    {
        var component = new T();
        component.Attach(this);
        components.Add(component);
        init?.Invoke(component);
        if (component is Behaviour b && IsLive) Scene!.Wake(b);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (!c.IsDestroyed && c is T t) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (!c.IsDestroyed && c is T t) list.Add(t);
        return list;
    }

    /// <summary>Self, then ancestors, active or not.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<T>() is { } found) return found;
        return null;
    }

    /// <summary>Self, then descendants depth first; active objects only unless asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (IsDestroyed || (!includeInactive && !ActiveInHierarchy)) return null;
        return FindInSubtree<T>(this, includeInactive);
    }

    private static T? FindInSubtree<T>(GameObject obj, bool includeInactive) where T : class
    {
        if (obj.GetComponent<T>() is { } found) return found;
        foreach (var child in obj.Transform.Children)
        {
            var go = child.GameObject;
            if (go.IsDestroyed || (!includeInactive && !go.activeSelf)) continue;
            if (FindInSubtree<T>(go, includeInactive) is { } r) return r;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        if (!IsDestroyed && (includeInactive || ActiveInHierarchy)) CollectInSubtree(this, includeInactive, list);
        return list;
    }

    private static void CollectInSubtree<T>(GameObject obj, bool includeInactive, List<T> list) where T : class
    {
        foreach (var c in obj.components)
            if (!c.IsDestroyed && c is T t) list.Add(t);
        foreach (var child in obj.Transform.Children)
        {
            var go = child.GameObject;
            if (go.IsDestroyed || (!includeInactive && !go.activeSelf)) continue;
            CollectInSubtree(go, includeInactive, list);
        }
    }

    public override string ToString() => $"GameObject '{Name}'";
}
