using System.Globalization;
using System.Text;
using Stillhunt.Game.Gameplay;
using Stillhunt.Platform.Logging;

namespace Stillhunt.Game.Persistence;

/// <summary>
/// The player's account over the "Account" group of the data tree. Every setter stores one key
/// and rewrites "Account.dat" at once; the getters convert the stored text.
/// </summary>
public static class Account
{
    /// <summary>The top-level group that holds the account.</summary>
    public const string GroupKey = "Account";

    /// <summary>The account's save file in the Save folder.</summary>
    public const string FileName = "Account.dat";

    /// <summary>The highest level: one below the integer limit, so that the level after it can still be counted.</summary>
    public const int MaxLevel = int.MaxValue - 1;

    const string LevelKey = "Account.Level";
    const string StageKey = "Account.Stage";
    const string MoneyKey = "Account.Money";
    const string SkinCountKey = "Account.SkinCount";
    const string SkinNowKey = "Account.Skin_Now";
    const string SkinKey = "Account.Skin";
    const string VibrateOnKey = "Account.VibrateOn";

    public static void SetLevel(string level) => Set(LevelKey, level);
    public static int GetLevel() => GetInt(LevelKey, "Level");

    /// <summary>The level after <paramref name="level"/>; the highest level is played on and on.</summary>
    public static int NextLevel(int level) => level >= MaxLevel ? MaxLevel : level + 1;

    public static void SetStage(string level) => Set(StageKey, level);
    public static int GetStage() => GetInt(StageKey, "Stage");

    public static void SetMoney(string money) => Set(MoneyKey, money);
    public static int GetMoney() => GetInt(MoneyKey, "Money");

    public static void SetSkinCount(string count) => Set(SkinCountKey, count);
    public static int GetSkinCount() => GetInt(SkinCountKey, "SkinCount");

    public static void SetSkin_Now(string skin) => Set(SkinNowKey, skin);
    public static int GetSkin_Now() => GetInt(SkinNowKey, "Skin_Now");

    /// <summary>Loads the saved skins into the stage's owned-skin list (<see cref="AnimalManager.mUnlockSkin"/>).</summary>
    public static void GetSkin() => GetSkin(AnimalManager.mInstance.mUnlockSkin);

    /// <summary>Adds a skin to the stage's owned-skin list (<see cref="AnimalManager.mUnlockSkin"/>) and saves the list.</summary>
    public static void SetSkin(int team_id) => SetSkin(team_id, AnimalManager.mInstance.mUnlockSkin);

    /// <summary>
    /// Replaces the owned-skin list by the saved one; leaves it as it is when nothing is saved yet.
    /// An entry that is not a number (a hand-edited file) is skipped and logged.
    /// </summary>
    public static void GetSkin(List<int> mUnlockSkin)
    {
        DataItem? item = DataManager.mInstance.getDataItemDeep(SkinKey);
        if (item == null) return;
        mUnlockSkin.Clear();
        foreach (string part in item.mValue.Split(','))
        {
            if (int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out int skin)) mUnlockSkin.Add(skin);
            else Debug.LogWarning($"{SkinKey} holds \"{part}\", which is not a skin number; it is skipped.");
        }
    }

    /// <summary>Adds one owned skin to the list (never twice) and saves the whole list.</summary>
    public static void SetSkin(int team_id, List<int> mUnlockSkin)
    {
        if (!mUnlockSkin.Contains(team_id)) mUnlockSkin.Add(team_id);
        var text = new StringBuilder();
        for (int i = 0; i < mUnlockSkin.Count; i++)
        {
            if (i > 0) text.Append(',');
            text.Append(mUnlockSkin[i].ToString(CultureInfo.InvariantCulture));
        }
        Set(SkinKey, text.ToString());
    }

    /// <summary>Saves the vibration switch as "True" or "False".</summary>
    public static void SetVibrateOn(bool on) => Set(VibrateOnKey, on ? "True" : "False");

    /// <summary>The vibration switch: on unless saved as "False" (letter case ignored); a value that is neither is logged and read as on.</summary>
    public static bool GetVibrateOn()
    {
        string? value = DataManager.mInstance.getDataItemDeep(VibrateOnKey)?.mValue;
        if (value == null || bool.TryParse(value, out bool on) && on) return true;
        if (bool.TryParse(value, out _)) return false;
        Debug.LogWarning($"{VibrateOnKey} holds \"{value}\", which is neither True nor False; vibration stays on.");
        return true;
    }

    /// <summary>
    /// Holds the saves of the setters until the batch is disposed, then writes the account once:
    /// changes that belong together (a stage's result) reach the disk in one save, or not at all.
    /// </summary>
    public static DataManager.SaveBatch Batch() => DataManager.mInstance.Batch();

    static void Set(string key, string value)
    {
        DataManager data = DataManager.mInstance;
        data.AddData(key, value, "");
        data.SaveDataItem(GroupKey, FileName);
    }

    /// <summary>The range each integer leaf of the account must be in for the game to play on it.</summary>
    internal static readonly (string Leaf, int Min, int Max)[] Ranges =
    {
        ("Level", 1, MaxLevel),
        ("Stage", 1, Startup.StageId.StagesPerLevel),
        ("Money", 0, int.MaxValue),
        ("SkinCount", 0, int.MaxValue),
        ("Skin_Now", 0, int.MaxValue),
    };

    /// <summary>
    /// The leaf's value, brought into its range. Loading the account repairs every value once, so a
    /// value out of range here was set by code; it is used in range, and said.
    /// </summary>
    static int GetInt(string key, string leaf)
    {
        DataItem? item = DataManager.mInstance.getDataItemDeep(key);
        if (item != null && int.TryParse(item.mValue, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value))
        {
            (int min, int max) = RangeOf(leaf);
            if (value >= min && value <= max) return value;
            int clamped = System.Math.Clamp(value, min, max);
            Debug.LogWarning($"{key} holds {value}, outside {min} to {max}; using {clamped}.");
            return clamped;
        }
        int fallback = AccountConfig.FirstRunInt(leaf);
        Debug.LogWarning(item == null
            ? $"{key} is missing from the account; using {fallback}."
            : $"{key} holds \"{item.mValue}\", which is not a whole number; using {fallback}.");
        return fallback;
    }

    internal static (int Min, int Max) RangeOf(string leaf)
    {
        foreach ((string name, int min, int max) in Ranges)
            if (name == leaf) return (min, max);
        return (int.MinValue, int.MaxValue);
    }
}
