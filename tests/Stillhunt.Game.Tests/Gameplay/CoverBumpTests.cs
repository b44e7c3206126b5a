/*
 * Runs the animal into a block of level 1, stage 3, and checks the bump, its sound and the halt.
 * FirstBlockAhead picks the rock, and a callback samples the bump while the run is held and
 * steered towards it. The assertions judge those samples afterwards.
 */
using System.Numerics;
using Stillhunt.Game.Gameplay;
using Stillhunt.Platform.Physics;
using Stillhunt.Platform.Scenes;

namespace Stillhunt.Game.Tests.Gameplay;

/// <summary>Running into cover stops the run as before, and now the animal bumps into it and the screen shakes.</summary>
public class CoverBumpTests
{
    [Fact]
    public void RunningIntoCover_Bumps_AndStillStopsTheRun()
    {
        // The recorder is created in the launch callback, so this stays null until the ScreenRun
        // constructor has run it; `heard` then owns its disposal.
        Presentation.SoundRecorder sounds = null!;
        using var s = new ScreenRun(beforeLaunch: () => sounds = new Presentation.SoundRecorder());
        using var heard = sounds;
        s.GoTo(1, 3);
        s.Start();
        AnimalManager m = s.Stage;
        m.mPrey.CD = 1000f;
        CoverBump bump = m.mPlayer.GetComponent<CoverBump>()!;
        BoxCollider rock = FirstBlockAhead(m.mPlayer.mAnimal.transform.position.Z);

        bool squashed = false;
        float stoppedAt = float.NaN;
        int pushing = 0;
        s.HoldAndSteer(() => rock.transform.position.X, () =>
        {
            if (bump.mBody.localScale != Vector3.One) squashed = true;
            if (bump.Bumps > 0)
            {
                // Keeps Z from the first sample after a bump, NaN marking none yet; the comparison
                // below shows that 90 more samples of pushing moved the player no further.
                if (float.IsNaN(stoppedAt)) stoppedAt = m.mPlayer.transform.position.Z;
                pushing++;
            }
            return pushing > 90 || m.isEndGame;
        }, 20f, "a run into the rock");

        Assert.True(squashed, "the animal bumps into the rock");
        Assert.Equal(2, bump.Bumps);
        Assert.Equal(2, sounds.Names.Count(n => n == "Bump"));
        Assert.Equal(stoppedAt, m.mPlayer.transform.position.Z, 3);
        Assert.True(m.mPlayer.mAni.transform.position.Z < rock.transform.position.Z, "the run stopped in front of the rock");
        s.Run.Host.StepSeconds(CoverBump.Seconds);
        Assert.Equal(Vector3.One, bump.mBody.localScale);
    }

    static BoxCollider FirstBlockAhead(float z)
    {
        int block = LayerMask.NameToLayer("Block");
        // Takes the nearest block more than 3 ahead and within 2.2 of the centre line; First
        // throws if there is none.
        return SceneManager.GetActiveScene().GetRootGameObjects()
            .SelectMany(r => r.GetComponentsInChildren<BoxCollider>())
            .Where(b => b.gameObject.layer == block && b.transform.position.Z > z + 3f && System.Math.Abs(b.transform.position.X) < 2.2f)
            .OrderBy(b => b.transform.position.Z).First();
    }
}
