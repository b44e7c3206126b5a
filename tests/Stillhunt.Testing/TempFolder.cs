namespace Stillhunt.Testing;

/// <summary>
/// Folders of a test's own under the machine's temporary folder: a fresh path for each, and a
/// clean-up that never fails the test (a file still held open is left for the system to clear).
/// </summary>
public static class TempFolder
{
    /// <summary>A path no one has used, under "stillhunt-<paramref name="purpose"/>" in the temporary folder; nothing is made there yet.</summary>
    public static string NewPath(string purpose = "tests") =>
        Path.Combine(Path.GetTempPath(), "stillhunt-" + purpose, Guid.NewGuid().ToString("N"));

    /// <summary>A fresh folder made at once (see <see cref="NewPath"/>).</summary>
    public static string Make(string purpose = "tests") => Directory.CreateDirectory(NewPath(purpose)).FullName;

    /// <summary>Deletes <paramref name="path"/> and all it holds, if it is there.</summary>
    public static void Delete(string path)
    {
        try { Directory.Delete(path, true); }
        catch (DirectoryNotFoundException) { }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
