using Stillhunt.Game.Presentation.Sound;
using Stillhunt.Platform.Audio;

namespace Stillhunt.Desktop.Audio;

/// <summary>Writes the game's sounds as WAV files, so that a person can listen to them and a tool can measure them.</summary>
internal static class SoundExport
{
    /// <summary>Writes every sound of <see cref="SoundBank"/> into <paramref name="folder"/> as NAME.wav; 0 on success, 1 when the folder cannot be written.</summary>
    public static int WriteAll(string folder, TextWriter output, TextWriter error)
    {
        try
        {
            Directory.CreateDirectory(folder);
            foreach (string name in SoundBank.Names)
            {
                AudioClip clip = SoundBank.Get(name);
                string path = Path.Combine(folder, name + ".wav");
                File.WriteAllBytes(path, clip.EncodeToWav());
                output.WriteLine($"{path}: {clip.length:0.000} s, {clip.frequency} Hz, {(clip.channels == 1 ? "mono" : "stereo")}");
            }
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"--write-sounds: '{folder}' cannot be written ({e.Message}).");
            return 1;
        }
    }
}
