using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Stillhunt.Platform.Core;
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
    public static DataManager mInstance = null!;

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
    /// Whether the save file can be loaded: it exists in the Save folder, or its backup does (a load
    /// then restores it from the backup, and first-run code must not write over that).
    /// </summary>
    public bool IsFileExist(string file_name)
    {
        string path = SavePath(file_name);
        return File.Exists(path) || File.Exists(path + BackupSuffix);
    }

    /// <summary>
    /// Writes the subtree at the key to the file in the Save folder, atomically, keeping the previous
    /// file as "NAME.bak". A missing key writes nothing and creates no folder.
    /// </summary>
    /// <exception cref="IOException">The file could not be written; the old file is then untouched.</exception>
    public void SaveDataItem(string key_whit_dot, string file_save)
    {
        DataItem? item = getDataItemDeep(key_whit_dot);
        if (item == null) return;
        string text = DataItemJson.Write(item);
        ArchiveEncryption(ref text);
        WriteSaveText(SavePath(file_save), text);
    }

    /// <summary>Serialises and enciphers <paramref name="dataItem"/> into the file at the full path (nothing for null).</summary>
    public static void SaveDataItem(DataItem? dataItem, string file_save)
    {
        if (dataItem == null) return;
        WriteSaveText(file_save, SaveCipher.Encrypt(DataItemJson.Write(dataItem)));
    }

    /// <summary>Reads and deciphers the save file at the full path and returns its item, merging it nowhere.</summary>
    public static DataItem LoadDataItemFullPath(string key_whit_dot, string file_read) => ReadSaveFile(file_read);

    /// <summary>
    /// Loads the file from the Save folder and merges its item into the top level (under the key the
    /// file holds; <paramref name="key_whit_dot"/> is only logged). A file that cannot be read,
    /// deciphered or parsed is kept aside as "NAME.corrupt-STAMP" and its backup is loaded instead;
    /// when neither is readable nothing is merged and the caller's first-run contents stand.
    /// </summary>
    /// <exception cref="FileNotFoundException">Neither the file nor its backup exists.</exception>
    public void LoadDataItem(string key_whit_dot, string file_read)
    {
        Debug.Log("LoadDataItem:" + key_whit_dot);
        DataItem? item = ReadWithRecovery(SavePath(file_read), file_read);
        if (item != null) AddDataItem(item, mData);
    }

    /// <summary>Replaces JSON text by its enciphered Base64 form.</summary>
    public void ArchiveEncryption(ref string mText) => mText = SaveCipher.Encrypt(mText);

    /// <summary>Replaces enciphered Base64 text by the JSON text; on an error the text is left as it was.</summary>
    /// <exception cref="FormatException">Not Base64.</exception>
    /// <exception cref="CryptographicException">Damaged, or written with another key.</exception>
    public void ArchiveDecryption(ref string mText) => mText = SaveCipher.Decrypt(mText);

    static void WriteSaveText(string path, string base64)
    {
        byte[] bytes = sUtf8WithBom.GetBytes(base64);
        byte[] file = new byte[3 + bytes.Length];
        sUtf8WithBom.GetPreamble().CopyTo(file, 0);
        bytes.CopyTo(file, 3);
        AtomicFile.Write(path, file, path + BackupSuffix);
    }

    static DataItem ReadSaveFile(string path)
    {
        string text = File.ReadAllText(path, Encoding.UTF8);
        return DataItemJson.Parse(SaveCipher.Decrypt(text));
    }

    static bool IsDamage(Exception e) =>
        e is FormatException or CryptographicException or JsonException or IOException or UnauthorizedAccessException
        && e is not FileNotFoundException;

    static DataItem? ReadWithRecovery(string path, string name)
    {
        string backup = path + BackupSuffix;
        if (File.Exists(path))
        {
            try
            {
                return ReadSaveFile(path);
            }
            catch (Exception e) when (IsDamage(e))
            {
                Debug.LogWarning($"Save file {name} could not be loaded ({e.Message}); {SetAside(path)}.");
            }
        }
        else if (File.Exists(backup))
        {
            Debug.LogWarning($"Save file {name} is missing; trying its backup {name}{BackupSuffix}.");
        }
        else
        {
            throw new FileNotFoundException($"Save file {name} does not exist.", path);
        }

        if (File.Exists(backup))
        {
            try
            {
                DataItem item = ReadSaveFile(backup);
                // Put the good copy back in place, so the next save keeps it as the backup again.
                AtomicFile.Write(path, File.ReadAllBytes(backup));
                Debug.LogWarning($"Save file {name} was restored from its backup {name}{BackupSuffix}.");
                return item;
            }
            catch (Exception e) when (IsDamage(e))
            {
                Debug.LogWarning($"The backup {name}{BackupSuffix} could not be loaded either ({e.Message}); {SetAside(backup)}.");
            }
        }
        Debug.LogWarning($"No readable copy of {name} is left; starting from its first-run contents.");
        return null;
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
}
