using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Stillhunt.Game.Persistence;
using Stillhunt.Game.Presentation;
using Stillhunt.Platform.Logging;
using Stillhunt.Platform.Storage;

namespace Stillhunt.Trials;

/// <summary>
/// Damages every file of the data folder that the game reads, one at a time, in a real folder of
/// the game (the account and its backup, the switches file and its backup, the preferences): each
/// damaged variant in place of the file, its backup there or not, and the game's persistence
/// started on it. Every start must end (no hang) and log no exception; it must play on the best
/// copy that existed (the main copy if the damage left it whole, else a whole backup), keep the
/// damaged file, hold every account value in its range, and still hold what it played on after two
/// more saves and a restart.
/// </summary>
public static class DamageTrial
{
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    /// <summary>The files damaged, with their share of the variants.</summary>
    static readonly (string File, SaveFamily Family, int Share)[] sTargets =
    {
        (Account.FileName, SaveFamily.Account, 35),
        (Account.FileName + DataManager.BackupSuffix, SaveFamily.Account, 15),
        (AudioManager.FileName, SaveFamily.Audio, 20),
        (AudioManager.FileName + DataManager.BackupSuffix, SaveFamily.Audio, 10),
        (PlayerPrefs.FileName, SaveFamily.Prefs, 20),
    };

    /// <summary>What one start played on: the account's values, the switches, the preferences, and what it logged.</summary>
    sealed record Outcome(string? Level, string? Stage, string? Money, string? SkinCount, string? SkinNow, string? Skin, string? Id,
        bool SoundOn, bool MusicOn, int LaunchesToday, List<(LogType Type, string Text)> Log)
    {
        /// <summary>A save of the start was refused (something that is no file stands where one goes): only what was played on must hold.</summary>
        public bool SavesRefused { get; set; }
    }

    public static TrialReport Run(int variants, int seed, TextWriter output)
    {
        var report = new TrialReport();
        string root = Path.Combine(Path.GetTempPath(), "stillhunt-damage-trial", Guid.NewGuid().ToString("N"));
        var clock = Stopwatch.StartNew();
        int folders = 0, starts = 0, fromBackup = 0, fromMain = 0, noGoodCopy = 0;
        var kinds = new SortedDictionary<string, int>(StringComparer.Ordinal);
        try
        {
            GoodFolder good = GoodFolder.Make(Path.Combine(root, "good"));
            int totalShares = sTargets.Sum(t => t.Share);
            int n = 0;
            foreach ((string file, SaveFamily family, int share) in sTargets)
            {
                bool isBackup = file.EndsWith(DataManager.BackupSuffix, StringComparison.Ordinal);
                // A main copy is damaged with its backup there and without; a backup beside a whole main copy.
                int count = Math.Max(1, variants * share / totalShares / (isBackup || family == SaveFamily.Prefs ? 1 : 2));
                List<DamagedSave> list = DamagedSaves.Make(family, good.Bytes(file), count, seed + n);
                foreach (DamagedSave variant in list)
                {
                    kinds[file] = kinds.GetValueOrDefault(file) + 1;
                    foreach (bool withBackup in isBackup || family == SaveFamily.Prefs ? new[] { true } : new[] { true, false })
                    {
                        string what = $"{file}: {variant.Kind} ({variant.Name}){(isBackup || family == SaveFamily.Prefs ? "" : withBackup ? ", with a backup" : ", no backup")}";
                        string dir = Path.Combine(root, (n++).ToString(CultureInfo.InvariantCulture));
                        good.CopyTo(dir);
                        string path = good.PathIn(dir, file);
                        if (!withBackup) File.Delete(path + DataManager.BackupSuffix);
                        File.Delete(path);
                        variant.Put(path);
                        byte[]? damaged = AtomicFile.IsPlainFile(path) ? File.ReadAllBytes(path) : null;
                        Expected best = GoodFolder.BestCopy(dir, family);
                        folders++;
                        if (best.Source == "main") fromMain++;
                        else if (best.Source == "backup") fromBackup++;
                        else noGoodCopy++;

                        // The start, two saves in it, and the restart that must find what was played on.
                        Outcome? first = Start(dir, what, report, twoSaves: true);
                        starts++;
                        if (first == null) return Finish(report, folders, starts, clock, kinds, fromMain, fromBackup, noGoodCopy, hung: true);
                        Check(first, what, best, report);
                        CheckKept(dir, file, family, damaged, best, what, report);
                        Outcome? second = Start(dir, what + ", restarted", report, twoSaves: false);
                        starts++;
                        if (second == null) return Finish(report, folders, starts, clock, kinds, fromMain, fromBackup, noGoodCopy, hung: true);
                        CheckKeptAfterTwoSaves(first, second, what, report);
                        Directory.Delete(dir, true);
                    }
                }
                output.WriteLine($"  {file}: {list.Count} variants, {folders} folders so far");
            }
            return Finish(report, folders, starts, clock, kinds, fromMain, fromBackup, noGoodCopy, hung: false);
        }
        finally
        {
            try { Directory.Delete(root, true); } catch (IOException) { }
        }
    }

    static TrialReport Finish(TrialReport report, int folders, int starts, Stopwatch clock, SortedDictionary<string, int> kinds,
        int fromMain, int fromBackup, int noGoodCopy, bool hung)
    {
        report.Summary = $"Damaged-file trial: {folders} damaged folders ({string.Join(", ", kinds.Select(k => $"{k.Value} variants of {k.Key}"))}), "
            + $"{starts} starts in {clock.Elapsed.TotalSeconds:0.0} s{(hung ? " (stopped at a hang)" : "")}: the best copy left was the main one in {fromMain}, "
            + $"the backup in {fromBackup}, none in {noGoodCopy}; {report.Failures.Count} failures.";
        return report;
    }

    /// <summary>What a start must play on: the values of the best whole copy, which one it was, or nothing when no copy was whole.</summary>
    sealed record Expected(string Source, string?[] Values);

    /// <summary>A real data folder of the game with a main copy and a different backup of each save, and preferences.</summary>
    sealed class GoodFolder
    {
        readonly string mDir;

        GoodFolder(string dir) => mDir = dir;

        public static GoodFolder Make(string dir)
        {
            using (var host = new TrialHost(dir, withAudio: true))
            {
                Account.SetSkin(3, new List<int> { 0 });
                Account.SetSkin_Now("3");
                Account.SetLevel("6");
                Account.SetStage("1");
                Account.SetMoney("77");
                using (Account.Batch())
                {
                    Account.SetStage("2");
                    Account.SetMoney("90");
                }
                // The switches' backup has the sound on, the main copy off: which one was read shows.
                AudioManager.mInstance!.SetAudioOn(false);
                PlayerPrefs.SetInt("StartUp", 3);
                PlayerPrefs.SetString("Today", "20270102");
                PlayerPrefs.Save();
            }
            return new GoodFolder(dir);
        }

        public string PathIn(string dir, string file) =>
            file == PlayerPrefs.FileName ? Path.Combine(dir, file) : Path.Combine(dir, DataManager.SaveFolderName, file);

        public byte[] Bytes(string file) => File.ReadAllBytes(PathIn(mDir, file));

        public void CopyTo(string dir)
        {
            Directory.CreateDirectory(Path.Combine(dir, DataManager.SaveFolderName));
            foreach (string file in new[] { Account.FileName, AudioManager.FileName, PlayerPrefs.FileName })
            {
                File.Copy(PathIn(mDir, file), PathIn(dir, file));
                if (file != PlayerPrefs.FileName) File.Copy(PathIn(mDir, file) + DataManager.BackupSuffix, PathIn(dir, file) + DataManager.BackupSuffix);
            }
        }

        /// <summary>
        /// The best copy of the family's file that the damage left whole: the main copy if it is, else
        /// the backup if it is. A copy is whole when it reads (deciphered and parsed, as the game reads
        /// it) and holds every value the game cannot play on without in a readable form: the
        /// account's id, level, stage and money, the sound switch (and the music switch, unless it is
        /// missing, as in older saves), or, for the preferences, a JSON object of texts and whole
        /// numbers. Its values are what a start must play on.
        /// </summary>
        public static Expected BestCopy(string dir, SaveFamily family)
        {
            if (family == SaveFamily.Prefs)
            {
                int? launches = Launches(Path.Combine(dir, PlayerPrefs.FileName));
                return launches is int l ? new("main", [l.ToString(CultureInfo.InvariantCulture)]) : new("none", []);
            }
            string file = Path.Combine(dir, DataManager.SaveFolderName, family == SaveFamily.Account ? Account.FileName : AudioManager.FileName);
            foreach ((string source, string suffix) in new[] { ("main", ""), ("backup", DataManager.BackupSuffix) })
            {
                string?[]? values = family == SaveFamily.Account ? AccountValues(file + suffix) : SwitchValues(file + suffix);
                if (values != null) return new(source, values);
            }
            return new("none", []);
        }

        static DataItem? Read(string path, string key)
        {
            try { return DataManager.LoadDataItemFullPath(key, path); }
            catch (Exception e) when (e is IOException or InvalidDataException) { return null; }
        }

        // Id, level, stage and money as a start plays them, or null when one is missing or unreadable.
        // A stage one past the last is an older build's level-up cut short: the next level's first stage.
        static string?[]? AccountValues(string path)
        {
            if (Read(path, Account.GroupKey) is not DataItem root) return null;
            string? id = DataManager.GetDataItemInList("ID", root)?.mValue;
            int? level = Whole(root, "Level", 1, Account.MaxLevel), stage = Whole(root, "Stage", 1, 5), money = Whole(root, "Money", 0, int.MaxValue);
            if (string.IsNullOrWhiteSpace(id) || level == null || stage == null || money == null) return null;
            if (stage == 5) (level, stage) = (Account.NextLevel(level.Value), 1);
            return [id, Text(level.Value), Text(stage.Value), Text(money.Value)];
        }

        static int? Whole(DataItem root, string leaf, int min, int max)
        {
            string? text = DataManager.GetDataItemInList(leaf, root)?.mValue;
            return int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v) && v >= min && v <= max && text == Text(v) ? v : null;
        }

        static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

        // The switches as a start reads them ("True"/"False", letter case and spaces aside), or null when the sound's is missing or either is unreadable.
        static string?[]? SwitchValues(string path)
        {
            if (Read(path, AudioManager.GroupKey) is not DataItem root) return null;
            string? sound = DataManager.GetDataItemInList("AudioOn", root)?.mValue, music = DataManager.GetDataItemInList("MusicOn", root)?.mValue;
            if (!bool.TryParse(sound, out bool soundOn)) return null;
            bool musicOn = true;
            if (music != null && !bool.TryParse(music, out musicOn)) return null;
            return [soundOn.ToString(), musicOn.ToString()];
        }

        // Today's launches as the preferences give them, or null when the file does not load (an object of texts and whole numbers).
        static int? Launches(string path)
        {
            try
            {
                byte[]? bytes = RegularFile.Read(path, 1 << 20);
                if (bytes == null) return null;
                using JsonDocument doc = JsonDocument.Parse(bytes.AsMemory(bytes.AsSpan().StartsWith((byte[])[0xEF, 0xBB, 0xBF]) ? 3 : 0));
                if (doc.RootElement.ValueKind != JsonValueKind.Object) return null;
                int launches = 0;
                foreach (JsonProperty p in doc.RootElement.EnumerateObject())
                {
                    bool whole = p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out _);
                    if (!whole && p.Value.ValueKind != JsonValueKind.String) return null;
                    if (p.Name == "StartUp") launches = whole ? p.Value.GetInt32() : 0;
                }
                return launches;
            }
            // As the preferences' own reader: what it cannot read is no whole copy.
            catch (Exception e) when (e is IOException or InvalidDataException or JsonException or UnauthorizedAccessException
                or ArgumentException or System.Text.DecoderFallbackException or InvalidOperationException)
            {
                return null;
            }
        }
    }

    // One start, on a thread of its own so that a load that never ends is caught rather than waited on.
    static Outcome? Start(string dir, string what, TrialReport report, bool twoSaves)
    {
        Outcome? outcome = null;
        Exception? thrown = null;
        var thread = new Thread(() =>
        {
            try
            {
                using var host = new TrialHost(dir, withAudio: true);
                AudioManager audio = AudioManager.mInstance!;
                outcome = new Outcome(TrialHost.Leaf("Level"), TrialHost.Leaf("Stage"), TrialHost.Leaf("Money"), TrialHost.Leaf("SkinCount"),
                    TrialHost.Leaf("Skin_Now"), TrialHost.Leaf("Skin"), TrialHost.Leaf("ID"), audio.mIsAudioOn, audio.mIsMusicOn,
                    PlayerPrefs.GetInt("StartUp"), new(host.Log));
                if (!twoSaves) return;
                // Two saves of each file: a copy the start relied on must outlive them.
                int money = Account.GetMoney();
                Account.SetMoney(Step(money, 1));
                Account.SetMoney(Step(money, 2));
                audio.SetAudioOn(!audio.mIsAudioOn);
                audio.SetAudioOn(!audio.mIsAudioOn);
                try
                {
                    PlayerPrefs.SetInt("StartUp", outcome.LaunchesToday + 1);
                    PlayerPrefs.Save();
                    PlayerPrefs.SetInt("StartUp", outcome.LaunchesToday + 2);
                    PlayerPrefs.Save();
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    outcome.SavesRefused = true;
                }
                if (host.Logged("Could not save")) outcome.SavesRefused = true;
            }
            catch (Exception e)
            {
                thrown = e;
            }
        })
        { IsBackground = true };
        thread.Start();
        if (!thread.Join(Patience))
        {
            report.Failures.Add($"{what}: the start did not end within {Patience.TotalSeconds} s");
            return null;
        }
        if (thrown != null)
        {
            report.Failures.Add($"{what}: the start crashed: {thrown.GetType().Name}: {thrown.Message}");
            return new Outcome("1", "1", "0", "0", "0", null, "x", true, true, 0, new());
        }
        return outcome;
    }

    static void Check(Outcome o, string what, Expected best, TrialReport report)
    {
        void Fail(string why) => report.Failures.Add($"{what}: {why}");
        foreach (var line in o.Log)
            if (line.Type == LogType.Exception) Fail("an exception was logged: " + line.Text.Split('\n')[0]);

        if (!InRange(o.Level, 1, Account.MaxLevel)) Fail($"Level is \"{o.Level}\"");
        if (!InRange(o.Stage, 1, 4)) Fail($"Stage is \"{o.Stage}\"");
        if (!InRange(o.Money, 0, int.MaxValue)) Fail($"Money is \"{o.Money}\"");
        if (!InRange(o.SkinCount, 0, int.MaxValue)) Fail($"SkinCount is \"{o.SkinCount}\"");
        var owned = new HashSet<string>((o.Skin ?? "0").Split(',')) { "0" };
        if (o.SkinNow == null || !owned.Contains(o.SkinNow)) Fail($"Skin_Now is \"{o.SkinNow}\", not an owned skin");
        if (string.IsNullOrWhiteSpace(o.Id)) Fail("the account has no id");

        if (best.Source == "none") return;
        if (what.StartsWith(Account.FileName, StringComparison.Ordinal))
        {
            string?[] played = { o.Id, o.Level, o.Stage, o.Money };
            if (!played.SequenceEqual(best.Values))
                Fail($"played on level {o.Level}, stage {o.Stage}, money {o.Money}, not the best copy left ({best.Source}: level {best.Values[1]}, stage {best.Values[2]}, money {best.Values[3]})");
        }
        else if (what.StartsWith(AudioManager.FileName, StringComparison.Ordinal))
        {
            if ((o.SoundOn.ToString(), o.MusicOn.ToString()) != (best.Values[0], best.Values[1]))
                Fail($"the switches are sound {o.SoundOn}, music {o.MusicOn}, not the best copy left ({best.Source}: sound {best.Values[0]}, music {best.Values[1]})");
        }
        else if (o.LaunchesToday.ToString(CultureInfo.InvariantCulture) != best.Values[0])
        {
            Fail($"the preferences hold {o.LaunchesToday} launches today, not the {best.Values[0]} of the file the damage left whole");
        }
    }

    // The damaged main copy, when the start did not play on it, is kept: moved aside as it was, or (not a file) left or moved aside.
    static void CheckKept(string dir, string file, SaveFamily family, byte[]? damaged, Expected best, string what, TrialReport report)
    {
        bool isBackup = file.EndsWith(DataManager.BackupSuffix, StringComparison.Ordinal);
        // A main copy that still reads is played on (and repaired), never set aside: only what does not read, or lost to a whole backup, is kept aside.
        if (isBackup || best.Source == "main" || best.Source == "none" && Readable(dir, file, family)) return;
        string path = family == SaveFamily.Prefs ? Path.Combine(dir, file) : Path.Combine(dir, DataManager.SaveFolderName, file);
        string folder = Path.GetDirectoryName(path)!;
        string[] aside = Directory.GetFileSystemEntries(folder, file + ".corrupt-*");
        if (damaged != null && !aside.Any(a => AtomicFile.IsPlainFile(a) && File.ReadAllBytes(a).AsSpan().SequenceEqual(damaged)))
            report.Failures.Add($"{what}: the damaged file was not kept");
        if (damaged == null && aside.Length == 0 && !Directory.Exists(path)) report.Failures.Add($"{what}: what stood in the file's place was not kept");
    }

    static bool Readable(string dir, string file, SaveFamily family)
    {
        if (family == SaveFamily.Prefs) return false;
        string path = Path.Combine(dir, DataManager.SaveFolderName, file);
        try { DataManager.LoadDataItemFullPath(family == SaveFamily.Account ? Account.GroupKey : AudioManager.GroupKey, path); return true; }
        catch (Exception e) when (e is IOException or InvalidDataException) { return false; }
    }

    // Two saves later a restart finds what the first start played on, and what those saves changed.
    static void CheckKeptAfterTwoSaves(Outcome first, Outcome second, string what, TrialReport report)
    {
        void Fail(string why) => report.Failures.Add($"{what}: {why}");
        foreach (var line in second.Log)
            if (line.Type == LogType.Exception) Fail("an exception was logged at the restart: " + line.Text.Split('\n')[0]);
        if (first.SavesRefused)
        {
            if ((second.Level, second.Stage) != (first.Level, first.Stage))
                Fail($"after refused saves the account is level {second.Level}, stage {second.Stage}; it was level {first.Level}, stage {first.Stage}");
            return;
        }
        string money = Step(int.Parse(first.Money!, CultureInfo.InvariantCulture), 2);
        if ((second.Level, second.Stage, second.Money) != (first.Level, first.Stage, money))
            Fail($"two saves later the account is level {second.Level}, stage {second.Stage}, money {second.Money}; it was level {first.Level}, stage {first.Stage}, money {money}");
        if ((second.SoundOn, second.MusicOn) != (first.SoundOn, first.MusicOn))
            Fail($"two saves later the switches are sound {second.SoundOn}, music {second.MusicOn}; they were {first.SoundOn}, {first.MusicOn}");
        if (second.LaunchesToday != first.LaunchesToday + 2)
            Fail($"two saves later the preferences hold {second.LaunchesToday} launches, not {first.LaunchesToday + 2}");
    }

    // The money of the trial's n-th save: a little more, or (near the limit) a little less.
    static string Step(int money, int n) => (money < int.MaxValue - 10 ? money + n : money - n).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Comparing with the number written back rejects other spellings of a valid number: "007"
    /// parses as 7 but is not "7". Null, words and values too large for an int already fail at the
    /// parse.
    /// </summary>
    static bool InRange(string? text, int min, int max) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value) && value >= min && value <= max
        && text == value.ToString(CultureInfo.InvariantCulture);
}
