/*
 * Starts a strong camera shake and then a weaker, shorter one, and steps the host to check that
 * the strong one keeps its size and length and then returns to zero.
 */
using Stillhunt.Platform.Scenes;
using Stillhunt.Platform.Services;

namespace Stillhunt.Platform.Tests.Services;

public class CameraShakeTests
{
    [Fact]
    public void Shake_MovesTheCameraWithinItsAmplitude_ThenSettles_AndAWeakerOneDoesNotCutIt()
    {
        using var t = new TestHost(() => SceneManager.Register("S", _ => { }));
        t.Host.Boot("S");
        CameraShake.Start(0.2f, 0.5f);
        CameraShake.Start(0.05f, 0.1f);
        float largest = 0f;
        // Twenty frames of 1/60 s are about 0.33 s: past the weak shake's 0.1 s, still inside the
        // strong one's 0.5 s.
        for (int i = 0; i < 20; i++)
        {
            t.Host.Step();
            float d = CameraShake.Offset.Length();
            Assert.True(d <= 0.2f * 1.5f, $"offset {d} beyond the amplitude");
            largest = MathF.Max(largest, d);
        }
        Assert.True(largest > 0.01f);
        Assert.True(CameraShake.IsShaking); // the light one would have ended after 0.1 s
        t.Host.StepSeconds(0.3f);
        Assert.Equal(System.Numerics.Vector3.Zero, CameraShake.Offset);
    }
}
