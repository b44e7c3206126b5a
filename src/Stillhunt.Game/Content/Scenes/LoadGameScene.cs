/*
 * Builds the loading scene's objects in code and wires them together. The driver, LoadGame, stands
 * on an object of its own, while the camera and canvas are built on the "LoadingUI" object, whose
 * LoadingUI component receives the camera, background, progress bar, bar group and version label
 * through its fields. Those fields are the only link made here between the screen's parts and the
 * component, so a part that is replaced must be assigned again.
 */
using System.Numerics;
using Stillhunt.Game.Persistence;
using Stillhunt.Game.Startup;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Math;
using Stillhunt.Platform.Rendering;
using Stillhunt.Platform.Scenes;
using Stillhunt.Platform.UI;

namespace Stillhunt.Game.Content.Scenes;

/// <summary>
/// The loading scene: its driver, and the loading screen, which outlives the scene because every
/// stage change shows it again.
/// </summary>
public static class LoadGameScene
{
    /// <summary>The loading screen draws over every other canvas.</summary>
    public const int SortingOrder = 100;

    /// <summary>
    /// Used for both the camera's clear colour and the stretched image, so the two match.
    /// </summary>
    static readonly Color Background = Color.FromHex("#23352B");
    static readonly Color Track = Color.FromHex("#0F1A14");
    static readonly Color Fill = Color.FromHex("#F2B33D");

    public static void Build(Scene scene)
    {
        new GameObject("LoadGame").AddComponent<LoadGame>();

        var screen = new GameObject("LoadingUI");
        screen.AddComponent<DonotDestory>();
        LoadingUI loading = screen.AddComponent<LoadingUI>();
        loading.mIDAsset = IDAsset.Build;

        var cameraObject = new GameObject("LoadingCamera");
        // As a child of the screen object, the camera shares its lifetime instead of going with
        // the scene.
        cameraObject.transform.SetParent(screen.transform, false);
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.backgroundColor = Background;
        camera.depth = 10f;
        loading.mLoadingCamera = camera;

        Transform canvas = UiBuilder.Canvas(screen, SortingOrder).transform;

        Image background = UiBuilder.Stretched<Image>(canvas, "LoadingBG");
        background.color = Background;
        // It covers the world, and swallows presses while the game loads.
        background.raycastTarget = true;
        loading.mLoadingBG = background;
        // A screen of its own without controls: the keys work nothing under it while the game loads.
        background.gameObject.AddComponent<FocusGroup>();

        UiBuilder.Label(canvas, "Title", GameInfo.Title.ToUpperInvariant(), 150, new Vector2(0.5f, 0.5f), new Vector2(0f, 260f), new Vector2(1000f, 200f));
        Text tagline = UiBuilder.Label(canvas, "Tagline", "Hold to creep. Let go when it looks back.", 46, new Vector2(0.5f, 0.5f), new Vector2(0f, 110f), new Vector2(1000f, 80f));
        tagline.bold = false;
        tagline.color = Color.FromHex("#E8DDBF");

        GameObject root = UiBuilder.Group(canvas, "LoadingRoot");
        UiBuilder.Box(root.transform, "Track", Track, 28f, new Vector2(0.5f, 0f), new Vector2(0f, 360f), new Vector2(760f, 56f));
        // Same anchor and offset as the track but 16 smaller each way (744 by 40 in 760 by 56),
        // which leaves a rim of 8 all round; resize or move both together.
        Image bar = UiBuilder.Box(root.transform, "Progress", Fill, 22f, new Vector2(0.5f, 0f), new Vector2(0f, 360f), new Vector2(744f, 40f));
        bar.fillMethod = FillMethod.Horizontal;
        bar.fillAmount = 0f;
        loading.mLoadingProgress = bar;
        UiBuilder.Label(root.transform, "Caption", "LOADING", 40, new Vector2(0.5f, 0f), new Vector2(0f, 440f), new Vector2(600f, 60f));
        // Hides track, bar and caption in one step; the title, tagline and version hang from the
        // canvas itself and stay visible.
        root.SetActive(false);
        loading.mLoadingRoot = root;

        // Starts empty; LoadingUI gets the label through mVersionText.
        Text version = UiBuilder.Label(canvas, "Version", "", 34, new Vector2(1f, 0f), new Vector2(-200f, 70f), new Vector2(360f, 50f));
        version.bold = false;
        version.alignment = TextAnchor.MiddleRight;
        loading.mVersionText = version;
    }
}
