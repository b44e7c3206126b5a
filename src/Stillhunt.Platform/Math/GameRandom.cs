using Stillhunt.Platform.Hosting;

namespace Stillhunt.Platform.Math;

/// <summary>
/// The one random source that the game and the engine draw from, one per engine. The host seeds
/// it, so that two runs with the same seed and input play the same game.
/// </summary>
public static class GameRandom
{
    static State S => EngineContext.Current.Random;

    /// <summary>The seed last given to <see cref="Seed"/>, or null while the source is seeded from the clock.</summary>
    public static int? CurrentSeed => S.Seed;

    /// <summary>Restarts the source from <paramref name="seed"/>: the same seed gives the same draws.</summary>
    public static void Seed(int seed)
    {
        State s = S;
        s.Source = new System.Random(seed);
        s.Seed = seed;
    }

    /// <summary>Integer in [minInclusive, maxExclusive); returns minInclusive when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : S.Source.Next(minInclusive, maxExclusive);

    /// <summary>Float in [min, max].</summary>
    public static float Range(float min, float max) => min + (float)S.Source.NextDouble() * (max - min);

    /// <summary>Float in [0, 1).</summary>
    public static float value
    {
        get
        {
            // A double just below 1 rounds up to 1f; keep the open end open (every other draw is unchanged).
            float v = (float)S.Source.NextDouble();
            return v < 1f ? v : BelowOne;
        }
    }

    const float BelowOne = 0.99999994f;

    /// <summary>One engine's source: seeded from the clock until the host seeds it.</summary>
    internal sealed class State
    {
        internal System.Random Source = new(Environment.TickCount);
        internal int? Seed;
    }
}
