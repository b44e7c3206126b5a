/*
 * Checks the icon files kept in the desktop project's Branding folder against the pixels GameIcon
 * draws in code. The first test can write both files anew, then takes the ICO apart by hand and
 * has Raylib decode the PNG, turning each into top-down RGBA bytes that Near compares with the
 * drawing at the same size. The second test needs no files: it samples a few points of the drawing
 * itself, so that a wrong drawing is not accepted just because the files agree with it.
 */
using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using Raylib_cs;
using Stillhunt.Desktop.Branding;

namespace Stillhunt.Desktop.Tests.Branding;

/// <summary>The icon files the builds carry are the game's drawing of its icon, at every size.</summary>
public sealed class IconTests
{
    /// <summary>Set to 1 to write the icon files anew from the drawing (after changing it on purpose).</summary>
    const string RewriteVariable = "STILLHUNT_REWRITE_ICONS";

    [Fact]
    public void TheBuildsIconFiles_AreTheDrawing_AtEverySize()
    {
        string folder = BrandingFolder();
        string ico = Path.Combine(folder, IconFiles.IcoName), png = Path.Combine(folder, IconFiles.PngName);
        // Writing comes before reading, so a rewriting run still puts the new files through all
        // the checks below.
        if (Environment.GetEnvironmentVariable(RewriteVariable) == "1")
        {
            File.WriteAllBytes(ico, IconFiles.Ico());
            File.WriteAllBytes(png, IconFiles.Png());
        }
        string stale = $"the icon files no longer match GameIcon's drawing: rewrite them with {RewriteVariable}=1 dotnet test --filter IconTests";

        byte[] icon = File.ReadAllBytes(ico);
        // An ICO file opens with three little-endian 16-bit fields: a reserved one, the type (1
        // for an icon) at byte 2 and the number of images at byte 4.
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(icon.AsSpan(2)));
        int count = BinaryPrimitives.ReadUInt16LittleEndian(icon.AsSpan(4));
        // Directory entries of 16 bytes follow the 6-byte header, each starting with the width.
        // One byte cannot hold 256, so the format writes it as 0. The order of the sizes must
        // match IcoSizes too, since the loop below pairs them by index.
        Assert.Equal(IconFiles.IcoSizes, Enumerable.Range(0, count).Select(i => icon[6 + 16 * i] == 0 ? 256 : icon[6 + 16 * i]));
        for (int i = 0; i < count; i++)
        {
            int size = IconFiles.IcoSizes[i];
            // The last four bytes of an entry say where its bitmap starts; for the second image
            // they are at 6 + 16 + 12 = 34.
            int offset = BinaryPrimitives.ReadInt32LittleEndian(icon.AsSpan(6 + 16 * i + 12));
            Assert.True(Near(FromBitmap(icon.AsSpan(offset), size), GameIcon.Rgba(size)), $"{size}x{size}: {stale}");
        }

        Image image = Raylib.LoadImage(png);
        try
        {
            Assert.Equal((IconFiles.PngSize, IconFiles.PngSize), (image.Width, image.Height));
            byte[] pixels = new byte[image.Width * image.Height * 4];
            for (int y = 0; y < image.Height; y++)
                for (int x = 0; x < image.Width; x++)
                {
                    Color c = Raylib.GetImageColor(image, x, y);
                    int i = (y * image.Width + x) * 4;
                    (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = (c.R, c.G, c.B, c.A);
                }
            Assert.True(Near(pixels, GameIcon.Rgba(IconFiles.PngSize)), $"{IconFiles.PngName}: {stale}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [Theory]
    [InlineData(16)]
    [InlineData(256)]
    public void TheDrawing_IsARoundedTileWithTheDarkPawOnIt(int size)
    {
        byte[] icon = GameIcon.Rgba(size);
        (byte R, byte G, byte B, byte A) At(float x, float y)
        {
            // Fractions must stay below 1 to land inside the picture. At size 16, At(0.5f, 0.7f)
            // is column 8 of row 11, so the index is (11 * 16 + 8) * 4 = 736.
            int i = ((int)(y * size) * size + (int)(x * size)) * 4;
            return (icon[i], icon[i + 1], icon[i + 2], icon[i + 3]);
        }
        Assert.Equal(0, At(0f, 0f).A);        // the corners are see-through
        Assert.Equal(255, At(0.5f, 0.15f).A); // the tile is not
        var pad = At(0.5f, 0.7f);
        Assert.True(pad.R < 90 && pad.G < 60 && pad.B < 50, $"The pad is {pad}, not the paw's dark brown.");
        var sand = At(0.15f, 0.75f);
        Assert.True(sand.R > 200 && sand.G > 150, $"Beside the paw is {sand}, not sand.");
    }

    // Rows bottom up in BGRA, after the 40-byte header, as IconFiles writes them.
    static byte[] FromBitmap(ReadOnlySpan<byte> bitmap, int size)
    {
        // A bitmap inside an ICO gives double its height in the header, because the transparency
        // mask is counted with the colour rows.
        Assert.Equal(size * 2, BinaryPrimitives.ReadInt32LittleEndian(bitmap[8..]));
        var rgba = new byte[size * size * 4];
        for (int row = 0; row < size; row++)
            for (int x = 0; x < size; x++)
            {
                // The source row is counted from the bottom: at size 16 the top row is read from
                // 40 + 15 * 16 * 4 = 1000.
                int from = 40 + ((size - 1 - row) * size + x) * 4, to = (row * size + x) * 4;
                (rgba[to], rgba[to + 1], rgba[to + 2], rgba[to + 3]) = (bitmap[from + 2], bitmap[from + 1], bitmap[from], bitmap[from + 3]);
            }
        return rgba;
    }

    // Within a step or two of each channel: the last bit of a sine may differ between maths libraries.
    static bool Near(byte[] a, byte[] b) => a.Length == b.Length && a.Zip(b).All(p => Math.Abs(p.First - p.Second) <= 2);

    /// <summary>
    /// The compiler fills in this source file's path when the argument is left out, so the tests
    /// reach the source tree and not the build output. Three steps up from the test's Branding
    /// folder is the repository's root; moving this file breaks the path.
    /// </summary>
    static string BrandingFolder([CallerFilePath] string path = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(path)!, "..", "..", "..", "src", "Stillhunt.Desktop", "Branding"));
}
