using System.Globalization;
using System.Text;

namespace Stillhunt.Game.Persistence;

/// <summary>
/// Brings a loaded account into what the game can play on: an id to report events under, every
/// integer in its range and a worn skin that is owned. A hand-edited or damaged-but-readable file,
/// or an older build's overflow, must not leave the game on a loading screen that cannot end.
/// </summary>
internal static class AccountRepair
{
    /// <summary>The values a copy of the account cannot be played on without: a repair would have to make them anew.</summary>
    static readonly string[] sKeyValues = { "ID", "Level", "Stage", "Money" };

    /// <summary>
    /// The key values (<see cref="sKeyValues"/>) that a copy of the account lacks: missing, or not
    /// a whole number in its range, each with what stands there. Between two copies, the one that
    /// lacks more is the damaged one. A stage one past the last is not lacking: it is a level-up
    /// an older build wrote in steps and was cut short, which the repair completes.
    /// </summary>
    public static IReadOnlyList<string> Lacking(DataItem account)
    {
        List<string>? lacking = null;
        foreach (string leaf in sKeyValues)
        {
            DataItem? item = DataManager.GetDataItemInList(leaf, account);
            string? why = item == null ? $"{leaf} (missing)"
                : leaf == "ID" ? (string.IsNullOrWhiteSpace(item.mValue) ? "ID (empty)" : null)
                : IsCutShortLevelUp(leaf, item.mValue) ? null
                : TryRepair(item.mValue, Account.RangeOf(leaf).Min, Account.RangeOf(leaf).Max, leaf, out _) ? $"{leaf} \"{item.mValue}\""
                : null;
            if (why != null) (lacking ??= new List<string>()).Add(why);
        }
        return lacking ?? (IReadOnlyList<string>)Array.Empty<string>();
    }

    static bool IsCutShortLevelUp(string leaf, string value) =>
        leaf == "Stage" && value == (Startup.StageId.StagesPerLevel + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>Repairs the "Account" group in the tree; returns what was repaired, or null when nothing was.</summary>
    public static string? Apply(DataManager data)
    {
        var repairs = new StringBuilder();
        FinishCutShortLevelUp(data, repairs);
        DataItem? id = data.getDataItemDeep("Account.ID");
        if (id == null || string.IsNullOrWhiteSpace(id.mValue))
        {
            data.AddData("Account.ID", StringManager.getAccountID(), "");
            Add(repairs, id == null ? "ID was missing (made a new id)" : "ID was empty (made a new id)");
        }

        foreach ((string leaf, int min, int max) in Account.Ranges)
        {
            string key = Account.GroupKey + "." + leaf;
            DataItem? item = data.getDataItemDeep(key);
            int repaired;
            if (item == null)
            {
                repaired = AccountConfig.FirstRunInt(leaf);
                Add(repairs, $"{leaf} was missing (now {repaired})");
            }
            else if (TryRepair(item.mValue, min, max, leaf, out repaired))
            {
                Add(repairs, $"{leaf} \"{item.mValue}\" → {repaired}");
            }
            else continue;
            data.AddData(key, repaired.ToString(CultureInfo.InvariantCulture), "");
        }

        // The worn skin must be one the player owns; the first skin always is.
        DataItem wornItem = data.getDataItemDeep("Account.Skin_Now")!;
        int worn = int.Parse(wornItem.mValue, CultureInfo.InvariantCulture);
        var owned = new List<int> { 0 };
        Account.GetSkin(owned);
        if (!owned.Contains(worn))
        {
            Add(repairs, $"Skin_Now \"{wornItem.mValue}\" is not an owned skin → 0");
            data.AddData("Account.Skin_Now", "0", "");
        }
        return repairs.Length == 0 ? null : repairs.ToString();
    }

    // False when the text already holds a whole number in range; else the value to use instead:
    // a number beyond the range is brought to its nearer end, anything else takes the first-run value.
    static bool TryRepair(string text, int min, int max, string leaf, out int repaired)
    {
        if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long value))
        {
            repaired = (int)System.Math.Clamp(value, min, max);
            return repaired != value || text != repaired.ToString(CultureInfo.InvariantCulture);
        }
        string digits = text.TrimStart('+', '-');
        if (digits.Length > 0 && digits.All(char.IsAsciiDigit))
        {
            repaired = text.StartsWith('-') ? min : max;
            return true;
        }
        repaired = System.Math.Clamp(AccountConfig.FirstRunInt(leaf), min, max);
        return true;
    }

    // Older builds moved to the next level in three saves (the stage past the last, stage 1, the
    // level); a save left after the first holds the won level with that stage: the next level's first stage is due.
    static void FinishCutShortLevelUp(DataManager data, StringBuilder repairs)
    {
        DataItem? stage = data.getDataItemDeep("Account.Stage");
        DataItem? level = data.getDataItemDeep("Account.Level");
        if (stage == null || level == null || !IsCutShortLevelUp("Stage", stage.mValue)) return;
        (int min, int max) = Account.RangeOf("Level");
        if (TryRepair(level.mValue, min, max, "Level", out _)) return;
        int next = Account.NextLevel(int.Parse(level.mValue, CultureInfo.InvariantCulture));
        Add(repairs, $"Stage \"{stage.mValue}\" of level {level.mValue} → level {next}, stage 1 (its level-up was cut short)");
        data.AddData("Account.Level", next.ToString(CultureInfo.InvariantCulture), "");
        data.AddData("Account.Stage", "1", "");
    }

    static void Add(StringBuilder repairs, string what) => repairs.Append(repairs.Length == 0 ? "" : ", ").Append(what);
}
