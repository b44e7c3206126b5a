using System.Numerics;
using Stillhunt.Game.Presentation;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Timing;

namespace Stillhunt.Game.Gameplay;

/// <summary>
/// What a run into cover feels like: the animal bumps into it (squashes against it, then springs
/// back with a wobble), with a thud and a light pulse (a short shake on the desktop), at the contact and again every
/// <see cref="RepeatSeconds"/> while the player keeps pushing. Feedback only: the run is stopped
/// by the blocking rule as before. The bump only scales the model's animator object: its
/// position and heading are what the distances and the blocking ray are measured from.
/// </summary>
public sealed class CoverBump : Behaviour
{
    /// <summary>How long one bump takes.</summary>
    public const float Seconds = 0.35f;

    /// <summary>While the run stays pressed against cover, how often it bumps again.</summary>
    public const float RepeatSeconds = 0.8f;

    const float Squash = 0.22f;

    /// <summary>The object the bump scales: the model's animator object, which no clip touches itself.</summary>
    public Transform mBody = null!;

    float mBumpedAt = float.NegativeInfinity;
    int mBlockedFrame = -10;
    float mContactAt;

    /// <summary>Bumps since the stage began (tests read it).</summary>
    public int Bumps { get; private set; }

    /// <summary>The run was stopped by cover this frame.</summary>
    public void Blocked()
    {
        int frame = Time.frameCount;
        bool fresh = frame > mBlockedFrame + 1;
        mBlockedFrame = frame;
        if (fresh) mContactAt = Time.time;
        else if (Time.time - mContactAt < RepeatSeconds) return;
        mContactAt = Time.time;
        mBumpedAt = Time.time;
        Bumps++;
        Feedback.Play(Cue.Bump, transform.position);
    }

    protected override void LateUpdate()
    {
        float u = (Time.time - mBumpedAt) / Seconds;
        if (u < 0f || u >= 1f)
        {
            if (mBody.localScale != Vector3.One) mBody.localScale = Vector3.One;
            return;
        }
        // Flattened against the cover at once, then a damped spring back.
        float k = MathF.Cos(u * MathF.PI * 2.5f) * (1f - u);
        mBody.localScale = new Vector3(1f + Squash * 0.5f * k, 1f + Squash * 0.4f * k, 1f - Squash * k);
    }
}
