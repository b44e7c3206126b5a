using System.Numerics;

namespace Stillhunt.Game.Gameplay;

/// <summary>One ray of the vision cone: whether it met an obstacle, where it ended, how far, and its world yaw.</summary>
public struct ViewCastInfo
{
    public bool hit;
    public Vector3 point;
    public float dst;
    public float angle;

    public ViewCastInfo(bool hit, Vector3 point, float dst, float angle)
    {
        this.hit = hit;
        this.point = point;
        this.dst = dst;
        this.angle = angle;
    }
}
