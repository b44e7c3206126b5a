using Stillhunt.Platform.Timing;
using Stillhunt.Platform.Tweening;

namespace Stillhunt.Game.Gameplay;

/// <summary>
/// The one owner of the player's run speed on a stage (<see cref="AnimalManager.animalSpeed"/>
/// reads it). Nothing writes the speed: a boost asks for a multiple of the base speed, and a trap
/// that slows the animal holds it at a pace of its own while the animal is in it and gives it back
/// when it leaves. The speed then runs at the slowest pace held, or at the boosted base when none
/// is, blending to each new pace over the time its asker gives (eased out, in game time).
/// </summary>
/// <remarks>
/// One per stage, made by the stage's <see cref="AnimalManager"/>; main thread only.
/// </remarks>
public sealed class RunSpeed
{
    /// <summary>The speed of an unboosted run, in units a second.</summary>
    public const float Base = 10f;

    readonly List<(object Holder, float Pace)> mHolds = new(4);
    float mFrom = Base, mTo = Base, mBlendStart, mBlendTime;

    /// <summary>The multiple of <see cref="Base"/> the run goes at while nothing holds it: 1, or 2 after the speed-up.</summary>
    public int Boost { get; private set; } = 1;

    /// <summary>How many times a slower pace was asked for on this stage, by anyone.</summary>
    public int HoldsAsked { get; private set; }

    /// <summary>Who asked for the latest hold (the trap's component), or null before any.</summary>
    public object? LastHolder { get; private set; }

    /// <summary>The speed now, in units a second.</summary>
    public float Current
    {
        get
        {
            if (mBlendTime <= 0f) return mTo;
            float t = (Time.time - mBlendStart) / mBlendTime;
            return mFrom + (mTo - mFrom) * EaseCurves.Evaluate(Ease.OutQuad, t);
        }
    }

    /// <summary>What the speed goes to: the slowest pace held, else the boosted base.</summary>
    public float Target
    {
        get
        {
            float target = Boost * Base;
            foreach ((_, float pace) in mHolds) target = MathF.Min(target, pace);
            return target;
        }
    }

    /// <summary>Back to an unboosted run with nothing held, at once: a stage starts so.</summary>
    public void Reset()
    {
        mHolds.Clear();
        Boost = 1;
        Settle();
    }

    /// <summary>Runs at <paramref name="times"/> the base while nothing holds the speed, reached over <paramref name="blend"/> seconds (at once by default).</summary>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="times"/> is below 1.</exception>
    public void SetBoost(int times, float blend = 0f)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(times, 1);
        Boost = times;
        BlendTo(blend);
    }

    /// <summary>
    /// <paramref name="holder"/> holds the run at <paramref name="pace"/> or slower until it calls
    /// <see cref="Release"/>, reached over <paramref name="blend"/> seconds. Asking again replaces its pace.
    /// </summary>
    public void Hold(object holder, float pace, float blend)
    {
        ArgumentNullException.ThrowIfNull(holder);
        ArgumentOutOfRangeException.ThrowIfNegative(pace);
        int at = mHolds.FindIndex(h => ReferenceEquals(h.Holder, holder));
        if (at >= 0) mHolds[at] = (holder, pace);
        else mHolds.Add((holder, pace));
        HoldsAsked++;
        LastHolder = holder;
        BlendTo(blend);
    }

    /// <summary><paramref name="holder"/> gives its hold back; the speed goes to what the others ask over <paramref name="blend"/> seconds. A holder that holds nothing changes nothing.</summary>
    public void Release(object holder, float blend)
    {
        int at = mHolds.FindIndex(h => ReferenceEquals(h.Holder, holder));
        if (at < 0) return;
        mHolds.RemoveAt(at);
        BlendTo(blend);
    }

    /// <summary>Whether <paramref name="holder"/> holds the speed now.</summary>
    public bool IsHeldBy(object holder) => mHolds.Exists(h => ReferenceEquals(h.Holder, holder));

    /// <summary>Jumps to the target now, ending any blend.</summary>
    public void Settle()
    {
        mFrom = mTo = Target;
        mBlendTime = 0f;
    }

    void BlendTo(float blend)
    {
        float now = Current;
        mTo = Target;
        if (blend <= 0f || now == mTo)
        {
            Settle();
            return;
        }
        mFrom = now;
        mBlendStart = Time.time;
        mBlendTime = blend;
    }
}
