using Stillhunt.Platform.Core;
using Stillhunt.Platform.Scenes;

namespace Stillhunt.Game.Content.Stages;

/// <summary>
/// Builds a stage scene from its layout: the course, then every entry of the layout, then the
/// stage's actors and managers, which find the course's objects through the context.
/// </summary>
public static class StageBuilder
{
    /// <summary>Builds the stage scene <paramref name="scene"/> from the layout of the same name; throws, naming the file and the entry, on a layout that cannot be built.</summary>
    public static void Build(Scene scene) => Build(scene, StageLayoutReader.Load(scene.name));

    /// <summary>Builds the stage scene <paramref name="scene"/> from <paramref name="layout"/>.</summary>
    public static void Build(Scene scene, StageLayout layout)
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
