using System.Numerics;
using Stillhunt.Platform.Math;
using Stillhunt.Platform.UI;

namespace Stillhunt.Platform.Tests.UI;

public class DrawListTests
{
    [Theory]
    // Fill alpha, outline width, outline alpha, whether the image is drawn.
    [InlineData(1f, 0f, 1f, true)]
    [InlineData(0f, 0f, 1f, false)]  // nothing to see
    [InlineData(0f, 8f, 1f, true)]   // a ring: clear inside, its outline shows
    [InlineData(0f, 8f, 0f, false)]  // a clear outline shows nothing either
    public void AClearImage_IsDrawnOnlyWhenItsOutlineShows(float fillAlpha, float outlineWidth, float outlineAlpha, bool drawn)
    {
        Image image = null!;
        using var ui = new UiFixture(build: canvas =>
        {
            image = UiFixture.Add<Image>(canvas.transform, "Ring", Vector2.Zero, new Vector2(120f, 120f));
            image.color = new Color(1f, 1f, 1f, fillAlpha);
            image.outlineWidth = outlineWidth;
            image.outlineColor = new Color(1f, 1f, 1f, outlineAlpha);
        });

        var items = new List<UiDrawItem>();
        UiSystem.CollectDrawList(items);
        Assert.Equal(drawn, items.Exists(i => i.graphic == image));
    }
}
