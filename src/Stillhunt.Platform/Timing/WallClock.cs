namespace Stillhunt.Platform.Timing;

/// <summary>
/// The date and time of day, for everything that stamps or counts days: launch counts, account
/// ids, analytics lines, file stamps. One source, so that a test can fix it and a run that
/// spans midnight sees one day; game time is <see cref="Time"/>, never this.
/// </summary>
public static class WallClock
{
    static TimeProvider sSource = TimeProvider.System;

    /// <summary>The local date and time, with its offset from UTC.</summary>
    public static DateTimeOffset Now => sSource.GetLocalNow();

    /// <summary>Reads the time from <paramref name="source"/> from now on (null goes back to the system clock).</summary>
    public static void Use(TimeProvider? source) => sSource = source ?? TimeProvider.System;

    /// <summary>Stops the clock at <paramref name="at"/>, in the machine's time zone, until <see cref="Use"/> is called again.</summary>
    public static void Fix(DateTimeOffset at) => sSource = new FixedTime(at);

    sealed class FixedTime(DateTimeOffset at) : TimeProvider
    {
        readonly DateTimeOffset mUtc = at.ToUniversalTime();

        public override DateTimeOffset GetUtcNow() => mUtc;
    }
}
