using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Stillhunt.Platform.Math;
using Stillhunt.Platform.Timing;

namespace Stillhunt.Game.Persistence;

/// <summary>Text helpers shared by the whole game: identifiers, date stamps, splitting and short numbers.</summary>
public static class StringManager
{
    const string Alphabet = "0123456789abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ";

    /// <summary>Suffixes of <see cref="GetBigNumberString"/>: entry i stands for 10^(3i).</summary>
    public static readonly List<string> mBigNumberUnit = BuildBigNumberUnits();

    static List<string> BuildBigNumberUnits()
    {
        var units = new List<string>(31) { "", "K", "M", "B", "T" };
        for (char c = 'a'; c <= 'z'; c++) units.Add(new string(c, 2));
        return units;
    }

    /// <summary><paramref name="length"/> characters drawn uniformly from digits and both cases of letters (empty for 0 or less).</summary>
    public static string getRndomString(int length)
    {
        if (length <= 0) return "";
        return string.Create(length, 0, static (span, _) =>
        {
            for (int i = 0; i < span.Length; i++) span[i] = Alphabet[GameRandom.Range(0, Alphabet.Length)];
        });
    }

    /// <summary>Local date and time as "yyyyMMddHHmmss".</summary>
    public static string getDateString() => WallClock.Now.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);

    /// <summary>Local date as "yyyyMMdd".</summary>
    public static string getDateDayString() => WallClock.Now.ToString("yyyyMMdd", CultureInfo.InvariantCulture);

    /// <summary>A new account identifier: the date stamp followed by 16 random characters (30 in all).</summary>
    public static string getAccountID() => getDateString() + getRndomString(16);

    /// <summary>The text split at every line feed; carriage returns and empty lines stay.</summary>
    public static List<string> getAllLine(string file) => new(file.Split('\n'));

    /// <summary><paramref name="src"/> split at every case-insensitive match of the regular expression <paramref name="split"/>; empty pieces stay.</summary>
    public static List<string> getSplitString(string src, string split) => new(Regex.Split(src, split, RegexOptions.IgnoreCase));

    /// <summary>
    /// The fields of one CSV line: split at commas, with a field that holds commas enclosed in
    /// double quotes (the quotes are removed). A quoted field still open at the end is dropped.
    /// </summary>
    public static List<string> getCSVLineArray(string src)
    {
        var fields = new List<string>();
        var run = new StringBuilder();
        bool inQuotes = false;
        foreach (string part in src.Split(','))
        {
            bool quoted = part.Contains('"');
            if (!inQuotes)
            {
                if (!quoted)
                {
                    fields.Add(part);
                }
                else
                {
                    run.Clear().Append(part).Append(',');
                    inQuotes = true;
                }
            }
            else if (!quoted)
            {
                run.Append(part).Append(',');
            }
            else
            {
                fields.Add(run.Append(part).Replace("\"", "").ToString());
                inQuotes = false;
            }
        }
        return fields;
    }

    /// <summary>
    /// A short form for display: 999, 1.50k, 250.0k, 3.20m, 7.0b, 2.0a, in the current culture's
    /// number format (its decimal separator).
    /// </summary>
    public static string GetNumberString(double number)
    {
        CultureInfo culture = CultureInfo.CurrentCulture;
        if (number >= 1e15) return number.ToString("G", culture);
        if (number >= 1e12) return (number / 1e12).ToString("F1", culture) + "a";
        if (number >= 1e9) return (number / 1e9).ToString("F1", culture) + "b";
        if (number >= 1e8) return (number / 1e6).ToString("F1", culture) + "m";
        if (number >= 1e6) return (number / 1e6).ToString("F2", culture) + "m";
        if (number >= 1e5) return (number / 1e3).ToString("F1", culture) + "k";
        if (number >= 1e3) return (number / 1e3).ToString("F2", culture) + "k";
        return number.ToString("F0", culture);
    }

    /// <summary>
    /// A short form of a decimal digit string of any length: the first three digits with the point
    /// after the leading group, then the unit (1234 → 1.23K); "Infinity" past 93 digits.
    /// </summary>
    public static string GetBigNumberString(string number_string)
    {
        int n = number_string.Length;
        if (n < 4) return number_string;
        int unit = (n - 1) / 3;
        if (unit >= mBigNumberUnit.Count) return "Infinity";
        string head = (n % 3) switch
        {
            1 => string.Concat(number_string.AsSpan(0, 1), ".", number_string.AsSpan(1, 2)),
            2 => string.Concat(number_string.AsSpan(0, 2), ".", number_string.AsSpan(2, 1)),
            _ => number_string.Substring(0, 3),
        };
        return head + mBigNumberUnit[unit];
    }

    /// <summary>
    /// A number as data rather than display text: a point for the decimal separator whatever the
    /// player's culture (analytics fields, files). Without a format, the shortest text that reads back exactly.
    /// </summary>
    public static string GetInvariantNumberString(double number, string? format = null) =>
        number.ToString(format, CultureInfo.InvariantCulture);

    /// <inheritdoc cref="GetInvariantNumberString(double, string?)"/>
    /// <remarks>Formats the float itself, so 0.3f reads "0.3", not the digits of its widened double.</remarks>
    public static string GetInvariantNumberString(float number, string? format = null) =>
        number.ToString(format, CultureInfo.InvariantCulture);
}
