/*
 * Lays an invisible touch area over part of a larger button and checks that it takes presses
 * without drawing. One tap falls where the two overlap and one on the button alone, and the click
 * count tells them apart. The mesh is looked at last, after a forced redraw.
 */
using System.Numerics;
using Stillhunt.Game.Tools;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Scenes;
using Stillhunt.Platform.UI;
using RectTransform = Stillhunt.Platform.UI.RectTransform;

namespace Stillhunt.Game.Tests.Tools;

public class NoDrawingRayCastTests
{
    [Fact]
    public void TakesThePress_OverAButtonBelow_ButDrawsNothing()
    {
        int clicks = 0;
        // Filled in when the scene is built, so it can be used only after Boot and the first step.
        NoDrawingRayCast area = null!;
        using var t = new TestHost(() => SceneManager.Register("Touch", _ =>
        {
            Transform canvas = new GameObject("Canvas").AddComponent<Canvas>().transform;
            RectTransform buttonRect = RectTransform.Create("button", canvas);
            buttonRect.sizeDelta = new Vector2(400, 200);
            buttonRect.gameObject.AddComponent<Image>();
            buttonRect.gameObject.AddComponent<Button>().onClick.AddListener(() => clicks++);
            // Made after the button under the same canvas, which puts it on top.
            RectTransform areaRect = RectTransform.Create("touch area", canvas);
            areaRect.sizeDelta = new Vector2(100, 100);
            area = areaRect.gameObject.AddComponent<NoDrawingRayCast>();
        }));
        t.Host.Boot("Touch");
        t.Host.Step();

        t.Host.Tap(new Vector2(270, 480)); // under the touch area
        Assert.Equal(0, clicks);
        // Shows that the click was lost to the area and did not simply miss everything.
        Assert.Same(area.gameObject, EventSystem.current.RaycastTopmost(new Vector2(270, 480)));
        // 80 to the side is past the area's half width of 50 but within the button's 200.
        t.Host.Tap(new Vector2(270 + 80, 480)); // beside it, still on the button
        Assert.Equal(1, clicks);

        // Even with a visible colour and a forced rebuild the mesh must stay empty.
        area.color = Stillhunt.Platform.Math.Color.red;
        area.SetAllDirty();
        Assert.Equal(0, area.GetMesh().currentVertCount);
    }
}
