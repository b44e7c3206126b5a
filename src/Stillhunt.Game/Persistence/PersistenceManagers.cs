using Stillhunt.Platform.Core;

namespace Stillhunt.Game.Persistence;

/// <summary>
/// The managers that keep the account, put together in one place for the main UI scene and for
/// every host that needs an account without the game's scenes (tests, trials, benchmarks).
/// </summary>
public static class PersistenceManagers
{
    /// <summary>
    /// Adds the data tree and the configuration loader, with the account's first-run contents, to
    /// <paramref name="managers"/>, in the order their wake hooks need: the tree first, then the
    /// loader, which makes or loads "Account.dat" before any start hook reads the account.
    /// </summary>
    /// <returns>The configuration loader.</returns>
    public static ConfigManager AddTo(GameObject managers)
    {
        managers.AddComponent<DataManager>();
        ConfigManager config = managers.AddComponent<ConfigManager>();
        config.mCSVConverterList.Add(managers.AddComponent<AccountConfig>());
        return config;
    }
}
