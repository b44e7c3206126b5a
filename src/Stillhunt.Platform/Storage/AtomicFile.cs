namespace Stillhunt.Platform.Storage;

/// <summary>
/// Writes a file so that a crash or power cut leaves either the old contents or the new, never a
/// torn mix: the bytes go to a temporary file beside it, are flushed to disk, and the temporary
/// file is renamed over the old one.
/// </summary>
public static class AtomicFile
{
    /// <summary>
    /// Replaces <paramref name="path"/> with <paramref name="bytes"/>. With <paramref name="backupPath"/>
    /// the previous file is kept there.
    /// </summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes, string? backupPath = null)
    {
        string full = Path.GetFullPath(path);
        string? folder = Path.GetDirectoryName(full);
        if (folder != null) Directory.CreateDirectory(folder);
        string temp = full + ".tmp";
        using (FileStream stream = new(temp, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.WriteThrough))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        if (backupPath != null && File.Exists(full))
            File.Replace(temp, full, backupPath, ignoreMetadataErrors: true);
        else
            File.Move(temp, full, overwrite: true);
    }

    /// <summary>
    /// Moves a damaged file aside as "NAME.corrupt-STAMP" (local time, to the second) and returns the new path.
    /// </summary>
    public static string SetAside(string path)
    {
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        string target = path + ".corrupt-" + stamp;
        for (int n = 2; File.Exists(target); n++) target = path + ".corrupt-" + stamp + "-" + n;
        File.Move(path, target);
        return target;
    }
}
