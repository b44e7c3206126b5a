namespace Stillhunt.Platform.Animation;

/// <summary>A state of a controller: the clip it plays (none for an empty state), its speed and its outgoing transitions.</summary>
public sealed class AnimatorState
{
    internal readonly List<AnimatorTransition> mTransitions = new();

    internal AnimatorState(string name, AnimationClip? clip, float speed, int index)
    {
        this.name = name;
        this.clip = clip;
        this.speed = speed;
        this.index = index;
    }

    /// <summary>The name the game plays it by.</summary>
    public string name { get; }

    /// <summary>The clip played; null for an empty state.</summary>
    public AnimationClip? clip { get; }

    /// <summary>Multiplies the clip's playback rate.</summary>
    public float speed { get; }

    internal int index { get; }

    /// <summary>Clip length in seconds; an empty state counts as already at its end.</summary>
    internal float length => clip?.length ?? 0f;

    internal bool loop => clip?.loop ?? false;

    /// <summary>Transitions out of this state, tried in the order added.</summary>
    public IReadOnlyList<AnimatorTransition> transitions => mTransitions;

    /// <inheritdoc/>
    public override string ToString() => name;
}
