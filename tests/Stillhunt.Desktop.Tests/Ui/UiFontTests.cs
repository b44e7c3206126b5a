using System.Reflection;
using Stillhunt.Desktop.Ui;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Scenes;
using Text = Stillhunt.Platform.UI.Text;

namespace Stillhunt.Desktop.Tests.Ui;

/// <summary>Which faces the screens are drawn with, on each system, and that the game's own draws all they show.</summary>
[Collection(RaylibCollection.Name)]
public sealed class UiFontTests : IDisposable
{
    readonly string mFolder = TempFolder.NewPath("font-tests");
    static readonly UiFontFiles.Faces Own = UiFontFiles.Bundled();

    public void Dispose()
    {
        TempFolder.Delete(mFolder);
    }

    [Fact]
    public void TheBuildsOwnFaces_DrawEveryStringOfEveryScreen_WithoutAMissingGlyph()
    {
        int[] glyphSet = new UiFonts().Codepoints;
        var loaded = new HashSet<int>(glyphSet);
        HashSet<string> strings = ScreenStrings();
        Assert.Contains("\u25B6", strings); // the play badge, once a "?" in raylib's pixel font
        Assert.Contains(strings, s => s.Contains('\u2605'));

        // A character outside the set the faces are loaded with would draw as "?" whatever the face.
        string[] outside = strings.Where(s => s.EnumerateRunes().Any(r => r.Value != '\n' && !loaded.Contains(r.Value))).ToArray();
        Assert.True(outside.Length == 0, "Strings with characters the faces are not loaded with:\n" + string.Join("\n", outside));

        foreach (string face in new[] { Own.Regular, Own.Bold })
        {
            Assert.True(File.Exists(face), $"The build carries no {face}");
            List<int> missing = UiFontCoverage.Missing(face, glyphSet);
            Assert.True(missing.Count == 0, $"{Path.GetFileName(face)} lacks " + string.Join(" ", missing.Select(c => $"U+{c:X4}")));
        }
        Assert.True(File.Exists(Path.Combine(Path.GetDirectoryName(Own.Regular)!, "LICENSE-DejaVu.txt")), "The faces' licence is not beside them.");
    }

    public static TheoryData<string> Systems => new() { "windows", "macos", "linux" };

    [Theory]
    [MemberData(nameof(Systems))]
    public void TheSystemsSans_IsFoundInItsFontFolders_AndUsedWhenItDrawsEveryGlyph(string system)
    {
        (UiFontFiles.FontSystem fonts, string regular, string bold) = FakeSystem(system);
        int[] glyphSet = new UiFonts().Codepoints;

        List<UiFontFiles.Faces> candidates = UiFontFiles.SystemCandidates(fonts);
        Assert.Equal(new UiFontFiles.Faces(regular, bold), candidates[0]);
        Assert.Equal(candidates[0], UiFontFiles.Choose(candidates, Own, glyphSet, out string? skipped));
        Assert.True(skipped == null, skipped);

        // A face that cannot draw the screens' glyphs (here: not a font at all) gives way to the game's own.
        File.WriteAllText(regular, "not a font");
        Assert.Equal(Own, UiFontFiles.Choose(UiFontFiles.SystemCandidates(fonts), Own, glyphSet, out skipped));
        Assert.Contains(regular + " lacks", skipped);
    }

    public static TheoryData<string, bool> FaceFiles => new()
    {
        { "whole", true },
        { "not a font", false },
        { "cut in half", false },
        { "table list cut short", false },
        { "a table running past the end", false },
    };

    /// <summary>
    /// A system font that is damaged (cut short by a failed copy, or not a font at all) is passed
    /// over without raylib reading beyond the file: its reader trusts the file's own lengths.
    /// </summary>
    [Theory]
    [MemberData(nameof(FaceFiles))]
    public void AFaceFileThatIsNotWhole_IsPassedOver_WithoutReadingPastItsEnd(string file, bool drawsEveryGlyph)
    {
        byte[] own = File.ReadAllBytes(Own.Regular);
        int tables = own[4] << 8 | own[5];
        byte[] bytes = file switch
        {
            "whole" => own,
            "not a font" => "not a font"u8.ToArray(),
            "cut in half" => own[..(own.Length / 2)],
            "table list cut short" => own[..(12 + 16 * tables - 8)],
            _ => RunningPastTheEnd(own, tables),
        };
        int[] glyphSet = new UiFonts().Codepoints;
        using var guarded = new GuardedBytes(bytes);
        List<int> missing = UiFontCoverage.Missing(guarded.Span, glyphSet);
        Assert.Equal(drawsEveryGlyph ? [] : glyphSet, missing);
    }

    /// <summary>The face with its last table said to be longer than what is left of the file.</summary>
    static byte[] RunningPastTheEnd(byte[] face, int tables)
    {
        byte[] copy = (byte[])face.Clone();
        int record = 12 + 16 * (tables - 1);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(copy.AsSpan(record + 12), copy.Length);
        return copy;
    }

    [Fact]
    public void NoSystemFontsAtAll_TheGameUsesItsOwn()
    {
        var fonts = new UiFontFiles.FontSystem { Names = [("arial.ttf", "arialbd.ttf")], Folders = [Path.Combine(mFolder, "none")] };
        var ui = new UiFonts();
        ui.Load(UiFontFiles.SystemCandidates(fonts), Own);
        Assert.True(ui.HasTrueType);
        Assert.StartsWith(Own.Regular, ui.Describe);
    }

    /// <summary>A font folder laid out as <paramref name="system"/> lays out its own, holding copies of the game's faces under the system's names.</summary>
    (UiFontFiles.FontSystem Fonts, string Regular, string Bold) FakeSystem(string system)
    {
        (string folder, string regularName, string boldName, bool recursive) = system switch
        {
            "windows" => (Path.Combine(mFolder, "Windows", "Fonts"), "SEGOEUI.TTF", "segoeuib.ttf", false),
            "macos" => (Path.Combine(mFolder, "Library", "Fonts"), "Arial.ttf", "Arial Bold.ttf", false),
            _ => (Path.Combine(mFolder, "usr", "share", "fonts", "truetype", "noto"), "NotoSans-Regular.ttf", "NotoSans-Bold.ttf", true),
        };
        Directory.CreateDirectory(folder);
        string regular = Path.Combine(folder, regularName), bold = Path.Combine(folder, boldName);
        File.Copy(Own.Regular, regular);
        File.Copy(Own.Bold, bold);
        UiFontFiles.FontSystem real = ThisSystemAs(system);
        string root = system == "linux" ? Path.Combine(mFolder, "usr", "share", "fonts") : folder;
        return (real with { Folders = [Path.Combine(mFolder, "empty"), root], Match = null }, regular, bold);
    }

    // The names each system's lookup tries are the real ones; only the folders are the test's.
    static UiFontFiles.FontSystem ThisSystemAs(string system) => system switch
    {
        "windows" => new() { Names = [("segoeui.ttf", "segoeuib.ttf"), ("arial.ttf", "arialbd.ttf")], Folders = [] },
        "macos" => new() { Names = [("Arial.ttf", "Arial Bold.ttf")], Folders = [] },
        _ => new() { Names = [("DejaVuSans.ttf", "DejaVuSans-Bold.ttf"), ("NotoSans-Regular.ttf", "NotoSans-Bold.ttf")], Folders = [], Recursive = true },
    };

    /// <summary>
    /// Every text the screens show: each label of the loaded scenes, on the way through the menu,
    /// the settings, the shop, a stage with its tutorial, the victory and the failure screens; and
    /// every caption the screens' code puts up.
    /// </summary>
    static HashSet<string> ScreenStrings()
    {
        var strings = new HashSet<string>(StringComparer.Ordinal);
        using (var s = new ScreenRun())
        {
            void Collect()
            {
                for (int i = 0; i < SceneManager.sceneCount; i++)
                    foreach (GameObject root in SceneManager.GetSceneAt(i).GetRootGameObjects())
                        foreach (Text text in root.GetComponentsInChildren<Text>(true))
                            if (!string.IsNullOrEmpty(text.text)) strings.Add(text.text);
            }
            Collect();
            s.UI.mSettingsPanel.OnClickOpen();
            s.Run.Host.Step();
            Collect();
            s.UI.mSettingsPanel.OnClickClose();
            s.UI.mMainPanel.OnClickShop();
            s.Run.Host.Step();
            Collect();
            s.UI.mShopPanel.OnClickClose();
            s.Run.Host.Step();
            s.Win();
            Collect();
            s.UI.mWinPanel.OnClickMenu();
            s.Run.UntilStageLoaded("Scene_01_2");
            s.Lose();
            Collect();
        }
        foreach (Type type in typeof(Game.UI.SettingsPanel).Assembly.GetTypes().Where(t => t.Namespace == typeof(Game.UI.SettingsPanel).Namespace))
            foreach (FieldInfo field in type.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static))
                if (field.FieldType == typeof(string) && (field.IsLiteral || field.IsInitOnly) && field.GetValue(null) is string { Length: > 0 } caption)
                    strings.Add(caption);
        return strings;
    }
}
