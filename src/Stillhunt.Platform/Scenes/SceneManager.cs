using Stillhunt.Platform.Core;
using Stillhunt.Platform.Hosting;
using Stillhunt.Platform.Logging;

namespace Stillhunt.Platform.Scenes;

/// <summary>
/// Scenes by name: each is registered with the builder that makes its content. Loads and unloads
/// are asked for at any time and carried out, in the order asked, at the end of the frame; every
/// load and unload is logged.
/// </summary>
public static class SceneManager
{
    const string KeptSceneName = "DontDestroyOnLoad";

    /// <summary>One engine's scenes: the registered builders, what is loaded and what waits.</summary>
    internal sealed class State
    {
        internal readonly Dictionary<string, Action<Scene>> Builders = new();
        internal readonly List<Scene> Loaded = new();
        internal readonly Queue<(AsyncOperation op, bool load, LoadSceneMode mode, Scene? target)> Pending = new();
        internal Scene? Active;
        internal Scene? Kept;
        internal Action<Scene, LoadSceneMode>? SceneLoaded;
        internal Action<Scene>? SceneUnloaded;
    }

    static State S => EngineContext.Current.Scenes;

    /// <summary>Raised after a scene has been built and its objects woken.</summary>
    public static event Action<Scene, LoadSceneMode>? sceneLoaded
    {
        add => S.SceneLoaded += value;
        remove => S.SceneLoaded -= value;
    }

    /// <summary>Raised after a scene's objects have been destroyed.</summary>
    public static event Action<Scene>? sceneUnloaded
    {
        add => S.SceneUnloaded += value;
        remove => S.SceneUnloaded -= value;
    }

    /// <summary>Registers (or replaces) the builder of a scene; the builder creates the scene's objects.</summary>
    public static void Register(string name, Action<Scene> builder)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        S.Builders[name] = builder;
    }

    /// <summary>Whether a scene of that name has a builder.</summary>
    public static bool IsRegistered(string name) => S.Builders.ContainsKey(name);

    /// <summary>The names of every registered scene.</summary>
    public static IReadOnlyCollection<string> RegisteredScenes => S.Builders.Keys;

    /// <summary>Loaded scenes, not counting the one that holds kept objects.</summary>
    public static int sceneCount => S.Loaded.Count;

    /// <summary>The loaded scene at <paramref name="index"/>, in load order.</summary>
    public static Scene GetSceneAt(int index) => S.Loaded[index];

    /// <summary>The first loaded scene of that name, or null.</summary>
    public static Scene? GetSceneByName(string name)
    {
        foreach (Scene s in S.Loaded)
            if (s.name == name) return s;
        return null;
    }

    /// <summary>The scene new objects go to and whose settings apply.</summary>
    public static Scene GetActiveScene() => S.Active ??= CreateUntitled();

    /// <summary>Makes a loaded scene the one new objects go to; false (and nothing changes) for a scene not loaded or the kept objects' scene.</summary>
    public static bool SetActiveScene(Scene scene)
    {
        if (!scene.isLoaded || scene == S.Kept) return false;
        S.Active = scene;
        return true;
    }

    /// <summary>Starts loading a registered scene; an unknown name throws at once and changes nothing.</summary>
    public static AsyncOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        CheckRegistered(name);
        var op = new AsyncOperation(name);
        S.Pending.Enqueue((op, true, mode, null));
        return op;
    }

    /// <summary>Starts unloading a loaded scene by name; a name that is not loaded throws at once.</summary>
    public static AsyncOperation UnloadSceneAsync(string name)
    {
        Scene scene = GetSceneByName(name)
            ?? throw new ArgumentException($"Scene \"{name}\" cannot be unloaded: it is not loaded. Loaded scenes: {LoadedList()}.", nameof(name));
        return UnloadSceneAsync(scene);
    }

    /// <summary>Starts unloading a loaded scene; one that is not loaded throws at once.</summary>
    public static AsyncOperation UnloadSceneAsync(Scene scene)
    {
        if (!scene.isLoaded || scene == S.Kept)
            throw new ArgumentException($"Scene \"{scene.name}\" cannot be unloaded: it is not loaded.", nameof(scene));
        var op = new AsyncOperation(scene.name);
        S.Pending.Enqueue((op, false, LoadSceneMode.Additive, scene));
        return op;
    }

    /// <summary>Moves a root object (and its children) to the scene that is never unloaded.</summary>
    public static void DontDestroyOnLoad(GameObject go)
    {
        GameObject root = go.transform.root.gameObject;
        S.Kept ??= new Scene(KeptSceneName) { isLoaded = true };
        if (root.mScene == S.Kept) return;
        root.mScene.RemoveRoot(root);
        SceneGraph.MoveToScene(root, S.Kept);
        S.Kept.AddRoot(root);
    }

    /// <summary>Loads a scene now, outside the frame loop: the host's first scene.</summary>
    internal static Scene LoadImmediate(string name, LoadSceneMode mode)
    {
        CheckRegistered(name);
        return Load(name, mode);
    }

    /// <summary>Carries out the loads and unloads asked for so far, in order.</summary>
    internal static void RunPendingOperations()
    {
        // Operations asked for by the builders themselves wait for the next frame.
        int count = S.Pending.Count;
        for (int i = 0; i < count; i++)
        {
            var (op, load, mode, target) = S.Pending.Dequeue();
            try
            {
                if (load) Load(op.SceneName, mode);
                else if (target != null && target.isLoaded) Unload(target);
            }
            catch (Exception e)
            {
                op.error = e;
                // Broken content is said in its own one line; anything else is a fault, with its stack.
                if (e is SceneContentException) Debug.LogError($"Scene \"{op.SceneName}\" cannot be loaded: {e.Message}");
                else Debug.LogException(e);
            }
            op.Finish();
        }
    }

    static Scene Load(string name, LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Single)
        {
            for (int i = S.Loaded.Count - 1; i >= 0; i--) Unload(S.Loaded[i]);
        }
        var scene = new Scene(name);
        S.Loaded.Add(scene);
        scene.isLoaded = true;
        if (mode == LoadSceneMode.Single || S.Active == null || !S.Active.isLoaded) S.Active = scene;
        EngineContext.Current.Objects.BeginBuild(scene);
        bool built = false;
        try
        {
            S.Builders[name](scene);
            built = true;
        }
        finally
        {
            EngineContext.Current.Objects.EndBuild();
            // Half a scene is no scene: what the builder made before it failed goes again.
            if (!built) Discard(scene);
        }
        Debug.Log($"Scene \"{name}\" loaded ({mode}).");
        S.SceneLoaded?.Invoke(scene, mode);
        return scene;
    }

    static void Unload(Scene scene)
    {
        Discard(scene);
        if (scene.name.Length > 0) Debug.Log($"Scene \"{scene.name}\" unloaded.");
        S.SceneUnloaded?.Invoke(scene);
    }

    // Destroys a scene's objects and forgets it. Without the unload's log line and event, this alone
    // is what a scene whose builder failed gets: it was never announced as loaded.
    static void Discard(Scene scene)
    {
        List<GameObject> roots = scene.Roots;
        while (roots.Count > 0) EngineContext.Current.Objects.DestroyNow(roots[^1]);
        scene.isLoaded = false;
        S.Loaded.Remove(scene);
        if (S.Active == scene) S.Active = S.Loaded.Count > 0 ? S.Loaded[0] : null;
    }

    static void CheckRegistered(string name)
    {
        if (!S.Builders.ContainsKey(name))
            throw new ArgumentException($"Scene \"{name}\" is not registered. Registered scenes: {string.Join(", ", S.Builders.Keys.Order())}.", nameof(name));
    }

    static string LoadedList() => S.Loaded.Count == 0 ? "none" : string.Join(", ", S.Loaded.Select(s => s.name));

    // Objects made before any scene is loaded (a bare host, a unit test) land in an unnamed scene.
    static Scene CreateUntitled()
    {
        var scene = new Scene("") { isLoaded = true };
        S.Loaded.Add(scene);
        return scene;
    }


    /// <summary>Destroys every object of every scene, the kept ones too (the host shutting down).</summary>
    internal static void DestroyAll()
    {
        for (int i = S.Loaded.Count - 1; i >= 0; i--) Unload(S.Loaded[i]);
        if (S.Kept != null)
        {
            while (S.Kept.Roots.Count > 0) EngineContext.Current.Objects.DestroyNow(S.Kept.Roots[^1]);
            S.Kept = null;
        }
    }
}
