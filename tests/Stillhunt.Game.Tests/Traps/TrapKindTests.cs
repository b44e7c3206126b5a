using Stillhunt.Game.Content.Prefabs.Traps;
using Stillhunt.Game.Gameplay;
using Stillhunt.Game.Traps;
using Stillhunt.Platform.Physics;
using Stillhunt.Platform.Timing;

namespace Stillhunt.Game.Tests.Traps;

/// <summary>Each trap kind met on a small course: how it is met, what the animal plays, the effect, the drop and the recovery.</summary>
public class TrapKindTests
{
    /// <summary>How the animal meets the trap: running into it, or running onto it and standing there.</summary>
    public enum Meet { RunInto, StandOn }

    /// <summary>
    /// One kind: its entry (at z 5 unless it says), how it is met, the player's state after the
    /// hit, the effect that plays (and when), when the drop is held (0: no drop) and when the animal
    /// is back at the start, all counted from the hit.
    /// </summary>
    public sealed record Row(string Kind, string Entry, Meet Meet, string State, TrapEffect Effect, float EffectAt, float FreezeAt, float RecoverAt)
    {
        /// <summary>
        /// Replaces the record's generated text, which would spell out the whole layout entry, so
        /// that a case is recognised by its kind.
        /// </summary>
        public override string ToString() => Kind;
    }

    static readonly Row[] sRows =
    {
        new("ground", """{"type": "trap", "kind": "ground", "position": [0, 0, 5]}""", Meet.StandOn, "Fall", TrapEffect.None, 0f, 0.5f, 1f),
        new("collapse", """{"type": "trap", "kind": "collapse", "position": [0, 0, 5]}""", Meet.RunInto, "Collapse", TrapEffect.None, 0f, 0f, 0.5f),
        new("pit", """{"type": "trap", "kind": "pit", "position": [0, 0, 5]}""", Meet.RunInto, "Fall", TrapEffect.None, 0f, 0.5f, 1f),
        new("bridge", """{"type": "trap", "kind": "bridge", "position": [0, 0, 5]}""", Meet.RunInto, "Fall", TrapEffect.Water, 0.5f, 1f, 1.5f),
        new("rock", """{"type": "trap", "kind": "rock", "position": [0, 0, 5]}""", Meet.RunInto, "Dizzy", TrapEffect.Dizziness, 0f, 0f, 3f),
        new("hedgehog", """{"type": "trap", "kind": "hedgehog", "position": [0, 0, 5]}""", Meet.RunInto, "Dizzy", TrapEffect.Dizziness, 0f, 0f, 3f),
        new("rabbit", """{"type": "trap", "kind": "rabbit", "position": [0, 0, 5]}""", Meet.RunInto, "Dizzy", TrapEffect.Dizziness, 0f, 0f, 3f),
        new("mushroom", """{"type": "trap", "kind": "mushroom", "position": [0, 0, 5]}""", Meet.RunInto, "Dizzy", TrapEffect.Dizziness, 0f, 0f, 3f),
        new("bees", """{"type": "trap", "kind": "bees", "position": [0, 0, 5]}""", Meet.RunInto, "Dizzy", TrapEffect.Dizziness, 0f, 0f, 3f),
        new("swamp", """{"type": "trap", "kind": "swamp", "position": [0, 0, 5]}""", Meet.StandOn, "Attack", TrapEffect.None, 0f, 1f, 3f),
        new("swamp_big", """{"type": "trap", "kind": "swamp_big", "position": [0, 0, 5]}""", Meet.StandOn, "Attack", TrapEffect.None, 0f, 1f, 3f),
        new("log", """{"type": "trap", "kind": "log", "position": [0, 0, 5], "yaw": 90}""", Meet.RunInto, "Dizzy", TrapEffect.Dizziness, 0f, 0f, 3f),
        // Met 0.3 s after the start: too little run-up to jump.
        new("fissure", """{"type": "trap", "kind": "fissure", "position": [0, 0, 3.5]}""", Meet.RunInto, "Attack", TrapEffect.None, 0f, 1f, 1.5f),
    };

    public static TheoryData<Row> Rows => new(sRows);

    /// <summary>One kind that only slows: its entry (at z 5, no deeper than 2) and the pace it holds the run at.</summary>
    public sealed record SlowRow(string Kind, string Entry, float Pace)
    {
        public override string ToString() => Kind;
    }

    static readonly SlowRow[] sSlowRows =
    {
        new("thorn", """{"type": "trap", "kind": "thorn", "position": [0, 0, 5]}""", 4f),
    };

    public static TheoryData<SlowRow> SlowRows => new(sSlowRows);

    static IEnumerable<string> KindsThat(TrapOutcome outcome) => TrapKinds.All.Where(k => k.Outcome == outcome).Select(k => k.Name).Order();

    [Fact]
    public void EveryKindHasARow_InTheTableOfWhatItDoesToThePlayer()
    {
        Assert.Equal(KindsThat(TrapOutcome.SendsBack), sRows.Select(r => r.Kind).Order());
        Assert.Equal(KindsThat(TrapOutcome.Slows), sSlowRows.Select(r => r.Kind).Order());
        // A kind that does nothing to the player would want a table (and a test) of its own here.
        Assert.Empty(KindsThat(TrapOutcome.Nothing));
    }

    [Fact]
    public void EveryKindStandsOnSomeCourseFromLevelTwoOn()
    {
        // Each level from 2 on brings its family of traps (see Content/Stages/README.md); every kind is met somewhere.
        var placed = new HashSet<string>();
        foreach (Stillhunt.Game.Startup.StageId stage in Stillhunt.Game.Content.Stages.CourseCatalog.Current.Stages.Where(s => s.Level >= 2))
            foreach (Stillhunt.Game.Content.Stages.StageEntry trap in Stillhunt.Game.Content.Stages.StageLayoutReader.Load(stage.SceneName).OfType("trap"))
                placed.Add(trap.Kind);
        Assert.Equal(TrapKinds.All.Select(k => k.Name).Order(), placed.Order());
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void MeetingTheTrap_PlaysItsMishapAndPutsTheAnimalBackAtTheStart(Row row)
    {
        using var course = new TrapCourse(row.Entry);
        if (row.Meet == Meet.RunInto)
        {
            course.RunUntil(() => course.IsHit);
        }
        else
        {
            course.RunUntil(() => course.Drawn.Z > 5f, what: "the animal on the trap");
            course.Release();
            course.Run.Host.StepUntil(() => course.IsHit, 5f, "the hit");
        }
        course.Release();
        double hitAt = Time.time;
        double Since() => Time.time - hitAt;
        void StepTo(float seconds) => course.Run.Host.StepUntil(() => Since() >= seconds - 1e-4, seconds + 1f, $"{seconds} s after the hit");
        Rigidbody body = course.Player.mRig;
        Assert.False(course.Manager.isStartGame);

        StepTo(0.2f);
        Assert.Equal(row.State, course.Player.mAni.CurrentStateName);
        Assert.Equal(row.FreezeAt > 0f ? RigidbodyConstraints.FreezeRotation : RigidbodyConstraints.FreezeAll, body.constraints);
        if (row.Effect == TrapEffect.Dizziness) Assert.True(course.Effects.mDizziness.gameObject.activeSelf);
        if (row.Effect == TrapEffect.Water)
        {
            StepTo(row.EffectAt - 0.05f);
            Assert.False(course.Effects.mWater.gameObject.activeSelf);
            StepTo(row.EffectAt + 0.05f);
            Assert.True(course.Effects.mWater.gameObject.activeSelf);
        }
        if (row.FreezeAt > 0f)
        {
            StepTo(row.FreezeAt - 0.05f);
            Assert.Equal(RigidbodyConstraints.FreezeRotation, body.constraints);
            Assert.True(course.Player.transform.position.Y < -0.2f, "the animal sinks into what took it");
            StepTo(row.FreezeAt + 0.05f);
            Assert.Equal(RigidbodyConstraints.FreezeAll, body.constraints);
        }

        StepTo(row.RecoverAt - 0.05f);
        Assert.Equal(PlayerType.Fall, course.Player.PlayerType);
        Assert.NotEqual(course.Start, course.Player.transform.position);
        StepTo(row.RecoverAt + 0.05f);
        Assert.Equal(course.Start, course.Player.transform.position);
        Assert.Equal(PlayerType.Idle, course.Player.PlayerType);
        Assert.True(course.Manager.isStartGame);
        Assert.Equal(RigidbodyConstraints.FreezeAll, body.constraints);
        Assert.False(course.Effects.mDizziness.gameObject.activeSelf);
        Assert.False(course.Effects.mWater.gameObject.activeSelf);
        Assert.DoesNotContain(course.Run.Log, l => l.Type is Platform.Logging.LogType.Error or Platform.Logging.LogType.Exception);
    }

    [Theory]
    [MemberData(nameof(SlowRows))]
    public void RunningThroughATrapThatSlows_HoldsItsPaceInside_AndGivesTheRunItsOwnSpeedBackOutside(SlowRow row)
    {
        using var course = new TrapCourse(row.Entry);
        // Boosted, so that what comes back is this run's own speed and not the base.
        course.Manager.Speed.SetBoost(2);
        course.RunUntil(() => course.Manager.Speed.HoldsAsked > 0, what: "the trap taking hold");
        course.Step(0.3f);
        Assert.Equal(row.Pace, course.Manager.animalSpeed, 3);
        float z = course.Player.transform.position.Z;
        course.Step(0.1f);
        Assert.Equal(row.Pace * 0.1f, course.Player.transform.position.Z - z, 1);

        course.RunUntil(() => course.Player.transform.position.Z > 8f, what: "the far side");
        course.Step(0.5f);
        Assert.Equal(20f, course.Manager.animalSpeed, 3);
        Assert.True(course.Manager.isStartGame);
        Assert.Equal(PlayerType.Run, course.Player.PlayerType);
        Assert.DoesNotContain(course.Run.Log, l => l.Type is Platform.Logging.LogType.Error or Platform.Logging.LogType.Exception);
    }

    [Fact]
    public void ThePlayerThatPlaysItself_CountsAKindThatSlows_WhenItTakesHoldOfTheRun()
    {
        // Two patches side by side across the whole lane: there is no steering round them.
        using var course = new TrapCourse(
            """{"type": "trap", "kind": "thorn", "position": [-1.1, 0, 10]}""",
            """{"type": "trap", "kind": "thorn", "position": [1.1, 0, 10]}""");
        Autoplay.StageRecord record = course.Run.Driver.Play(new Autoplay.AutoPlayer(Autoplay.AutoplayPolicy.Reckless, seed: 1));
        Assert.True(record.Won, record.ToJsonLine());
        Assert.Equal("thorn", Assert.Single(record.TrapHits).Key);
        Assert.InRange(record.TrapHits["thorn"], 1, 2);
    }
}
