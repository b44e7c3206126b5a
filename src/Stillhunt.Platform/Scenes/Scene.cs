using Stillhunt.Platform.Core;

namespace Stillhunt.Platform.Scenes;

/// <summary>A loaded scene: a name and its root objects.</summary>
public sealed class Scene
{
    readonly List<GameObject> mRoots = new();

    internal Scene(string name) => this.name = name;

    public string name { get; }

    public bool isLoaded { get; internal set; }

    public int rootCount => mRoots.Count;

    public GameObject[] GetRootGameObjects() => mRoots.ToArray();

    public void GetRootGameObjects(List<GameObject> results) => results.AddRange(mRoots);

    internal void AddRoot(GameObject go) => mRoots.Add(go);

    internal void RemoveRoot(GameObject go) => mRoots.Remove(go);

    internal int IndexOfRoot(GameObject go) => mRoots.IndexOf(go);

    internal List<GameObject> Roots => mRoots;

    /// <inheritdoc/>
    public override string ToString() => name;
}
