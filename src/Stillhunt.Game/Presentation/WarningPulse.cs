using System.Numerics;
using Stillhunt.Game.Gameplay;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Timing;

namespace Stillhunt.Game.Presentation;

/// <summary>
/// The tell of a look-back on the warning mark over the prey: small and steady while the prey
/// walks, it flares and beats three times in the first moments of a turn, then stays large while
/// the prey looks. A careful player reacts to this, before the cone comes round.
/// </summary>
public sealed class WarningPulse : Behaviour
{
    /// <summary>Scale of the mark while the prey walks.</summary>
    public const float RestScale = 0.7f;

    /// <summary>Scale it keeps while the prey looks back, after the beats.</summary>
    public const float LookScale = 1.3f;

    /// <summary>How long the beats last from the start of the turn.</summary>
    public const float BeatSeconds = 0.6f;

    const int Beats = 3;
    const float BeatScale = 1.2f;

    bool mWasLooking;
    float mLookingFor;

    /// <summary>Seconds since the current look-back began; negative while the prey walks.</summary>
    public float LookingFor => mWasLooking ? mLookingFor : -1f;

    protected override void OnEnable()
    {
        mWasLooking = false;
        Apply(RestScale);
    }

    protected override void LateUpdate()
    {
        AnimalManager? manager = AnimalManager.mInstance;
        bool looking = manager != null && manager.isRed;
        if (looking && !mWasLooking) mLookingFor = 0f;
        else if (looking) mLookingFor += Time.deltaTime;
        mWasLooking = looking;
        Apply(looking ? ScaleAt(mLookingFor) : RestScale);
    }

    /// <summary>The mark's scale <paramref name="seconds"/> into a look-back: a flare that beats and settles.</summary>
    public static float ScaleAt(float seconds)
    {
        if (seconds >= BeatSeconds) return LookScale;
        float beat = seconds / BeatSeconds * Beats;
        // Each beat swells and falls back; the beats fade into the held size.
        float within = beat - MathF.Floor(beat);
        float strength = 1f - seconds / BeatSeconds * 0.5f;
        return LookScale + BeatScale * strength * MathF.Sin(MathF.PI * within);
    }

    void Apply(float scale)
    {
        var s = new Vector3(scale, scale, scale);
        if (transform.localScale != s) transform.localScale = s;
    }
}
