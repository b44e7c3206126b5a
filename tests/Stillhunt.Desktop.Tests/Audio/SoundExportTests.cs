/*
 * Runs the program's entry point inside the test process with the sound export switch, and judges
 * it by its exit code, its two text writers and the files left on disk. One test covers a
 * successful export, the other a folder that cannot be created.
 */
using Stillhunt.Desktop.Hosting;
using Stillhunt.Game.Presentation.Sound;
using Stillhunt.Platform.Audio;

namespace Stillhunt.Desktop.Tests.Audio;

public class SoundExportTests
{
    [Fact]
    public void WriteSounds_WritesEverySoundAsAWavThatReadsBackTheSame_AndStops()
    {
        string folder = Path.Combine(TempFolder.NewPath(), "sounds");
        try
        {
            var output = new StringWriter();
            int code = GameProgram.Run(new[] { "--write-sounds", folder }, output, new StringWriter());
            Assert.Equal(0, code);
            foreach (string name in SoundBank.Names)
            {
                string path = Path.Combine(folder, name + ".wav");
                Assert.Contains(path, output.ToString());
                AudioClip made = SoundBank.Get(name);
                AudioClip read = AudioClip.FromWav(name, File.ReadAllBytes(path));
                Assert.Equal((made.samples, made.frequency, made.channels), (read.samples, read.frequency, read.channels));
                float peak = 0f;
                foreach (float v in read.Data) peak = MathF.Max(peak, MathF.Abs(v));
                // Bounds the peak on both sides: a near-silent file fails, and so does one close
                // to full scale.
                Assert.InRange(peak, 0.2f, 0.81f);
                // Spot-checks the middle sample; three decimals tolerate small rounding in the
                // file.
                Assert.Equal(made.Data[made.samples / 2], read.Data[read.samples / 2], 3);
            }
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(folder)!, true);
        }
    }

    [Fact]
    public void WriteSounds_IntoAFolderThatCannotBeMade_SaysSoInOneLine()
    {
        // GetTempFileName creates the file, and a path beneath a file cannot become a folder, so
        // the export has to fail.
        string file = Path.GetTempFileName();
        try
        {
            var error = new StringWriter();
            Assert.Equal(1, GameProgram.Run(new[] { "--write-sounds", Path.Combine(file, "sub") }, new StringWriter(), error));
            Assert.StartsWith("--write-sounds:", error.ToString());
        }
        finally
        {
            File.Delete(file);
        }
    }
}
