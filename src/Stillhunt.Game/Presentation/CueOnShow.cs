using Stillhunt.Platform.Core;

namespace Stillhunt.Game.Presentation;

/// <summary>Plays a cue each time its object comes on screen (a result screen's sting).</summary>
public sealed class CueOnShow : Behaviour
{
    public Cue mCue = Cue.Tap;

    protected override void OnEnable() => Feedback.Play(mCue);
}
