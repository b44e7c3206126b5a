using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Stillhunt.Desktop.Audio;

/// <summary>
/// On Linux machines without a sound card (servers, CI, virtual displays) ALSA writes dozens of
/// lines to standard error while the audio device is looked for. raylib already says in one line
/// that there is no device, so ALSA's own messages are turned off before it looks.
/// </summary>
internal static unsafe partial class AlsaMessages
{
    [LibraryImport("libasound.so.2")]
    private static partial int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void> handler);

    // ALSA's handler is variadic; the fixed arguments are all this one needs to ignore it.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Ignore(byte* file, int line, byte* function, int error, byte* format) { }

    public static void Silence()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            snd_lib_error_set_handler(&Ignore);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA here, so nothing to quieten.
        }
    }
}
