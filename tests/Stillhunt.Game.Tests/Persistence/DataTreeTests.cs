/*
 * Pins down how DataManager's tree behaves: dotted paths, exact key matching, merging, deletion by
 * identity, and the save file's format. Tests of the tree alone use an unbooted host with a bare
 * DataManager, so no account is loaded into it; the others boot and use the first-run account.
 * Order is checked throughout, since items keep their place when they change and the file is
 * written in that order. DataManagerJson deciphers a file so that its layout can be compared as
 * text.
 */
using Stillhunt.Game.Persistence;

namespace Stillhunt.Game.Tests.Persistence;

/// <summary>The data tree in memory and through its save files.</summary>
public class DataTreeTests
{
    /// <summary>
    /// Joins the keys so that one comparison covers both which items are there and their order.
    /// </summary>
    static string Keys(List<DataItem> list) => string.Join(",", list.Select(i => i.mKey));

    [Fact]
    public void AddData_CreatesGroupsOnTheWay_AndChangesExistingItemsInPlace()
    {
        using var host = new PersistenceHost(boot: false);
        DataManager data = host.BareDataManager();

        // A and A.B do not exist yet: each step before the last is made as a group, and only C
        // becomes a leaf holding the value.
        data.AddData("A.B.C", "v", "");
        DataItem a = data.getDataItemDeep("A")!;
        Assert.True(a.mIsDataGroup);
        Assert.True(data.getDataItemDeep("A.B")!.mIsDataGroup);
        DataItem c = data.getDataItemDeep("A.B.C")!;
        Assert.False(c.mIsDataGroup);
        Assert.Equal("v", c.mValue);

        data.AddData("Top", "1", "note");
        Assert.Equal("A,Top", Keys(data.mData));
        Assert.Equal("note", data.getDataItemDeep("Top")!.mInfo);

        data.AddData("A.X", "x", "");
        // A.B is already a group. It takes the new value and info but keeps its group flag and its
        // child, so writing to a group does not empty it.
        data.AddData("A.B", "changed", "i");
        DataItem b = data.getDataItemDeep("A.B")!;
        Assert.Equal(("changed", "i", true), (b.mValue, b.mInfo, b.mIsDataGroup));
        Assert.Equal("B,X", Keys(a.mItemList)); // position kept
        // Same object, not just an equal one: references taken before a change stay valid after
        // it.
        Assert.Same(c, b.mItemList.Single());
    }

    /// <summary>
    /// Keys are case-sensitive, a path cannot go on below a leaf such as Level, and an empty
    /// component is looked up as a key rather than skipped.
    /// </summary>
    [Theory]
    [InlineData("Account", true)]
    [InlineData("Account.Level", true)]
    [InlineData("account.level", false)]
    [InlineData("Account.Nothing", false)]
    [InlineData("Account.Level.Deeper", false)]
    [InlineData("Account..Level", false)]
    [InlineData("", false)]
    public void Lookup_ComparesKeysExactly(string key, bool found)
    {
        using var host = new PersistenceHost();
        Assert.Equal(found, host.Data.getDataItemDeep(key) != null);
    }

    [Fact]
    public void EmptyKeyComponents_AreKeysOfTheirOwn()
    {
        using var host = new PersistenceHost();
        // The path is Account, then a child with an empty key, then Level, so this 9 sits beside
        // the first-run level of 1 without touching it.
        host.Data.AddData("Account..Level", "9", "");
        Assert.Equal("9", host.Data.getDataItemDeep("Account..Level")!.mValue);
        Assert.Equal("1", host.Data.getDataItemDeep("Account.Level")!.mValue);
    }

    [Fact]
    public void Merge_OverwritesSharedKeys_KeepsMemoryOnlyKeys_AppendsFileOnlyKeys()
    {
        using var host = new PersistenceHost(boot: false);
        DataManager data = host.BareDataManager();
        data.AddData("G.Old", "mem", "");
        data.AddData("G.Both", "mem", "");

        // New comes before Both here, yet the merged order is Old, Both, New: a shared key keeps
        // the place it had in memory and only unknown keys go to the end.
        var incoming = new DataItem("G", "gv", "gi") { mIsDataGroup = true };
        incoming.mItemList.Add(new DataItem("New", "file", ""));
        incoming.mItemList.Add(new DataItem("Both", "file", ""));
        data.AddDataItem(incoming, data.mData);

        DataItem g = data.getDataItemDeep("G")!;
        Assert.Equal("Old,Both,New", Keys(g.mItemList));
        Assert.Equal(new[] { "mem", "file", "file" }, g.mItemList.Select(i => i.mValue));
        // The group's own value and info are overwritten too, not only its children.
        Assert.Equal(("gv", "gi"), (g.mValue, g.mInfo));

        // A leaf's children are not looked at; a new key appends the very object.
        var leaf = new DataItem("G", "leaf", "");
        leaf.mItemList.Add(new DataItem("Ignored", "", ""));
        data.AddDataItem(leaf, data.mData);
        Assert.Equal(3, g.mItemList.Count);
        var fresh = new DataItem("H", "", "");
        data.AddDataItem(fresh, data.mData);
        Assert.Same(fresh, data.mData[^1]);
    }

    [Fact]
    public void DeleteDataItem_RemovesTheSameObjectOnly()
    {
        using var host = new PersistenceHost();
        DataItem account = host.Data.getDataItemDeep("Account")!;
        // Has the same key and value as the stored item, so a delete that compared contents would
        // remove the real one.
        var lookalike = new DataItem("Level", "1", "");
        host.Data.DeleteDataItem(lookalike, account);
        Assert.NotNull(host.Data.getDataItemDeep("Account.Level"));
        host.Data.DeleteDataItem(host.Data.getDataItemDeep("Account.Level")!, account);
        Assert.Null(host.Data.getDataItemDeep("Account.Level"));
    }

    [Fact]
    public void SaveAndLoad_RoundTripKeysValuesFlagsAndOrder()
    {
        using var host = new PersistenceHost(boot: false);
        DataManager data = host.BareDataManager();
        // Quotes, a backslash and non-ASCII letters have to survive JSON, the cipher and the file
        // encoding. The keys Z, A, M are out of alphabetical order, so any sorting would show.
        data.AddData("Tree.Z", "last \"quoted\" \\ ünï 猎物", "");
        data.AddData("Tree.A.Inner", "1", "info");
        data.AddData("Tree.M", "", "");
        data.SaveDataItem("Tree", "Tree.dat");
        string saved = DataManagerJson(host, "Tree.dat");

        using var next = host.Restart();
        // A boot loads the account only; any other file has to be asked for by key and name.
        next.Data.LoadDataItem("Tree", "Tree.dat");
        Assert.True(next.Logged("LoadDataItem:Tree"));
        DataItem tree = next.Data.getDataItemDeep("Tree")!;
        Assert.True(tree.mIsDataGroup);
        Assert.Equal("Z,A,M", Keys(tree.mItemList));
        Assert.Equal("last \"quoted\" \\ ünï 猎物", tree.mItemList[0].mValue);
        Assert.True(tree.mItemList[1].mIsDataGroup);
        Assert.Equal("info", next.Data.getDataItemDeep("Tree.A.Inner")!.mInfo);
        // Loading must leave the file as it was, so both starts decipher to the same text.
        Assert.Equal(saved, DataManagerJson(next, "Tree.dat"));
    }

    [Fact]
    public void SavingAMissingKey_WritesNothingAndCreatesNoFolder()
    {
        // Without a boot no account is saved, so the Save folder could only come from the call
        // under test.
        using var host = new PersistenceHost(boot: false);
        host.BareDataManager().SaveDataItem("Nothing.Here", "Nothing.dat");
        Assert.False(Directory.Exists(host.SaveFolder));
        Assert.False(DataManager.mInstance.IsFileExist("Nothing.dat"));
    }

    [Fact]
    public void SaveFile_IsBomThenOneLineOfBase64_OfPrettyJsonWithTheFiveFieldsInOrder()
    {
        using var host = new PersistenceHost();
        byte[] bytes = File.ReadAllBytes(host.AccountPath);
        // The UTF-8 byte order mark; what follows it is plain ASCII.
        Assert.Equal(new byte[] { 0xEF, 0xBB, 0xBF }, bytes[..3]);
        string base64 = System.Text.Encoding.ASCII.GetString(bytes[3..]);
        // Allows only the base64 alphabet with up to two padding signs at the end, so text wrapped
        // over several lines does not match.
        Assert.Matches("^[A-Za-z0-9+/]+={0,2}$", base64);

        string json = DataManagerJson(host, "Account.dat");
        string[] lines = json.Split('\n');
        // Compared without trimming, so a carriage return at the line end would fail; the next
        // five lines are trimmed only to drop their indentation.
        Assert.Equal("{", lines[0]);
        Assert.Equal(new[] { "\"mKey\": \"Account\",", "\"mIsDataGroup\": true,", "\"mValue\": \"\",", "\"mInfo\": \"\",", "\"mItemList\": [" },
            lines[1..6].Select(l => l.Trim()));
        Assert.Contains("\"mKey\": \"Skin_Now\"", json);
    }

    /// <summary>The deciphered JSON of a save file.</summary>
    static string DataManagerJson(PersistenceHost host, string file)
    {
        // ReadAllText takes off the byte order mark, so ArchiveDecryption gets the base64 alone
        // and replaces it with the JSON through ref.
        string text = File.ReadAllText(Path.Combine(host.SaveFolder, file));
        host.Data.ArchiveDecryption(ref text);
        return text;
    }
}
