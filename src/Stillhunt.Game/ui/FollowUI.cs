using System.Numerics;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.UI;

namespace Stillhunt.Game.UI;

/// <summary>Keeps a screen element over a world anchor.</summary>
public class FollowUI : Behaviour
{
    /// <summary>The world anchor to follow.</summary>
    public GameObject? worldPos;
    /// <summary>The element that is moved.</summary>
    public RectTransform rectTrans = null!;
    /// <summary>Added to the anchor's screen position, in screen pixels.</summary>
    public Vector2 offset;
}
