using System.Numerics;
using Stillhunt.Platform.Core;

namespace Stillhunt.Game.Presentation;

/// <summary>
/// A point kept between two things a view must show together, for the view to aim at: each frame,
/// before the cameras move, it stands <see cref="weight"/> of the way from <see cref="from"/> to
/// <see cref="to"/>, facing the way <see cref="from"/> faces.
/// </summary>
public sealed class FramingPoint : Behaviour
{
    public Transform? from;
    public Transform? to;

    /// <summary>0 stands at <see cref="from"/>, 1 at <see cref="to"/>.</summary>
    public float weight = 0.5f;

    protected override void LateUpdate()
    {
        if (from == null || to == null || !from.IsAlive || !to.IsAlive) return;
        transform.position = Vector3.Lerp(from.position, to.position, weight);
        transform.rotation = from.rotation;
    }
}
