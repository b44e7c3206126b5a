/*
 * Boots the demo scene in a TestHost and steps it until the zone's colour shows the ball entering
 * and then leaving. The crate is judged by its log line alone.
 */
using Stillhunt.Desktop.TestScene;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Rendering;
using Stillhunt.Platform.Scenes;
using DemoScene = Stillhunt.Desktop.TestScene.TestScene;

namespace Stillhunt.Desktop.Tests.Demos;

public class PhysicsDemoTests
{
    [Fact]
    public void TestScene_CrateLandsOnTheLane_AndTheZoneLightsWhileTheBallPasses()
    {
        using var t = new TestHost(DemoScene.Register);
        t.Host.Boot(DemoScene.Name);
        MeshRenderer zone = Find("PhysicsDemo Zone").GetComponent<MeshRenderer>()!;

        t.Host.StepUntil(() => zone.material.color == PhysicsDemoZone.Occupied, 6f, "the ball in the zone");
        t.Host.StepUntil(() => zone.material.color == PhysicsDemoZone.Empty, 6f, "the ball out of the zone");

        // Nothing waits for the crate: its landing must already be logged by the time the ball has
        // left the zone.
        Assert.True(t.Logged("PhysicsDemo: crate landed on PhysicsDemo Ground"));
    }

    static GameObject Find(string name) =>
        SceneManager.GetActiveScene().GetRootGameObjects().Single(g => g.name == name);
}
