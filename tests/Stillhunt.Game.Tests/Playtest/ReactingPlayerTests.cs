using Stillhunt.Game.Gameplay;
using Stillhunt.Game.Tests.Screens;
using Stillhunt.Platform.Timing;
using Xunit.Abstractions;

namespace Stillhunt.Game.Tests.Playtest;

/// <summary>
/// Level 1 as a person plays it: no knowledge of the prey's countdown, only of what is on screen.
/// The player holds, lets go a reaction time after the prey starts to turn round, and holds again
/// once it has turned back to graze.
/// </summary>
public class ReactingPlayerTests
{
    readonly ITestOutputHelper mOut;
    public ReactingPlayerTests(ITestOutputHelper output) => mOut = output;

    [Theory]
    [InlineData(2, 0.5f)]
    [InlineData(3, 0.5f)]
    [InlineData(4, 0.5f)]
    public void APlayerReactingToTheLookBack_WinsTheStage(int stage, float reaction)
    {
        using var s = new ScreenRun();
        s.GoTo(1, stage);
        s.Start();
        if (s.UI.mCoursePanel.mRelease.activeInHierarchy) s.UI.mCoursePanel.OnClick();
        AnimalManager m = s.Stage;
        float turnedFor = 0f, calmFor = 10f, held = 0f, total = 0f;
        int lookBacks = 0;
        bool wasRed = false;
        var finger = new System.Numerics.Vector2(270f, 300f);
        bool down = false;
        s.Run.Host.StepUntil(() =>
        {
            total += Time.deltaTime;
            if (m.isRed) { turnedFor += Time.deltaTime; calmFor = 0f; if (!wasRed) lookBacks++; }
            else { turnedFor = 0f; calmFor += Time.deltaTime; }
            wasRed = m.isRed;
            bool hold = m.isRed ? turnedFor < reaction : calmFor > 0.3f;
            if (hold)
            {
                float x = m.mPlayer.mAnimal.transform.position.X;
                float step = System.Math.Clamp(s.AroundRocks() - x, -0.3f, 0.3f) * 100f / m.leftOrRightSpeed;
                finger = new System.Numerics.Vector2(finger.X + step, finger.Y);
                if (!down) { s.Run.Host.PointerDown(finger); down = true; }
                else s.Run.Host.PointerMove(finger);
                held += Time.deltaTime;
            }
            else if (down) { s.Run.Host.PointerUp(); down = false; }
            return m.isEndGame || m.mPlayer.PlayerType == PlayerType.Hunting;
        }, 60f, "the stage to be decided");
        if (down) s.Run.Host.PointerUp();
        mOut.WriteLine($"stage 1-{stage}: {total:F1} s, held {held:F1} s, {lookBacks} look-backs, ended as {m.mPlayer.PlayerType}");
        Assert.Equal(PlayerType.Hunting, m.mPlayer.PlayerType);
    }
}
