using Stillhunt.Platform.Scenes;

namespace Stillhunt.Platform.Core;

/// <summary>
/// A piece of a scene object. Components are created only by <see cref="GameObject.AddComponent{T}"/>,
/// which sets <see cref="gameObject"/> before the constructor body runs: a manager may publish
/// itself (and use its object) from its constructor.
/// </summary>
public abstract class Component
{
    internal bool mAwoken;
    internal bool mDestroyed;
    internal bool mDestroyPending;

    protected Component()
    {
        gameObject = SceneGraph.TakeConstructingOwner(GetType());
        mTransform = gameObject.transformOrNull ?? (Transform)this;
    }

    readonly Transform mTransform;

    /// <summary>The object this component is attached to.</summary>
    public GameObject gameObject { get; }

    public Transform transform => mTransform;

    public string name
    {
        get => gameObject.name;
        set => gameObject.name = value;
    }

    /// <summary>False once the component (or its object) has been destroyed.</summary>
    public bool IsAlive => !mDestroyed;

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>Destroys an object or component at the end of this frame.</summary>
    public static void Destroy(GameObject target) => GameObject.Destroy(target);

    /// <summary>Destroys a component at the end of this frame.</summary>
    public static void Destroy(Component target) => GameObject.Destroy(target);

    /// <summary>Keeps a root object (and everything under it) alive through every scene load.</summary>
    public static void DontDestroyOnLoad(GameObject target) => SceneManager.DontDestroyOnLoad(target);

    /// <summary>Wake hook: runs once, when the object is first active (after every constructor of a scene being loaded).</summary>
    protected virtual void Awake() { }

    /// <summary>Teardown hook: runs when the component or its object is destroyed, if it had woken.</summary>
    protected virtual void OnDestroy() { }

    // The engine calls the hooks through these, so that overrides stay plain protected ones.
    internal void InvokeAwake() => Awake();
    internal void InvokeOnDestroy() => OnDestroy();

    public override string ToString() => $"{gameObject.name} ({GetType().Name})";
}
