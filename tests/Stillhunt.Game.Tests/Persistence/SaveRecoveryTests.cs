/*
 * Damages the files of a save folder between two starts of the game, then checks which copy is
 * played on, what is logged and what is left on disk. Values are set through the static Account,
 * whose setters save at once, so the order of those calls decides what Account.dat and its backup
 * hold. PersistenceHost.Restart gives a new host on the same folder, and Account then answers for
 * that one. EncipheredFile and EncipheredBytes build files that get past some or all of the
 * cipher, so that later checks are reached as well.
 */
using Stillhunt.Game.Persistence;

namespace Stillhunt.Game.Tests.Persistence;

/// <summary>No save is lost: damaged files are kept aside and the backup, then a new account, take over.</summary>
public class SaveRecoveryTests
{
    /// <summary>
    /// Each function turns the good file into the damaged one and must give equal bytes on every
    /// call, as the test calls it once to write and again to compare; the flipping row therefore
    /// works on a clone. It changes bytes 40 to 59, so the file must have at least 60. In the last
    /// row 0xC3 opens a two-byte UTF-8 sequence that 0x28 cannot continue, which no C# string could
    /// carry through the cipher, hence EncipheredBytes.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damages => new()
    {
        { "truncated", b => b[..(b.Length / 2)] },
        { "bytes flipped", b => { var c = (byte[])b.Clone(); for (int i = 40; i < 60; i++) c[i] ^= 0x5A; return c; } },
        { "not base64", b => "\uFEFF{\"mKey\": \"Account\"}"u8.ToArray() },
        { "empty", _ => Array.Empty<byte>() },
        { "bad json", _ => EncipheredFile("{\"mKey\": \"Account\", \"mItemList\": [") },
        { "wrong key", _ => EncipheredFile(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Persistence", "Data", "account-plain.json")), "Wrong000") },
        // Files that decipher and parse, but hold no account to play on.
        { "another root key", _ => EncipheredFile("{\"mKey\": \"Audio\", \"mIsDataGroup\": true, \"mItemList\": [{\"mKey\": \"AudioOn\", \"mValue\": \"True\"}]}") },
        { "empty object", _ => EncipheredFile("{}") },
        { "account without children", _ => EncipheredFile("{\"mKey\": \"Account\", \"mIsDataGroup\": true, \"mValue\": \"\", \"mInfo\": \"\", \"mItemList\": []}") },
        { "key not UTF-8", _ => EncipheredBytes([.. "{\"mKey\": \"Acc"u8, 0xC3, 0x28, .. "ount\", \"mIsDataGroup\": true, \"mItemList\": [{\"mKey\": \"Level\", \"mValue\": \"9\"}]}"u8]) },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void DamagedAccount_IsKeptAside_AndTheBackupLoads(string damage, Func<byte[], byte[]> spoil)
    {
        using var first = new PersistenceHost();
        // Level comes before money so that both copies hold level 5; only the money tells them
        // apart afterwards.
        Account.SetLevel("5");
        Account.SetMoney("300"); // Account.dat.bak now holds level 5, money 0
        byte[] good = File.ReadAllBytes(first.AccountPath);
        File.WriteAllBytes(first.AccountPath, spoil(good));

        using var second = first.Restart();
        string aside = Assert.Single(Directory.GetFiles(second.SaveFolder, "Account.dat.corrupt-*"));
        Assert.Equal(spoil(good), File.ReadAllBytes(aside));
        Assert.True(second.Logged("Save file Account.dat could not be loaded"), damage);
        Assert.True(second.Logged("restored from its backup"), damage);
        // Money 0 instead of 300 shows that the values came from the backup and not from the
        // damaged file.
        Assert.Equal((5, 0), (Account.GetLevel(), Account.GetMoney()));
        // The restored file is in place again, so the next start loads it directly.
        Assert.Equal(File.ReadAllBytes(second.AccountPath + ".bak"), File.ReadAllBytes(second.AccountPath));

        // The restored state must also survive ordinary saving, which moves files between the two
        // names again.
        BothCopiesKeepLevelFive(second);
    }

    [Fact]
    public void ABackupThatCannotBePutBack_IsStillPlayedOn_AndNeverSetAside()
    {
        using var first = new PersistenceHost();
        Account.SetLevel("5");
        Account.SetLevel("6"); // the backup holds level 5
        File.Delete(first.AccountPath);
        Directory.CreateDirectory(first.AccountPath); // something that is not a file stands where the save goes
        byte[] backup = File.ReadAllBytes(first.AccountPath + ".bak");

        using var second = first.Restart();
        Assert.Equal(5, Account.GetLevel());
        Assert.True(second.Logged("could not be put back"));
        // The unusable main path must not be taken for a missing account, or the level in the
        // backup would be lost.
        Assert.False(second.Logged("Started a new account"));
        Assert.Empty(Directory.GetFiles(second.SaveFolder, "*.corrupt-*"));
        // The backup is the only good copy at this point, so the failed attempt to restore it must
        // leave its bytes alone.
        Assert.Equal(backup, File.ReadAllBytes(second.AccountPath + ".bak"));

        Account.SetLevel("7"); // cannot be written: said, and the game goes on
        Assert.True(second.Logged("Could not save Account.dat"));
        Assert.Equal(7, Account.GetLevel());

        // Without the recursive flag this throws if anything was written into the folder. Level 7
        // was only ever in memory, so the third start finds level 5 in the backup, and saving
        // level 8 then shows that the path takes files again.
        Directory.Delete(second.AccountPath);
        using var third = second.Restart();
        Assert.Equal(5, Account.GetLevel());
        Account.SetLevel("8");
        using var fourth = third.Restart();
        Assert.Equal(8, Account.GetLevel());
    }

    /// <summary>
    /// Each action makes its entry at a path that must be free. Reading some of them blindly would
    /// hang the start: /dev/zero has no end, and opening a fifo waits for a writer. The last row
    /// only sets a length, 17 * 1,048,576 = 17,825,792 bytes, without writing content.
    /// </summary>
    public static TheoryData<string, Action<string>> SpecialFiles => new()
    {
        { "dangling link", path => File.CreateSymbolicLink(path, "/nonexistent/Account.dat") },
        { "link to an endless device", path => File.CreateSymbolicLink(path, "/dev/zero") },
        { "fifo", path => Mkfifo(path) },
        { "larger than any save", path => { using var f = File.Create(path); f.SetLength(17L << 20); } },
    };

    [Theory]
    [MemberData(nameof(SpecialFiles))]
    public void SomethingOtherThanASaveFile_IsSetAside_AndTheBackupLoads(string what, Action<string> make)
    {
        // The rows rely on Unix paths and fifos, so on Windows the test passes without checking
        // anything.
        if (OperatingSystem.IsWindows()) return;
        using var first = new PersistenceHost();
        Account.SetLevel("5");
        Account.SetLevel("6");
        byte[] backup = File.ReadAllBytes(first.AccountPath + ".bak");
        // The links and the fifo cannot be made over an existing file.
        File.Delete(first.AccountPath);
        make(first.AccountPath);

        using var second = first.Restart();
        Assert.Equal(5, Account.GetLevel());
        Assert.True(second.Logged("restored from its backup"), what);
        // Entries of any kind are counted, since a link or a fifo may be what was moved. The
        // content is not compared, because reading the endless device or the fifo would not
        // finish.
        Assert.Single(Directory.GetFileSystemEntries(second.SaveFolder, "Account.dat.corrupt-*"));
        Assert.Equal(backup, File.ReadAllBytes(second.AccountPath + ".bak"));
        Assert.Equal(backup, File.ReadAllBytes(second.AccountPath));
    }

    [Fact]
    public void SavesNeverWriteThroughALinkOrGiveUpOnAStrayTemporaryFolder()
    {
        using var host = new PersistenceHost();
        string outside = Path.Combine(host.DataDir, "outside.txt");
        File.WriteAllText(outside, "not the game's");
        // The link sits on the name of the temporary file, so a save that simply opened that name
        // for writing would follow it and overwrite the outside file.
        File.CreateSymbolicLink(host.AccountPath + ".tmp", outside);
        Account.SetLevel("3");
        Assert.Equal("not the game's", File.ReadAllText(outside));

        // File.Delete removes a link and not its target, and does nothing if the save has already
        // cleared the name; either way the folder can be made next.
        File.Delete(host.AccountPath + ".tmp");
        Directory.CreateDirectory(host.AccountPath + ".tmp");
        Account.SetLevel("4");
        using var next = host.Restart();
        // Read after a restart, so level 4 must have reached the disk and not just the tree in
        // memory.
        Assert.Equal(4, Account.GetLevel());
    }

    /// <summary>
    /// The full name is needed because SpecialFiles alone means this class's own theory data.
    /// </summary>
    static void Mkfifo(string path) => Stillhunt.Testing.SpecialFiles.Fifo(path);

    /// <summary>Copies that parse, but would need a key value made anew to be played on.</summary>
    public static TheoryData<string, Action<DataManager>> LackingAKeyValue => new()
    {
        { "level not a number", d => d.AddData("Account.Level", "abc", "") },
        { "level with a space", d => d.AddData("Account.Level", " 5", "") },
        { "level below 1", d => d.AddData("Account.Level", "-1", "") },
        { "level not whole", d => d.AddData("Account.Level", "3.5", "") },
        { "level missing", d => d.DeleteDataItem(d.getDataItemDeep("Account.Level")!, d.getDataItemDeep("Account")!) },
        { "stage out of range", d => d.AddData("Account.Stage", "9", "") },
        { "money not a number", d => d.AddData("Account.Money", "lots", "") },
        { "id empty", d => d.AddData("Account.ID", "", "") },
        { "only a nested group", d =>
            {
                // Moves all children one level down. The file still parses and has the right root
                // key, but Account.Level is no longer found where it belongs. AddRange has to come
                // before Clear, or there would be nothing left to move.
                DataItem account = d.getDataItemDeep("Account")!;
                var nested = new DataItem("Account", "", "") { mIsDataGroup = true };
                nested.mItemList.AddRange(account.mItemList);
                account.mItemList.Clear();
                account.mItemList.Add(nested);
            } },
    };

    [Theory]
    [MemberData(nameof(LackingAKeyValue))]
    public void ACopyThatLacksAKeyValueTheBackupHas_IsTheDamagedOne_AndTheBackupWins(string what, Action<DataManager> spoil)
    {
        using var first = new PersistenceHost();
        Account.SetLevel("5");
        Account.SetMoney("300");
        // Changes only the tree in memory. Exactly one save may follow: a second would push the
        // spoiled copy into the backup too, and no good copy would be left to win.
        spoil(first.Data);
        first.Data.SaveDataItem("Account", "Account.dat"); // the main copy lacks it, the backup holds level 5, money 300
        byte[] spoiled = File.ReadAllBytes(first.AccountPath);

        using var second = first.Restart();
        Assert.True((5, 300) == (Account.GetLevel(), Account.GetMoney()), what + ": " + string.Join("\n", second.Log));
        Assert.Equal(spoiled, File.ReadAllBytes(Assert.Single(Directory.GetFiles(second.SaveFolder, "Account.dat.corrupt-*"))));
        Assert.True(second.Logged("restored from its backup"), what);
        // Repair is for values that no copy has; while the backup has them, the main copy is
        // replaced whole.
        Assert.False(second.Logged("Repaired the account"), what);

        BothCopiesKeepLevelFive(second);
    }

    // Two saves after a restore, each copy still holds the player's level: the newer save, and
    // the one before it as the backup.
    static void BothCopiesKeepLevelFive(PersistenceHost restored)
    {
        // After the first save the main copy has money 1, after the second it has money 2 and the
        // backup money 1. Deleting the main copy then makes the last start show the backup, hence
        // (5, 2) first and (5, 1) after.
        Account.SetMoney("1");
        Account.SetMoney("2");
        using PersistenceHost third = restored.Restart();
        Assert.Equal((5, 2), (Account.GetLevel(), Account.GetMoney()));
        File.Delete(third.AccountPath);
        using PersistenceHost fourth = third.Restart();
        Assert.Equal((5, 1), (Account.GetLevel(), Account.GetMoney()));
    }

    [Fact]
    public void ACopyLackingAKeyValue_WithNoCopyThatHasIt_IsRepaired()
    {
        using var first = new PersistenceHost();
        // Two saves are needed: the first puts the bad level into the main copy, the second moves
        // that copy to the backup.
        Account.SetLevel("abc");
        Account.SetMoney("7"); // both copies lack the level
        using var second = first.Restart();
        // Only the bad value is made anew, as 1; the good money of 7 is kept, and as nothing was
        // replaced, no file is set aside.
        Assert.Equal((1, 7), (Account.GetLevel(), Account.GetMoney()));
        Assert.True(second.Logged("Repaired the account in Account.dat: Level \"abc\""));
        Assert.Empty(Directory.GetFiles(second.SaveFolder, "*.corrupt-*"));
    }

    [Fact]
    public void AFolderWhereTheBackupGoes_IsSteppedRound_AndEverySaveStillReachesTheDisk()
    {
        using var host = new PersistenceHost();
        Account.SetLevel("2");
        File.Delete(host.AccountPath + ".bak");
        Directory.CreateDirectory(host.AccountPath + ".bak");
        Account.SetLevel("3");
        Account.SetLevel("4");
        Assert.False(host.Logged("Could not save"));
        // Both later saves meet the folder, but the notice may appear only once, so that it does
        // not fill the log on every save.
        Assert.Single(host.Log, l => l.Contains("Account.dat.bak is a folder", StringComparison.Ordinal));
        using var next = host.Restart();
        Assert.Equal(4, Account.GetLevel());
        Assert.True(Directory.Exists(next.AccountPath + ".bak"));
    }

    [Fact]
    public void ASecondItemWithAKeyAlreadyInItsList_IsDroppedAtLoad_AndNotSavedAgain()
    {
        using var first = new PersistenceHost();
        Account.SetLevel("5");
        // Goes straight into the list, since AddData is the call used here to change the value of
        // an existing key. The value 0 would show in the level if the later item won.
        first.Data.getDataItemDeep("Account")!.mItemList.Add(new DataItem("Level", "0", ""));
        first.Data.SaveDataItem("Account", "Account.dat");
        first.Data.SaveDataItem("Account", "Account.dat"); // both copies hold the second "Level"

        using var second = first.Restart();
        Assert.Equal(5, Account.GetLevel());
        Assert.True(second.Logged("dropped"), string.Join("\n", second.Log));
        DataItem saved = DataManager.LoadDataItemFullPath("Account", second.AccountPath);
        Assert.Single(saved.mItemList, i => i.mKey == "Level");
        using var third = second.Restart();
        // No setter runs between the two starts, so the silence here means the cleaned tree was
        // already written back.
        Assert.False(third.Logged("dropped"));
    }

    [Fact]
    public void DamagedAccountAndBackup_AreBothKept_AndANewAccountStarts()
    {
        using var first = new PersistenceHost();
        Account.SetLevel("5");
        File.WriteAllText(first.AccountPath, "garbage");
        File.WriteAllText(first.AccountPath + ".bak", "more garbage");

        using var second = first.Restart();
        Assert.Single(Directory.GetFiles(second.SaveFolder, "Account.dat.corrupt-*"));
        Assert.Single(Directory.GetFiles(second.SaveFolder, "Account.dat.bak.corrupt-*"));
        Assert.True(second.Logged("No readable copy of Account.dat is left"));
        Assert.True(second.Logged("Started a new account"));
        // Level 1 is that of a new account; the 5 was in neither copy any more.
        Assert.Equal(1, Account.GetLevel());
        Assert.True(File.Exists(second.AccountPath));

        using var third = second.Restart();
        Assert.Equal(1, Account.GetLevel());
        // The new account was saved in full at the earlier start, so this one loads it like any
        // other file.
        Assert.False(third.Logged("could not be loaded"));
    }

    [Fact]
    public void MissingAccountWithABackup_LoadsTheBackupInsteadOfStartingOver()
    {
        using var first = new PersistenceHost();
        Account.SetLevel("6");
        Account.SetLevel("7");
        File.Delete(first.AccountPath);

        using var second = first.Restart();
        // The backup lags one save behind, so a lost main copy costs the last change: 6 comes
        // back, not 7.
        Assert.Equal(6, Account.GetLevel());
        Assert.True(second.Logged("Save file Account.dat is missing"));
        Assert.True(File.Exists(second.AccountPath));
    }

    [Fact]
    public void AWriteCutShortBeforeTheRename_LeavesTheOldSaveLoadable()
    {
        using var first = new PersistenceHost();
        Account.SetLevel("3");
        byte[] good = File.ReadAllBytes(first.AccountPath);
        // What a crash leaves between writing the temporary file and renaming it: half a new file beside the old one.
        File.WriteAllBytes(first.AccountPath + ".tmp", good[..10]);

        using var second = first.Restart();
        // The half-written temporary file is never taken for a save; the main file was not touched
        // and still counts.
        Assert.Equal(3, Account.GetLevel());
        Assert.False(second.Logged("could not be loaded"));
        Account.SetLevel("4"); // the next save goes through over the leftover
        using var third = second.Restart();
        Assert.Equal(4, Account.GetLevel());
    }

    [Fact]
    public void EverySave_KeepsThePreviousFileAsTheBackup()
    {
        using var host = new PersistenceHost();
        Account.SetMoney("10");
        // Must be read before the next setter, whose save turns this very file into the backup.
        byte[] previous = File.ReadAllBytes(host.AccountPath);
        Account.SetMoney("20");
        Assert.Equal(previous, File.ReadAllBytes(host.AccountPath + ".bak"));
        Assert.Equal("10", DataManager.GetDataItemInList("Money", DataManager.LoadDataItemFullPath("Account", host.AccountPath + ".bak"))!.mValue);
    }

    [Fact]
    public void LoadingAFileThatIsNotThere_Fails()
    {
        using var host = new PersistenceHost();
        // The plain load throws for a missing file instead of giving an empty item, so its caller
        // has to deal with that case.
        Assert.Throws<FileNotFoundException>(() => host.Data.LoadDataItem("Audio", "Audio.dat"));
    }

    /// <summary>A save file of any bytes, enciphered with the save key.</summary>
    static byte[] EncipheredBytes(byte[] plain)
    {
        // The key also serves as the initialization vector, as in the game's own files; with
        // another vector the first eight bytes would decipher wrongly.
        byte[] key = System.Text.Encoding.ASCII.GetBytes(PersistenceSettings.DefaultSaveKey);
        using var des = System.Security.Cryptography.DES.Create();
        des.Key = key;
        byte[] cipher = des.EncryptCbc(plain, key, System.Security.Cryptography.PaddingMode.PKCS7);
        // The file starts with the UTF-8 byte order mark, followed by the Base64 text in ASCII.
        return [0xEF, 0xBB, 0xBF, .. System.Text.Encoding.ASCII.GetBytes(Convert.ToBase64String(cipher))];
    }

    /// <summary>A save file of any JSON text, enciphered with the given key (the save key by default).</summary>
    static byte[] EncipheredFile(string json, string? key = null)
    {
        try
        {
            // SaveCipher takes its key from the static setting, so another key has to be set there
            // for the length of the call.
            if (key != null) PersistenceSettings.SaveKey = key;
            return [0xEF, 0xBB, 0xBF, .. System.Text.Encoding.ASCII.GetBytes(SaveCipher.Encrypt(json))];
        }
        finally
        {
            // The bytes are made before this runs. Without it the game would read with the wrong
            // key as well, and a file meant to be unreadable would load.
            PersistenceSettings.ResetSaveKey();
        }
    }
}
