using System.Numerics;

namespace Stillhunt.Game.Gameplay;

/// <summary>The last points found on either side of an obstacle edge; zero where none was found.</summary>
public struct EdgeInfo
{
    public Vector3 pointA;
    public Vector3 pointB;

    public EdgeInfo(Vector3 pointA, Vector3 pointB)
    {
        this.pointA = pointA;
        this.pointB = pointB;
    }
}
