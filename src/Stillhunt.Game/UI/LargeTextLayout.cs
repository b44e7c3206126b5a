using System.Numerics;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.UI;

namespace Stillhunt.Game.UI;

/// <summary>
/// Two places for the parts of a screen: one for ordinary text and one for large text, where labels
/// need more room than the ordinary layout leaves them (a settings row's name on a line of its own
/// over its controls, the controls wide enough for their captions). It follows the text size as
/// its screen shows and each frame after; a panel that changes the size under a pause (when no
/// frame runs) asks for it as it refreshes. The parts move only when the size changes.
/// </summary>
public sealed class LargeTextLayout : Behaviour
{
    readonly List<(RectTransform Rect, Vector2? At, Vector2 Size, Vector2? LargeAt, Vector2 LargeSize)> mPlaces = new();
    bool? mLarge;

    /// <summary>Whether the large text places are the ones in use.</summary>
    public bool isLarge => mLarge == true;

    /// <summary>Gives <paramref name="rect"/> a place for large text; its place now is the ordinary one.</summary>
    public void Add(RectTransform rect, Vector2 largeAt, Vector2 largeSize) =>
        mPlaces.Add((rect, rect.anchoredPosition, rect.sizeDelta, largeAt, largeSize));

    /// <summary>Gives <paramref name="rect"/> a size for large text and leaves where it stands to others (a list's scroll).</summary>
    public void AddSize(RectTransform rect, Vector2 largeSize) =>
        mPlaces.Add((rect, null, rect.sizeDelta, null, largeSize));

    protected override void OnEnable() => Apply(UiSystem.minimumFontSize > 0);

    protected override void Update() => Apply(UiSystem.minimumFontSize > 0);

    /// <summary>Puts every part in its place for large text, or for ordinary text; false when they were there already.</summary>
    public bool Apply(bool large)
    {
        if (mLarge == large) return false;
        mLarge = large;
        foreach (var place in mPlaces)
        {
            if ((large ? place.LargeAt : place.At) is { } at) place.Rect.anchoredPosition = at;
            place.Rect.sizeDelta = large ? place.LargeSize : place.Size;
        }
        return true;
    }
}
