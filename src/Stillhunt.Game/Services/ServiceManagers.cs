using Stillhunt.Game.Persistence;
using Stillhunt.Platform.Core;

namespace Stillhunt.Game.Services;

/// <summary>The analytics and ad managers over the build's configuration, put together in one place for the main UI scene and the hosts that run them alone.</summary>
public static class ServiceManagers
{
    /// <summary>Adds the analytics manager, then the ad manager, both reading <paramref name="asset"/>, to <paramref name="managers"/>.</summary>
    /// <returns>The analytics manager.</returns>
    public static AFManager AddTo(GameObject managers, IDAsset asset)
    {
        AFManager analytics = managers.AddComponent<AFManager>();
        analytics.mIDAsset = asset;
        managers.AddComponent<AdManager>().mIDAsset = asset;
        return analytics;
    }
}
