namespace Stillhunt.Platform.Animation;

/// <summary>A move from one state (or from any state) to another when all its conditions hold, cross-fading over <see cref="fade"/> seconds.</summary>
public sealed class AnimatorTransition
{
    internal AnimatorTransition(AnimatorState? from, AnimatorState to, AnimatorCondition[] conditions, int[] parameterIndices, float fade)
    {
        this.from = from;
        this.to = to;
        mConditions = conditions;
        mParameterIndices = parameterIndices;
        this.fade = fade;
    }

    internal readonly AnimatorCondition[] mConditions;
    internal readonly int[] mParameterIndices;

    /// <summary>The source state; null for a transition from any state.</summary>
    public AnimatorState? from { get; }

    /// <summary>The state entered.</summary>
    public AnimatorState to { get; }

    /// <summary>Cross-fade time in seconds (0: a cut).</summary>
    public float fade { get; }

    /// <summary>All must hold for the transition to be taken.</summary>
    public IReadOnlyList<AnimatorCondition> conditions => mConditions;

    internal bool HasTrigger
    {
        get
        {
            foreach (AnimatorCondition c in mConditions)
                if (c.mode == AnimatorConditionMode.Trigger) return true;
            return false;
        }
    }

    /// <inheritdoc/>
    public override string ToString() => $"{from?.name ?? "(any)"} -> {to.name}";
}
