/*
 * Checks which of the requested pulses VibrateManager passes on to the haptics. Each test boots a
 * scene with one object, puts a RecordingHaptics in the service port, calls the Vibrate methods
 * and compares what arrived. Light and medium pulses each keep their own spacing, heavy ones pass
 * however close they come, and the switch stops all three.
 */
using Stillhunt.Game.Presentation;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Scenes;
using Stillhunt.Platform.Services;
using Stillhunt.Platform.Timing;

namespace Stillhunt.Game.Tests.Presentation;

public class VibrateManagerTests
{
    sealed class RecordingHaptics : IHaptics
    {
        public readonly List<HapticImpact> Pulses = new();
        public void Impact(HapticImpact impact) => Pulses.Add(impact);
    }

    [Theory]
    // Pulses as "L", "M" or "H" at game times; what the player feels.
    [InlineData("L1.0 L1.1", "L")]
    [InlineData("L1.0 L1.2", "L L")]
    [InlineData("M1.0 M1.4", "M")]
    [InlineData("M1.0 M1.5", "M M")]
    [InlineData("H1.0 H1.0 H1.05", "H H H")]
    [InlineData("L1.0 M1.05 L1.1 M1.1", "L M")]
    [InlineData("L0.1 M0.3", "")] // the last pulses start at time 0, so the first spacing runs from start-up
    public void Pulses_KeepTheirOwnSpacing_HeavyNeverDropped(string script, string felt)
    {
        var haptics = new RecordingHaptics();
        VibrateManager vibrate = null!;
        // The scene callback fills in vibrate, so it stays null until Boot loads "V". Frames of
        // 0.05 s let every time in the scripts fall on a frame.
        using var t = new TestHost(() => SceneManager.Register("V", _ => vibrate = new GameObject("Vibrate").AddComponent<VibrateManager>()), frameTime: 0.05f);
        ServicePorts.Haptics = haptics;
        t.Host.Boot("V");
        foreach (string step in script.Split(' '))
        {
            // The invariant culture keeps "1.05" readable on a machine that writes decimals with a
            // comma.
            float at = float.Parse(step[1..], System.Globalization.CultureInfo.InvariantCulture);
            // Summed float frame times can end a hair below the wanted time; without the 1e-4
            // margin the pulse would slip to the next frame, 0.05 s late.
            t.Host.StepUntil(() => Time.time >= at - 1e-4f, at + 1f, "game time " + at);
            switch (step[0])
            {
                case 'L': vibrate.VibrateLight(); break;
                case 'M': vibrate.VibrateMedium(); break;
                default: vibrate.VibrateHeavy(); break;
            }
        }
        Assert.Equal(felt, string.Join(' ', haptics.Pulses.Select(p => p.ToString()[..1])));
    }

    [Fact]
    public void SwitchOff_SilencesEveryStrength()
    {
        var haptics = new RecordingHaptics();
        VibrateManager vibrate = null!;
        using var t = new TestHost(() => SceneManager.Register("V", _ => vibrate = new GameObject("Vibrate").AddComponent<VibrateManager>()));
        ServicePorts.Haptics = haptics;
        t.Host.Boot("V");
        // Two seconds take the test past the spacing that runs from start-up, so only the switch
        // can be what silences the pulses.
        t.Host.StepSeconds(2f);
        vibrate.mIsVibrateOn = false;
        vibrate.VibrateLight();
        vibrate.VibrateMedium();
        vibrate.VibrateHeavy();
        Assert.Empty(haptics.Pulses);
    }
}
