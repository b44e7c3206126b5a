/*
 * Sets a Slider's value from code and by pointer, and checks the clamping, the change event and
 * the width of the fill. The fill is laid out from the value, so its screen rectangle shows the
 * result in pixels.
 */
using System.Numerics;
using Stillhunt.Platform.UI;
using RectTransform = Stillhunt.Platform.UI.RectTransform;

namespace Stillhunt.Platform.Tests.UI;

public class SliderTests
{
    [Fact]
    public void Value_IsClamped_DrivesTheFill_AndFollowsAPress()
    {
        Slider slider = null!;
        RectTransform fill = null!;
        var heard = new List<float>();
        using var ui = new UiFixture(build: canvas =>
        {
            // 800 units wide at half scale: 400 px, from x 70 to 470 on screen.
            Image track = UiFixture.Add<Image>(canvas.transform, "track", Vector2.Zero, new Vector2(800, 40));
            slider = track.gameObject.AddComponent<Slider>();
            fill = RectTransform.Create("fill", track.transform);
            fill.sizeDelta = Vector2.Zero;
            slider.fillRect = fill;
        });
        slider.onValueChanged.AddListener(heard.Add);

        slider.value = 0.25f;
        Assert.Equal(100f, fill.screenRect.width, 2);
        Assert.Equal(70f, fill.screenRect.xMin, 2);
        slider.value = 7f;
        Assert.Equal(1f, slider.value);
        slider.SetValueWithoutNotify(0f);
        // The event carries the clamped 1, not 7, and the silent set to 0 is missing.
        Assert.Equal(new[] { 0.25f, 1f }, heard);

        // The value is the pointer's place along the track: (370 - 70) / 400 = 0.75, and x 170
        // gives 0.25.
        ui.Test.Host.Press(new Vector2(370, 480));
        Assert.Equal(0.75f, slider.value, 3);
        ui.Test.Host.Drag(new Vector2(170, 480), 0.1f);
        ui.Test.Host.Release();
        Assert.Equal(0.25f, slider.value, 3);

        slider.interactable = false;
        // The track's right end, which would set 1 if the slider still reacted.
        ui.Test.Host.Tap(new Vector2(470, 480));
        Assert.Equal(0.25f, slider.value, 3);
    }
}
