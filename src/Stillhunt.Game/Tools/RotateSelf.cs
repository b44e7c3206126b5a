using System.Numerics;
using Stillhunt.Platform.Core;

namespace Stillhunt.Game.Tools;

/// <summary>
/// Turns its object about a point, a fixed angle every frame: a slow spin for models on show,
/// whose speed follows the frame rate on purpose (the same turn per drawn frame).
/// </summary>
public sealed class RotateSelf : Behaviour
{
    /// <summary>The point turned about; the object itself, from its start.</summary>
    public Transform mAroundWhere = null!;
    public Vector3 mAxe = Vector3.UnitY;
    /// <summary>Degrees a frame.</summary>
    public float mSpeed = 10f;

    protected override void Start()
    {
        mAroundWhere = transform;
    }

    protected override void Update()
    {
        transform.RotateAround(mAroundWhere.position, mAxe, mSpeed);
    }
}
