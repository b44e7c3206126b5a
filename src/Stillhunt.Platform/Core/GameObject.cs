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

    public GameObject(string name = "GameObject")
    {
        this.name = name;
        mScene = SceneGraph.SceneForNewObject();
        transformOrNull = SceneGraph.Construct<Transform>(this);
        mComponents.Add(transformOrNull);
        mScene.AddRoot(this);
    }

    /// <summary>Makes an object and adds the given components, in order.</summary>
    public GameObject(string name, params Type[] components) : this(name)
    {
        foreach (Type type in components) AddComponent(type);
    }

    public string name { get; set; }

    public Transform transform => transformOrNull!;

    /// <summary>Physics layer, 0 to 31 (see the physics layer names).</summary>
    public int layer { get; set; }

    public Scene scene => mScene;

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

    public void SetActive(bool value)
    {
        if (mActiveSelf == value) return;
        bool wasActive = activeInHierarchy;
        mActiveSelf = value;
        if (wasActive != activeInHierarchy) SceneGraph.HierarchyActivityChanged(this, !wasActive);
    }

    public T AddComponent<T>() where T : Component => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        if (mDestroyed) throw new InvalidOperationException($"Cannot add {type.Name} to \"{name}\": the object was destroyed.");
        if (type == typeof(Transform)) throw new InvalidOperationException($"\"{name}\" already has its Transform.");
        Component component = SceneGraph.Construct(type, this);
        mComponents.Add(component);
        SceneGraph.ComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (Component c in mComponents)
            if (c is T match && !c.mDestroyed) return match;
        return null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (Component c in mComponents)
            if (c is T match && !c.mDestroyed) results.Add(match);
    }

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
        if (target != null) SceneGraph.QueueDestroy(target);
    }

    /// <summary>Destroys one component at the end of this frame.</summary>
    public static void Destroy(Component? target)
    {
        if (target == null) return;
        if (target is Transform) { Destroy(target.gameObject); return; }
        SceneGraph.QueueDestroy(target);
    }

    public override string ToString() => name;
}
