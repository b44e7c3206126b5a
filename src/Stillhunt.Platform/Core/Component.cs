using Stillhunt.Platform.Hosting;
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

    /// <summary>Attaches the component to the object <see cref="GameObject.AddComponent{T}"/> is adding it to; no other caller may construct one.</summary>
    protected Component()
    {
        gameObject = SceneGraph.TakeConstructingOwner(GetType());
        mTransform = gameObject.transformOrNull ?? (Transform)this;
    }

    readonly Transform mTransform;

    /// <summary>The engine the component's object lives in.</summary>
    internal EngineContext mEngine => gameObject.mEngine;

    /// <summary>The object this component is attached to.</summary>
    public GameObject gameObject { get; }

    /// <summary>The transform of <see cref="gameObject"/>.</summary>
    public Transform transform => mTransform;

    /// <summary>The name of <see cref="gameObject"/> (setting it renames the object).</summary>
    public string name
    {
        get => gameObject.name;
        set => gameObject.name = value;
    }

    /// <summary>False once the component (or its object) has been destroyed.</summary>
    public bool IsAlive => !mDestroyed;

    /// <summary>The first live component of type T on this object, or null.</summary>
    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    /// <summary>See <see cref="GameObject.GetComponentInChildren{T}"/>.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    /// <summary>See <see cref="GameObject.GetComponentInParent{T}"/>.</summary>
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();
    /// <summary>See <see cref="GameObject.GetComponentsInChildren{T}"/>.</summary>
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

    /// <inheritdoc/>
    public override string ToString() => $"{gameObject.name} ({GetType().Name})";
}
