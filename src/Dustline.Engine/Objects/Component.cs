/*
 * Ties a component to its owning object and forwards common lookups to it. GameObject attaches it
 * after construction, so a component's constructor can't read GameObject or anything that goes
 * through it.
 */
namespace Dustline.Engine.Objects;

/// <summary>A piece of an object: data or behaviour attached to exactly one <see cref="GameObject"/>.</summary>
public abstract class Component
{
    private GameObject? gameObject;

    public GameObject GameObject => gameObject ?? throw new InvalidOperationException("Component is not attached.");
    public Transform Transform => GameObject.Transform;
    /// <summary>
    /// Lifecycle sets this after OnDestroy has run; the component stays in its owner's list, and
    /// lookups filter on this flag.
    /// </summary>
    public bool IsDestroyed { get; internal set; }
    public string Name => GameObject.Name;
    public string Tag => GameObject.Tag;

    internal bool IsAttached => gameObject != null;

    /// <summary>
    /// Doesn't check for an existing owner; GameObject.AttachComponent does that first.
    /// </summary>
    internal void Attach(GameObject owner) => gameObject = owner;
    private protected void AttachInternal(GameObject owner) => gameObject = owner;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();
    public bool CompareTag(string tag) => GameObject.Tag == tag;
}
