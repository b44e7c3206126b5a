using Stillhunt.Platform.Logging;
using Stillhunt.Platform.Storage;

namespace Stillhunt.Game.Persistence;

/// <summary>Creates the account on the first run and loads "Account.dat" into the data tree on every run.</summary>
public class AccountConfig : CSVConverter
{
    /// <summary>The leaves of a new account after "ID" and "CreateTime", in file order.</summary>
    internal static readonly (string Key, string Value)[] FirstRunValues =
    {
        ("LaunchCount", "1"),
        ("VibrateOn", "True"),
        ("Money", "0"),
        ("Level", "1"),
        ("Stage", "1"),
        ("SkinCount", "0"),
        ("Skin_Now", "0"),
    };

    public override void OnLoadedConverter()
    {
        Debug.Log("Path : " + Application.persistentDataPath);
        CreateAccount();
    }

    /// <summary>
    /// Writes a new account when there is no account file, then loads the file. If no readable copy
    /// of it is left (the damaged one is kept aside), a new account takes its place, so the
    /// "Account" group is always there afterwards.
    /// </summary>
    public static void CreateAccount()
    {
        DataManager data = DataManager.mInstance;
        if (!data.IsFileExist(Account.FileName))
        {
            data.AddDataItem(BuildFirstRunAccount(), data.mData);
            data.SaveDataItem(Account.GroupKey, Account.FileName);
        }
        data.LoadDataItem(Account.GroupKey, Account.FileName, AccountRepair.Lacking);
        if (data.getDataItemDeep(Account.GroupKey) == null)
        {
            data.AddDataItem(BuildFirstRunAccount(), data.mData);
            data.SaveDataItem(Account.GroupKey, Account.FileName);
            Debug.LogWarning("Started a new account in " + Account.FileName + ".");
            return;
        }
        string? repairs = AccountRepair.Apply(data);
        if (repairs == null) return;
        Debug.LogWarning($"Repaired the account in {Account.FileName}: {repairs}.");
        data.SaveDataItem(Account.GroupKey, Account.FileName);
    }

    /// <summary>The "Account" group of a first run: a new identifier, its creation time and the defaults.</summary>
    internal static DataItem BuildFirstRunAccount()
    {
        var account = new DataItem(Account.GroupKey, "", "") { mIsDataGroup = true };
        account.mItemList.Add(new DataItem("ID", StringManager.getAccountID(), ""));
        account.mItemList.Add(new DataItem("CreateTime", StringManager.getDateString(), ""));
        foreach ((string key, string value) in FirstRunValues) account.mItemList.Add(new DataItem(key, value, ""));
        return account;
    }

    /// <summary>The first-run value of an integer leaf of the account ("Level" → 1).</summary>
    internal static int FirstRunInt(string key)
    {
        foreach ((string k, string value) in FirstRunValues)
            if (k == key) return int.Parse(value, System.Globalization.CultureInfo.InvariantCulture);
        throw new ArgumentException($"The account has no first-run value for \"{key}\".", nameof(key));
    }
}
