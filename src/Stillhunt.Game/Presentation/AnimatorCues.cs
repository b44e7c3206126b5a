using Stillhunt.Platform.Animation;
using Stillhunt.Platform.Core;

namespace Stillhunt.Game.Presentation;

/// <summary>
/// Plays a cue when an animal's animator enters a state: the prey's look-back, the predator's
/// pounce, its meal, its falls. The animals' code stays as it is; the model's states say when.
/// </summary>
public sealed class AnimatorCues : Behaviour
{
    public Animator mAnimator = null!;
    public readonly List<(string State, Cue Cue, Func<bool>? When)> mCues = new();

    string mLastState = "";

    /// <summary>Adds a state's cue, played only when <paramref name="when"/> holds (always without it).</summary>
    public AnimatorCues On(string state, Cue cue, Func<bool>? when = null)
    {
        mCues.Add((state, cue, when));
        return this;
    }

    protected override void Start()
    {
        mLastState = mAnimator.CurrentStateName;
    }

    protected override void LateUpdate()
    {
        string state = mAnimator.CurrentStateName;
        if (state == mLastState) return;
        mLastState = state;
        for (int i = 0; i < mCues.Count; i++)
        {
            (string name, Cue cue, Func<bool>? when) = mCues[i];
            if (name == state && (when == null || when())) Feedback.Play(cue, mAnimator.transform.position);
        }
    }
}
