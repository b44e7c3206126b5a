using System.Runtime.InteropServices;

namespace Stillhunt.Desktop.Hosting;

/// <summary>
/// The Windows program is a windowed one, so no console opens with the game. Started from a
/// console (a command prompt, a terminal), it attaches to that one, so that --help, --version,
/// bad options and the crash line are seen there; output sent to a file or a pipe goes there as it
/// would anyway. Call before anything touches <see cref="Console"/>.
/// </summary>
internal static partial class WindowsConsole
{
    const int ParentProcess = -1;

    public static void AttachToParent()
    {
        if (!OperatingSystem.IsWindows()) return;
        // Fails harmlessly when there is no console to attach to (started from Explorer).
        AttachConsole(ParentProcess);
    }

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);
}
