using Stillhunt.Platform.Timing;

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
        string temp = ClearTemporary(full);
        try
        {
            // CreateNew never opens what is already there, so a link left at the temporary name
            // cannot carry the write out of the folder.
            using (FileStream stream = new(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 4096, FileOptions.WriteThrough))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            // A rename replaces a link at the name itself; only a plain file is kept as the backup.
            if (backupPath != null && IsPlainFile(full))
                File.Replace(temp, full, backupPath, ignoreMetadataErrors: true);
            else
                File.Move(temp, full, overwrite: true);
        }
        catch
        {
            // A full disk or a folder in the way leaves no half-written temporary file behind.
            try { File.Delete(temp); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            throw;
        }
    }

    /// <summary>
    /// Whether a regular file with data in it stands at <paramref name="path"/>: not a link, a folder
    /// or nothing, and not a pipe or device either (those report no length, and opening a pipe blocks).
    /// </summary>
    public static bool IsPlainFile(string path)
    {
        var info = new FileInfo(path);
        return info.Exists && info.LinkTarget == null && info.Length > 0;
    }

    // The temporary file beside the target: a stale one (a crash mid-write, a link) is removed; a
    // folder that happens to have its name is stepped around rather than ending every save.
    static string ClearTemporary(string full)
    {
        string temp = full + ".tmp";
        if (Directory.Exists(temp)) return full + ".tmp-" + Guid.NewGuid().ToString("N")[..8];
        if (File.Exists(temp) || new FileInfo(temp).LinkTarget != null) File.Delete(temp);
        return temp;
    }

    /// <summary>
    /// Moves a damaged file aside as "NAME.corrupt-STAMP" (local time, to the second) and returns the new path.
    /// </summary>
    public static string SetAside(string path)
    {
        string stamp = WallClock.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        string target = path + ".corrupt-" + stamp;
        for (int n = 2; File.Exists(target); n++) target = path + ".corrupt-" + stamp + "-" + n;
        File.Move(path, target);
        return target;
    }
}
