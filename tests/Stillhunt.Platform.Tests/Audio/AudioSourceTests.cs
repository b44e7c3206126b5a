/*
 * Checks AudioSource both with a RecordingBackend, whose voices note what they are told, and with
 * no backend, where the source keeps its own time in silence. Each test makes a source through
 * Source, plays it and steps the host, then reads the source's state or the voice's last mix.
 * AudioSystem.Backend is static and shared between tests, so a test sets it before playing and
 * Dispose clears it afterwards.
 */
using System.Numerics;
using Stillhunt.Platform.Audio;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Rendering;
using Stillhunt.Platform.Timing;

namespace Stillhunt.Platform.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    sealed class RecordingBackend : IAudioBackend
    {
        /// <summary>
        /// Kept in order of creation, so a test can count the voices and still reach an old one
        /// after it was replaced.
        /// </summary>
        public readonly List<Voice> Voices = new();
        public bool IsAvailable => true;
        public IAudioVoice CreateVoice(AudioClip clip) { var v = new Voice(clip); Voices.Add(v); return v; }
    }

    sealed class Voice(AudioClip clip) : IAudioVoice
    {
        public readonly AudioClip Clip = clip;
        public int Plays, Stops;
        public bool Disposed;
        /// <summary>
        /// Holds only the latest values set, not a history.
        /// </summary>
        public (float Volume, float Pan, float Pitch) Mix;
        public void Play() => Plays++;
        public void Stop() => Stops++;
        public void Set(float volume, float pan, float pitch) => Mix = (volume, pan, pitch);
        public void Dispose() => Disposed = true;
    }

    readonly TestHost mHost = new();

    public void Dispose()
    {
        mHost.Dispose();
        // Left in place, the recording backend would carry over into the tests that expect no
        // device.
        AudioSystem.Backend = null;
    }

    /// <summary>A one-second clip at 100 Hz, so its length is exact.</summary>
    static AudioClip Clip(string name = "one second") => AudioClip.Create(name, new float[100], 1, 100);

    static AudioSource Source(Vector3 at = default)
    {
        var go = new GameObject("speaker");
        go.transform.position = at;
        var source = go.AddComponent<AudioSource>();
        source.clip = Clip();
        return source;
    }

    [Fact]
    public void UnderAFullScreenAd_APlayingSoundIsHeld_AndGoesOnWhenItCloses()
    {
        var backend = new RecordingBackend();
        AudioSystem.Backend = backend;
        var ads = new Stillhunt.Platform.Services.ScriptedAdNetwork();
        Stillhunt.Platform.Services.ServicePorts.AdMediation = ads;
        AudioSource source = Source();
        source.loop = true;
        mHost.Host.Step();
        source.Play();
        mHost.Host.Step(10);
        Voice voice = Assert.Single(backend.Voices);
        float at = source.time;

        ads.FullScreenAdShowing = true;
        mHost.Host.Step(30);
        // The voice is held by a pitch of 0, and the source's time must stand exactly still for
        // all 30 frames.
        Assert.Equal(0f, voice.Mix.Pitch);
        Assert.Equal(at, source.time);

        ads.FullScreenAdShowing = false;
        mHost.Host.Step();
        Assert.Equal(1f, voice.Mix.Pitch);
        Assert.True(source.time > at);
    }

    [Fact]
    public void WithoutDevice_PlaysSilentForTheClipsLengthInGameTime()
    {
        AudioSource source = Source();
        mHost.Host.Step();
        Time.timeScale = 0.5f;
        source.Play();
        Assert.True(source.isPlaying);

        // At half speed one second of clip takes two seconds of the host's clock.
        mHost.Host.StepSeconds(1.9f);
        Assert.True(source.isPlaying);
        mHost.Host.StepSeconds(0.2f);
        Assert.False(source.isPlaying);
        Assert.Equal(0f, source.time);
    }

    [Fact]
    public void Loop_KeepsPlayingAndWraps_StopAndDeactivationEndIt()
    {
        AudioSource source = Source();
        source.loop = true;
        mHost.Host.Step();
        source.Play();
        mHost.Host.StepSeconds(2.5f);
        Assert.True(source.isPlaying);
        // 2.5 s of a one-second loop is two full passes and half of a third.
        Assert.InRange(source.time, 0.45f, 0.55f);

        source.Stop();
        Assert.False(source.isPlaying);

        source.Play();
        // Deactivating the object ends the sound with no call to Stop.
        source.gameObject.SetActive(false);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void PlayWithoutClipOrOnInactiveObject_LogsAndDoesNothing()
    {
        AudioSource source = Source();
        source.clip = null;
        source.Play();
        Assert.False(source.isPlaying);
        Assert.True(mHost.Logged("Play with no clip"));

        source.clip = Clip("hidden");
        source.gameObject.SetActive(false);
        source.Play();
        Assert.False(source.isPlaying);
        Assert.True(mHost.Logged("cannot play \"hidden\""));
    }

    [Fact]
    public void Voice_IsMadeOncePerClip_GetsPlacementAndTimeScale_AndIsReleasedWithTheSource()
    {
        var backend = new RecordingBackend();
        AudioSystem.Backend = backend;
        var listener = new GameObject("camera").AddComponent<Camera>();
        AudioSource source = Source(at: new Vector3(20f, 0f, 0f));
        mHost.Host.Step();

        source.Play();
        // Playing the same clip again reuses the voice, hence one voice with two plays.
        source.Play();
        Voice voice = Assert.Single(backend.Voices);
        Assert.Equal(2, voice.Plays);
        // 20 away with full loudness out to 10: half as loud, and fully to the right.
        Assert.Equal(0.5f, voice.Mix.Volume, 4);
        Assert.Equal(1f, voice.Mix.Pan, 4);

        Time.timeScale = 0.3f;
        // The time scale reaches the voice as its pitch in the next step, not when it is set.
        mHost.Host.Step();
        Assert.Equal(0.3f, voice.Mix.Pitch, 4);

        source.clip = Clip("another");
        // Changing the clip stops the old voice at once. Its disposal is checked only after the
        // next Play, which makes a voice for the new clip.
        Assert.Equal(1, voice.Stops);
        source.Play();
        Assert.Equal(2, backend.Voices.Count);
        Assert.True(voice.Disposed);

        GameObject.Destroy(source.gameObject);
        // Destroy is followed by a step before the voice is checked for release.
        mHost.Host.Step();
        Assert.True(backend.Voices[1].Disposed);
        GC.KeepAlive(listener);
    }

    [Theory]
    [InlineData(0f, 0f, 5f, 1f, 0f)]      // ahead, within full loudness
    [InlineData(-40f, 0f, 0f, 0.25f, -1f)] // far to the left
    [InlineData(0f, 0f, 500f, 0.1f, 0f)]  // beyond the farthest fall-off
    public void Placement_FallsOffWithDistanceAndPansToTheSide(float x, float y, float z, float gain, float pan)
    {
        // The camera at the origin is the listener, so the source's position is also its offset
        // from it.
        new GameObject("camera").AddComponent<Camera>();
        AudioSource source = Source(at: new Vector3(x, y, z));
        (float g, float p) = source.Placement();
        // Beyond 10 units gain is 10 / distance: 40 away gives 0.25. At 500 that would be 0.02,
        // but the fall-off stops at 0.1, the value for 100.
        Assert.Equal(gain, g, 4);
        Assert.Equal(pan, p, 4);

        // With no spatial blend the position is ignored: full gain, centred, even at 500 away.
        source.spatialBlend = 0f;
        Assert.Equal((1f, 0f), source.Placement());
    }
}
