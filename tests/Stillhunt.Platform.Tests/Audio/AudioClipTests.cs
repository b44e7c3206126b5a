/*
 * Checks how an AudioClip is made, both from WAV bytes and from raw floats, with no file on disk.
 * Wav builds the bytes in memory; the tests pass them to AudioClip.FromWav and compare the
 * samples, frame count, rate or exception message. Encodings feeds the decoding theory one row per
 * sample format, while the bad-file theory picks its bytes by the clip's name. The last test goes
 * through AudioClip.Create and needs no WAV.
 */
using System.Text;
using Stillhunt.Platform.Audio;

namespace Stillhunt.Platform.Tests.Audio;

public class AudioClipTests
{
    /// <summary>A WAV file: header, an odd-sized chunk the reader must skip with its pad byte, then the data.</summary>
    static byte[] Wav(int format, int channels, int frequency, int bits, byte[] data, int? declaredDataSize = null)
    {
        var s = new MemoryStream();
        var w = new BinaryWriter(s);
        // The RIFF size stays 0, so a clip only loads if the reader goes by the chunks and not by
        // this field.
        w.Write("RIFF"u8); w.Write(0); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)format); w.Write((short)channels);
        w.Write(frequency); w.Write(frequency * channels * bits / 8); w.Write((short)(channels * bits / 8)); w.Write((short)bits);
        w.Write("LIST"u8); w.Write(3); w.Write(new byte[] { 1, 2, 3, 0 });
        // A declared size above data.Length gives a file that was cut short.
        w.Write("data"u8); w.Write(declaredDataSize ?? data.Length); w.Write(data);
        return s.ToArray();
    }

    /// <summary>
    /// Integers scale so that the lowest value is -1. 8-bit samples are unsigned around 128, so 255
    /// gives 127/128; wider ones are signed and little-endian, so 00 00 C0 is -4194304, and over
    /// 8388608 that is -0.5. Format 3 already holds floats.
    /// </summary>
    public static TheoryData<int, int, byte[], float[]> Encodings => new()
    {
        { 1, 8, new byte[] { 0, 128, 255 }, new[] { -1f, 0f, 127 / 128f } },
        { 1, 16, new byte[] { 0x00, 0x80, 0x00, 0x00, 0x00, 0x40 }, new[] { -1f, 0f, 0.5f } },
        { 1, 24, new byte[] { 0x00, 0x00, 0x80, 0x00, 0x00, 0xC0, 0x00, 0x00, 0x40 }, new[] { -1f, -0.5f, 0.5f } },
        { 1, 32, BitConverter.GetBytes(int.MinValue).Concat(BitConverter.GetBytes(1 << 30)).ToArray(), new[] { -1f, 0.5f } },
        { 3, 32, BitConverter.GetBytes(0.25f).Concat(BitConverter.GetBytes(-0.75f)).ToArray(), new[] { 0.25f, -0.75f } },
    };

    [Theory]
    [MemberData(nameof(Encodings))]
    public void FromWav_DecodesEachEncodingToFloats(int format, int bits, byte[] data, float[] expected)
    {
        AudioClip clip = AudioClip.FromWav("beep", Wav(format, 1, 8000, bits, data));
        Assert.Equal(expected, clip.Data.ToArray());
        Assert.Equal(expected.Length, clip.samples);
        Assert.Equal(expected.Length / 8000f, clip.length, 6);
    }

    [Fact]
    public void FromWav_Stereo_CountsFramesAndReadsTruncatedDataAsFarAsItGoes()
    {
        // Four 16-bit stereo frames declared, three and a half present.
        byte[] data = new byte[14];
        // A frame is 4 bytes, so 14 bytes hold 3 whole frames; the 2 bytes left over are not
        // counted.
        AudioClip clip = AudioClip.FromWav("cut", Wav(1, 2, 44100, 16, data, declaredDataSize: 16));
        Assert.Equal(2, clip.channels);
        Assert.Equal(3, clip.samples);
        Assert.Equal(44100, clip.frequency);
    }

    [Theory]
    [InlineData("not a wav", "RIFF/WAVE")]
    [InlineData("ulaw", "encoding")]
    [InlineData("six channels", "channels")]
    [InlineData("no data", "no data chunk")]
    public void FromWav_BadFile_SaysWhyAndNamesTheClip(string name, string why)
    {
        // Cutting 12 bytes removes the 8-byte data header and its 4 bytes of samples, so the file
        // ends after LIST.
        byte[] bytes = name switch
        {
            "not a wav" => Encoding.ASCII.GetBytes("ID3 and then some mp3 bytes"),
            "ulaw" => Wav(7, 1, 8000, 8, new byte[4]),
            "six channels" => Wav(1, 6, 8000, 16, new byte[24]),
            _ => Wav(1, 1, 8000, 16, new byte[4])[..^12],
        };
        var e = Assert.Throws<InvalidDataException>(() => AudioClip.FromWav(name, bytes));
        Assert.Contains($"\"{name}\"", e.Message);
        Assert.Contains(why, e.Message);
    }

    [Fact]
    public void Create_CopiesSamplesAndDropsAPartialFrame()
    {
        float[] samples = { 0.1f, 0.2f, 0.3f, 0.4f, 0.5f };
        AudioClip clip = AudioClip.Create("tone", samples, 2, 100);
        // Changing the array after Create shows that the clip keeps its own copy: Data must still
        // start with 0.1.
        samples[0] = 9f;
        Assert.Equal(2, clip.samples);
        Assert.Equal(new[] { 0.1f, 0.2f, 0.3f, 0.4f }, clip.Data.ToArray());
        Assert.Equal(0.02f, clip.length, 6);
        Assert.Throws<ArgumentException>(() => AudioClip.Create("bad", samples, 3, 100));
    }
}
