/*
 * Lays out the menu of stage 1-3 at a portrait and a landscape size and checks that nothing
 * important overlaps. World points, the animal's head and the prey, are projected through the
 * camera into screen squares, which are then compared with the screen rectangles of the menu's
 * texts and buttons.
 */
using System.Numerics;
using Stillhunt.Game.Presentation;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Input;
using Stillhunt.Platform.Math;
using Stillhunt.Platform.Rendering;
using Stillhunt.Platform.UI;

namespace Stillhunt.Game.Tests.Screens;

/// <summary>On the menu the animal's face, the prey and every control each have a place of their own.</summary>
public class MenuLayoutTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void Menu_KeepsTheAnimalsFaceThePreyAndTheControlsApart(int width, int height)
    {
        using var s = new ScreenRun();
        Screen.SetSize(width, height);
        // Scales the strip with the tighter side, but not below half: 540 by 960 gives 64, and
        // 1280 by 720 gives 0.75 of that, 48.
        float banner = MathF.Round(64f * MathF.Max(0.5f, MathF.Min(width / 540f, height / 960f)));
        Screen.SetSafeArea(new Rect(0f, banner, width, height - banner));
        s.GoTo(1, 3);
        s.Run.Host.Step(60);

        Camera camera = CameraManager.mInstance.mCamera;
        Transform head = Find(s.Stage.mPlayer.mAnimal.transform, "Head")!;
        Rect face = Around(camera, head.position, 0.35f);
        // The point is raised by 0.9 from the prey's position, so the square is centred above it.
        Rect prey = Around(camera, s.Stage.mPrey.transform.position + new Vector3(0f, 0.9f, 0f), 0.8f);

        // Only texts and graphics on a button's own object count as controls; other pictures may
        // lie behind the animals.
        var controls = s.UI.mMainPanel.mRoot.GetComponentsInChildren<Graphic>()
            .Where(g => g is Text || g.GetComponent<Button>() != null)
            .Select(g => (g.name, Rect: g.rectTransform.screenRect)).ToList();
        foreach ((string name, Rect r) in controls)
        {
            Assert.False(r.Overlaps(face), $"{name} {r} lies over the animal's face {face}");
            Assert.False(r.Overlaps(prey), $"{name} {r} lies over the prey {prey}");
        }
        Assert.False(face.Overlaps(prey), "the animal hides the prey");
        var buttons = s.UI.mMainPanel.mRoot.GetComponentsInChildren<Button>().Select(b => (b.name, Rect: b.GetComponent<RectTransform>()!.screenRect)).ToList();
        // The ordinal name comparison skips a button against itself and takes each pair in one
        // order only.
        foreach (var a in buttons)
            foreach (var b in buttons)
                if (string.CompareOrdinal(a.name, b.name) < 0) Assert.False(a.Rect.Overlaps(b.Rect), $"{a.name} and {b.name} overlap");
    }

    // A square of screen around a world point, as big as a ball of that radius there.
    static Rect Around(Camera camera, Vector3 world, float radius)
    {
        Vector3 c = camera.WorldToScreenPoint(world);
        // Projecting a second point one radius along the camera's up axis turns the world size
        // into pixels at that distance.
        Vector3 up = camera.WorldToScreenPoint(world + camera.transform.up * radius);
        float r = MathF.Abs(up.Y - c.Y);
        return new Rect(c.X - r, c.Y - r, 2f * r, 2f * r);
    }

    /// <summary>
    /// Searches depth first, starting with the transform itself, and gives null when no name
    /// matches.
    /// </summary>
    static Transform? Find(Transform t, string name)
    {
        if (t.name == name) return t;
        foreach (Transform child in t) if (Find(child, name) is { } found) return found;
        return null;
    }
}
