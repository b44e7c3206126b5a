/*
 * Checks tweens and sequences by stepping the host for a set time and reading the values,
 * callbacks and log afterwards. A tween does nothing until the host steps, and it advances in game
 * time, so Time.timeScale stretches it. The tests cover timing, exact end values, easing, killing
 * by id, a destroyed target and a callback that throws.
 */
using System.Numerics;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Timing;
using Stillhunt.Platform.Tweening;

namespace Stillhunt.Platform.Tests.Tweening;

public class TweenTests
{
    [Fact]
    public void Sequence_CallbacksRunAtTheirScaledTimes()
    {
        using var t = new TestHost();
        Time.timeScale = 0.5f;
        var marks = new List<(string, double)>();
        Tween.Sequence()
            .AppendCallback(() => marks.Add(("start", Time.time)))
            .AppendInterval(0.5f)
            .AppendCallback(() => marks.Add(("half", Time.time)))
            .AppendInterval(1f)
            .AppendCallback(() => marks.Add(("end", Time.time)))
            .OnComplete(() => marks.Add(("complete", Time.time)));
        // Timeline positions are measured from this moment. The first callback can only run on the
        // next frame, which at half speed is 1/60 × 0.5 = 1/120 s later, while the others fall at
        // 0.5 s and 1.5 s.
        double made = Time.time;
        t.Host.StepSeconds(4f);

        // Game time runs at half speed, so 1.5 s of timeline take 3 s of frames.
        Assert.Equal(new[] { "start", "half", "end", "complete" }, marks.Select(m => m.Item1));
        Assert.Equal(made + 1.0 / 120, marks[0].Item2, 4);
        Assert.Equal(made + 0.5, marks[1].Item2, 4);
        Assert.Equal(made + 1.5, marks[2].Item2, 4);
        // OnComplete runs in the same frame as the last callback, so the two times are equal
        // without a tolerance.
        Assert.Equal(marks[2].Item2, marks[3].Item2);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(3, false)]
    [InlineData(1, true)]
    public void Jump_EndsExactlyOnTarget_AndRisesOnTheWay(int jumps, bool snapping)
    {
        using var t = new TestHost();
        var go = new GameObject("jumper");
        go.transform.position = new Vector3(0.2f, 0f, 0f);
        var target = new Vector3(3f, 1f, 7f);
        // Starting from the lowest float makes the height check fail if OnUpdate is never called.
        float highest = float.MinValue;
        bool completed = false;
        go.transform.TweenJump(target, 3f, jumps, 0.5f, snapping)
            .OnUpdate(() => highest = MathF.Max(highest, go.transform.position.Y))
            .OnComplete(() => completed = true);
        // Runs past the 0.5 s duration, so the last update and the completion are both behind it.
        t.Host.StepSeconds(0.7f);

        Assert.True(completed);
        Assert.Equal(target, go.transform.position);
        // The path starts at height 0 and ends at 1, so a peak above 2.5 can only come from the
        // jump itself and not from the straight line to the target.
        Assert.True(highest > 2.5f, $"the jump peaked at {highest}");
    }

    [Fact]
    public void KillById_StopsWithoutOnComplete_AndLeavesOthers()
    {
        using var t = new TestHost();
        float a = 0, b = 0;
        bool aCompleted = false, bCompleted = false;
        Tween.To(() => a, v => a = v, 1f, 1f).SetId("loading").OnComplete(() => aCompleted = true);
        Tween.To(() => b, v => b = v, 1f, 1f).SetId("other").OnComplete(() => bCompleted = true);
        t.Host.StepSeconds(0.5f);
        float aAtKill = a;

        // Kill returns how many tweens it stopped: one here, since "other" has a different id.
        Assert.Equal(1, Tween.Kill("loading"));
        t.Host.StepSeconds(1f);

        // The value stays where it was when killed; it neither runs on nor leaps to its end.
        Assert.Equal(aAtKill, a);
        Assert.False(aCompleted);
        Assert.True(bCompleted);
        Assert.Equal(1f, b);
        Assert.False(Tween.IsTweening("loading"));
    }

    [Theory]
    [InlineData(null, 0.75f)]           // the default ease is OutQuad: 1 - (1 - 0.5)^2
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    public void Ease_AtTheMidpoint(Ease? ease, float expected)
    {
        using var t = new TestHost();
        float value = 0;
        Tweener tween = Tween.To(() => value, v => value = v, 1f, 1f);
        // With null no ease is set, so that case checks the default.
        if (ease is Ease e) tween.SetEase(e);
        t.Host.StepSeconds(0.5f);
        Assert.Equal(expected, value, 3);
    }

    [Fact]
    public void DestroyedTarget_TweenDiesQuietly()
    {
        using var t = new TestHost();
        var go = new GameObject("mover");
        bool completed = false;
        go.transform.TweenMove(new Vector3(0, 0, 10), 1f).OnComplete(() => completed = true);
        t.Host.StepSeconds(0.2f);
        GameObject.Destroy(go);
        // Only 0.8 s of the move was left, so a tween still alive would have completed by now.
        t.Host.StepSeconds(1.5f);

        Assert.False(completed);
        Assert.Equal(0, Tween.RunningCount);
        Assert.DoesNotContain(t.Log, l => l.Type == Stillhunt.Platform.Logging.LogType.Exception);
    }

    [Fact]
    public void ThrowingCallback_IsLogged_AndTheSequenceGoesOn()
    {
        using var t = new TestHost();
        bool after = false;
        Tween.Sequence()
            .AppendCallback(() => throw new InvalidOperationException("boom in a callback"))
            .AppendInterval(0.1f)
            .AppendCallback(() => after = true);
        // The 0.3 s go well past the 0.1 s interval, so the second callback is reached only if the
        // exception did not end the sequence.
        t.Host.StepSeconds(0.3f);
        Assert.True(after);
        Assert.True(t.Logged("boom in a callback"));
    }

    [Fact]
    public void SequenceWithTweens_AppendsRunInTurn_JoinRunsBeside()
    {
        using var t = new TestHost();
        var go = new GameObject("panel");
        float alpha = 0;
        Tween.Sequence()
            .Append(go.transform.TweenScale(2f, 0.5f).SetEase(Ease.Linear))
            .Join(Tween.To(() => alpha, v => alpha = v, 1f, 0.5f))
            .Append(go.transform.TweenLocalMoveY(3f, 0.5f));
        // The scale and the joined tween share the first 0.5 s and stand exactly at their ends
        // here, while the move has yet to leave 0. It takes the next 0.5 s, which the later 0.6 s
        // step covers.
        t.Host.StepSeconds(0.5f);
        Assert.Equal(new Vector3(2f), go.transform.localScale);
        Assert.Equal(1f, alpha);
        Assert.Equal(0f, go.transform.localPosition.Y, 4);
        t.Host.StepSeconds(0.6f);
        Assert.Equal(3f, go.transform.localPosition.Y);
    }
}
