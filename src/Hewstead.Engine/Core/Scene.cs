using Hewstead.Engine.Physics;
using Hewstead.Engine.Tweening;

namespace Hewstead.Engine.Core;

/// <summary>
/// A tree of objects with its own physics world and tweens. While its builder runs the scene is loading:
/// objects are added without calls, and the life cycle starts for all of them when loading ends.
/// </summary>
public sealed partial class Scene
{
    private readonly List<GameObject> roots = new();
    private readonly List<GameObject> destroyQueue = new();
    private readonly List<Component> componentDestroyQueue = new();
    private readonly List<(GameObject Target, double At)> delayed = new();
    private PhysicsWorld? physics;

    internal Scene(string name, Runtime runtime)
    {
        Name = name;
        Runtime = runtime;
        Tweens = new TweenManager(runtime);
    }

    public string Name { get; }
    public Runtime Runtime { get; }
    public IReadOnlyList<GameObject> Roots => roots;

    /// <summary>Loading finished and not yet unloaded: objects receive calls.</summary>
    public bool IsRunning { get; private set; }
    public bool IsUnloaded { get; private set; }

    public PhysicsWorld Physics => physics ??= new PhysicsWorld(this);
    internal bool HasPhysics => physics is not null;
    public TweenManager Tweens { get; }

    /// <summary>Creates an object at the root or under <paramref name="parent"/> (local values as given).</summary>
    public GameObject Create(string name, Transform? parent = null) => Add(new GameObject(name), parent);

    /// <summary>Creates a UI object (with a RectTransform) under <paramref name="parent"/>.</summary>
    public GameObject CreateUI(string name, Transform parent) => Add(GameObject.CreateUI(name), parent);

    /// <summary>Adds a detached object tree, keeping its local placement; in a running scene its life starts now.</summary>
    public GameObject Add(GameObject obj, Transform? parent = null)
    {
        if (obj.Scene is not null) throw new InvalidOperationException($"'{obj.Name}' is already in scene '{obj.Scene.Name}'.");
        if (parent is not null)
        {
            if (parent.GameObject.Scene != this) throw new InvalidOperationException($"Parent '{parent.GameObject.Name}' is not in scene '{Name}'.");
            // Parenting a detached tree joins it to the scene and starts its life when the parent is live.
            obj.Transform.SetParent(parent, keepWorld: false);
        }
        else
        {
            obj.SetScene(this);
            roots.Add(obj);
            HierarchyChanged();
            if (IsRunning && obj.IsLive) obj.BecomeLive();
        }
        return obj;
    }

    /// <summary>Builds a copy of the prefab under <paramref name="parent"/>; returns after its Awake/OnEnable.</summary>
    public GameObject Instantiate(Prefab prefab, Transform? parent = null) => Add(prefab.Build(), parent);

    /// <summary>
    /// Destroys an object (and its subtree) or a component. Calls and lookups stop at once; OnDisable and
    /// OnDestroy run at the end of the frame, or after <paramref name="delaySeconds"/> of scaled game time.
    /// Null, or a second call, does nothing.
    /// </summary>
    public void Destroy(GameObject? obj, float delaySeconds = 0)
    {
        if (obj is null || obj.IsDestroyed) return;
        if (delaySeconds > 0)
        {
            delayed.Add((obj, Runtime.Time.Time + delaySeconds));
            return;
        }
        obj.MarkDestroyed();
        destroyQueue.Add(obj);
    }

    public void Destroy(Component? component)
    {
        if (component is null || component.IsDestroyed) return;
        component.IsDestroyed = true;
        componentDestroyQueue.Add(component);
    }

    public GameObject? Find(string name) => FindFirst(o => o.Name == name, includeInactive: false);
    public GameObject? FindWithTag(string tag) => FindFirst(o => o.Tag == tag, includeInactive: false);

    public List<GameObject> FindAllWithTag(string tag)
    {
        var list = new List<GameObject>();
        Walk(o => { if (o.Tag == tag) list.Add(o); }, includeInactive: false);
        return list;
    }

    /// <summary>The first live instance in hierarchy order (active objects only unless asked).</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var root in roots)
        {
            if (root.IsDestroyed || (!includeInactive && !root.ActiveSelf)) continue;
            if (root.GetComponentInChildren<T>(includeInactive) is { } found) return found;
        }
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var root in roots)
            if (!root.IsDestroyed && (includeInactive || root.ActiveSelf)) list.AddRange(root.GetComponentsInChildren<T>(includeInactive));
        return list;
    }

    private GameObject? FindFirst(Func<GameObject, bool> match, bool includeInactive)
    {
        GameObject? found = null;
        Walk(o => { if (found is null && match(o)) found = o; }, includeInactive);
        return found;
    }

    /// <summary>Visits objects depth first, skipping destroyed ones and, unless asked, inactive subtrees.</summary>
    public void Walk(Action<GameObject> visit, bool includeInactive = false)
    {
        for (int i = 0; i < roots.Count; i++) WalkFrom(roots[i], visit, includeInactive);
    }

    private static void WalkFrom(GameObject obj, Action<GameObject> visit, bool includeInactive)
    {
        if (obj.IsDestroyed || (!includeInactive && !obj.ActiveSelf)) return;
        visit(obj);
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) WalkFrom(children[i].GameObject, visit, includeInactive);
    }

    internal int IndexOfRoot(GameObject obj) => roots.IndexOf(obj);

    internal void MoveRoot(GameObject obj, int index)
    {
        if (!roots.Remove(obj)) return;
        roots.Insert(Math.Clamp(index, 0, roots.Count), obj);
        HierarchyChanged();
    }

    internal void AddRoot(GameObject obj)
    {
        if (!roots.Contains(obj)) roots.Add(obj);
        HierarchyChanged();
    }

    internal void RemoveRoot(GameObject obj)
    {
        roots.Remove(obj);
        HierarchyChanged();
    }
}
