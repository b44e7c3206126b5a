using System.Numerics;
using Stillhunt.Platform.Core;

namespace Stillhunt.Game.Presentation;

/// <summary>
/// A point that stands where <see cref="target"/> stands but never sinks below <see cref="floor"/>,
/// for a view to follow: an animal that falls into a hole, water or mud sinks out of a view that
/// stays above the ground and looks down after it, instead of taking the view underground.
/// </summary>
public sealed class GroundedPoint : Behaviour
{
    public Transform? target;

    /// <summary>The lowest world height the point goes to.</summary>
    public float floor;

    protected override void LateUpdate()
    {
        if (target == null || !target.IsAlive) return;
        Vector3 at = target.position;
        transform.SetPositionAndRotation(new Vector3(at.X, MathF.Max(at.Y, floor), at.Z), target.rotation);
    }
}
