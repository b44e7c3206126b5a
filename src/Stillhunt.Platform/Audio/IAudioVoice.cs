namespace Stillhunt.Platform.Audio;

/// <summary>One sound source's playback of one clip on a backend.</summary>
public interface IAudioVoice : IDisposable
{
    /// <summary>Starts the clip from its beginning (again, if it is playing).</summary>
    void Play();

    /// <summary>Stops playback; a later <see cref="Play"/> starts from the beginning.</summary>
    void Stop();

    /// <summary>
    /// Sets loudness (0 to 1), pan (−1 left, 0 centre, 1 right) and speed (1 normal; the game's
    /// time scale, so slow motion slows the sound; 0 holds it).
    /// </summary>
    void Set(float volume, float pan, float pitch);
}
