using Stillhunt.Platform.Core;
using Stillhunt.Platform.Math;

namespace Stillhunt.Game.Unused;

/// <summary>
/// A marker for laying out scenes: a wire sphere at the object, for views that draw markers. The
/// game itself draws nothing for it.
/// </summary>
public sealed class DrawShpere : Behaviour
{
    public Color mColor = Color.red;
    public float mRadius = 0.5f;
}
