/*
 * Launches the whole game twice on one data folder and checks what the account file carries over.
 * Each run sits in its own using block, so it has shut down before the file is damaged or the next
 * run starts. The finally block deletes the folder even when an assertion fails.
 */
using Stillhunt.Game.Persistence;
using Stillhunt.Game.Startup;
using Stillhunt.Game.UI;

namespace Stillhunt.Game.Tests.Persistence;

/// <summary>The account file across launches of the real game.</summary>
public class GameLaunchSaveTests
{
    [Fact]
    public void TwoLaunches_LeaveTheSameFirstRunAccountFile()
    {
        string dir = TempFolder.NewPath();
        string file = Path.Combine(dir, "Save", "Account.dat");
        try
        {
            byte[] first;
            using (var run = new GameRun(dir).Launch())
            {
                Assert.Equal((1, 1, 0), (Account.GetLevel(), Account.GetStage(), Account.GetMoney()));
                first = File.ReadAllBytes(file);
            }
            using (var run = new GameRun(dir).Launch())
            {
                // The second launch must find the first-run values in place and leave the file
                // byte for byte the same.
                Assert.Equal(first, File.ReadAllBytes(file));
                // The nine first-run keys, and "Account.First" from the first menu.
                Assert.Equal(10, DataManager.mInstance.getDataItemDeep("Account")!.mItemList.Count);
                Assert.NotNull(DataManager.mInstance.getDataItemDeep(MainPanel.FirstKey));
            }
        }
        finally
        {
            TempFolder.Delete(dir);
        }
    }

    [Fact]
    public void ADamagedAccount_StillReachesTheMenu_OnTheBackupsStage()
    {
        string dir = TempFolder.NewPath();
        string file = Path.Combine(dir, "Save", "Account.dat");
        try
        {
            using (var run = new GameRun(dir).Launch())
            {
                // Each setter saves, and a save keeps the previous state as the backup, so the
                // second call leaves the first one's result there.
                Account.SetLevel("2");
                Account.SetStage("3"); // the backup now holds level 2, stage 1
            }
            File.WriteAllText(file, "\uFEFFdamaged by a crash");

            using (var run = new GameRun(dir).Launch())
            {
                Assert.Equal("Scene_02_1", MainUI.mInstance!.mCurrentStageName);
                Assert.True(run.Logged("restored from its backup"));
                // The unreadable file is set aside under a new name, not lost.
                Assert.Single(Directory.GetFiles(Path.Combine(dir, "Save"), "Account.dat.corrupt-*"));
            }
        }
        finally
        {
            TempFolder.Delete(dir);
        }
    }
}
