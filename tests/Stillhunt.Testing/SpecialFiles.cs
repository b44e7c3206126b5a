using System.Diagnostics;

namespace Stillhunt.Testing;

/// <summary>Things that stand where a file should: a pipe that blocks whoever opens it, a link, a folder.</summary>
public static class SpecialFiles
{
    /// <summary>Makes a named pipe (FIFO) at <paramref name="path"/>: opening it blocks until someone writes.</summary>
    public static void Fifo(string path)
    {
        using Process mk = Process.Start("mkfifo", [path])!;
        mk.WaitForExit();
        if (mk.ExitCode != 0) throw new IOException($"mkfifo {path} failed with exit code {mk.ExitCode}.");
    }
}
