using Stillhunt.Platform.Core;
using Stillhunt.Platform.Hosting;

namespace Stillhunt.Game.Persistence;

/// <summary>
/// Runs the configuration converters once, in list order, when it wakes. Its scene must wake it
/// before anything reads the account; the data tree is there already, from its constructor.
/// </summary>
public class ConfigManager : Behaviour
{
    public static ConfigManager mInstance
    {
        get => EngineContext.Current.Get<ConfigManager>()!;
        set => EngineContext.Current.Set(value);
    }

    public List<CSVConverter> mCSVConverterList = new();

    public ConfigManager()
    {
        mInstance = this;
    }

    protected override void Awake()
    {
        foreach (CSVConverter converter in mCSVConverterList) converter.OnLoadedConverter();
    }

    protected override void OnDestroy()
    {
        if (mInstance == this) mInstance = null!;
    }

    /// <summary>Saves the account group into "Account.dat".</summary>
    public void SaveAccount() => DataManager.mInstance.SaveDataItem(Account.GroupKey, Account.FileName);
}
