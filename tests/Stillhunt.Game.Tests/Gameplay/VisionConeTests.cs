using System.Numerics;
using Stillhunt.Game.Gameplay;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Physics;

namespace Stillhunt.Game.Tests.Gameplay;

/// <summary>What the prey's cone sees and how its fan is cut, on the real first stage with the prey looking ahead.</summary>
public class VisionConeTests
{
    /// <summary>Stands the player's body at <paramref name="degrees"/> off the cone's axis, <paramref name="distance"/> away, at the cone's height.</summary>
    static void PlaceOffAxis(HuntStage stage, float degrees, float distance)
    {
        FieldOfView cone = stage.Prey.mFieldOfView;
        Vector3 direction = cone.DirFromAngle(degrees, angleIsGlobal: false);
        // The eyes see the model's body, which sits 0.35 behind the root.
        Vector3 body = cone.transform.position + direction * distance;
        stage.Player.transform.position = body - (stage.Player.mAnimal.transform.position - stage.Player.transform.position);
        Physics.SyncTransforms();
    }

    static bool Sees(HuntStage stage, PlayerType state)
    {
        stage.Manager.isStartGame = true;
        stage.Player.PlayerType = state;
        stage.Prey.mFieldOfView.FindVisibleTargets();
        return stage.Manager.isEndGame;
    }

    [Theory]
    [InlineData(0f, PlayerType.Run, true)]
    [InlineData(29.5f, PlayerType.Run, true)]
    [InlineData(30f, PlayerType.Run, false)]      // exactly half the opening: the test is strictly less than
    [InlineData(0f, PlayerType.Idle, false)]      // a standing player is never seen
    [InlineData(0f, PlayerType.Fall, false)]
    public void Sighting_OnlyARunningPlayerInsideTheCone(float degrees, PlayerType state, bool seen)
    {
        using var stage = new HuntStage();
        Assert.Equal(60f, stage.Prey.mFieldOfView.viewAngle);
        PlaceOffAxis(stage, degrees, 10f);
        Assert.Equal(seen, Sees(stage, state));
    }

    [Fact]
    public void Cover_HidesThePlayer_AndCutsTheFan()
    {
        using var stage = new HuntStage();
        FieldOfView cone = stage.Prey.mFieldOfView;
        PlaceOffAxis(stage, 0f, 12f);
        var bush = new GameObject("Bush") { layer = LayerMask.NameToLayer("Obstacle") };
        bush.AddComponent<BoxCollider>().size = new Vector3(2f, 2f, 1f);
        bush.transform.position = cone.transform.position + cone.DirFromAngle(0f, false) * 6f;
        Physics.SyncTransforms();

        Assert.False(Sees(stage, PlayerType.Run));

        cone.DrawFieldOfView();
        // The middle rays end on the bush, about 5.5 out; the edge found by bisection adds vertices.
        ViewCastInfo middle = cone.ViewCast(cone.transform.eulerAngles.Y);
        Assert.True(middle.hit);
        Assert.Equal(5.5f, middle.dst, 1);
        Assert.True(cone.viewMesh.vertexCount > 62);
    }

    [Fact]
    public void OpenGround_TheFanHasAVertexPerRayPlusTheApex()
    {
        using var stage = new HuntStage();
        stage.Run.Host.Step();
        FieldOfView cone = stage.Prey.mFieldOfView;
        // Nothing draws a headless run: its frames build no fan.
        Assert.Equal(0, cone.viewMesh.vertexCount);

        cone.DrawFieldOfView();
        int steps = (int)MathF.Round(cone.viewAngle * cone.meshResolution);
        Assert.Equal(steps + 2, cone.viewMesh.vertexCount);
        Assert.Equal(steps * 3, cone.viewMesh.indexCount);
    }

    [Fact]
    public void NarrowedBelowOneRay_TheFanStillDraws()
    {
        using var stage = new HuntStage();
        FieldOfView cone = stage.Prey.mFieldOfView;
        cone.viewAngle = 1f;
        cone.meshResolution = 0.3f;
        cone.DrawFieldOfView();
        Assert.Equal(3, cone.viewMesh.vertexCount);
        Assert.All(cone.viewMesh.vertices, v => Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Z)));
    }
}
