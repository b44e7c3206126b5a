using System.Numerics;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Timing;

namespace Stillhunt.Desktop.TestScene;

/// <summary>Carries its object back and forth along the lane by moving its transform.</summary>
internal sealed class PhysicsDemoShuttle : Behaviour
{
    public float mSpeed = 1.5f;
    public float mFrom = 5f;
    public float mTo = 11f;
    float mDirection = 1f;

    protected override void Update()
    {
        Vector3 p = transform.position;
        p.Z += mDirection * mSpeed * Time.deltaTime;
        if (p.Z > mTo) { p.Z = mTo; mDirection = -1f; }
        if (p.Z < mFrom) { p.Z = mFrom; mDirection = 1f; }
        transform.position = p;
    }
}
