using System.Buffers.Binary;

namespace Stillhunt.Platform.Audio;

/// <summary>
/// A sound in memory: 32-bit float samples from −1 to 1, interleaved by channel. Made from the
/// bytes of a WAV file or from generated samples; immutable once made.
/// </summary>
public sealed class AudioClip
{
    readonly float[] mData;

    AudioClip(string name, float[] data, int channels, int frequency)
    {
        this.name = name;
        mData = data;
        this.channels = channels;
        this.frequency = frequency;
        samples = data.Length / channels;
    }

    /// <summary>The name the clip was made with (for the log).</summary>
    public string name { get; }

    /// <summary>Sample frames per second.</summary>
    public int frequency { get; }

    /// <summary>Interleaved channels: 1 mono, 2 stereo.</summary>
    public int channels { get; }

    /// <summary>Sample frames (one sample per channel each).</summary>
    public int samples { get; }

    /// <summary>Duration in seconds.</summary>
    public float length => (float)samples / frequency;

    /// <summary>The interleaved samples, for audio backends.</summary>
    public ReadOnlySpan<float> Data => mData;

    /// <summary>
    /// A clip from generated samples (interleaved when <paramref name="channels"/> is 2). The samples
    /// are copied; a trailing partial frame is dropped.
    /// </summary>
    /// <exception cref="ArgumentException">No name, fewer than one or more than two channels, or a frequency outside 1 Hz to 384 kHz.</exception>
    public static AudioClip Create(string name, ReadOnlySpan<float> samples, int channels, int frequency)
    {
        CheckFormat(name, channels, frequency);
        int frames = samples.Length / channels;
        float[] data = samples[..(frames * channels)].ToArray();
        return new AudioClip(name, data, channels, frequency);
    }

    /// <summary>
    /// A clip from the bytes of a WAV file: PCM of 8, 16, 24 or 32 bits, or 32-bit float, mono or
    /// stereo. A data chunk that claims more bytes than the file holds is read as far as it goes.
    /// </summary>
    /// <exception cref="InvalidDataException">The bytes are not a WAV file of a supported kind; the message says why.</exception>
    public static AudioClip FromWav(string name, ReadOnlySpan<byte> wav)
    {
        if (wav.Length < 12 || !wav[..4].SequenceEqual("RIFF"u8) || !wav.Slice(8, 4).SequenceEqual("WAVE"u8))
            throw Bad(name, "it does not start with a RIFF/WAVE header");

        int format = 0, channelCount = 0, sampleRate = 0, bits = 0;
        bool haveFormat = false;
        int pos = 12;
        while (pos + 8 <= wav.Length)
        {
            ReadOnlySpan<byte> id = wav.Slice(pos, 4);
            uint declared = BinaryPrimitives.ReadUInt32LittleEndian(wav.Slice(pos + 4, 4));
            int body = pos + 8;
            int size = (int)System.Math.Min(declared, (uint)(wav.Length - body));

            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16) throw Bad(name, "its format chunk is too short");
                ReadOnlySpan<byte> fmt = wav.Slice(body, size);
                format = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
                channelCount = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
                sampleRate = (int)BinaryPrimitives.ReadUInt32LittleEndian(fmt[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);
                // WAVE_FORMAT_EXTENSIBLE names the real format in the first two bytes of its sub-format.
                if (format == 0xFFFE && size >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(fmt[24..]);
                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (!haveFormat) throw Bad(name, "its data chunk comes before the format chunk");
                return Decode(name, wav.Slice(body, size), format, channelCount, sampleRate, bits);
            }
            // Chunks are padded to an even size.
            pos = body + (int)System.Math.Min(declared + (declared & 1), (uint)(wav.Length - body));
        }
        throw Bad(name, haveFormat ? "it has no data chunk" : "it has no format chunk");
    }

    /// <summary>
    /// The clip as the bytes of a WAV file: 16-bit PCM at the clip's rate and channels, samples
    /// beyond −1 to 1 clipped. <see cref="FromWav"/> reads it back.
    /// </summary>
    public byte[] EncodeToWav()
    {
        int dataBytes = mData.Length * 2;
        var wav = new byte[44 + dataBytes];
        Span<byte> b = wav;
        "RIFF"u8.CopyTo(b);
        BinaryPrimitives.WriteInt32LittleEndian(b[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(b[8..]);
        "fmt "u8.CopyTo(b[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(b[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(b[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(b[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(b[24..], frequency);
        BinaryPrimitives.WriteInt32LittleEndian(b[28..], frequency * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(b[32..], (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(b[34..], 16);
        "data"u8.CopyTo(b[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(b[40..], dataBytes);
        for (int i = 0; i < mData.Length; i++)
        {
            float v = System.Math.Clamp(mData[i], -1f, 1f);
            BinaryPrimitives.WriteInt16LittleEndian(b[(44 + i * 2)..], (short)MathF.Round(v * 32767f));
        }
        return wav;
    }

    static AudioClip Decode(string name, ReadOnlySpan<byte> bytes, int format, int channels, int frequency, int bits)
    {
        if (channels is < 1 or > 2) throw Bad(name, $"it has {channels} channels (mono and stereo are supported)");
        if (frequency is < 1 or > 384000) throw Bad(name, $"its sample rate {frequency} Hz is out of range");
        bool pcm = format == 1 && bits is 8 or 16 or 24 or 32;
        bool ieee = format == 3 && bits == 32;
        if (!pcm && !ieee) throw Bad(name, $"its encoding (format {format}, {bits} bits) is not PCM or 32-bit float");

        int bytesPerSample = bits / 8;
        int frames = bytes.Length / (bytesPerSample * channels);
        var data = new float[frames * channels];
        for (int i = 0; i < data.Length; i++)
        {
            ReadOnlySpan<byte> s = bytes.Slice(i * bytesPerSample, bytesPerSample);
            data[i] = ieee ? BinaryPrimitives.ReadSingleLittleEndian(s) : bits switch
            {
                8 => (s[0] - 128) / 128f,
                16 => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                24 => ((s[0] | (s[1] << 8) | (s[2] << 16)) << 8 >> 8) / 8388608f,
                _ => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
            };
        }
        return new AudioClip(name, data, channels, frequency);
    }

    static void CheckFormat(string name, int channels, int frequency)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("An audio clip needs a name.", nameof(name));
        if (channels is < 1 or > 2) throw new ArgumentException($"Audio clip \"{name}\": {channels} channels; mono and stereo are supported.", nameof(channels));
        if (frequency is < 1 or > 384000) throw new ArgumentException($"Audio clip \"{name}\": sample rate {frequency} Hz is out of range.", nameof(frequency));
    }

    static InvalidDataException Bad(string name, string why) => new($"Audio clip \"{name}\" cannot be read as WAV: {why}.");

    /// <inheritdoc/>
    public override string ToString() => $"{name} ({length:0.###} s, {channels} ch, {frequency} Hz)";
}
