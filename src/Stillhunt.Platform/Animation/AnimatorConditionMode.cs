namespace Stillhunt.Platform.Animation;

/// <summary>The kinds of transition condition.</summary>
public enum AnimatorConditionMode
{
    /// <summary>The trigger is set; taking the transition clears it.</summary>
    Trigger,
    /// <summary>The bool has the given value.</summary>
    Bool,
    /// <summary>The source state's normalised time has reached the given value (1: the clip's end).</summary>
    NormalizedTime,
}
