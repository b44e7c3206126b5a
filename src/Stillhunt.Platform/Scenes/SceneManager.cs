using Stillhunt.Platform.Core;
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

    static readonly Dictionary<string, Action<Scene>> sBuilders = new();
    static readonly List<Scene> sLoaded = new();
    static readonly Queue<(AsyncOperation op, bool load, LoadSceneMode mode, Scene? target)> sPending = new();
    static Scene? sActive;
    static Scene? sKept;

    /// <summary>Raised after a scene has been built and its objects woken.</summary>
    public static event Action<Scene, LoadSceneMode>? sceneLoaded;

    /// <summary>Raised after a scene's objects have been destroyed.</summary>
    public static event Action<Scene>? sceneUnloaded;

    /// <summary>Registers (or replaces) the builder of a scene; the builder creates the scene's objects.</summary>
    public static void Register(string name, Action<Scene> builder)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        sBuilders[name] = builder;
    }

    /// <summary>Whether a scene of that name has a builder.</summary>
    public static bool IsRegistered(string name) => sBuilders.ContainsKey(name);

    /// <summary>The names of every registered scene.</summary>
    public static IReadOnlyCollection<string> RegisteredScenes => sBuilders.Keys;

    /// <summary>Loaded scenes, not counting the one that holds kept objects.</summary>
    public static int sceneCount => sLoaded.Count;

    /// <summary>The loaded scene at <paramref name="index"/>, in load order.</summary>
    public static Scene GetSceneAt(int index) => sLoaded[index];

    /// <summary>The first loaded scene of that name, or null.</summary>
    public static Scene? GetSceneByName(string name)
    {
        foreach (Scene s in sLoaded)
            if (s.name == name) return s;
        return null;
    }

    /// <summary>The scene new objects go to and whose settings apply.</summary>
    public static Scene GetActiveScene() => sActive ??= CreateUntitled();

    /// <summary>Makes a loaded scene the one new objects go to; false (and nothing changes) for a scene not loaded or the kept objects' scene.</summary>
    public static bool SetActiveScene(Scene scene)
    {
        if (!scene.isLoaded || scene == sKept) return false;
        sActive = scene;
        return true;
    }

    /// <summary>Starts loading a registered scene; an unknown name throws at once and changes nothing.</summary>
    public static AsyncOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        CheckRegistered(name);
        var op = new AsyncOperation(name);
        sPending.Enqueue((op, true, mode, null));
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
        if (!scene.isLoaded || scene == sKept)
            throw new ArgumentException($"Scene \"{scene.name}\" cannot be unloaded: it is not loaded.", nameof(scene));
        var op = new AsyncOperation(scene.name);
        sPending.Enqueue((op, false, LoadSceneMode.Additive, scene));
        return op;
    }

    /// <summary>Moves a root object (and its children) to the scene that is never unloaded.</summary>
    public static void DontDestroyOnLoad(GameObject go)
    {
        GameObject root = go.transform.root.gameObject;
        sKept ??= new Scene(KeptSceneName) { isLoaded = true };
        if (root.mScene == sKept) return;
        root.mScene.RemoveRoot(root);
        SceneGraph.MoveToScene(root, sKept);
        sKept.AddRoot(root);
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
        int count = sPending.Count;
        for (int i = 0; i < count; i++)
        {
            var (op, load, mode, target) = sPending.Dequeue();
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
            for (int i = sLoaded.Count - 1; i >= 0; i--) Unload(sLoaded[i]);
        }
        var scene = new Scene(name);
        sLoaded.Add(scene);
        scene.isLoaded = true;
        if (mode == LoadSceneMode.Single || sActive == null || !sActive.isLoaded) sActive = scene;
        SceneGraph.BeginBuild(scene);
        bool built = false;
        try
        {
            sBuilders[name](scene);
            built = true;
        }
        finally
        {
            SceneGraph.EndBuild();
            // Half a scene is no scene: what the builder made before it failed goes again.
            if (!built) Discard(scene);
        }
        Debug.Log($"Scene \"{name}\" loaded ({mode}).");
        sceneLoaded?.Invoke(scene, mode);
        return scene;
    }

    static void Unload(Scene scene)
    {
        Discard(scene);
        if (scene.name.Length > 0) Debug.Log($"Scene \"{scene.name}\" unloaded.");
        sceneUnloaded?.Invoke(scene);
    }

    // Destroys a scene's objects and forgets it. Without the unload's log line and event, this alone
    // is what a scene whose builder failed gets: it was never announced as loaded.
    static void Discard(Scene scene)
    {
        List<GameObject> roots = scene.Roots;
        while (roots.Count > 0) SceneGraph.DestroyNow(roots[^1]);
        scene.isLoaded = false;
        sLoaded.Remove(scene);
        if (sActive == scene) sActive = sLoaded.Count > 0 ? sLoaded[0] : null;
    }

    static void CheckRegistered(string name)
    {
        if (!sBuilders.ContainsKey(name))
            throw new ArgumentException($"Scene \"{name}\" is not registered. Registered scenes: {string.Join(", ", sBuilders.Keys.Order())}.", nameof(name));
    }

    static string LoadedList() => sLoaded.Count == 0 ? "none" : string.Join(", ", sLoaded.Select(s => s.name));

    // Objects made before any scene is loaded (a bare host, a unit test) land in an unnamed scene.
    static Scene CreateUntitled()
    {
        var scene = new Scene("") { isLoaded = true };
        sLoaded.Add(scene);
        return scene;
    }

    internal static void Reset()
    {
        sBuilders.Clear();
        sLoaded.Clear();
        sPending.Clear();
        sActive = null;
        sKept = null;
        sceneLoaded = null;
        sceneUnloaded = null;
    }

    /// <summary>Destroys every object of every scene, the kept ones too (the host shutting down).</summary>
    internal static void DestroyAll()
    {
        for (int i = sLoaded.Count - 1; i >= 0; i--) Unload(sLoaded[i]);
        if (sKept != null)
        {
            while (sKept.Roots.Count > 0) SceneGraph.DestroyNow(sKept.Roots[^1]);
            sKept = null;
        }
    }
}
