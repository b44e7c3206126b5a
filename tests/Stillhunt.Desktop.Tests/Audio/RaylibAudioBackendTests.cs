/*
 * Plays a generated tone through audio sources on the Raylib device backend, and opens that device
 * twice in a row. Neither test demands a working device, so both can pass on a machine without
 * one.
 */
using Stillhunt.Desktop.Audio;
using Stillhunt.Platform.Audio;
using Stillhunt.Platform.Core;

namespace Stillhunt.Desktop.Tests.Audio;

[Collection(RaylibCollection.Name)]
public class RaylibAudioBackendTests
{
    [Fact]
    public void SourcesOverTheDeviceBackend_EndAfterTheClipsLength_WithOrWithoutADevice()
    {
        using var host = new TestHost();
        using var backend = new RaylibAudioBackend();
        AudioSystem.Backend = backend;
        try
        {
            // Half a second of a quiet 440 Hz tone.
            var samples = new float[22050];
            for (int i = 0; i < samples.Length; i++) samples[i] = 0.05f * MathF.Sin(i * 2f * MathF.PI * 440f / 44100f);
            AudioClip tone = AudioClip.Create("tone", samples, 1, 44100);

            var sources = new[] { new GameObject("a").AddComponent<AudioSource>(), new GameObject("b").AddComponent<AudioSource>() };
            host.Host.Step();
            foreach (AudioSource s in sources)
            {
                s.clip = tone;
                s.volume = 0.1f;
                s.Play();
            }
            Assert.All(sources, s => Assert.True(s.isPlaying));

            // The clip lasts 22050 / 44100 = 0.5 s, so 0.45 s falls just short of its end and the
            // next 0.1 s, at 0.55 s, just past it.
            host.Host.StepSeconds(0.45f);
            Assert.All(sources, s => Assert.True(s.isPlaying));
            host.Host.StepSeconds(0.1f);
            Assert.All(sources, s => Assert.False(s.isPlaying));

            GameObject.Destroy(sources[0].gameObject);
            host.Host.Step();
        }
        finally
        {
            // Runs before the using declarations dispose the backend and then the host, so the
            // audio system no longer holds the backend when it closes.
            AudioSystem.Backend = null;
        }
    }

    [Fact]
    public void TheDevice_OpensAgainStraightAfterItWasClosed()
    {
        // Closing goes on behind the program's back; an open that follows waits for it.
        bool first;
        // The block disposes the first backend before the second is made.
        using (var backend = new RaylibAudioBackend()) first = backend.IsAvailable;
        using var again = new RaylibAudioBackend();
        Assert.Equal(first, again.IsAvailable);
    }
}
