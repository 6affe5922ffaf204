/*
 * Lets code holding one component reach its object, transform and sibling components. The one
 * state kept here is the owner reference; names, tags and lookups are forwarded to that
 * GameObject. Forwarding throws while there is no owner, except through name.
 */
namespace Engine.Objects;

/// <summary>A part attached to a <see cref="GameObject"/>. Created only through AddComponent.</summary>
public abstract class Component : Object
{
    /// <summary>
    /// Assigned by GameObject right after the constructor returns, so a component's constructor and
    /// field initialisers still see null.
    /// </summary>
    internal GameObject? _gameObject;

    public GameObject gameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");
    /// <summary>
    /// Read through the owner on each call, because adding a Transform subclass replaces the
    /// object's transform.
    /// </summary>
    public Transform transform => gameObject._transform;

    /// <summary>
    /// Goes by the field, not the throwing property: without an owner it reads as empty and drops
    /// writes.
    /// </summary>
    public override string name
    {
        get => _gameObject?.name ?? string.Empty;
        set { if (_gameObject is not null) _gameObject.name = value; }
    }

    public string tag
    {
        get => gameObject.tag;
        set => gameObject.tag = value;
    }

    public bool CompareTag(string value) => gameObject.tag == value;

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public Component? GetComponent(Type type) => gameObject.GetComponent(type);
    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);
    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();
    public void GetComponents<T>(List<T> results) where T : class => gameObject.GetComponents(results);
    /// <summary>
    /// The search starts at the owner, so an inactive owner yields null unless includeInactive is
    /// set.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class => gameObject.GetComponentsInChildren(includeInactive, results);
    /// <summary>
    /// Inactive ancestors are skipped, but the climb continues past them.
    /// </summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInParent<T>(includeInactive);
    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInParent<T>(includeInactive);

    /// <summary>Called once when the component joins the world (its object active); before any behaviour hook.</summary>
    internal virtual void OnAttachedActive() { }
}
