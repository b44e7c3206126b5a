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
        // Side by side rather than laid over each other: every pixel of ground is then drawn once,
        // which on a software renderer is a good part of the frame. Neighbours overlap by a few
        // centimetres so that no crack opens between them.
        const float Overlap = 0.03f, GrassHalfWidth = 60f, EdgeWidth = 0.6f;
        GroundStrip(ground, palette.Grass, -0.02f, -GrassHalfWidth, -LaneHalfWidth - EdgeWidth + Overlap, middle, length, "Grass");
        GroundStrip(ground, palette.Grass, -0.02f, LaneHalfWidth + EdgeWidth - Overlap, GrassHalfWidth, middle, length, "Grass");
        GroundStrip(ground, palette.LaneEdge, -0.01f, -LaneHalfWidth - EdgeWidth, -LaneHalfWidth + Overlap, middle, length, "LaneEdge");
        GroundStrip(ground, palette.LaneEdge, -0.01f, LaneHalfWidth - Overlap, LaneHalfWidth + EdgeWidth, middle, length, "LaneEdge");
        GroundStrip(ground, palette.Lane, 0f, -LaneHalfWidth, LaneHalfWidth, middle, length, "Lane");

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

    /// <summary>A strip of ground along the whole course between two sideways positions.</summary>
    static void GroundStrip(GameObject ground, Color color, float height, float xMin, float xMax, float middle, float length, string name)
    {
        // The plane primitive is 10 × 10.
        Primitives.Create(PrimitiveType.Plane, color, new Vector3((xMin + xMax) * 0.5f, height, middle), new Vector3((xMax - xMin) / 10f, 1f, length / 10f), ground.transform, name);
    }
}
