using System.Numerics;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Math;

namespace Stillhunt.Game.Presentation;

/// <summary>Turns a log's trunk by the distance the log has rolled, so that it rolls without sliding.</summary>
public sealed class LogSpin : Behaviour
{
    /// <summary>The trunk that turns, hung at the log's radius above its axis.</summary>
    public Transform mSpin = null!;
    Vector3 mLast;
    float mAngle;

    protected override void Start() => mLast = transform.position;

    protected override void LateUpdate()
    {
        Vector3 now = transform.position;
        Vector3 moved = now - mLast;
        mLast = now;
        float along = Vector3.Dot(moved, transform.right);
        if (along == 0f) return;
        // Rolling forward along +x turns the top toward +x: about -z.
        mAngle -= along / (mSpin.localPosition.Y > 0f ? mSpin.localPosition.Y : 0.38f) * (180f / MathF.PI);
        mSpin.localRotation = Rotation.Euler(0f, 0f, mAngle);
    }
}
