/*
 * Follows the account from first start to later ones, mostly through PersistenceHost, where a boot
 * creates or loads Account.dat and Restart stands for the next launch. Values go in through
 * Account's setters, which save at once, or through AddData on the tree when a test needs a value
 * the setters would not give or save. They are then checked in memory, in the file, or after a
 * restart. Skin calls either take the caller's list or work on the scene's AnimalManager, and both
 * forms are tested.
 */
using Stillhunt.Game.Gameplay;
using Stillhunt.Game.Persistence;
using Stillhunt.Platform.Core;

namespace Stillhunt.Game.Tests.Persistence;

/// <summary>The account through real starts of the game: first run, next run, and every setter.</summary>
public class AccountTests
{
    /// <summary>
    /// In file order: the first-run test compares it as a sequence and then takes entries 0 and 1
    /// as the id and the creation time.
    /// </summary>
    static readonly string[] FirstRunKeys = { "ID", "CreateTime", "LaunchCount", "VibrateOn", "Money", "Level", "Stage", "SkinCount", "Skin_Now" };

    [Fact]
    public void FirstRun_CreatesTheAccountFileWithTheNineDefaults()
    {
        using var host = new PersistenceHost();
        Assert.True(File.Exists(host.AccountPath));
        Assert.True(host.Logged("Path : " + host.DataDir));
        Assert.True(host.Logged("LoadDataItem:Account"));

        DataItem account = host.Data.getDataItemDeep("Account")!;
        Assert.True(account.mIsDataGroup);
        Assert.Equal(FirstRunKeys, account.mItemList.Select(i => i.mKey));
        Assert.All(account.mItemList, i => Assert.Equal(("", false, 0), (i.mInfo, i.mIsDataGroup, i.mItemList.Count)));
        // Skip(2) passes over ID and CreateTime, which differ on every run; the seven values left
        // start at LaunchCount.
        Assert.Equal(new[] { "1", "True", "0", "1", "1", "0", "0" }, account.mItemList.Skip(2).Select(i => i.mValue));

        string id = account.mItemList[0].mValue, created = account.mItemList[1].mValue;
        Assert.Equal(30, id.Length);
        // The id begins with a 14-digit time stamp in CreateTime's format. The two are taken one
        // after the other, so a second may tick over between them: an id ending in second 59 and a
        // creation time at second 00 of the next minute give 1. A negative gap fails.
        double gap = (Stamp(created) - Stamp(id[..14])).TotalSeconds;
        Assert.True(gap is 0 or 1, $"{id} / {created}");

        Assert.Equal((1, 1, 0, 0, 0), (Account.GetLevel(), Account.GetStage(), Account.GetMoney(), Account.GetSkinCount(), Account.GetSkin_Now()));
        var owned = new List<int> { 0 };
        Account.GetSkin(owned);
        // Nothing is stored under Account.Skin yet, so the list keeps the free skin 0 it was
        // given.
        Assert.Equal(new[] { 0 }, owned);
        Assert.Null(host.Data.getDataItemDeep("Account.Skin"));
    }

    static DateTime Stamp(string s) => DateTime.ParseExact(s, "yyyyMMddHHmmss", System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void SecondRun_LoadsTheSameAccountAndResetsNothing()
    {
        using var first = new PersistenceHost();
        string id = first.Data.getDataItemDeep("Account.ID")!.mValue;
        Account.SetLevel("4");
        Account.SetMoney("77");
        byte[] fileAfterFirst = File.ReadAllBytes(first.AccountPath);

        using var second = first.Restart();
        Assert.Equal(id, second.Data.getDataItemDeep("Account.ID")!.mValue);
        Assert.Equal((4, 77), (Account.GetLevel(), Account.GetMoney()));
        // Equal bytes show that the second start neither reset a value nor changed one of its own,
        // such as LaunchCount.
        Assert.Equal(fileAfterFirst, File.ReadAllBytes(second.AccountPath));
        Assert.Equal(FirstRunKeys, second.Data.getDataItemDeep("Account")!.mItemList.Select(i => i.mKey));
    }

    // Values the game can play on: a stage within the level, a worn skin that is owned (skin 0 always is).
    public static TheoryData<string, Action<string>, Func<int>, int> Setters => new()
    {
        { "Level", Account.SetLevel, Account.GetLevel, 123 },
        { "Stage", Account.SetStage, Account.GetStage, 3 },
        { "Money", Account.SetMoney, Account.GetMoney, 123 },
        { "SkinCount", Account.SetSkinCount, Account.GetSkinCount, 123 },
        { "Skin_Now", Account.SetSkin_Now, Account.GetSkin_Now, 0 },
    };

    /// <summary>
    /// Runs each setter and getter pair through the same three checks: the value in memory, the
    /// value in the file while the host still runs, and the value after a restart. The numbers must
    /// be in range, or the load would repair them and the last check would fail.
    /// </summary>
    [Theory]
    [MemberData(nameof(Setters))]
    public void EverySetter_ReadsBack_AndIsOnDiskAtOnce(string key, Action<string> set, Func<int> get, int value)
    {
        using var host = new PersistenceHost();
        if (key == "Skin_Now") set("5"); // so that the value below is a change
        string text = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        set(text);
        Assert.Equal(value, get());
        // Reads the file into a tree of its own, so the value cannot come from the one in memory,
        // and does it before the restart, so only the setter can have saved it.
        DataItem loaded = DataManager.LoadDataItemFullPath("Account", host.AccountPath);
        Assert.Equal(text, DataManager.GetDataItemInList(key, loaded)!.mValue);

        using var next = host.Restart();
        Assert.Equal(value, get());
    }

    [Fact]
    public void Skins_AreAddedOnceInOrder_AndReadBackReplacingTheList()
    {
        using var host = new PersistenceHost();
        var owned = new List<int> { 0 };
        Account.SetSkin(3, owned);
        // The whole list is stored, including the 0 it started with, joined by commas in the order
        // the skins were added.
        Assert.Equal("0,3", host.Data.getDataItemDeep("Account.Skin")!.mValue);
        Account.SetSkin(5, owned);
        DateTime written = File.GetLastWriteTimeUtc(host.AccountPath);
        // Two writes in quick succession could carry nearly the same time, so the file is dated
        // five minutes back. Only a new write can then bring it past the mark of one minute before
        // the first write.
        File.SetLastWriteTimeUtc(host.AccountPath, written.AddMinutes(-5));
        Account.SetSkin(3, owned);
        Assert.Equal("0,3,5", host.Data.getDataItemDeep("Account.Skin")!.mValue);
        Assert.True(File.GetLastWriteTimeUtc(host.AccountPath) > written.AddMinutes(-1), "a repeated skin still rewrites the file");

        using var next = host.Restart();
        // The 9 was never saved; its absence afterwards shows that GetSkin replaces the list
        // rather than adding to it.
        var fresh = new List<int> { 0, 9 };
        Account.GetSkin(fresh);
        Assert.Equal(new[] { 0, 3, 5 }, fresh);
    }

    [Fact]
    public void Skins_GoThroughTheStagesAnimalManager()
    {
        using var host = new PersistenceHost();
        // The overloads without a list work on this component's mUnlockSkin, so it has to exist
        // before they are called.
        AnimalManager manager = new GameObject("Animals").AddComponent<AnimalManager>();
        Account.SetSkin(3);
        Account.SetSkin(5);
        Assert.Equal(new[] { 0, 3, 5 }, manager.mUnlockSkin);
        Assert.Equal("0,3,5", host.Data.getDataItemDeep("Account.Skin")!.mValue);

        // Emptied so that the skins found afterwards can only have come from the stored text.
        manager.mUnlockSkin.Clear();
        Account.GetSkin();
        Assert.Equal(new[] { 0, 3, 5 }, manager.mUnlockSkin);
    }

    /// <summary>
    /// The values are planted after the boot, so the repair at load does not see them and the
    /// getters' own fallback is what answers. A null deletes the key; the other rows are texts that
    /// do not parse as an int: letters, nothing, too many digits, a fraction.
    /// </summary>
    [Theory]
    [InlineData("Account.Level", null, 1)]
    [InlineData("Account.Level", "x1", 1)]
    [InlineData("Account.Stage", "", 1)]
    [InlineData("Account.Money", "99999999999", 0)]
    [InlineData("Account.Skin_Now", "2.5", 0)]
    public void IntegerGetters_FallBackToTheFirstRunValue_AndSaySo(string key, string? stored, int expected)
    {
        using var host = new PersistenceHost();
        DataItem account = host.Data.getDataItemDeep("Account")!;
        if (stored == null) host.Data.DeleteDataItem(host.Data.getDataItemDeep(key)!, account);
        else host.Data.AddData(key, stored, "");

        int value = key switch
        {
            "Account.Level" => Account.GetLevel(),
            "Account.Stage" => Account.GetStage(),
            "Account.Money" => Account.GetMoney(),
            _ => Account.GetSkin_Now(),
        };
        Assert.Equal(expected, value);
        Assert.True(host.Logged(key), "the fallback is logged");
    }

    [Fact]
    public void SkinListWithABadEntry_KeepsTheGoodOnes()
    {
        using var host = new PersistenceHost();
        host.Data.AddData("Account.Skin", "0,x,4", "");
        var owned = new List<int>();
        Account.GetSkin(owned);
        Assert.Equal(new[] { 0, 4 }, owned);
        // The log quotes the entry that was dropped, so a damaged list can be traced.
        Assert.True(host.Logged("\"x\""));
    }

    [Fact]
    public void ConfigManager_SaveAccount_WritesTheAccountFile()
    {
        using var host = new PersistenceHost();
        // Account.SetMoney would save by itself; AddData is used so that the write is left to
        // SaveAccount.
        host.Data.AddData("Account.Money", "5", "");
        ConfigManager.mInstance.SaveAccount();
        using var next = host.Restart();
        Assert.Equal(5, Account.GetMoney());
    }
}
