using System.Numerics;

namespace Stillhunt.Platform.Input;

/// <summary>One finger on the screen this frame; positions are in screen pixels, origin bottom left.</summary>
public readonly record struct Touch(int fingerId, TouchPhase phase, Vector2 position, Vector2 deltaPosition);
