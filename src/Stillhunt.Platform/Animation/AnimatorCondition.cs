namespace Stillhunt.Platform.Animation;

/// <summary>When a transition may be taken: a trigger, a bool's value, or the clip having played to a point.</summary>
public readonly struct AnimatorCondition
{
    AnimatorCondition(AnimatorConditionMode mode, string? parameter, bool value, float normalizedTime)
    {
        this.mode = mode;
        this.parameter = parameter;
        this.value = value;
        this.normalizedTime = normalizedTime;
    }

    /// <summary>What the condition tests.</summary>
    public AnimatorConditionMode mode { get; }

    /// <summary>The trigger or bool named; null for a time condition.</summary>
    public string? parameter { get; }

    /// <summary>The bool value asked for.</summary>
    public bool value { get; }

    /// <summary>For a time condition: the normalised time of the source state (1 is one full play of its clip).</summary>
    public float normalizedTime { get; }

    /// <summary>The trigger is set; taking the transition clears it.</summary>
    public static AnimatorCondition Trigger(string name) => new(AnimatorConditionMode.Trigger, name, true, 0f);

    /// <summary>The bool has <paramref name="value"/>.</summary>
    public static AnimatorCondition Bool(string name, bool value) => new(AnimatorConditionMode.Bool, name, value, 0f);

    /// <summary>The source state's clip has played to its end (for a loop: its first time round).</summary>
    public static AnimatorCondition AtEnd => new(AnimatorConditionMode.NormalizedTime, null, true, 1f);

    /// <summary>The source state has played to <paramref name="normalizedTime"/> (0.5: half its clip).</summary>
    public static AnimatorCondition AtTime(float normalizedTime) => new(AnimatorConditionMode.NormalizedTime, null, true, normalizedTime);

    /// <inheritdoc/>
    public override string ToString() => mode switch
    {
        AnimatorConditionMode.Trigger => $"trigger \"{parameter}\"",
        AnimatorConditionMode.Bool => $"\"{parameter}\" == {value}",
        _ => $"time >= {normalizedTime}",
    };
}
