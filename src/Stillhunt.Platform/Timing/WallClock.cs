using Stillhunt.Platform.Hosting;

namespace Stillhunt.Platform.Timing;

/// <summary>
/// The date and time of day, for everything that stamps or counts days: launch counts, account
/// ids, analytics lines, file stamps. One source per engine, so that a test can fix it and a run
/// that spans midnight sees one day; game time is <see cref="Time"/>, never this. Outside any
/// engine (a command line being read) it is the system's clock.
/// </summary>
public static class WallClock
{
    /// <summary>The local date and time, with its offset from UTC.</summary>
    public static DateTimeOffset Now => (EngineContext.CurrentOrNull?.WallClockSource ?? TimeProvider.System).GetLocalNow();

    /// <summary>The current engine reads the time from <paramref name="source"/> from now on (null goes back to the system clock).</summary>
    public static void Use(TimeProvider? source) => EngineContext.Current.WallClockSource = source ?? TimeProvider.System;

    /// <summary>Stops the current engine's clock at <paramref name="at"/>, in the machine's time zone, until <see cref="Use"/> is called again.</summary>
    public static void Fix(DateTimeOffset at) => Use(StoppedAt(at));

    /// <summary>A clock that stands at <paramref name="at"/> (for <see cref="Use"/>, or a host's options).</summary>
    public static TimeProvider StoppedAt(DateTimeOffset at) => new FixedTime(at);

    sealed class FixedTime(DateTimeOffset at) : TimeProvider
    {
        readonly DateTimeOffset mUtc = at.ToUniversalTime();

        public override DateTimeOffset GetUtcNow() => mUtc;
    }
}
