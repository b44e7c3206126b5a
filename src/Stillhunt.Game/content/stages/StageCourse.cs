using System.Numerics;
using Stillhunt.Platform.Cameras;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Logging;
using Stillhunt.Platform.Math;
using Stillhunt.Platform.Rendering;

namespace Stillhunt.Game.Content.Stages;

/// <summary>The fixed parts of every course: the sun, the sky, the ground and lane, the stage's camera.</summary>
public static class StageCourse
{
    /// <summary>Half the lane's width; the animal steers within ±2.2 of its middle.</summary>
    public const float LaneHalfWidth = 3f;

    /// <summary>Builds the course's fixed parts in the layout's palette and sets the context's palette; first of the builders.</summary>
    public static void Build(StageContext context)
    {
        StageLayout layout = context.Layout;
        StagePalette palette = StagePalette.Get(layout.Palette, out bool known);
        if (!known) Debug.LogWarning($"{layout.File}: unknown palette \"{layout.Palette}\", the savanna's is used. Palettes: {string.Join(", ", StagePalette.Names)}.");
        context.Palette = palette;

        RenderSettings.skyTopColor = palette.SkyTop;
        RenderSettings.skyHorizonColor = palette.SkyHorizon;
        RenderSettings.fogColor = palette.SkyHorizon;
        RenderSettings.fog = true;
        RenderSettings.fogStartDistance = 35f;
        RenderSettings.fogEndDistance = 110f;

        // A warm sun from the upper left, behind the player.
        var sun = new GameObject("Sun");
        sun.transform.SetParent(context.Root.transform, false);
        sun.transform.rotation = Rotation.Euler(50f, 35f, 0f);
        sun.AddComponent<Light>();

        GameObject ground = context.Group("Ground");
        float start = layout.PlayerStart.Z - 30f;
        float length = layout.CourseLength + 80f;
        float middle = start + length / 2f;
        // The plane primitive is 10 × 10.
        Primitives.Create(PrimitiveType.Plane, palette.Grass, new Vector3(0f, -0.02f, middle), new Vector3(12f, 1f, length / 10f), ground.transform, "Grass");
        Primitives.Create(PrimitiveType.Plane, palette.LaneEdge, new Vector3(0f, -0.01f, middle), new Vector3((LaneHalfWidth + 0.6f) / 5f, 1f, length / 10f), ground.transform, "LaneEdge");
        Primitives.Create(PrimitiveType.Plane, palette.Lane, new Vector3(0f, 0f, middle), new Vector3(LaneHalfWidth / 5f, 1f, length / 10f), ground.transform, "Lane");

        // The stage's rendering camera; its views are the stage's virtual cameras. Until one is live
        // it keeps this start view: behind and above the standing animal, looking down the course.
        var cameraObject = new GameObject("Main Camera");
        cameraObject.transform.SetParent(context.Root.transform, false);
        Vector3 eye = layout.PlayerStart + new Vector3(0f, 4f, -6f);
        cameraObject.transform.position = eye;
        cameraObject.transform.LookAt(layout.PlayerStart + new Vector3(0f, 0f, 10f));
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.backgroundColor = palette.SkyHorizon;
        cameraObject.AddComponent<CameraBrain>();
        context.Register("Main Camera", cameraObject);
    }
}
