using System.Diagnostics;

namespace Stillhunt.Desktop.Ui;

/// <summary>
/// Which font files the UI draws with. The system's own sans comes first, from its standard font
/// folders (fontconfig's choice first on Linux), as long as it draws every glyph the screens use;
/// otherwise the DejaVu Sans the build carries in its "fonts" folder, which does. Windows' and
/// macOS' usual faces lack some of the screens' symbols (the play triangle, the stars, the
/// ticks), so there the game's own face is what the player sees.
/// </summary>
internal static class UiFontFiles
{
    /// <summary>The folder beside the program that holds the build's faces and their licence.</summary>
    public const string BundledFolder = "fonts";
    public const string BundledRegularName = "DejaVuSans.ttf";
    public const string BundledBoldName = "DejaVuSans-Bold.ttf";

    /// <summary>A regular face and its bold (the regular again when the system has no bold of it).</summary>
    public readonly record struct Faces(string Regular, string Bold);

    /// <summary>Where a system keeps its fonts and how to ask it for its sans.</summary>
    public sealed record FontSystem
    {
        /// <summary>Regular and bold file names to look for, best first.</summary>
        public required IReadOnlyList<(string Regular, string Bold)> Names { get; init; }

        /// <summary>Folders the names are looked for in, first found wins.</summary>
        public required IReadOnlyList<string> Folders { get; init; }

        /// <summary>Whether the folders are searched through their subfolders (Linux spreads fonts over package folders).</summary>
        public bool Recursive { get; init; }

        /// <summary>Asks the system for the file of a font pattern ("sans", "sans:bold"); null where there is no such service.</summary>
        public Func<string, string?>? Match { get; init; }
    }

    /// <summary>The build's own faces, beside the program.</summary>
    public static Faces Bundled(string? programFolder = null)
    {
        string folder = Path.Combine(programFolder ?? AppContext.BaseDirectory, BundledFolder);
        return new Faces(Path.Combine(folder, BundledRegularName), Path.Combine(folder, BundledBoldName));
    }

    /// <summary>The font folders and usual sans faces of the system this runs on.</summary>
    public static FontSystem ThisSystem()
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsWindows())
            return new FontSystem
            {
                Names = [("segoeui.ttf", "segoeuib.ttf"), ("arial.ttf", "arialbd.ttf"), ("tahoma.ttf", "tahomabd.ttf"), ("verdana.ttf", "verdanab.ttf")],
                Folders =
                [
                    Environment.GetFolderPath(Environment.SpecialFolder.Fonts),
                    Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Microsoft", "Windows", "Fonts"),
                ],
            };
        if (OperatingSystem.IsMacOS())
            return new FontSystem
            {
                Names = [("Arial.ttf", "Arial Bold.ttf"), ("Verdana.ttf", "Verdana Bold.ttf"), ("Tahoma.ttf", "Tahoma Bold.ttf"), ("Trebuchet MS.ttf", "Trebuchet MS Bold.ttf")],
                Folders = [Path.Combine(home, "Library", "Fonts"), "/Library/Fonts", "/System/Library/Fonts/Supplemental", "/System/Library/Fonts"],
            };
        return new FontSystem
        {
            Names =
            [
                ("DejaVuSans.ttf", "DejaVuSans-Bold.ttf"), ("NotoSans-Regular.ttf", "NotoSans-Bold.ttf"),
                ("LiberationSans-Regular.ttf", "LiberationSans-Bold.ttf"), ("FreeSans.ttf", "FreeSansBold.ttf"),
            ],
            Folders = [Path.Combine(home, ".local", "share", "fonts"), Path.Combine(home, ".fonts"), "/usr/local/share/fonts", "/usr/share/fonts"],
            Recursive = true,
            Match = FontconfigMatch,
        };
    }

    /// <summary>The system's faces to try, best first: its service's choice, then the usual names in its folders.</summary>
    public static List<Faces> SystemCandidates(FontSystem system)
    {
        var found = new List<Faces>();
        if (system.Match?.Invoke("sans") is string regular)
            found.Add(new Faces(regular, system.Match("sans:bold") ?? regular));
        Dictionary<string, string> files = FilesIn(system);
        foreach ((string regularName, string boldName) in system.Names)
        {
            if (!files.TryGetValue(regularName, out string? path)) continue;
            var faces = new Faces(path, files.TryGetValue(boldName, out string? bold) ? bold : path);
            if (!found.Contains(faces)) found.Add(faces);
        }
        return found;
    }

    /// <summary>
    /// The faces the UI uses: the first of the system's that has every one of
    /// <paramref name="codepoints"/> in both weights, else the build's own. <paramref name="skipped"/>
    /// says why the system's were passed over, for the log.
    /// </summary>
    public static Faces Choose(IReadOnlyList<Faces> candidates, Faces bundled, int[] codepoints, out string? skipped)
    {
        skipped = null;
        foreach (Faces faces in candidates)
        {
            List<int> missing = UiFontCoverage.Missing(faces.Regular, codepoints);
            if (missing.Count == 0 && faces.Bold != faces.Regular) missing = UiFontCoverage.Missing(faces.Bold, codepoints);
            if (missing.Count == 0) return faces;
            skipped ??= $"{faces.Regular} lacks {missing.Count} of the screens' glyphs ({string.Join(" ", missing.Take(6).Select(c => $"U+{c:X4}"))})";
        }
        return bundled;
    }

    static Dictionary<string, string> FilesIn(FontSystem system)
    {
        // Names compare without case: Windows' and macOS' folders ignore it, and Linux packages spell them alike.
        var files = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        var options = new EnumerationOptions { RecurseSubdirectories = system.Recursive, IgnoreInaccessible = true, MatchCasing = MatchCasing.CaseInsensitive };
        foreach (string folder in system.Folders)
        {
            if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder)) continue;
            try
            {
                foreach (string file in Directory.EnumerateFiles(folder, "*.ttf", options))
                    files.TryAdd(Path.GetFileName(file), file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        return files;
    }

    static string? FontconfigMatch(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                ArgumentList = { pattern, "-f", "%{file}" },
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using Process? process = Process.Start(start);
            if (process == null) return null;
            string file = process.StandardOutput.ReadToEnd().Trim();
            process.WaitForExit(2000);
            // raylib reads TrueType and OpenType outlines, not collections (.ttc) or bitmap faces.
            return file.Length > 0 && File.Exists(file) && (file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)) ? file : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null; // no fontconfig on this machine
        }
    }
}
