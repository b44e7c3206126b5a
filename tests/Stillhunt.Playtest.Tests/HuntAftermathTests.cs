using Stillhunt.Game.Content.Animals;
using Stillhunt.Platform.Rendering;

namespace Stillhunt.Playtest.Tests;

/// <summary>What is left on the course once a stage is decided and its result screen is up.</summary>
public class HuntAftermathTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ResultScreen_LeavesNoWarningLineOrCone(bool win)
    {
        using var s = new ScreenRun();
        if (!win) s.GoTo(1, 3);
        MeshRenderer line = s.Stage.mPrey.transform.Find(AnimalModels.WarningLinePath)!.gameObject.GetComponent<MeshRenderer>()!;
        MeshRenderer cone = s.Stage.mPrey.mFieldOfView.mMeshRender;
        s.Run.Host.Step(2);
        // Both must be on first, or the checks after the result could pass without anything having
        // been hidden.
        Assert.True(line.enabled && cone.enabled, "shown while the prey grazes");

        if (win) s.Win();
        else s.Lose();
        s.Run.Host.Step(30);

        Assert.False(line.enabled, "warning line");
        Assert.False(cone.enabled, "cone");
    }
}
