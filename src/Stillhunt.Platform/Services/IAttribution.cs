namespace Stillhunt.Platform.Services;

/// <summary>The install-attribution service. Main thread only.</summary>
public interface IAttribution
{
    /// <summary>Gives the service its developer key.</summary>
    void SetDeveloperKey(string devKey);

    /// <summary>Asks for the install's conversion data, delivered to the callback object later.</summary>
    void RequestConversionData();

    /// <summary>Records that the app was launched, once per start.</summary>
    void TrackAppLaunch();

    /// <summary>Gives the service the app identifier.</summary>
    void SetAppId(string appId);

    /// <summary>Starts the service with the developer key and the name of the scene object that receives its callbacks.</summary>
    void Initialize(string devKey, string callbackObjectName);

    /// <summary>Sends an event with its text fields. What an uninitialised service does with it is its own affair.</summary>
    void TrackRichEvent(string eventName, IReadOnlyDictionary<string, string> eventValues);
}
