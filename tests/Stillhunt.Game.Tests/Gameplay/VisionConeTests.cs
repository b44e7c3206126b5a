using System.Numerics;
using Stillhunt.Game.Gameplay;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Math;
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

    /// <summary>Whether the ground point <paramref name="world"/> lies on the red fan the cone draws.</summary>
    static bool OnTheFan(FieldOfView cone, Vector3 world)
    {
        cone.DrawFieldOfView();
        Vector3 p = cone.transform.InverseTransformPoint(world);
        ReadOnlySpan<Vector3> v = cone.viewMesh.vertexSpan;
        ReadOnlySpan<int> t = cone.viewMesh.triangleSpan;
        for (int i = 0; i < t.Length; i += 3)
        {
            Vector2 a = new(v[t[i]].X, v[t[i]].Z), b = new(v[t[i + 1]].X, v[t[i + 1]].Z), c = new(v[t[i + 2]].X, v[t[i + 2]].Z), q = new(p.X, p.Z);
            float d1 = Cross(b - a, q - a), d2 = Cross(c - b, q - b), d3 = Cross(a - c, q - c);
            bool negative = d1 < 0 || d2 < 0 || d3 < 0, positive = d1 > 0 || d2 > 0 || d3 > 0;
            if (!(negative && positive)) return true;
        }
        return false;
    }

    /// <summary>Whether the line of sight to <paramref name="world"/> runs within 0.3 of a cover's edge, or ends in cover: there a step either way changes what it meets.</summary>
    static bool NearAShadowEdge(FieldOfView cone, Vector3 world)
    {
        Vector3 from = cone.transform.position, to = new(world.X, from.Y, world.Z);
        float distance = Vector3.Distance(from, to);
        Vector3 side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, to - from)) * 0.3f;
        bool Blocked(Vector3 end) => Physics.Raycast(from, Vector3.Normalize(end - from), distance + 0.3f, cone.obstacleMask);
        return Blocked(to + side) != Blocked(to - side) || Physics.OverlapSphereNonAlloc(to, 0.3f, new Collider[1], cone.obstacleMask) > 0;
    }

    static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    [Fact]
    public void TheRedFan_ShowsWhereTheConeSees_AndNowhereElse()
    {
        using var stage = new HuntStage();
        stage.Run.Host.Step();
        FieldOfView cone = stage.Prey.mFieldOfView;
        var bush = new GameObject("Bush") { layer = LayerMask.NameToLayer("Obstacle") };
        bush.AddComponent<BoxCollider>().size = new Vector3(2f, 2f, 1f);
        bush.transform.position = cone.transform.position + new Vector3(1.5f, 0f, 8f);
        Physics.SyncTransforms();

        int disagree = 0, seen = 0, points = 0;
        var wrong = new List<string>();
        Vector3 apex = cone.transform.position;
        // Every half unit over the ground ahead of the prey, out past the cone's reach.
        for (float z = 1f; z <= cone.viewRadius + 3f; z += 0.5f)
            for (float x = -18f; x <= 18f; x += 0.5f)
            {
                Vector3 body = new(apex.X + x, 0f, apex.Z + z);
                // Within a step of the fan's edge the answer may go either way.
                float distance = Vector3.Distance(new Vector3(body.X, apex.Y, body.Z), apex);
                float off = MathF.Abs(Vectors.Angle(cone.transform.forward, Vector3.Normalize(new Vector3(x, 0f, z))) - cone.viewAngle / 2f);
                if (MathF.Abs(distance - cone.viewRadius) < 0.3f || off * MathF.PI / 180f * distance < 0.3f || NearAShadowEdge(cone, body)) continue;
                stage.Manager.isEndGame = false;
                stage.Player.transform.position = body - (stage.Player.mAnimal.transform.position - stage.Player.transform.position);
                Physics.SyncTransforms();
                bool sees = Sees(stage, PlayerType.Run), red = OnTheFan(cone, body);
                points++;
                if (sees) seen++;
                if (sees != red && (wrong.Count < 5 || sees)) wrong.Add($"({x}, {z}): seen {sees}, red {red}");
                if (sees != red) disagree++;
            }
        Assert.True(seen > 100, $"the cone saw only {seen} of {points} points");
        Assert.True(disagree == 0, $"{disagree} of {points} points: " + string.Join("; ", wrong));
    }
}
