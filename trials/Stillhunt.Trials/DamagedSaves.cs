/*
 * Builds a list of ways to spoil one file, so a reader of that file can be tried against them.
 * Make puts fixed cases first (special files, wrong shapes, bad values), then fills up towards the
 * wanted count with random damage. A case is a delegate, and nothing reaches the disk until its
 * Put is called with a path. One Random, made from the seed, passes through the generators in a
 * set order, so adding or moving a draw changes every later random case. Saves are decrypted,
 * altered as JSON and enciphered again, while preferences are handled as plain text.
 */
using System.Text;
using Stillhunt.Game.Persistence;

namespace Stillhunt.Trials;

/// <summary>
/// Damaged variants of a real file of the data folder, from a seed: truncations, bit flips, random
/// bytes, and special files (links, a pipe, a folder, an empty and a huge file); for a save also
/// Base64 of garbage, enciphered text that is no JSON, enciphered JSON of the wrong shape or with
/// values out of range; for the preferences JSON of the wrong shape and text that is no JSON.
/// </summary>
internal static class DamagedSaves
{
    /// <summary>
    /// The UTF-8 byte order mark: Make skips these three bytes when it reads a save, and Enciphered
    /// puts them back in front.
    /// </summary>
    static readonly byte[] Bom = [0xEF, 0xBB, 0xBF];

    /// <summary>
    /// The count is a target, not a limit. For an account off Windows the fixed cases number 8 + 21
    /// + 47 = 76, so a count of 100 leaves 24, a share of 5 and 106 cases in all.
    /// </summary>
    public static List<DamagedSave> Make(SaveFamily family, byte[] good, int count, int seed)
    {
        var random = new Random(seed);
        var list = new List<DamagedSave>();
        list.AddRange(SpecialFiles());
        // Must come before the decryption below, since preferences are not enciphered. The special
        // files already in the list count towards the total.
        if (family == SaveFamily.Prefs) return MakePrefs(random, list, good, count);
        // GetString would keep the mark as a leading character of the cipher text, so it is cut
        // off first.
        string plain = SaveCipher.Decrypt(Encoding.UTF8.GetString(good.AsSpan(3)));

        list.AddRange((family == SaveFamily.Account ? Shapes() : AudioShapes()).Select((json, i) => Bytes("wrong shape", $"shape {i}", Enciphered(json))));
        list.AddRange((family == SaveFamily.Account ? OutOfRange(plain) : AudioValues(plain)).Select((json, i) => Bytes("out of range", $"values {i}", Enciphered(json))));

        // The rest in even shares of the kinds that scale, each drawn from the seed.
        int remaining = Math.Max(0, count - list.Count);
        // Six loops draw a share: three in AddByteDamage and three below. The added 1 gives each
        // of them a case even when the fixed ones already reach the count.
        int share = remaining / 6 + 1;
        AddByteDamage(list, random, good, share);
        for (int i = 0; i < share; i++)
        {
            byte[] noise = new byte[random.Next(1, 2048)];
            random.NextBytes(noise);
            // The mark and the Base64 are well formed, so the damage only shows once the text is
            // decoded.
            list.Add(Bytes("base64 of garbage", $"{noise.Length} bytes #{i}", [.. Bom, .. Encoding.ASCII.GetBytes(Convert.ToBase64String(noise))]));
        }
        for (int i = 0; i < share; i++)
        {
            // Text that is no JSON at all, or JSON cut anywhere.
            string text = i % 2 == 0 ? RandomText(random, random.Next(0, 600)) : plain[..random.Next(0, plain.Length)];
            list.Add(Bytes("enciphered non-JSON", $"{text.Length} chars #{i}", Enciphered(text)));
        }
        for (int i = 0; i < share; i++)
            list.Add(Bytes("wrong shape", $"generated #{i}", Enciphered(RandomShape(random, depth: 0))));
        return list;
    }

    // The damage any file can take, in equal shares: cut short, bits flipped, replaced by noise.
    static void AddByteDamage(List<DamagedSave> list, Random random, byte[] good, int share)
    {
        for (int i = 0; i < share; i++)
        {
            // The upper bound is exclusive, so at least one byte is lost, and a length of 0 gives
            // an empty file.
            int length = random.Next(0, good.Length);
            list.Add(Bytes("truncated", $"to {length} bytes", good[..length]));
        }
        for (int i = 0; i < share; i++)
        {
            // Flipped in a copy, because the other cases are still cut from the same array.
            byte[] flipped = (byte[])good.Clone();
            int flips = 1 + random.Next(0, 4);
            // Shifting 1 by 0 to 7 picks one bit and XOR toggles it: bit 1 turns 0x41 into 0x43.
            // Needs a file that is not empty.
            for (int f = 0; f < flips; f++) flipped[random.Next(flipped.Length)] ^= (byte)(1 << random.Next(8));
            list.Add(Bytes("bit flips", $"{flips} flips #{i}", flipped));
        }
        for (int i = 0; i < share; i++)
        {
            byte[] noise = new byte[random.Next(1, 4096)];
            random.NextBytes(noise);
            list.Add(Bytes("random bytes", $"{noise.Length} bytes #{i}", noise));
        }
    }

    /// <summary>
    /// The delegate keeps the array itself, so a caller must not change it afterwards.
    /// </summary>
    static DamagedSave Bytes(string kind, string name, byte[] bytes) => new(kind, name, path => File.WriteAllBytes(path, bytes));

    // The preferences are plain JSON: the scaling kinds that fit it, and its own wrong shapes.
    static List<DamagedSave> MakePrefs(Random random, List<DamagedSave> list, byte[] good, int count)
    {
        // Some of these are well-formed JSON with an unexpected type, a repeated key, a number
        // beyond 32 bits or 300 nested arrays. The last has two byte order marks, so a reader that
        // strips one still meets the other.
        string[] shapes =
        [
            "", "{", "[]", "null", "3", "\"StartUp\"", "{\"StartUp\": 3", "{\"StartUp\": \"3\"x}", "{\"StartUp\": 1.5}", "{\"StartUp\": 99999999999}",
            "{\"StartUp\": true}", "{\"StartUp\": null}", "{\"StartUp\": {\"n\": 3}}", "{\"Today\": [2027, 1, 2]}", "{\"StartUp\": 3, \"StartUp\": 4}",
            new string('[', 300) + new string(']', 300), "\uFEFF\uFEFF{}",
        ];
        list.AddRange(shapes.Select((json, i) => Bytes("wrong shape", $"shape {i}", Encoding.UTF8.GetBytes(json))));
        // Divided by four: the three loops of AddByteDamage and the text loop below.
        int share = Math.Max(0, count - list.Count) / 4 + 1;
        AddByteDamage(list, random, good, share);
        for (int i = 0; i < share; i++)
            list.Add(Bytes("text that is no JSON", $"#{i}", Encoding.UTF8.GetBytes(RandomText(random, random.Next(1, 600)))));
        return list;
    }

    /// <summary>
    /// Runs from a foreign root to nearly right files, such as an unquoted false, a group within
    /// the group, or one key twice with opposite values. The position in the array becomes the
    /// case's name.
    /// </summary>
    static string[] AudioShapes() =>
    [
        "{}", "[]", "null", "\"Audio\"",
        """{"mKey": "Account", "mIsDataGroup": true, "mItemList": [{"mKey": "Level", "mValue": "3"}]}""",
        """{"mKey": "Audio", "mIsDataGroup": true, "mItemList": []}""",
        """{"mKey": "Audio", "mItemList": null}""",
        """{"mKey": "Audio", "mItemList": [{"mKey": "AudioOn", "mValue": false}]}""",
        """{"mKey": "Audio", "mItemList": [{"mKey": "Audio", "mIsDataGroup": true, "mItemList": [{"mKey": "AudioOn", "mValue": "False"}]}]}""",
        """{"mKey": "Audio", "mItemList": [{"mKey": "AudioOn", "mValue": "False"}, {"mKey": "AudioOn", "mValue": "True"}]}""",
    ];

    // The real switches file with a switch (or a volume) replaced by something that is no switch.
    static IEnumerable<string> AudioValues(string plain)
    {
        // Every variant starts again from the real text, so changes do not pile up.
        foreach (string v in new[] { "", "maybe", "1", "yes", "False ", "NULL" })
        {
            yield return Replace(plain, "AudioOn", v);
            yield return Replace(plain, "MusicOn", v);
        }
        yield return Remove(plain, "AudioOn");
        yield return Remove(plain, "MusicOn");
        yield return Replace(Replace(plain, "AudioOn", "maybe"), "MusicOn", "perhaps");
    }

    static IEnumerable<DamagedSave> SpecialFiles()
    {
        // On Windows this yields nothing, and the random shares grow to make up for it.
        if (OperatingSystem.IsWindows()) yield break;
        // The links, the pipe and the folder need a free path: creating them fails where a file
        // already stands.
        yield return new("special file", "dangling link", path => File.CreateSymbolicLink(path, "/nonexistent/Account.dat"));
        // This device and the next never reach an end of file, so reading to the end would not
        // finish.
        yield return new("special file", "link to /dev/zero", path => File.CreateSymbolicLink(path, "/dev/zero"));
        yield return new("special file", "link to /dev/urandom", path => File.CreateSymbolicLink(path, "/dev/urandom"));
        yield return new("special file", "link to the backup", path => File.CreateSymbolicLink(path, path + ".bak"));
        // Opening a pipe for reading normally blocks until something opens it for writing.
        yield return new("special file", "pipe", Mkfifo);
        yield return new("special file", "folder", path => Directory.CreateDirectory(path));
        yield return new("special file", "empty file", path => File.WriteAllBytes(path, []));
        // 17 << 20 is 17,825,792 bytes, set as a length without writing any content.
        yield return new("special file", "17 MB file", path => { using var f = File.Create(path); f.SetLength(17L << 20); });
    }

    /// <summary>
    /// Waits for the tool to exit, so that Put does not return while it is still running.
    /// </summary>
    static void Mkfifo(string path)
    {
        using var mk = System.Diagnostics.Process.Start("mkfifo", [path])!;
        mk.WaitForExit();
    }

    static string[] Shapes() =>
    [
        "{}", "[]", "null", "1", "\"Account\"", "true",
        """{"mKey": "Audio", "mIsDataGroup": true, "mItemList": [{"mKey": "AudioOn", "mValue": "True"}]}""",
        """{"mKey": "Account", "mIsDataGroup": true, "mItemList": []}""",
        """{"mKey": "Account", "mIsDataGroup": true, "mItemList": null}""",
        """{"mKey": "Account", "mItemList": {"mKey": "Level"}}""",
        """{"mKey": 5, "mItemList": []}""",
        """{"mKey": "Account", "mIsDataGroup": "yes", "mItemList": []}""",
        """{"mKey": "Account", "mItemList": [1, 2, 3]}""",
        """{"mKey": "Account", "mItemList": [{"mKey": "Level", "mValue": 5}]}""",
        """{"mKey": "Account", "mItemList": [{"mKey": "Level", "mValue": "3"}]} {"trailing": true}""",
        """{"mKey": "Account", "mItemList": [{"mKey": "Level", "mValue": "3", "mItemList": [{"mKey": "Level", "mValue": "-1"}]}]}""",
        """{"mKey": "Account", "mItemList": [{"mKey": "Nothing", "mValue": "at all"}]}""",
        """{"mKey": "Acc\uFFFDount", "mItemList": [{"mKey": "Level", "mValue": "3"}]}""",
        """{"mKey": "Account", "mItemList": [{"mKey": "Le\uFFFDvel", "mValue": "3"}]}""",
        new string('[', 300) + new string(']', 300),
        """{"mKey": "Account", "mItemList": [""" + string.Join(",", Enumerable.Repeat("""{"mKey": "Level", "mValue": "2"}""", 2000)) + "]}",
    ];

    // The real account with one or more of its values replaced by something out of range or no number.
    static IEnumerable<string> OutOfRange(string plain)
    {
        // Mixes the limits of a 32-bit integer, a number far beyond them, text that is no number,
        // and spellings such as " 3", "+4" and "007" that int.Parse accepts by default.
        string[] levels = ["0", "-1", "-2147483648", "2147483647", "99999999999999999999", "", "ten", "1.5", " 3", "+4", "007"];
        string[] stages = ["0", "-1", "5", "2147483647", "", "x"];
        string[] moneys = ["-1", "-2147483648", "2147483648", "", "lots"];
        string[] skins = ["999", "-1", "7", "", "x"];
        foreach (string v in levels) yield return Replace(plain, "Level", v);
        foreach (string v in stages) yield return Replace(plain, "Stage", v);
        foreach (string v in moneys) yield return Replace(plain, "Money", v);
        foreach (string v in skins) yield return Replace(plain, "Skin_Now", v);
        foreach (string v in skins) yield return Replace(plain, "SkinCount", v);
        yield return Replace(plain, "ID", "");
        yield return Remove(plain, "ID");
        yield return Remove(plain, "Level");
        yield return Remove(plain, "Stage");
        // Spoils three values at once, with the shorter lists wrapping round: i = 7 gives level
        // "1.5", stage "-1" (7 % 6 = 1) and money "2147483648" (7 % 5 = 2).
        for (int i = 0; i < levels.Length; i++)
            yield return Replace(Replace(Replace(plain, "Level", levels[i]), "Stage", stages[i % stages.Length]), "Money", moneys[i % moneys.Length]);
    }

    /// <summary>
    /// Parses afresh on each call and returns new text, so calls can be nested to change several
    /// keys.
    /// </summary>
    static string Replace(string plain, string key, string value)
    {
        DataItem item = DataItemJson.Parse(plain);
        // Looks only at the root's direct items and takes the first match. Without one, the text
        // is written back with its values as they were.
        DataItem? leaf = item.mItemList.Find(i => i.mKey == key);
        if (leaf != null) leaf.mValue = value;
        return DataItemJson.Write(item);
    }

    /// <summary>
    /// Unlike Replace, this affects every direct item with the key.
    /// </summary>
    static string Remove(string plain, string key)
    {
        DataItem item = DataItemJson.Parse(plain);
        item.mItemList.RemoveAll(i => i.mKey == key);
        return DataItemJson.Write(item);
    }

    /// <summary>
    /// Yields well-formed JSON whose structure is random. Lists hold further shapes down to depth
    /// 3, where they are written empty, which bounds the recursion.
    /// </summary>
    static string RandomShape(Random random, int depth)
    {
        string[] keys = ["mKey", "mIsDataGroup", "mValue", "mInfo", "mItemList", "other"];
        var parts = new List<string>();
        foreach (string key in keys)
        {
            // Leaves a key out one time in three, so even "{}" can result.
            if (random.Next(3) == 0) continue;
            // The kind of value is drawn without regard to the key, so mItemList may get a number.
            // Quotes and backslashes are stripped from random text because they would break the
            // JSON string.
            string value = random.Next(6) switch
            {
                0 => "\"Account\"",
                1 => random.Next(2) == 0 ? "true" : "false",
                2 => random.Next(-5, 2_000_000_000).ToString(System.Globalization.CultureInfo.InvariantCulture),
                3 => "null",
                4 => depth < 3 ? "[" + string.Join(",", Enumerable.Range(0, random.Next(0, 4)).Select(_ => RandomShape(random, depth + 1))) + "]" : "[]",
                _ => "\"" + RandomText(random, random.Next(0, 12)).Replace("\\", "").Replace("\"", "") + "\"",
            };
            parts.Add($"\"{key}\": {value}");
        }
        return "{" + string.Join(", ", parts) + "}";
    }

    static string RandomText(Random random, int length)
    {
        var text = new StringBuilder(length);
        // Draws from the space up to U+2FFF, which avoids the low control characters and the
        // surrogates, so each character encodes to UTF-8 without being replaced.
        for (int i = 0; i < length; i++) text.Append((char)random.Next(32, 0x3000));
        return text.ToString();
    }

    /// <summary>
    /// Gives altered text the same wrapping as a real save, so that a reader gets through
    /// decryption and meets the damage in the JSON.
    /// </summary>
    static byte[] Enciphered(string text) => [.. Bom, .. Encoding.ASCII.GetBytes(SaveCipher.Encrypt(text))];
}
