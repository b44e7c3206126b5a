/*
 * Checks which overlay gets a press: the last one added is asked first, hidden ones are passed
 * over, and the offer ends at one that uses the press or at a visible modal one. FakeOverlay
 * counts the presses it is offered and answers as each test sets it.
 */
using Stillhunt.Desktop.Input;
using Stillhunt.Desktop.Overlays;
using Stillhunt.Platform.Hosting;

namespace Stillhunt.Desktop.Tests.Services;

public sealed class OverlayPressTests : IDisposable
{
    sealed class FakeOverlay(bool visible, bool modal, bool usesPress) : IDesktopOverlay
    {
        public int Presses;
        public bool Visible { get; set; } = visible;
        public bool Modal => modal;
        public void Draw(int windowWidth, int windowHeight) { }
        public bool OnPress(float x, float y, int windowWidth, int windowHeight) { Presses++; return usesPress; }
    }

    // The overlays are an engine's: each test's start with none.
    readonly EngineContext mEngine = new(headless: true);

    public void Dispose() => mEngine.Dispose();

    [Fact]
    public void Press_GoesToTopmostVisibleFirst_AndStopsWhereUsed()
    {
        var bottom = new FakeOverlay(visible: true, modal: false, usesPress: true);
        var hidden = new FakeOverlay(visible: false, modal: true, usesPress: true);
        var top = new FakeOverlay(visible: true, modal: false, usesPress: false);
        DesktopOverlays.Add(bottom);
        DesktopOverlays.Add(hidden);
        DesktopOverlays.Add(top);

        Assert.True(DesktopInput.OfferPressToOverlays(10, 10, 540, 960));
        // The top one is asked and declines, the hidden one is skipped, and the bottom one uses
        // the press: 1, 0, 1.
        Assert.Equal((1, 0, 1), (top.Presses, hidden.Presses, bottom.Presses));
        // The hidden overlay is modal, but only a visible one counts.
        Assert.False(DesktopInput.AnyModalOverlay());
    }

    [Fact]
    public void VisibleModalOverlay_SwallowsPressesAndHidesThePointer()
    {
        var below = new FakeOverlay(visible: true, modal: false, usesPress: true);
        var modal = new FakeOverlay(visible: true, modal: true, usesPress: false);
        DesktopOverlays.Add(below);
        DesktopOverlays.Add(modal);

        // The modal overlay declines the press, yet it still counts as taken and goes no further
        // down.
        Assert.True(DesktopInput.OfferPressToOverlays(10, 10, 540, 960));
        Assert.Equal(0, below.Presses);
        Assert.True(DesktopInput.AnyModalOverlay());

        modal.Visible = false;
        Assert.False(DesktopInput.AnyModalOverlay());
    }
}
