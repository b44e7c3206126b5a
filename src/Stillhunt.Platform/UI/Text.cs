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

    /// <summary>Made by <see cref="Core.GameObject.AddComponent{T}"/> only. Text starts with <see cref="Graphic.raycastTarget"/> off.</summary>
    protected Text()
    {
        raycastTarget = false;
    }

    /// <summary>What is shown; null reads back as "".</summary>
    public string text
    {
        get => mText;
        set => mText = value ?? "";
    }

    /// <summary>Height of a line in canvas units.</summary>
    public int fontSize { get; set; } = 48;

    /// <summary>The size the text is drawn at: its own, or the UI's <see cref="UiSystem.minimumFontSize"/> if that is larger.</summary>
    public int drawnFontSize => System.Math.Max(fontSize, UiSystem.minimumFontSize);

    /// <summary>Draws in the bold face.</summary>
    public bool bold { get; set; }

    /// <summary>Long text breaks at spaces to fit the rectangle's width (the default); off, it runs past.</summary>
    public bool wrap { get; set; } = true;

    /// <summary>Where the block of lines sits in the rectangle; each line is aligned the same way.</summary>
    public TextAnchor alignment { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>Line height as a multiple of the font size.</summary>
    public float lineSpacing { get; set; } = 1.15f;

    /// <summary>Colour of the outline drawn when <see cref="outlineWidth"/> is above 0.</summary>
    public Color outlineColor { get; set; } = new(0.1f, 0.1f, 0.12f);

    /// <summary>Outline width in canvas units; 0 (the default) draws none.</summary>
    public float outlineWidth { get; set; }
}
