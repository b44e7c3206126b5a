/*
 * Checks what rendering code leaves behind: material copies, the bytes of an encoded PNG, and a
 * screenshot call with no window. The material and screenshot tests run inside a TestHost that is
 * disposed at the end of the test, while the PNG test needs only a Texture2D. It reads the file at
 * fixed offsets, which hold only while IDAT directly follows the header chunk.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Stillhunt.Platform.Math;
using Stillhunt.Platform.Rendering;

namespace Stillhunt.Platform.Tests.Rendering;

public class MaterialAndImageTests
{
    [Fact]
    public void RendererMaterial_OfASharedMaterial_IsACopySoOtherObjectsKeepTheirColour()
    {
        using var t = new TestHost();
        var shared = new Material(Color.white);
        MeshRenderer a = Primitives.Create(PrimitiveType.Cube, Color.white).GetComponent<MeshRenderer>()!;
        MeshRenderer b = Primitives.Create(PrimitiveType.Cube, Color.white).GetComponent<MeshRenderer>()!;
        a.sharedMaterial = shared;
        b.sharedMaterial = shared;

        // Reading a.material swaps in a private copy before the colour is set, so the write never
        // reaches the material that b was given.
        a.material.SetColor("_Color", new Color(1f, 0f, 0f, 0.4f));

        Assert.Equal(Color.white, b.material.GetColor("_Color"));
        Assert.Equal(Color.white, shared.color);
        Assert.True(a.material.isTransparent);     // alpha below 1 blends even without the flag
        Assert.Same(a.material, a.sharedMaterial); // copied once, then kept
    }

    [Theory]
    [InlineData(TextureFormat.ARGB32, 4)]
    [InlineData(TextureFormat.RGB24, 3)]
    public void EncodeToPNG_WritesTheTopRowFirstWithTheFormatsChannels(TextureFormat format, int channels)
    {
        var image = new Texture2D(2, 2, format);
        image.SetPixel(0, 0, Color.red);                    // bottom left
        image.SetPixel(1, 1, new Color(0f, 0f, 1f, 0.5f));   // top right

        byte[] png = image.EncodeToPNG();

        // Eight signature bytes, then a length and a type of four bytes each, put the width at 16,
        // the height at 20 and the colour type at 25 (6 is RGBA, 2 is RGB).
        Assert.Equal(2, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)));
        Assert.Equal(2, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
        Assert.Equal(channels == 4 ? 6 : 2, png[25]);
        int idatLength = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(33));
        Assert.Equal("IDAT", System.Text.Encoding.ASCII.GetString(png, 37, 4));
        using var z = new ZLibStream(new MemoryStream(png, 41, idatLength), CompressionMode.Decompress);
        // Each row is one filter byte plus two pixels: 9 bytes for ARGB32, 7 for RGB24.
        var raw = new byte[(2 * channels + 1) * 2];
        z.ReadExactly(raw);

        int stride = 2 * channels + 1;
        // First stored row is the top: its second pixel is the half-transparent blue.
        Assert.Equal(255, raw[1 + channels + 2]);
        // Alpha 0.5 is 127.5 of 255 and must round up to 128.
        if (channels == 4) Assert.Equal(128, raw[1 + channels + 3]);
        // Second stored row is the bottom: its first pixel is red.
        Assert.Equal(255, raw[stride + 1]);
        Assert.Equal(0, raw[stride + 3]);
    }

    [Fact]
    public void Screenshot_WithoutAWindow_WarnsAndWritesNothing()
    {
        using var t = new TestHost();
        string path = Path.Combine(t.DataDir, "shot.png");
        ScreenCapture.CaptureScreenshot(path, 2);
        Assert.False(File.Exists(path));
        Assert.True(t.Logged("No window to capture"));
        // A factor of 0 is refused by an exception even with no window, where 2 only logs the
        // warning.
        Assert.Throws<ArgumentOutOfRangeException>(() => ScreenCapture.CaptureScreenshot(path, 0));
    }
}
