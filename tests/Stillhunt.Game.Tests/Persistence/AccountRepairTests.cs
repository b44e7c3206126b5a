/*
 * Plants bad or incomplete account values on disk, starts the game again on the same folder and
 * checks what the load made of them. The save tests share one path: a PersistenceHost writes the
 * values, Restart closes it and boots the next start, and the account is then read from that
 * start's data. Where there is a third start, it shows that the repair was saved. The last two
 * tests launch the whole game instead, for the level cap and for a stage scene that cannot be
 * loaded.
 */
using Stillhunt.Game.Persistence;
using Stillhunt.Game.Startup;

namespace Stillhunt.Game.Tests.Persistence;

/// <summary>Values in a save that the game cannot play on are brought into range once, at load, and said.</summary>
public class AccountRepairTests
{
    /// <summary>
    /// Each row is the key, the stored text, the owned skins (null leaves them as they are) and the
    /// value expected after loading. Levels and stages clamp to the nearer bound, even 99999999999,
    /// which overflows an int, while a level that is no number gives 1. Skin 3 falls back to 0
    /// because only 0 and 5 are owned.
    /// </summary>
    public static TheoryData<string, string, string?, int> OutOfRange => new()
    {
        { "Level", "0", null, 1 },
        { "Level", "-7", null, 1 },
        { "Level", "-2147483648", null, 1 },
        { "Level", "2147483647", null, Account.MaxLevel },
        { "Level", "99999999999", null, Account.MaxLevel },
        { "Level", "ten", null, 1 },
        { "Stage", "0", null, 1 },
        { "Stage", "-1", null, 1 },
        { "Stage", "6", null, 4 },
        { "Money", "-10", null, 0 },
        { "Skin_Now", "999", null, 0 },
        { "Skin_Now", "3", "0,5", 0 },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void AnOutOfRangeValue_IsRepairedOnce_AndSaved(string key, string stored, string? skins, int expected)
    {
        using var first = new PersistenceHost();
        first.Data.AddData("Account." + key, stored, "");
        if (skins != null) first.Data.AddData("Account.Skin", skins, "");
        // Both copies hold it: no copy has a value to play on instead.
        first.Data.SaveDataItem("Account", "Account.dat");
        first.Data.SaveDataItem("Account", "Account.dat");

        using var second = first.Restart();
        Assert.Equal(expected, Read(key));
        // The second read must not repair again: the log check below allows a single repair line.
        Assert.Equal(expected, Read(key));
        Assert.Single(second.Log, l => l.Contains("Repaired the account", StringComparison.Ordinal));
        Assert.True(second.Logged($"{key} \"{stored}\""), string.Join("\n", second.Log));

        using var third = second.Restart();
        // This start finds the value already in range, so the one before must have written it to
        // disk.
        Assert.Equal(expected, Read(key));
        Assert.False(third.Logged("Repaired the account"));
    }

    [Fact]
    public void ALevelUpAnOlderBuildLeftHalfWritten_IsCompleted_NotPlayedAgain()
    {
        using var first = new PersistenceHost();
        Account.SetLevel("3");
        Account.SetStage("4");
        Account.SetStage("5"); // the first of an older build's three saves, and the last to reach the disk
        using var second = first.Restart();
        // Stage 5 is one past the last stage, 4, so level 3 counts as finished and becomes level
        // 4, stage 1.
        Assert.Equal((4, 1), (Account.GetLevel(), Account.GetStage()));
        Assert.True(second.Logged("its level-up was cut short"));
    }

    [Fact]
    public void AWornSkinThatIsOwned_AndValuesInRange_AreLeftAlone()
    {
        using var first = new PersistenceHost();
        first.Data.AddData("Account.Skin", "0,3", "");
        first.Data.AddData("Account.Skin_Now", "3", "");
        // The highest level allowed, one below int.MaxValue, so the load must leave it as it is.
        first.Data.AddData("Account.Level", "2147483646", "");
        first.Data.SaveDataItem("Account", "Account.dat");
        byte[] file = File.ReadAllBytes(first.AccountPath);

        using var second = first.Restart();
        Assert.Equal((3, Account.MaxLevel), (Account.GetSkin_Now(), Account.GetLevel()));
        Assert.False(second.Logged("Repaired"));
        Assert.Equal(file, File.ReadAllBytes(second.AccountPath));
    }

    [Fact]
    public void AnAccountWithoutAnId_GetsANewOne_Saved_AndAttributionStarts()
    {
        using var first = new PersistenceHost();
        DataItem account = first.Data.getDataItemDeep("Account")!;
        account.mItemList.RemoveAll(i => i.mKey == "ID");
        first.Data.SaveDataItem("Account", "Account.dat");
        first.Data.SaveDataItem("Account", "Account.dat"); // neither copy has an id

        using var second = first.Restart();
        string id = second.Data.getDataItemDeep("Account.ID")!.mValue;
        Assert.Equal(30, id.Length);
        Assert.True(second.Logged("made a new id"));
        using var third = second.Restart();
        // The same id on the next start shows that it was saved and not made afresh.
        Assert.Equal(id, third.Data.getDataItemDeep("Account.ID")!.mValue);
    }

    [Fact]
    public void WinningTheLastStageOfTheHighestLevel_StaysOnIt()
    {
        string dir = TempFolder.NewPath();
        try
        {
            using (var run = new GameRun(dir).Launch())
            {
                Account.SetLevel(Account.MaxLevel.ToString(System.Globalization.CultureInfo.InvariantCulture));
                Account.SetStage("4");
                // At the cap the next level is the cap itself; below it, one more.
                Assert.Equal(Account.MaxLevel, Account.NextLevel(Account.GetLevel()));
                Assert.Equal(8, Account.NextLevel(7));
            }
        }
        finally
        {
            TempFolder.Delete(dir);
        }
    }

    [Fact]
    public void AStageSceneThatIsNotInTheBuild_IsAnError_WithTheMenuBack()
    {
        using var run = new GameRun().Launch();
        MainUI ui = MainUI.mInstance!;
        // Pointing the UI at a scene name outside the build makes the load fail; the current stage
        // name must then stay on the first stage.
        ui.mLoadStageName = "Scene_99_9";
        ui.LoadBattle();
        run.Host.StepUntil(() => LoadingUI.mInstance == null || !LoadingUI.mInstance.gameObject.activeSelf, 5f, "the loading screen to go");
        run.Host.Step(5);
        Assert.True(run.Logged("Scene_99_9"));
        Assert.Contains(run.Log, l => l.Type == Platform.Logging.LogType.Error && l.Text.Contains("Scene_99_9"));
        Assert.True(ui.mMainPanel.mRoot.activeInHierarchy);
        Assert.Equal("Scene_01_1", ui.mCurrentStageName);
    }

    /// <summary>
    /// Reads through the static Account, so the answer comes from the host now running; a key not
    /// listed here throws.
    /// </summary>
    static int Read(string key) => key switch
    {
        "Level" => Account.GetLevel(),
        "Stage" => Account.GetStage(),
        "Money" => Account.GetMoney(),
        "Skin_Now" => Account.GetSkin_Now(),
        _ => throw new ArgumentException("no such account leaf: " + key, nameof(key)),
    };
}
