using Stillhunt.Platform.Audio;

namespace Stillhunt.Game.Presentation.Sound;

/// <summary>One sound of the game: its name and how it is made, made the first time it is asked for and kept.</summary>
/// <remarks>The clip, once made, is shared by every engine in the process; making it is safe from any thread.</remarks>
public sealed class GameSound
{
    readonly Lazy<AudioClip> mClip;

    /// <param name="name">The sound's name, which its clip carries too.</param>
    /// <param name="make">Makes the clip of that name.</param>
    public GameSound(string name, Func<string, AudioClip> make)
    {
        Name = name;
        mClip = new Lazy<AudioClip>(() => make(name));
    }

    public string Name { get; }

    /// <summary>The sound, made on first use.</summary>
    public AudioClip Clip => mClip.Value;

    public override string ToString() => Name;
}
