using Stillhunt.Platform.Core;
using Stillhunt.Platform.Scenes;

namespace Stillhunt.Game.Content.Stages;

/// <summary>
/// What the stage's builders share while a stage scene is built: the scene, its layout, the
/// stage's root object, one group object per entry type, and the objects registered by name
/// (the start point, the hunt targets...) for the builders that wire references.
/// </summary>
public sealed class StageContext
{
    readonly Dictionary<string, GameObject> mGroups = new(StringComparer.Ordinal);
    readonly Dictionary<string, GameObject> mNamed = new(StringComparer.Ordinal);

    /// <summary>A context for building <paramref name="scene"/> from <paramref name="layout"/>, with a new root object "Stage".</summary>
    public StageContext(Scene scene, StageLayout layout)
    {
        Scene = scene;
        Layout = layout;
        Root = new GameObject("Stage");
    }

    /// <summary>The scene being built.</summary>
    public Scene Scene { get; }

    /// <summary>The layout the scene is built from.</summary>
    public StageLayout Layout { get; }

    /// <summary>The course's colours; set by the course builder before the entries are built.</summary>
    public StagePalette Palette { get; set; } = StagePalette.Get("savanna", out _);

    /// <summary>Parent of everything the layout makes.</summary>
    public GameObject Root { get; }

    /// <summary>The group object ("Cover", "Gold", ...) under the root, made on first use.</summary>
    public GameObject Group(string name)
    {
        if (mGroups.TryGetValue(name, out GameObject? group)) return group;
        group = new GameObject(name);
        group.transform.SetParent(Root.transform, false);
        mGroups[name] = group;
        return group;
    }

    /// <summary>Makes an object under a group, placed and turned as the entry says.</summary>
    public GameObject Place(StageEntry entry, string group, string defaultName)
    {
        var go = new GameObject(entry.Name.Length > 0 ? entry.Name : defaultName);
        go.transform.SetParent(Group(group).transform, false);
        go.transform.position = entry.Position;
        go.transform.rotation = Platform.Math.Rotation.Euler(0f, entry.Yaw, 0f);
        if (entry.Name.Length > 0) Register(entry.Name, go);
        return go;
    }

    /// <summary>Makes an object known by name to the builders that run later.</summary>
    public void Register(string name, GameObject go)
    {
        if (!mNamed.TryAdd(name, go))
            throw new InvalidOperationException($"{Layout.File}: two objects are named \"{name}\".");
    }

    /// <summary>The object registered under <paramref name="name"/>, or null.</summary>
    public GameObject? Find(string name) => mNamed.TryGetValue(name, out GameObject? go) ? go : null;

    /// <summary>The object of that name; a layout that lacks it fails with a message naming both.</summary>
    public GameObject Require(string name) =>
        Find(name) ?? throw new InvalidOperationException($"{Layout.File}: the stage needs an object named \"{name}\" (a \"point\" entry with that name).");
}
