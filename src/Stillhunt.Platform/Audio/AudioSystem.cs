using System.Diagnostics.CodeAnalysis;
using Stillhunt.Platform.Hosting;

namespace Stillhunt.Platform.Audio;

/// <summary>Where sources send their sound. Hosts install a backend in their engine before the first scene loads.</summary>
public static class AudioSystem
{
    /// <summary>The backend new voices come from; silent unless the current engine's host installs another. Null puts the silent one back.</summary>
    [AllowNull]
    public static IAudioBackend Backend
    {
        get => EngineContext.Current.Audio.Backend;
        set => EngineContext.Current.Audio.Backend = value ?? SilentAudioBackend.Instance;
    }

    /// <summary>One engine's sound: its backend and the sources that may be sounding.</summary>
    internal sealed class State
    {
        internal IAudioBackend Backend = SilentAudioBackend.Instance;
        internal readonly List<AudioSource> Live = new();
    }
}
