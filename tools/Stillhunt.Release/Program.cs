using System.IO.Compression;
using Stillhunt.Release;

// What publish.sh asks of a release beyond the publish itself, where the shell has no tool for it
// on every machine: whether the Windows program is what a player expects, and its zip archive.
//   check-windows EXE VERSION   a windowed program (PE subsystem 2), with an icon and VERSION in its file properties
//   zip FOLDER ARCHIVE          FOLDER, under its own name, in ARCHIVE
switch (args)
{
    case ["check-windows", string exe, string version]:
        try
        {
            WindowsProgram program = WindowsProgram.Read(exe);
            Console.WriteLine($"{Path.GetFileName(exe)}: {program.Describe()}");
            string? problem = program.Problem(version);
            if (problem == null) return 0;
            Console.Error.WriteLine($"{exe}: {problem}");
            return 1;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"{exe}: {e.Message}");
            return 1;
        }
    case ["zip", string folder, string archive]:
        if (File.Exists(archive)) File.Delete(archive);
        ZipFile.CreateFromDirectory(folder, archive, CompressionLevel.Optimal, includeBaseDirectory: true);
        return 0;
    default:
        Console.Error.WriteLine("usage: check-windows EXE VERSION | zip FOLDER ARCHIVE");
        return 2;
}
