using Stillhunt.Platform.Audio;
using static Stillhunt.Game.Presentation.Sound.SoundRecipes;
using static Stillhunt.Game.Presentation.Sound.Synth;

namespace Stillhunt.Game.Presentation.Sound;

/// <summary>
/// Every sound of the game, by name: the cues' (<see cref="Cue.All"/>), the swarm's loop and a
/// quiet music loop for each level's palette, each made the first time it is asked for and kept.
/// </summary>
public static class SoundBank
{
    // The sounds that are not cues, filled as the rows below are made.
    static readonly List<GameSound> sOthers = new();

    static GameSound Add(GameSound sound)
    {
        sOthers.Add(sound);
        return sound;
    }

    /// <summary>A swarm's buzz that loops.</summary>
    public static readonly GameSound Bees = Add(new("Bees", name => new Synth(2f).Tone(0f, 2f, 210f, 210f, 0.5f, Wave.Saw, 0.05f, 0f, 7f, 0.03f)
            .Tone(0f, 2f, 236f, 236f, 0.35f, Wave.Saw, 0.05f, 0f, 5f, 0.04f)
            .Tremolo(3f, 0.5f).Build(name, 0.5f)));

    /// <summary>A quiet music loop for each level's palette, level 1's first.</summary>
    static readonly GameSound[] sMusic =
    {
        Add(new("Music1", name => MusicLoop(name, root: -9, bpm: 88, seed: 1))),
        Add(new("Music2", name => MusicLoop(name, root: -7, bpm: 92, seed: 2))),
        Add(new("Music3", name => MusicLoop(name, root: -12, bpm: 84, seed: 3))),
        Add(new("Music4", name => MusicLoop(name, root: -5, bpm: 96, seed: 4))),
        Add(new("Music5", name => MusicLoop(name, root: -10, bpm: 90, seed: 5))),
        Add(new("Music6", name => MusicLoop(name, root: -8, bpm: 100, seed: 6))),
    };

    /// <summary>Every sound: the cues', then the others'.</summary>
    public static IEnumerable<GameSound> All => Cue.All.Select(c => c.Sound).Concat(sOthers);

    /// <summary>The names of the sounds <see cref="Get"/> knows, for a listing or an export.</summary>
    public static IEnumerable<string> Names => All.Select(s => s.Name);

    /// <summary>The sound called <paramref name="name"/>, made on first use.</summary>
    /// <exception cref="ArgumentException">No sound has that name.</exception>
    public static AudioClip Get(string name) =>
        All.FirstOrDefault(s => s.Name == name)?.Clip
        ?? throw new ArgumentException($"There is no sound called \"{name}\"; the sounds are {string.Join(", ", Names)}.", nameof(name));

    /// <summary>The music of <paramref name="level"/>; the levels past the last replay its stages, and its music.</summary>
    public static AudioClip Music(int level) => sMusic[System.Math.Clamp(level, 1, sMusic.Length) - 1].Clip;
}
