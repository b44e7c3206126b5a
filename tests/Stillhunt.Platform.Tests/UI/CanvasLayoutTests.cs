using System.Numerics;
using Stillhunt.Platform.Input;

namespace Stillhunt.Platform.Tests.UI;

public class CanvasLayoutTests
{
    [Theory]
    // Window, then the expected screen rectangle (pixels, origin bottom left) of a 200x100 element
    // anchored at the top right corner 48 units in from both edges.
    [InlineData(540, 960, 0.5f, 416f, 886f)]
    [InlineData(1080, 1920, 1f, 832f, 1772f)]
    [InlineData(1280, 960, 0.5f, 1156f, 886f)]  // wider than the design: fits the height, the corner stays at the corner
    [InlineData(540, 1200, 0.5f, 416f, 1126f)] // taller: fits the width
    public void CornerAnchor_MapsToWindowCorner(int width, int height, float scale, float xMin, float yMin)
    {
        Stillhunt.Platform.UI.RectTransform corner = null!;
        using var ui = new UiFixture(width, height, canvas =>
        {
            corner = Stillhunt.Platform.UI.RectTransform.Create("corner", canvas.transform);
            corner.anchorMin = corner.anchorMax = Vector2.One;
            corner.pivot = Vector2.One;
            corner.sizeDelta = new Vector2(200, 100);
            corner.anchoredPosition = new Vector2(-48, -48);
        });

        Assert.Equal(scale, ui.Canvas.scaleFactor, 4);
        var r = corner.screenRect;
        Assert.Equal(xMin, r.xMin, 2);
        Assert.Equal(yMin, r.yMin, 2);
        Assert.Equal(200 * scale, r.width, 2);
        Assert.Equal(width - 48 * scale, r.xMax, 2);
        Assert.Equal(new Vector2(-48, -48), corner.anchoredPosition);
    }

    [Fact]
    public void Resize_KeepsAnchoredPositions_AndWorldIsScreenPixels()
    {
        Stillhunt.Platform.UI.RectTransform bottomBar = null!, child = null!;
        using var ui = new UiFixture(540, 960, canvas =>
        {
            bottomBar = Stillhunt.Platform.UI.RectTransform.Create("bar", canvas.transform);
            bottomBar.anchorMin = Vector2.Zero;
            bottomBar.anchorMax = new Vector2(1, 0);
            bottomBar.pivot = new Vector2(0.5f, 0);
            bottomBar.sizeDelta = new Vector2(0, 160);
            child = Stillhunt.Platform.UI.RectTransform.Create("dot", bottomBar.transform);
            child.anchorMin = child.anchorMax = new Vector2(1, 0.5f);
            child.sizeDelta = new Vector2(40, 40);
        });
        Assert.Equal(new Vector3(540, 40, 0), child.position);

        Screen.SetSize(1280, 960);
        ui.Test.Host.Step();
        Assert.Equal(new Vector2(2560, 160), bottomBar.size);
        Assert.Equal(new Vector3(1280, 40, 0), child.position);
        Assert.Equal(Vector2.Zero, child.anchoredPosition);

        // Setting a world position (a screen point) moves the element there.
        child.position = new Vector3(100, 200, 0);
        Assert.Equal(new Vector2(100, 200), child.screenRect.center);
    }
}
