/*
 * Launches whole games and checks through AudioManager.mInstance what is played, saved and
 * restored. Tests about restarts give the same folder to one GameRun after another, disposing of
 * each before the next, and delete the folder at the end. The mIsInUse flags in mAudioList show
 * which sounds were taken up and which were dropped. Write and SaveFile craft enciphered switch
 * files for the damage cases, and the last test looks at the SoundBank clips without a game.
 */
using System.Numerics;
using Stillhunt.Game.Persistence;
using Stillhunt.Game.Presentation;
using Stillhunt.Game.Presentation.Sound;
using Stillhunt.Platform.Audio;

namespace Stillhunt.Game.Tests.Presentation;

/// <summary>The pooled sound player on the real scenes: its saved switches, its spacing and its pool.</summary>
public class AudioManagerTests
{
    static string NewDir() => TempFolder.NewPath();

    [Fact]
    public void FirstStart_SavesTheSwitchesOn_AndOffHoldsAfterARestart_WhileTheMusicStillPlays()
    {
        string dir = NewDir();
        try
        {
            using (var first = new GameRun(dir).Launch())
            {
                AudioManager audio = AudioManager.mInstance!;
                Assert.True(audio.mIsAudioOn);
                // The file is there before any switch is touched, so the first start itself writes
                // the defaults.
                Assert.True(File.Exists(Path.Combine(dir, "Save", "Audio.dat")));
                Assert.Equal("True", DataManager.mInstance.getDataItemDeep(AudioManager.AudioOnKey)!.mValue);
                Assert.True(audio.mBGMAudio.isPlaying);
                Assert.Same(SoundBank.Music(1), audio.mBGMAudio.clip);
                audio.SetAudioOn(false);
            }
            using (var second = new GameRun(dir).Launch())
            {
                AudioManager audio = AudioManager.mInstance!;
                Assert.False(audio.mIsAudioOn);
                // Both ways to a sound are tried, the direct call and the one through Feedback;
                // neither may take an entry of the pool while sound is off.
                audio.PlayAudio(Cue.Tap.Sound.Clip, Vector3.Zero, 1f);
                Feedback.Play(Cue.Gold);
                Assert.DoesNotContain(audio.mAudioList, o => o.mIsInUse);
                // The sound switch leaves the music alone; the music has its own.
                Assert.True(audio.mBGMAudio.isPlaying);
                audio.SetMusicOn(false);
                Assert.False(audio.mBGMAudio.isPlaying);
            }
            using (var third = new GameRun(dir).Launch())
            {
                AudioManager audio = AudioManager.mInstance!;
                // Nothing but SetMusicOn(false) in the run before can have led to this, so that
                // call saves its switch by itself.
                Assert.False(audio.mIsMusicOn);
                Assert.False(audio.mBGMAudio.isPlaying);
                audio.SetMusicOn(true);
                // Music that was off from the start must begin at once, with the right clip, and
                // not only after another launch.
                Assert.True(audio.mBGMAudio.isPlaying);
                Assert.Same(SoundBank.Music(1), audio.mBGMAudio.clip);
            }
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Theory]
    [InlineData(0.05f, 1)]
    [InlineData(0.1f, 2)]
    public void CollisionSounds_CloserThanTheirSpacing_AreDropped(float apart, int played)
    {
        using var run = new GameRun().Launch();
        AudioManager audio = AudioManager.mInstance!;
        // Puts the last collision far into the past, so that the first sound cannot be dropped and
        // only the gap between the two calls counts.
        audio.mLastCollisionAudioTime = -10f;
        audio.PlayCubeCollisionAudio(Cue.Tap.Sound.Clip, Vector3.Zero, 5f);
        // Frames of a fixed length: step as near to the spacing as they allow, from either side.
        float start = Platform.Timing.Time.time;
        // The small tolerance keeps a float sum just under 0.1 from costing a whole extra frame.
        run.Host.StepUntil(() => Platform.Timing.Time.time - start >= apart - 1e-4f, 1f, "the spacing");
        audio.PlayCubeCollisionAudio(Cue.Tap.Sound.Clip, Vector3.Zero, 5f);
        // Counting entries in use works because each sound is held for 5 seconds, far longer than
        // the wait between them.
        Assert.Equal(played, audio.mAudioList.Count(o => o.mIsInUse));
    }

    [Fact]
    public void Pool_GrowsByACopyOfTheTemplate_OnlyWhenAllAreTaken_AndReleasesAtTheHoldTime()
    {
        using var run = new GameRun().Launch();
        AudioManager audio = AudioManager.mInstance!;
        Assert.Single(audio.mAudioList);
        audio.PlayAudio(Cue.Tap.Sound.Clip, new Vector3(1f, 2f, 3f), 0.5f);
        Assert.Single(audio.mAudioList);
        // The only entry is still held for its half second, so this call has to add a second one.
        // Its hold of 0 does not free it within the same frame.
        audio.PlayAudio(Cue.Gold.Sound.Clip, Vector3.Zero, 0f);
        Assert.Equal(2, audio.mAudioList.Count);
        AudioObject copy = audio.mAudioList[1];
        Assert.Equal(audio.mAudioList[0].mAudioSource.spatialBlend, copy.mAudioSource.spatialBlend);
        Assert.Same(audio.transform, copy.transform.parent);
        // Still the first sound's position, so the second call did not take over the busy entry
        // and move it.
        Assert.Equal(new Vector3(1f, 2f, 3f), audio.mAudioList[0].transform.position);

        // A hold of 0 lets go at the source's next step; the other stays taken for its half second.
        run.Host.Step();
        Assert.False(copy.mIsInUse);
        Assert.False(copy.gameObject.activeSelf);
        Assert.True(audio.mAudioList[0].mIsInUse);
        audio.PlayAudio(Cue.Gold.Sound.Clip, Vector3.Zero, 0.2f);
        // The released copy is used again, so the pool stays at two.
        Assert.Equal(2, audio.mAudioList.Count);
        // 0.55 seconds outlast both holds, the 0.5 of the first entry and the 0.2 of the copy.
        run.Host.StepSeconds(0.55f);
        Assert.DoesNotContain(audio.mAudioList, o => o.mIsInUse);
        Assert.DoesNotContain(audio.mAudioList, o => o.mAudioSource.isPlaying);
    }

    /// <summary>A damaged or unwritable "Audio.dat" (and its backup), and the switches the next start must have.</summary>
    public static TheoryData<string, Action<string>, bool, bool> DamagedSwitches => new()
    {
        // Both copies hold the bad value: the music's is read as on, and the saved "sound off" holds.
        { "a bad music value beside sound off", save => { Write(save, "Audio.dat", "False", "maybe"); Write(save, "Audio.dat.bak", "False", "maybe"); }, false, true },
        { "a bad sound value beside music off", save => { Write(save, "Audio.dat", "loud", "False"); Write(save, "Audio.dat.bak", "loud", "False"); }, true, false },
        // A damaged main copy: the backup, which has both, is played on.
        { "garbage, with a backup", save => { File.WriteAllText(Path.Combine(save, "Audio.dat"), "garbage"); Write(save, "Audio.dat.bak", "False", "False"); }, false, false },
        { "a bad value, with a good backup", save => { Write(save, "Audio.dat", "maybe", "True"); Write(save, "Audio.dat.bak", "False", "True"); }, false, true },
        { "garbage, no backup", save => File.WriteAllText(Path.Combine(save, "Audio.dat"), "garbage"), true, true },
        { "a folder in its place", save => Directory.CreateDirectory(Path.Combine(save, "Audio.dat")), true, true },
        { "no switch in it", save => File.WriteAllBytes(Path.Combine(save, "Audio.dat"), SaveFile("""{"mKey": "Audio", "mIsDataGroup": true, "mItemList": [{"mKey": "Other", "mValue": "1"}]}""")), true, true },
    };

    [Theory]
    [MemberData(nameof(DamagedSwitches))]
    public void ADamagedOrUnwritableSwitchFile_StartsWithoutAnError_AndKeepsEverySwitchItCan(string what, Action<string> damage, bool soundOn, bool musicOn)
    {
        string dir = NewDir();
        try
        {
            // A complete run makes the Save folder; both switch files are then removed, so that
            // each row decides alone what the next start finds. File.Delete does not mind a
            // missing backup.
            new GameRun(dir).Launch().Dispose();
            string save = Path.Combine(dir, "Save");
            File.Delete(Path.Combine(save, "Audio.dat"));
            File.Delete(Path.Combine(save, "Audio.dat.bak"));
            damage(save);

            using var second = new GameRun(dir).Launch();
            AudioManager audio = AudioManager.mInstance!;
            // Both switches are compared at once, so a bad value in one that also resets the other
            // is caught.
            Assert.True((soundOn, musicOn) == (audio.mIsAudioOn, audio.mIsMusicOn), what);
            Assert.DoesNotContain(second.Log, l => l.Type == Platform.Logging.LogType.Exception);
            audio.SetAudioOn(!soundOn); // a switch still takes a press, and a save that fails is said
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// With two dollar signs only doubled braces are placeholders and single ones are plain JSON.
    /// The values go in without escaping, so they must not contain quotes or backslashes.
    /// </summary>
    static void Write(string save, string file, string sound, string music) => File.WriteAllBytes(Path.Combine(save, file), SaveFile(
        $$"""{"mKey": "Audio", "mIsDataGroup": true, "mItemList": [{"mKey": "AudioOn", "mValue": "{{sound}}"}, {"mKey": "MusicOn", "mValue": "{{music}}"}]}"""));

    /// <summary>
    /// Builds the file as the game does: byte order mark, then the enciphered text, made with
    /// whatever save key is set at that moment.
    /// </summary>
    static byte[] SaveFile(string json) => [0xEF, 0xBB, 0xBF, .. System.Text.Encoding.ASCII.GetBytes(SaveCipher.Encrypt(json))];

    [Fact]
    public void EverySound_IsMadeInCode_WithSoundInIt_UnderItsOwnName_AndTheMusicLoopsQuietly()
    {
        Assert.Equal(SoundBank.Names.Distinct().Count(), SoundBank.Names.Count());
        // The cues come first in the list of names and in the order of Cue.All; names that are not
        // cues may only follow them.
        Assert.Equal(Cue.All.Select(c => c.Name), SoundBank.Names.Take(Cue.All.Count));
        foreach (string name in SoundBank.Names)
        {
            AudioClip clip = SoundBank.Get(name);
            Assert.Equal(name, clip.name);
            Assert.InRange(clip.length, 0.05f, 12f);
            float peak = 0f;
            foreach (float v in clip.Data) peak = MathF.Max(peak, MathF.Abs(v));
            // The lower bound rules out a silent clip, the upper one keeps the peak clear of full
            // scale at 1.
            Assert.InRange(peak, 0.2f, 0.81f);
        }
        // The music ends near silence, so that its loop has no click.
        AudioClip music = SoundBank.Music(1);
        Assert.True(MathF.Abs(music.Data[^1]) < 0.02f);
        // The very same clip object is expected for 6 and 9, not just an equal one, so these two
        // numbers share one tune.
        Assert.Same(SoundBank.Music(6), SoundBank.Music(9));
        Assert.Throws<ArgumentException>(() => SoundBank.Get("Nope"));
    }
}
