using System.Diagnostics.CodeAnalysis;

namespace Stillhunt.Platform.Audio;

/// <summary>Where sources send their sound. Hosts install a backend before the first scene loads.</summary>
public static class AudioSystem
{
    static IAudioBackend sBackend = SilentAudioBackend.Instance;

    /// <summary>The backend new voices come from; silent unless a host installs another. Null puts the silent one back.</summary>
    [AllowNull]
    public static IAudioBackend Backend
    {
        get => sBackend;
        set => sBackend = value ?? SilentAudioBackend.Instance;
    }
}
