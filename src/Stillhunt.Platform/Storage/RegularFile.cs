namespace Stillhunt.Platform.Storage;

/// <summary>
/// Reads files that the game keeps, or ships, without ever hanging or reading without end on
/// something that only looks like one: only a regular file is opened, and only up to a size.
/// </summary>
public static class RegularFile
{
    /// <summary>
    /// The whole file at <paramref name="path"/>, or null when nothing stands there. A link, a
    /// folder, a pipe or device (anything that reports no length, an empty file included) and a file
    /// larger than <paramref name="maxBytes"/> are refused with <see cref="InvalidDataException"/>,
    /// whose message says what stands there; links are never followed.
    /// </summary>
    /// <exception cref="InvalidDataException">Not a regular file of a usable size.</exception>
    /// <exception cref="IOException">The file could not be read.</exception>
    /// <exception cref="UnauthorizedAccessException">No right to read it.</exception>
    public static byte[]? Read(string path, long maxBytes)
    {
        if (Directory.Exists(path)) throw new InvalidDataException("it is a folder, not a file");
        var info = new FileInfo(path);
        if (info.LinkTarget != null) throw new InvalidDataException($"it is a link to {info.LinkTarget}, not a file");
        if (!info.Exists) return null;
        // Opening a pipe blocks until something writes to it, and a device may never end: both
        // report no length, as an empty file does, and none of them holds data to read.
        if (info.Length == 0) throw new InvalidDataException("it is empty, or not a regular file");
        if (info.Length > maxBytes) throw new InvalidDataException($"it is {info.Length} bytes, larger than such a file can be");

        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
        var buffer = new MemoryStream((int)info.Length);
        byte[] chunk = new byte[16384];
        int read;
        while ((read = stream.Read(chunk)) > 0)
        {
            buffer.Write(chunk, 0, read);
            if (buffer.Length > maxBytes) throw new InvalidDataException($"it is larger than {maxBytes} bytes, larger than such a file can be");
        }
        return buffer.ToArray();
    }

    /// <summary>
    /// Opens the regular file at <paramref name="path"/> to append to, making it when nothing stands
    /// there. A link (dangling or not), a pipe, a device or an empty file at the name holds nothing
    /// of the file's: it is removed first, by its name alone, so an append is never written through
    /// a link nor left waiting on a pipe. A folder is refused.
    /// </summary>
    /// <exception cref="IOException">A folder stands at the name, or the file cannot be opened.</exception>
    /// <exception cref="UnauthorizedAccessException">No right to write there.</exception>
    public static FileStream OpenToAppend(string path)
    {
        if (Directory.Exists(path)) throw new IOException($"{path} is a folder, not a file");
        if (AtomicFile.IsPlainFile(path)) return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
        if (File.Exists(path) || new FileInfo(path).LinkTarget != null) File.Delete(path);
        // Made only where nothing stands: whatever appeared at the name meanwhile is not opened.
        return new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read);
    }
}
