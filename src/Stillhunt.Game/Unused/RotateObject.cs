using System.Numerics;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Timing;

namespace Stillhunt.Game.Unused;

/// <summary>Turns its object about its own up axis, left or right, at a speed in degrees a second.</summary>
public sealed class RotateObject : Behaviour
{
    /// <summary>Turning left; nothing clears it.</summary>
    public bool mIsRotateLeft { get; set; }
    /// <summary>Turning right; with both set the object stays still.</summary>
    public bool mIsRotateRight { get; set; }
    /// <summary>Degrees a second.</summary>
    public float mIsRotateSpeed = 60f;

    public void RotateLeftWithSpeed(float speed)
    {
        mIsRotateLeft = true;
        mIsRotateSpeed = speed;
    }

    public void RotateRightWithSpeed(float speed)
    {
        mIsRotateRight = true;
        mIsRotateSpeed = speed;
    }

    protected override void Update()
    {
        if (mIsRotateLeft == mIsRotateRight) return;
        float degrees = mIsRotateSpeed * Time.deltaTime;
        transform.Rotate(Vector3.UnitY, mIsRotateLeft ? -degrees : degrees);
    }
}
