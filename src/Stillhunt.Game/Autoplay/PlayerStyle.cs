namespace Stillhunt.Game.Autoplay;

/// <summary>
/// What makes one try differ from the next, as one person's tries do: how quickly they react to
/// the prey's turn, how long they look at a screen before pressing, how steady their steering is.
/// Drawn from its own random source, so the game's own draws are the same whoever plays.
/// </summary>
public sealed class PlayerStyle
{
    /// <summary>The fastest and slowest reaction a try may have, in seconds.</summary>
    public const float MinReaction = 0.2f, MaxReaction = 1.2f;

    readonly Random mRandom;

    public PlayerStyle(int seed, float meanReaction)
    {
        mRandom = new Random(seed);
        MeanReaction = Math.Clamp(meanReaction, MinReaction, MaxReaction);
        WobbleAmplitude = Range(0.05f, 0.3f);
        WobblePeriod = Range(1.2f, 3f);
        WobblePhase = Range(0f, MathF.Tau);
        DragSpeed = Range(5f, 9f);
        Eyes = new Random(unchecked(seed * 31 + 17));
        OverlookShare = 0.03f + 0.05f * (float)Eyes.NextDouble();
        // Its own draw again, so that adding it left every other part of a style as it was.
        var nerves = new Random(unchecked(seed * 53 + 29));
        FeintFoolShare = 0.1f + 0.25f * (float)nerves.NextDouble();
        mNerves = nerves;
    }

    readonly Random mNerves;

    /// <summary>
    /// The share of feints this try freezes for, taking the glance for a look-back before seeing
    /// that the tail stays down and the "!" small (10 to 35 %).
    /// </summary>
    public float FeintFoolShare { get; }

    /// <summary>Whether this try freezes for the feint now beginning.</summary>
    public bool FooledByFeint() => mNerves.NextDouble() < FeintFoolShare;

    /// <summary>The share of traps this try sees only at the last moment, as a person now and then does (3 to 8 %).</summary>
    public float OverlookShare { get; }

    /// <summary>The draw of which traps those are, its own, so that the rest of the style is drawn as before.</summary>
    public Random Eyes { get; }

    public float MeanReaction { get; }

    /// <summary>World units the steering drifts either side of where it aims.</summary>
    public float WobbleAmplitude { get; }

    /// <summary>Seconds of one drift from side to side and back.</summary>
    public float WobblePeriod { get; }

    public float WobblePhase { get; }

    /// <summary>How fast the finger slides sideways, in world units of the animal a second.</summary>
    public float DragSpeed { get; }

    /// <summary>
    /// The reaction to one look-back: spread evenly round the mean by up to a quarter of it (one
    /// look-back to the next, a person's reaction varies by about a tenth), less where that would
    /// go outside 0.2 to 1.2 s, so that the mean stays the mean. The spread is a triangle, so the
    /// slow end comes up as rarely as it does for a person.
    /// </summary>
    public float NextReaction()
    {
        float spread = MathF.Min(MeanReaction / 4f, MathF.Min(MeanReaction - MinReaction, MaxReaction - MeanReaction));
        float t = (float)(mRandom.NextDouble() + mRandom.NextDouble() - 1.0);
        return Math.Clamp(MeanReaction + t * spread, MinReaction, MaxReaction);
    }

    /// <summary>Seconds spent looking at a screen before pressing its button.</summary>
    public float NextLookAtScreen() => Range(0.4f, 1.2f);

    /// <summary>Seconds between the start of the run and the first press.</summary>
    public float NextFirstPress() => Range(0.1f, 1.2f);

    /// <summary>Seconds a careful player waits after the prey has turned back before running again.</summary>
    public float NextResume() => Range(0.15f, 0.45f);

    /// <summary>The steering's drift at <paramref name="seconds"/> into the run.</summary>
    public float Wobble(float seconds) => WobbleAmplitude * MathF.Sin(MathF.Tau * seconds / WobblePeriod + WobblePhase);

    float Range(float from, float to) => from + (float)mRandom.NextDouble() * (to - from);
}
