/*
 * Plays real stages through ScreenRun while a SoundRecorder stands in for the audio device and the
 * haptics, then checks which clips started, when, where and with which pulse. Each test takes both
 * objects from Start, holds them in using blocks and reads the recorder's lists after driving the
 * game. Played fills from launch on, so some tests clear it just before the action they measure.
 * Pulses and PeakInUse keep the whole run. Times are game time, so the tolerances are game seconds
 * too.
 */
using Stillhunt.Game.Presentation;
using Stillhunt.Game.Traps;
using Stillhunt.Platform.Services;

namespace Stillhunt.Game.Tests.Presentation;

/// <summary>Where the game's sounds and pulses come, on the real scenes, heard through the audio layer.</summary>
public class SoundBindingTests
{
    static (ScreenRun Run, SoundRecorder Sounds) Start()
    {
        SoundRecorder sounds = null!;
        // The recorder is created inside the beforeLaunch callback so that it is installed before
        // the game makes its first sound. The null placeholder holds only until ScreenRun's
        // constructor has run that callback; the next line already needs the recorder.
        var s = new ScreenRun(beforeLaunch: () => sounds = new SoundRecorder());
        // Hooked in ahead of a frame, AfterFrame counts the sources that the frame before left in
        // use.
        s.Run.Host.BeforeFrame = sounds.AfterFrame;
        return (s, sounds);
    }

    /// <summary>
    /// First throws when the clip was never played, so a missing sound fails the test here instead
    /// of yielding a time of 0.
    /// </summary>
    static float FirstTime(SoundRecorder sounds, string clip) => sounds.Played.First(p => p.Clip == clip).Time;

    [Fact]
    public void ALostStage_TapsTheStart_WarnsAsThePreyTurns_AlarmsWhenSeen_AndStingsAtTheFailureScreen()
    {
        (ScreenRun s, SoundRecorder sounds) = Start();
        using (s)
        using (sounds)
        {
            // The music starts with the launch, so it has to be looked for before Played is
            // cleared below.
            Assert.Contains("Music1", sounds.Names);
            s.GoTo(1, 3);
            sounds.Played.Clear();
            s.Lose();
            List<string> names = sounds.Names;
            Assert.Equal("Tap", names[0]);
            float looks = FirstTime(sounds, "PreyLooks"), seen = FirstTime(sounds, "Seen"), failure = FirstTime(sounds, "Failure");
            Assert.True(looks < seen, "the warning comes before the alarm");
            // The failure screen comes 3.5 s after the sighting, and its sting with it.
            Assert.InRange(failure - seen, 3.4f, 3.7f);
            Assert.Single(names, n => n == "Seen");
            // The alarm must be felt as it is heard: a heavy pulse 0.01 s away from the sighting
            // counts, one 0.03 s away does not.
            Assert.Contains(sounds.Pulses, p => p.Pulse == HapticImpact.Heavy && MathF.Abs(p.Time - seen) < 0.02f);
            // The warning sounds where the prey stands, far ahead of the player's start.
            Assert.True(sounds.Played.First(p => p.Clip == "PreyLooks").At.Z - s.Stage.mStartPoint.position.Z > 10f);
            // A new source may be added to the pool only when no other is free. Three sounds at
            // once and later one alone must leave both numbers at 3; a source added needlessly
            // would make the list longer than the peak.
            Assert.Equal(sounds.PeakInUse, Stillhunt.Game.Presentation.AudioManager.mInstance!.mAudioList.Count);
        }
    }

    [Fact]
    public void AWonGoldStage_ChimesEachPickup_ThePounce_TheMeal_AndTheVictory_InThatOrder()
    {
        (ScreenRun s, SoundRecorder sounds) = Start();
        using (s)
        using (sounds)
        {
            s.WinGoldStage();
            List<string> names = sounds.Names;
            Assert.Equal(7, names.Count(n => n == "Gold"));
            int pounce = names.IndexOf("Pounce"), meal = names.IndexOf("Meal"), victory = names.IndexOf("Victory");
            // IndexOf gives -1 for a clip that never played, and the chain catches that too: seven
            // chimes put the last Gold at index 6 or later, so a missing Pounce (-1) fails the
            // first comparison, and a missing Meal or Victory fails the one that follows it.
            Assert.True(names.LastIndexOf("Gold") < pounce && pounce < meal && meal < victory, string.Join(" ", names));
            Assert.Single(names, n => n == "Pounce");
            float pounceAt = FirstTime(sounds, "Pounce");
            Assert.Contains(sounds.Pulses, p => p.Pulse == HapticImpact.Heavy && MathF.Abs(p.Time - pounceAt) < 0.02f);
            // Only the first chime is matched with a light pulse. VibrateManager drops light
            // pulses that follow too closely, so coins taken within a few frames need not each be
            // felt.
            Assert.Contains(sounds.Pulses, p => p.Pulse == HapticImpact.Light && MathF.Abs(p.Time - FirstTime(sounds, "Gold")) < 0.02f);
            // Sources are reused: the pool is as big as the most sounds heard at once, no bigger.
            Assert.Equal(sounds.PeakInUse, Stillhunt.Game.Presentation.AudioManager.mInstance!.mAudioList.Count);
            // The test takes the seven coins within a few frames: seven chimes at once at most.
            Assert.InRange(sounds.PeakInUse, 1, 8);
        }
    }

    [Fact]
    public void TheEffectsOfTraps_SoundAtTheirEffects_AndAreFelt()
    {
        (ScreenRun s, SoundRecorder sounds) = Start();
        using (s)
        using (sounds)
        {
            s.Start();
            EffectManager effects = EffectManager.mInstance;
            var expected = new (Action Effect, string Clip)[]
            {
                (effects.PlayWater, "Splash"),
                (effects.PlayDizziness, "Dizzy"),
                (effects.PlayNi, "Mud"),
                (() => TrapManager.TrapPlayer("Collapse"), "Collapse"),
            };
            foreach ((Action effect, string clip) in expected)
            {
                sounds.Played.Clear();
                // Pulses is not cleared between effects, so its count beforehand is the index of
                // the first pulse this effect adds: with 3 recorded so far, the new one is
                // Pulses[3]. If none comes, the index is out of range and the test fails.
                int pulses = sounds.Pulses.Count;
                effect();
                // The wait also keeps the effects apart. A medium pulse 0.4 s after the last is
                // dropped and one after 0.5 s is felt, so a shorter step could swallow the next
                // effect's pulse.
                s.Run.Host.StepSeconds(0.6f);
                Assert.Equal(clip, sounds.Played.First().Clip);
                Assert.Equal(HapticImpact.Medium, sounds.Pulses[pulses].Pulse);
            }
        }
    }

    [Fact]
    public void WithTheSoundOff_NothingSoundsButTheMusic_AndPulsesFollowTheirOwnSwitch()
    {
        (ScreenRun s, SoundRecorder sounds) = Start();
        using (s)
        using (sounds)
        {
            AudioManager.mInstance!.SetAudioOn(false);
            sounds.Played.Clear();
            s.WinGoldStage();
            // Music is told from effects by its clip name alone, so a new music clip must keep the
            // "Music" prefix to pass here.
            Assert.DoesNotContain(sounds.Played, p => !p.Clip.StartsWith("Music", StringComparison.Ordinal));
            Assert.NotEmpty(sounds.Pulses);
            VibrateManager.mInstance!.mIsVibrateOn = false;
            int pulses = sounds.Pulses.Count;
            EffectManager.mInstance.PlayWater();
            Assert.Equal(pulses, sounds.Pulses.Count);
        }
    }

    [Fact]
    public void ABeeSwarm_BuzzesWhereItHangs_WhileTheSoundIsOn()
    {
        (ScreenRun s, SoundRecorder sounds) = Start();
        using (s)
        using (sounds)
        {
            s.GoTo(2, 4);
            s.Run.Host.Step(2);
            AmbientSound buzz = Stillhunt.Platform.Scenes.SceneManager.GetActiveScene().GetRootGameObjects()
                .SelectMany(g => g.GetComponentsInChildren<AmbientSound>()).First();
            Stillhunt.Platform.Audio.AudioSource source = buzz.gameObject.GetComponent<Stillhunt.Platform.Audio.AudioSource>()!;
            Assert.True(source.isPlaying);
            Assert.True(source.loop);
            Assert.Equal(1f, source.spatialBlend);
            Assert.Contains("Bees", sounds.Names);
            AudioManager.mInstance!.SetAudioOn(false);
            // The switch is followed by one frame before the source is read, as the buzz is only
            // required to stop by then.
            s.Run.Host.Step();
            Assert.False(source.isPlaying);
        }
    }
}
