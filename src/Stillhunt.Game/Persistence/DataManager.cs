using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Hosting;
using Stillhunt.Platform.Logging;
using Stillhunt.Platform.Storage;

namespace Stillhunt.Game.Persistence;

/// <summary>
/// Owns the data tree: every persistent value, addressed by dotted keys such as "Account.Level".
/// A top-level item and its subtree are saved to and loaded from one enciphered file in the
/// "Save" folder of the data folder. Nothing saves by itself: writers set, then save.
/// </summary>
public class DataManager : Behaviour
{
    public static DataManager mInstance
    {
        get => EngineContext.Current.Get<DataManager>()!;
        set => EngineContext.Current.Set(value);
    }

    /// <summary>Folder under the data folder that holds the save files.</summary>
    public const string SaveFolderName = "Save";

    /// <summary>Suffix of the previous good copy that every save keeps.</summary>
    public const string BackupSuffix = ".bak";

    static readonly UTF8Encoding sUtf8WithBom = new(encoderShouldEmitUTF8Identifier: true);

    public List<DataItem> mData = new();

    public DataManager()
    {
        mInstance = this;
    }

    protected override void OnDestroy()
    {
        if (mInstance == this) mInstance = null!;
    }

    /// <summary>The Save folder (not created by asking).</summary>
    public static string SaveFolder => Path.Combine(Application.persistentDataPath, SaveFolderName);

    static string SavePath(string fileName) => Path.Combine(SaveFolder, fileName);

    // ---- the tree ----

    /// <summary>Sets the value and info of the item at the dotted key, creating it and the groups on the way. Does not save.</summary>
    public void AddData(string key_whit_dot, string value, string info)
    {
        string[] parts = key_whit_dot.Split('.');
        List<DataItem> list = mData;
        for (int i = 0; i < parts.Length - 1; i++)
        {
            DataItem? step = getDataItem(parts[i], list);
            if (step == null)
            {
                step = new DataItem(parts[i], "", "") { mIsDataGroup = true };
                list.Add(step);
            }
            list = step.mItemList;
        }
        string last = parts[^1];
        DataItem? leaf = getDataItem(last, list);
        if (leaf != null)
        {
            leaf.mValue = value;
            leaf.mInfo = info;
        }
        else
        {
            list.Add(new DataItem(last, value, info));
        }
    }

    /// <summary>The item at the dotted key, or null.</summary>
    public DataItem? getDataItemDeep(string key_whit_dot)
    {
        List<DataItem> list = mData;
        DataItem? item = null;
        int start = 0;
        // Walks the key's parts without splitting it into new strings: lookups run every frame in places.
        while (true)
        {
            int dot = key_whit_dot.IndexOf('.', start);
            ReadOnlySpan<char> part = dot < 0 ? key_whit_dot.AsSpan(start) : key_whit_dot.AsSpan(start, dot - start);
            item = Find(part, list);
            if (item == null || dot < 0) return item;
            list = item.mItemList;
            start = dot + 1;
        }
    }

    /// <summary>The first item of <paramref name="items"/> with the key, or null.</summary>
    public DataItem? getDataItem(string key, List<DataItem>? items) => items == null ? null : Find(key, items);

    /// <summary>The first child of <paramref name="items"/> with the key, or null.</summary>
    public DataItem? getDataItemInList(string key, DataItem? items) => GetDataItemInList(key, items);

    /// <summary>The first child of <paramref name="items"/> with the key, or null.</summary>
    public static DataItem? GetDataItemInList(string key, DataItem? items) => items == null ? null : Find(key, items.mItemList);

    static DataItem? Find(ReadOnlySpan<char> key, List<DataItem> items)
    {
        foreach (DataItem item in items)
            if (key.SequenceEqual(item.mKey)) return item;
        return null;
    }

    /// <summary>
    /// Merges an item into a list: a new key appends the item itself; an existing key takes its value
    /// and info and, for a group, the merge of each child. Nothing is ever removed.
    /// </summary>
    public void AddDataItem(DataItem dataItem, List<DataItem> toDataList)
    {
        DataItem? existing = getDataItem(dataItem.mKey, toDataList);
        if (existing == null)
        {
            toDataList.Add(dataItem);
            return;
        }
        existing.mValue = dataItem.mValue;
        existing.mInfo = dataItem.mInfo;
        if (!dataItem.mIsDataGroup) return;
        existing.mIsDataGroup = true;
        foreach (DataItem child in dataItem.mItemList) AddDataItem(child, existing.mItemList);
    }

    /// <summary>Removes the very object <paramref name="dataItem"/> (not an item with its key) from the children of <paramref name="from_dataItem"/>. Does not save.</summary>
    public void DeleteDataItem(DataItem dataItem, DataItem from_dataItem)
    {
        List<DataItem> list = from_dataItem.mItemList;
        for (int i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i], dataItem))
            {
                list.RemoveAt(i);
                return;
            }
        }
    }

    // ---- save files ----

    /// <summary>
    /// Largest save file that is read. A real account is about a kilobyte; anything this big is damage
    /// (or an endless device behind a link), and is never read into memory.
    /// </summary>
    public const long MaxSaveFileBytes = 16L << 20;

    // Files whose last save failed, so that a failure is said once and its end is said too.
    readonly HashSet<string> mFailingSaves = new(StringComparer.Ordinal);

    // Files whose backup cannot be kept (a folder stands at its name), said once.
    readonly HashSet<string> mBackupBlocked = new(StringComparer.Ordinal);

    /// <summary>
    /// Whether the save file can be loaded: something stands at its name in the Save folder, or its
    /// backup does (a load then restores it from the backup, and first-run code must not write over that).
    /// </summary>
    public bool IsFileExist(string file_name)
    {
        string path = SavePath(file_name);
        return Stands(path) || Stands(path + BackupSuffix);
    }

    /// <summary>
    /// Writes the subtree at the key to the file in the Save folder, atomically, keeping the previous
    /// file as "NAME.bak". A missing key writes nothing and creates no folder. A write the disk refuses
    /// (full, read-only, something else in the way) is logged and leaves the old file untouched; the
    /// game goes on with the values in memory and the next save tries again.
    /// </summary>
    public void SaveDataItem(string key_whit_dot, string file_save)
    {
        if (mBatchDepth > 0)
        {
            if (!mHeldSaves.Contains((key_whit_dot, file_save))) mHeldSaves.Add((key_whit_dot, file_save));
            return;
        }
        DataItem? item = getDataItemDeep(key_whit_dot);
        if (item == null) return;
        string text = DataItemJson.Write(item);
        ArchiveEncryption(ref text);
        string path = SavePath(file_save);
        try
        {
            if (!WriteSaveText(path, text) && mBackupBlocked.Add(file_save))
                Debug.LogWarning($"{file_save}{BackupSuffix} is a folder, so saves of {file_save} go on without keeping the previous file until it is gone.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (mFailingSaves.Add(file_save))
                Debug.LogError($"Could not save {file_save} to {path} ({e.Message}); the game goes on and the next save tries again.");
            return;
        }
        if (mFailingSaves.Remove(file_save)) Debug.Log($"Saved {file_save} again.");
    }

    int mBatchDepth;
    readonly List<(string Key, string File)> mHeldSaves = new();

    /// <summary>
    /// Holds every save asked for until the batch is disposed, then makes each once: several changes
    /// that belong together reach the disk in one save. Batches nest; the outermost one saves.
    /// </summary>
    public SaveBatch Batch()
    {
        mBatchDepth++;
        return new SaveBatch(this);
    }

    /// <summary>An open batch of saves (<see cref="Batch"/>); disposing it makes the saves it held.</summary>
    public readonly struct SaveBatch : IDisposable
    {
        readonly DataManager mData;

        internal SaveBatch(DataManager data) => mData = data;

        /// <summary>Ends the batch; the outermost one makes the saves it held.</summary>
        public void Dispose() => mData.EndBatch();
    }

    void EndBatch()
    {
        if (--mBatchDepth > 0) return;
        for (int i = 0; i < mHeldSaves.Count; i++) SaveDataItem(mHeldSaves[i].Key, mHeldSaves[i].File);
        mHeldSaves.Clear();
    }

    /// <summary>Serialises and enciphers <paramref name="dataItem"/> into the file at the full path (nothing for null).</summary>
    /// <exception cref="IOException">The file could not be written; the old file is then untouched.</exception>
    public static void SaveDataItem(DataItem? dataItem, string file_save)
    {
        if (dataItem == null) return;
        WriteSaveText(file_save, SaveCipher.Encrypt(DataItemJson.Write(dataItem)));
    }

    /// <summary>Reads and deciphers the save file at the full path and returns its item, merging it nowhere.</summary>
    /// <exception cref="FileNotFoundException">Nothing is there.</exception>
    /// <exception cref="InvalidDataException">The file is not a save file that can be read (the message says why).</exception>
    public static DataItem LoadDataItemFullPath(string key_whit_dot, string file_read)
    {
        SaveCopy copy = SaveCopy.Read(file_read, TopKey(key_whit_dot));
        if (!copy.Present) throw new FileNotFoundException($"Save file {file_read} does not exist.", file_read);
        return copy.Item ?? throw new InvalidDataException($"{file_read} cannot be loaded: {copy.Fault}.");
    }

    /// <summary>
    /// Loads the file from the Save folder and merges its item into the top level (under the key the
    /// file holds; <paramref name="key_whit_dot"/> names the top-level item it must hold). A copy that
    /// cannot be read, deciphered or parsed, or that holds no such item, is kept aside as
    /// "NAME.corrupt-STAMP" and its backup is loaded instead; when neither is readable nothing is
    /// merged and the caller's first-run contents stand.
    /// </summary>
    /// <exception cref="FileNotFoundException">Neither the file nor its backup exists.</exception>
    public void LoadDataItem(string key_whit_dot, string file_read) => LoadDataItem(key_whit_dot, file_read, null);

    /// <summary>
    /// Loads the file as <see cref="LoadDataItem(string, string)"/> does, choosing between its copies
    /// by what they hold: <paramref name="lacking"/> names the key values a copy lacks (missing, or
    /// not readable as what they must be), which its owner would have to make anew. A copy that
    /// lacks more of them than its backup is the damaged one: it is kept aside and the backup is
    /// played on. The owner's repair is for what no copy has.
    /// </summary>
    /// <exception cref="FileNotFoundException">Neither the file nor its backup exists.</exception>
    public void LoadDataItem(string key_whit_dot, string file_read, Func<DataItem, IReadOnlyList<string>>? lacking)
    {
        Debug.Log("LoadDataItem:" + key_whit_dot);
        DataItem? item = ReadWithRecovery(SavePath(file_read), file_read, TopKey(key_whit_dot), lacking);
        if (item == null) return;
        string? dropped = DropRepeatedKeys(item, item.mKey);
        AddDataItem(item, mData);
        if (dropped == null) return;
        // The first item of a key always won every lookup; the others only sat in the file.
        Debug.LogWarning($"Save file {file_read} held items whose key came earlier in their list ({dropped}); they were dropped, the first of each kept.");
        SaveDataItem(item.mKey, file_read);
    }

    // Removes every item whose key an earlier item of the same list has; says which, or null when none.
    static string? DropRepeatedKeys(DataItem item, string path)
    {
        string? dropped = null;
        List<DataItem> list = item.mItemList;
        for (int i = 0; i < list.Count; i++)
        {
            for (int j = list.Count - 1; j > i; j--)
            {
                if (list[j].mKey != list[i].mKey) continue;
                dropped = (dropped == null ? "" : dropped + ", ") + $"{path}.{list[j].mKey} \"{list[j].mValue}\"";
                list.RemoveAt(j);
            }
            if (DropRepeatedKeys(list[i], path + "." + list[i].mKey) is string inner) dropped = dropped == null ? inner : dropped + ", " + inner;
        }
        return dropped;
    }

    /// <summary>Replaces JSON text by its enciphered Base64 form.</summary>
    public void ArchiveEncryption(ref string mText) => mText = SaveCipher.Encrypt(mText);

    /// <summary>Replaces enciphered Base64 text by the JSON text; on an error the text is left as it was.</summary>
    /// <exception cref="FormatException">Not Base64.</exception>
    /// <exception cref="CryptographicException">Damaged, or written with another key.</exception>
    public void ArchiveDecryption(ref string mText) => mText = SaveCipher.Decrypt(mText);

    /// <summary>
    /// Whether the copies of a save file that exist can all be read with the save key in use. False
    /// when some copy stands there and none of them opens: written with another key, or all damaged.
    /// Reads only; touches no file.
    /// </summary>
    public static bool AnyCopyOpens(string file_name, string key_whit_dot, out bool anyCopy)
    {
        string path = SavePath(file_name);
        SaveCopy main = SaveCopy.Read(path, TopKey(key_whit_dot));
        SaveCopy backup = SaveCopy.Read(path + BackupSuffix, TopKey(key_whit_dot));
        anyCopy = main.Present || backup.Present;
        return main.Item != null || backup.Item != null;
    }

    static string TopKey(string key_whit_dot)
    {
        int dot = key_whit_dot.IndexOf('.');
        return dot < 0 ? key_whit_dot : key_whit_dot[..dot];
    }

    // Anything at the name, a dangling link or a folder included.
    static bool Stands(string path) => File.Exists(path) || Directory.Exists(path);

    // Writes the file, keeping the previous one as the backup; false when a folder at the backup's
    // name is stepped round (it is not the game's to move), the save going through without it.
    static bool WriteSaveText(string path, string base64)
    {
        byte[] bytes = sUtf8WithBom.GetBytes(base64);
        byte[] file = new byte[3 + bytes.Length];
        sUtf8WithBom.GetPreamble().CopyTo(file, 0);
        bytes.CopyTo(file, 3);
        bool backupBlocked = Directory.Exists(path + BackupSuffix);
        AtomicFile.Write(path, file, backupBlocked ? null : path + BackupSuffix);
        return !backupBlocked;
    }

    static DataItem? ReadWithRecovery(string path, string name, string key, Func<DataItem, IReadOnlyList<string>>? lacking)
    {
        string backupPath = path + BackupSuffix;
        SaveCopy main = SaveCopy.Read(path, key);
        SaveCopy backup = SaveCopy.Read(backupPath, key);
        if (!main.Present && !backup.Present)
            throw new FileNotFoundException($"Save file {name} does not exist.", path);

        if (main.Item != null)
        {
            // A copy that would need a key value made anew, while its backup has it, is the damaged one.
            IReadOnlyList<string> mainLacks = lacking?.Invoke(main.Item) ?? [];
            if (mainLacks.Count == 0 || backup.Item == null || lacking!(backup.Item).Count >= mainLacks.Count) return main.Item;
            Debug.LogWarning($"Save file {name} lacks {string.Join(", ", mainLacks)}, which its backup {name}{BackupSuffix} has; {SetAside(path)}.");
            return RestoreBackup(path, name, backup);
        }

        if (main.Present)
        {
            // A folder in the way is not the save's damage to keep: it is left where it is, and the
            // restore below will fail to write and say so.
            string aside = main.CanSetAside ? "; " + SetAside(path) : "";
            Debug.LogWarning($"Save file {name} could not be loaded ({main.Fault}){aside}.");
        }
        else
        {
            Debug.LogWarning($"Save file {name} is missing; trying its backup {name}{BackupSuffix}.");
        }

        if (backup.Item != null) return RestoreBackup(path, name, backup);
        if (backup.Present)
        {
            string aside = backup.CanSetAside ? "; " + SetAside(backupPath) : "";
            Debug.LogWarning($"The backup {name}{BackupSuffix} could not be loaded either ({backup.Fault}){aside}.");
        }
        Debug.LogWarning($"No readable copy of {name} is left; starting from its first-run contents.");
        return null;
    }

    // Puts the good backup back in place, so the next save keeps it as the backup again. If that
    // cannot be written the backup is still the good copy: it is played on and left as it is.
    static DataItem RestoreBackup(string path, string name, SaveCopy backup)
    {
        try
        {
            AtomicFile.Write(path, backup.Bytes);
            Debug.LogWarning($"Save file {name} was restored from its backup {name}{BackupSuffix}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Loaded {name} from its backup {name}{BackupSuffix}, but it could not be put back as {path} ({e.Message}); the backup is kept as it is and the next save tries again.");
        }
        return backup.Item!;
    }

    /// <summary>Moves a damaged file out of the way, and says where it went.</summary>
    static string SetAside(string path)
    {
        try
        {
            return "kept it as " + Path.GetFileName(AtomicFile.SetAside(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"could not move it aside ({e.Message})";
        }
    }

    /// <summary>One copy of a save file as found on disk: its item when it loads, else why not.</summary>
    readonly struct SaveCopy
    {
        public readonly bool Present;
        public readonly DataItem? Item;
        public readonly byte[] Bytes;
        public readonly string? Fault;
        public readonly bool CanSetAside;

        SaveCopy(bool present, DataItem? item, byte[]? bytes, string? fault, bool canSetAside)
        {
            Present = present;
            Item = item;
            Bytes = bytes ?? [];
            Fault = fault;
            CanSetAside = canSetAside;
        }

        static SaveCopy Damaged(string fault, byte[]? bytes = null) => new(true, null, bytes, fault, true);

        /// <summary>
        /// Reads the copy at <paramref name="path"/>. Only a regular file is opened, and only up to
        /// <see cref="MaxSaveFileBytes"/> (<see cref="RegularFile"/>): a link, a pipe, a device or a huge
        /// file is damage, so that a load can neither hang nor read without end. The file must hold
        /// the top-level item <paramref name="key"/> with something in it.
        /// </summary>
        public static SaveCopy Read(string path, string key)
        {
            byte[]? bytes;
            try
            {
                bytes = RegularFile.Read(path, MaxSaveFileBytes);
            }
            catch (InvalidDataException e)
            {
                // A folder in the way is not the save's to move; anything else standing there is.
                return new SaveCopy(true, null, null, e.Message, !Directory.Exists(path));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return Damaged($"it cannot be read: {e.Message}");
            }
            if (bytes == null) return default;
            try
            {
                string text = Encoding.UTF8.GetString(bytes.AsSpan(bytes.AsSpan().StartsWith(sUtf8WithBom.GetPreamble()) ? 3 : 0));
                DataItem item = DataItemJson.Parse(SaveCipher.Decrypt(text));
                string? unusable = Unusable(item, key);
                return unusable == null ? new SaveCopy(true, item, bytes, null, true) : Damaged(unusable, bytes);
            }
            catch (Exception e) when (e is FormatException or CryptographicException or JsonException)
            {
                return Damaged(e.Message, bytes);
            }
        }

        // A file that parses can still hold nothing to play on: another item, an empty one, or keys
        // mangled into replacement characters by bytes that were not UTF-8.
        static string? Unusable(DataItem item, string key)
        {
            if (item.mKey != key) return $"it holds \"{item.mKey}\" instead of \"{key}\"";
            if (item.mItemList.Count == 0) return $"its \"{key}\" is empty";
            return HasMangledKey(item) ? "a key in it is not valid text" : null;
        }

        static bool HasMangledKey(DataItem item)
        {
            if (item.mKey.Contains('\uFFFD')) return true;
            foreach (DataItem child in item.mItemList)
                if (HasMangledKey(child)) return true;
            return false;
        }
    }
}
