using System.Numerics;
using Stillhunt.Platform.Audio;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Rendering;

namespace Stillhunt.Desktop.TestScene;

internal static partial class TestScene
{
    // A speaker post beside the lane that chirps every couple of seconds and lights up while its
    // source plays, so the source's clock can be seen even where no sound can be heard.
    static partial void BuildAudioDemo()
    {
        GameObject speaker = Primitives.Create(PrimitiveType.Cylinder, AudioDemoChirper.Idle, new Vector3(-1.9f, 0.4f, 13f), new Vector3(0.45f, 0.4f, 0.45f), name: "AudioDemo Speaker");
        AudioSource source = speaker.AddComponent<AudioSource>();
        source.clip = AudioDemoChirper.MakeChirp();
        source.volume = 0.4f;
        speaker.AddComponent<AudioDemoChirper>();
    }
}
