/*
 * Checks line breaking in UiTextLayout.Wrap with a measuring function passed in, so expected
 * breaks follow from character counts alone.
 */
using Stillhunt.Desktop.Ui;

namespace Stillhunt.Desktop.Tests.Rendering;

/// <summary>
/// "HOLD TO GO" measures exactly 100 and stays on one line; "Extraordinarily" measures 150 yet is
/// kept whole.
/// </summary>
public class UiTextLayoutTests
{
    // Ten pixels a character, lines of at most 100 pixels.
    [Theory]
    [InlineData("HOLD TO GO", "HOLD TO GO")]
    [InlineData("Hold to run, let go to freeze", "Hold to\nrun, let\ngo to\nfreeze")]
    [InlineData("TAP\nTO START NOW", "TAP\nTO START\nNOW")]
    [InlineData("Extraordinarily long", "Extraordinarily\nlong")]
    public void Wrap_BreaksAtSpacesToFitTheWidth(string text, string expected) =>
        Assert.Equal(expected, UiTextLayout.Wrap(text, 100f, s => s.Length * 10f));
}
