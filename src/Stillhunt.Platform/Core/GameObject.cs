using Stillhunt.Platform.Hosting;
using Stillhunt.Platform.Scenes;

namespace Stillhunt.Platform.Core;

/// <summary>
/// A scene object: a name, a layer, an active switch and a list of components, the first of which
/// is always its <see cref="Transform"/>. New objects go to the scene being built, else the active scene.
/// </summary>
public sealed class GameObject
{
    internal readonly List<Component> mComponents = new(4);
    internal Transform? transformOrNull;
    internal Scene mScene;
    internal bool mActiveSelf = true;
    internal bool mDestroyed;
    internal bool mDestroyPending;

    /// <summary>The engine the object lives in: the one current when it was made.</summary>
    internal readonly EngineContext mEngine;

    /// <summary>Makes an active root object with only its transform, in the scene being built or else the active scene.</summary>
    public GameObject(string name = "GameObject")
    {
        this.name = name;
        mEngine = EngineContext.Current;
        mScene = mEngine.Objects.SceneForNewObject();
        transformOrNull = SceneGraph.Construct<Transform>(this);
        mComponents.Add(transformOrNull);
        mScene.AddRoot(this);
    }

    /// <summary>Makes an object and adds the given components, in order.</summary>
    public GameObject(string name, params Type[] components) : this(name)
    {
        foreach (Type type in components) AddComponent(type);
    }

    /// <summary>The name that <see cref="Transform.Find"/> and log lines use; need not be unique.</summary>
    public string name { get; set; }

    /// <summary>Position, rotation, scale and the place in the hierarchy; always the first component.</summary>
    public Transform transform => transformOrNull!;

    /// <summary>Physics layer, 0 to 31 (see the physics layer names).</summary>
    public int layer { get; set; }

    /// <summary>The scene the object belongs to (a child belongs to its root's scene).</summary>
    public Scene scene => mScene;

    /// <summary>The object's own switch, whatever its parents are; see <see cref="activeInHierarchy"/>.</summary>
    public bool activeSelf => mActiveSelf;

    /// <summary>True when this object and all its parents are active.</summary>
    public bool activeInHierarchy
    {
        get
        {
            for (Transform? t = transform; t != null; t = t.parent)
                if (!t.gameObject.mActiveSelf) return false;
            return true;
        }
    }

    /// <summary>False once the object has been destroyed.</summary>
    public bool IsAlive => !mDestroyed;

    /// <summary>Switches the object on or off; its behaviours (and those of its children) get OnEnable or OnDisable when that changes whether they run.</summary>
    public void SetActive(bool value)
    {
        if (mActiveSelf == value) return;
        bool wasActive = activeInHierarchy;
        mActiveSelf = value;
        if (wasActive != activeInHierarchy) mEngine.Objects.HierarchyActivityChanged(this, !wasActive);
    }

    /// <summary>Constructs a component of type T on this object; see <see cref="AddComponent(Type)"/>.</summary>
    public T AddComponent<T>() where T : Component => (T)AddComponent(typeof(T));

    /// <summary>Constructs a component on this object; its wake hook runs now if the object is active and not being built, else when it first is. Throws on a destroyed object or a second transform.</summary>
    public Component AddComponent(Type type)
    {
        if (mDestroyed) throw new InvalidOperationException($"Cannot add {type.Name} to \"{name}\": the object was destroyed.");
        if (type == typeof(Transform)) throw new InvalidOperationException($"\"{name}\" already has its Transform.");
        Component component = SceneGraph.Construct(type, this);
        mComponents.Add(component);
        mEngine.Objects.ComponentAdded(component);
        return component;
    }

    /// <summary>The first live component of type T (a class or an interface), or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (Component c in mComponents)
            if (c is T match && !c.mDestroyed) return match;
        return null;
    }

    /// <summary>Adds every live component of type T to <paramref name="results"/>, without clearing it (allocation-free).</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (Component c in mComponents)
            if (c is T match && !c.mDestroyed) results.Add(match);
    }

    /// <summary>Every live component of type T, in a new list.</summary>
    public List<T> GetComponents<T>() where T : class
    {
        var results = new List<T>();
        GetComponents(results);
        return results;
    }

    /// <summary>The first component of type T on this object or below it, depth first; inactive objects only if asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        T? own = GetComponent<T>();
        if (own != null) return own;
        foreach (Transform child in transform.mChildren)
        {
            T? found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Every component of type T on this object and below it, depth first, in a new list; inactive objects only if asked.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        CollectInChildren(results, includeInactive);
        return results;
    }

    void CollectInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        GetComponents(results);
        foreach (Transform child in transform.mChildren)
            child.gameObject.CollectInChildren(results, includeInactive);
    }

    /// <summary>The first component of type T on this object or the nearest parent that has one (inactive ones included), or null.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (Transform? t = transform; t != null; t = t.parent)
        {
            T? found = t.gameObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Destroys the object, its components and its children at the end of this frame.</summary>
    public static void Destroy(GameObject? target)
    {
        if (target != null) target.mEngine.Objects.QueueDestroy(target);
    }

    /// <summary>Destroys one component at the end of this frame.</summary>
    public static void Destroy(Component? target)
    {
        if (target == null) return;
        if (target is Transform) { Destroy(target.gameObject); return; }
        target.gameObject.mEngine.Objects.QueueDestroy(target);
    }

    /// <inheritdoc/>
    public override string ToString() => name;
}
