using System.Globalization;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Logging;
using Stillhunt.Platform.Scenes;
using Stillhunt.Platform.Storage;
using Stillhunt.Platform.Timing;

namespace Stillhunt.Game.Startup;

/// <summary>The first scene's driver: counts today's launches, then opens the loading scene.</summary>
public sealed class StartUp : Behaviour
{
    /// <summary>Preferences key: local date of the last counted launch, "yyyyMMdd".</summary>
    public const string TodayKey = "Today";

    /// <summary>Preferences key: launches on that date.</summary>
    public const string StartUpKey = "StartUp";

    protected override void Start()
    {
        Debug.Log("path: " + Application.persistentDataPath);
        string today = PlayerPrefs.GetString(TodayKey);
        string now = WallClock.Now.ToString("yyyyMMdd", CultureInfo.InvariantCulture);
        int count = PlayerPrefs.GetInt(StartUpKey);
        if (PlayerPrefs.HasKey(TodayKey) && today == now)
        {
            count += 1;
        }
        else
        {
            PlayerPrefs.SetString(TodayKey, now);
            count = 1;
        }
        PlayerPrefs.SetInt(StartUpKey, count);
        SceneManager.LoadSceneAsync(GameSceneNames.LoadGame, LoadSceneMode.Single);
    }
}
