using Stillhunt.Platform.Core;
using Stillhunt.Platform.Scenes;

namespace Stillhunt.Game.Content.Stages;

/// <summary>
/// Builds a stage scene from its layout: the course, then every entry of the layout, then the
/// stage's actors and managers, which find the course's objects through the context.
/// </summary>
public static class StageBuilder
{
    /// <summary>
    /// Builds the stage scene <paramref name="scene"/> from the layout of the same name, or from the
    /// layout file <paramref name="courseFile"/> when one is given. A layout that cannot be read or
    /// built throws <see cref="SceneContentException"/>, whose one line names the file, the entry
    /// and the field; the scene is then not loaded.
    /// </summary>
    public static void Build(Scene scene, string? courseFile)
    {
        try
        {
            BuildFromLayout(scene, courseFile == null ? StageLayoutReader.Load(scene.name) : StageLayoutReader.LoadFile(courseFile));
        }
        catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
        {
            throw new SceneContentException(e.Message, e);
        }
    }

    /// <summary>Builds the stage scene <paramref name="scene"/> from the layout of the same name (see the other overload).</summary>
    public static void Build(Scene scene) => Build(scene, null);

    static void BuildFromLayout(Scene scene, StageLayout layout)
    {
        var context = new StageContext(scene, layout);
        StageCourse.Build(context);
        StageScenery.Scatter(context);

        GameObject start = new("StartPoint");
        start.transform.SetParent(context.Root.transform, false);
        start.transform.position = layout.PlayerStart;
        context.Register("StartPoint", start);

        GameObject preyStart = new("PreyStart");
        preyStart.transform.SetParent(context.Root.transform, false);
        preyStart.transform.position = layout.PreyStart;
        context.Register("PreyStart", preyStart);

        foreach (StageEntry entry in layout.Entries) StageEntryTypes.Build(context, entry);
        Prefabs.StageActors.Build(context);
    }
}
