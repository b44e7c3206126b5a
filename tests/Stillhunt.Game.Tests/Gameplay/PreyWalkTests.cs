using System.Numerics;
using Stillhunt.Game.Gameplay;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Scenes;

namespace Stillhunt.Game.Tests.Gameplay;

/// <summary>From level 2 the prey walks on between its look-backs, taking the hunt's range and points with it.</summary>
public class PreyWalkTests
{
    [Fact]
    public void Prey_WalksAtItsPaceWhileItsCountdownRuns_StandsWhileItLooksBack_AndTheHuntKeepsItsDistance()
    {
        using var s = new ScreenRun();
        s.GoTo(2, 1);
        s.Start();
        AnimalManager m = s.Stage;
        Transform prey = m.mPrey.transform;
        Transform range = SceneManager.GetActiveScene().GetRootGameObjects().Single(g => g.name == "Stage").transform.Find("Hunt/HuntingRange")!;
        float gap = prey.position.Z - range.position.Z, huntLead = m.mTarget_Run_Prey[0].position.Z - prey.position.Z;
        float startZ = prey.position.Z, startDistance = m.PlayerToPrey();

        // The player stands; the countdown runs, and the prey walks on at the course's pace.
        float pace = m.mPrey.GetComponent<PreyWalk>()!.mPace;
        Assert.True(pace > 0f, "the prey of level 2 walks on");
        s.Run.Host.StepSeconds(1f);
        Assert.InRange(prey.position.Z - startZ, pace * 0.85f, pace * 1.05f);
        Assert.Equal(gap, prey.position.Z - range.position.Z, 3);
        Assert.Equal(huntLead, m.mTarget_Run_Prey[0].position.Z - prey.position.Z, 3);
        Assert.True(m.mNowDistance > startDistance, "the distance follows the walking prey");
        Assert.True(m.mPrey.mAni.GetBool("Walk"));

        // It looks back where it stands.
        s.Run.Host.StepUntil(() => m.isRed, 5f, "the look-back");
        s.Run.Host.Step(2);
        float lookedFrom = prey.position.Z;
        s.Run.Host.StepSeconds(1.5f);
        Assert.Equal(lookedFrom, prey.position.Z, 3);
        Assert.False(m.mPrey.mAni.GetBool("Walk"));

        // And walks on once it has turned back.
        s.Run.Host.StepUntil(() => !m.isRed, 5f, "the look-back's end");
        s.Run.Host.StepSeconds(0.5f);
        Assert.True(prey.position.Z > lookedFrom + 0.5f, "the prey walks on after its look-back");
    }

    [Fact]
    public void LevelOnePrey_GrazesWhereItStands()
    {
        using var s = new ScreenRun();
        s.GoTo(1, 3);
        s.Start();
        Vector3 at = s.Stage.mPrey.transform.position;
        s.Run.Host.StepSeconds(2f);
        Assert.Equal(at, s.Stage.mPrey.transform.position);
    }
}
