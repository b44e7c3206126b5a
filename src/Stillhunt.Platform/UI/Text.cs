using Stillhunt.Platform.Math;

namespace Stillhunt.Platform.UI;

/// <summary>
/// A line (or lines, split at "\n") of text inside the element's rectangle, in sans or bold sans,
/// with an optional outline. Text does not take presses by default, so a label on a button or over
/// the world never swallows a touch; turn <see cref="Graphic.raycastTarget"/> on to make it one.
/// </summary>
/// <remarks>
/// Besides Latin text the desktop's font carries a few symbols that serve as icons:
/// ▶ ◀ ▲ ▼ ● ○ ★ ☆ ✓ ✔ ✕ ✖ ☝ ✋ ♥ ❤ ♪ ⚠ ↻ and the arrows ← ↑ → ↓.
/// </remarks>
public class Text : Graphic
{
    string mText = "";

    protected Text()
    {
        raycastTarget = false;
    }

    public string text
    {
        get => mText;
        set => mText = value ?? "";
    }

    /// <summary>Height of a line in canvas units.</summary>
    public int fontSize { get; set; } = 48;

    public bool bold { get; set; }

    /// <summary>Long text breaks at spaces to fit the rectangle's width (the default); off, it runs past.</summary>
    public bool wrap { get; set; } = true;

    public TextAnchor alignment { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>Line height as a multiple of the font size.</summary>
    public float lineSpacing { get; set; } = 1.15f;

    public Color outlineColor { get; set; } = new(0.1f, 0.1f, 0.12f);

    /// <summary>Outline width in canvas units; 0 (the default) draws none.</summary>
    public float outlineWidth { get; set; }
}
