using Stillhunt.Platform.Core;

namespace Stillhunt.Platform.Scenes;

/// <summary>A loaded scene: a name and its root objects.</summary>
public sealed class Scene
{
    readonly List<GameObject> mRoots = new();

    internal Scene(string name) => this.name = name;

    /// <summary>The name the scene was registered and loaded under ("" for the scene of objects made before any load).</summary>
    public string name { get; }

    /// <summary>True from the load until the unload has destroyed the scene's objects.</summary>
    public bool isLoaded { get; internal set; }

    /// <summary>How many root objects the scene has.</summary>
    public int rootCount => mRoots.Count;

    /// <summary>The root objects, in a new array.</summary>
    public GameObject[] GetRootGameObjects() => mRoots.ToArray();

    /// <summary>Adds the root objects to <paramref name="results"/>, without clearing it.</summary>
    public void GetRootGameObjects(List<GameObject> results) => results.AddRange(mRoots);

    internal void AddRoot(GameObject go) => mRoots.Add(go);

    internal void RemoveRoot(GameObject go) => mRoots.Remove(go);

    internal int IndexOfRoot(GameObject go) => mRoots.IndexOf(go);

    internal List<GameObject> Roots => mRoots;

    /// <inheritdoc/>
    public override string ToString() => name;
}
