namespace Stillhunt.Game.Persistence;

/// <summary>
/// One node of the data tree. All values are text; the field order is also the order the save
/// file writes them in.
/// </summary>
public class DataItem
{
    public string mKey;
    /// <summary>True for items that stand for their children (path components, the file roots).</summary>
    public bool mIsDataGroup;
    public string mValue;
    public string mInfo;
    public List<DataItem> mItemList;

    public DataItem(string key, string value, string info)
    {
        mKey = key;
        mValue = value;
        mInfo = info;
        mIsDataGroup = false;
        mItemList = new List<DataItem>();
    }

    public override string ToString() => mIsDataGroup ? $"{mKey} [{mItemList.Count}]" : $"{mKey} = {mValue}";
}
