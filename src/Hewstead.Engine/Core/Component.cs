namespace Hewstead.Engine.Core;

/// <summary>
/// A part of a <see cref="GameObject"/>. Plain components only hold data; see <see cref="Behaviour"/> for
/// the life-cycle calls.
/// </summary>
public abstract class Component
{
    private GameObject? gameObject;

    public GameObject GameObject => gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not on an object yet.");
    public Transform Transform => GameObject.Transform;
    public string Name => GameObject.Name;

    /// <summary>True once Destroy was called on the component or its object.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>The runtime of the scene this component lives in.</summary>
    public Runtime Runtime => GameObject.Runtime;
    public FrameTime Time => Runtime.Time;

    internal void Attach(GameObject owner) => gameObject = owner;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    public override string ToString() => $"{GetType().Name} on '{gameObject?.Name}'";
}
