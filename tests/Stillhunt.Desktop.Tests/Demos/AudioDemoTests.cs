/*
 * Boots the demo scene in a TestHost and follows the speaker's colour through one chirp and into
 * the next. The colour is the only sign of playback the test reads, and its lit time is compared
 * with the clip's own length.
 */
using Stillhunt.Desktop.TestScene;
using Stillhunt.Platform.Audio;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Rendering;
using Stillhunt.Platform.Scenes;
using DemoScene = Stillhunt.Desktop.TestScene.TestScene;

namespace Stillhunt.Desktop.Tests.Demos;

public class AudioDemoTests
{
    [Fact]
    public void TestScene_SpeakerLightsForTheLengthOfItsChirp_WithoutADevice()
    {
        using var t = new TestHost(DemoScene.Register);
        t.Host.Boot(DemoScene.Name);
        GameObject speaker = SceneManager.GetActiveScene().GetRootGameObjects().Single(g => g.name == "AudioDemo Speaker");
        Material material = speaker.GetComponent<MeshRenderer>()!.material;
        AudioSource source = speaker.GetComponent<AudioSource>()!;

        t.Host.StepUntil(() => material.color == AudioDemoChirper.Playing, 3f, "the first chirp");
        // The count starts on the frame where the speaker was first seen lit, so the wait above
        // must come first. Frames times the frame time gives the lit seconds, allowed to be 0.05
        // off either way.
        int frames = t.Host.StepUntil(() => material.color == AudioDemoChirper.Idle, 3f, "the chirp's end");

        Assert.InRange(frames * t.Host.FrameTime, source.clip!.length - 0.05f, source.clip.length + 0.05f);
        t.Host.StepUntil(() => material.color == AudioDemoChirper.Playing, 3f, "the next chirp");
    }
}
