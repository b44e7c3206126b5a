using Stillhunt.Game.Persistence;
using Stillhunt.Game.Presentation.Sound;
using Stillhunt.Platform.Core;

namespace Stillhunt.Game.Presentation;

/// <summary>Starts the music of the stage's level when the stage starts, as the music switch allows.</summary>
public sealed class StageMusic : Behaviour
{
    protected override void Start()
    {
        AudioManager? audio = AudioManager.mInstance;
        if (audio == null || DataManager.mInstance == null) return;
        audio.PlayMusic(SoundBank.Music(Account.GetLevel()));
    }
}
