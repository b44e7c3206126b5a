using System.Text.Json;
using Stillhunt.Game.Persistence;
using Stillhunt.Game.Services;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Scenes;
using Stillhunt.Platform.Services;

namespace Stillhunt.Game.Tests.Services;

/// <summary>
/// A scene with the data tree, the account, analytics and the ad manager over a scripted ad
/// network, booted on a fresh data folder and stepped to the managers' start hooks.
/// </summary>
sealed class ServicesFixture : IDisposable
{
    public const string Key = "sdk-key";
    public const string Banner = "bn";
    public const string Inter = "in";
    public const string Rewarded = "rw";

    public readonly TestHost Test;
    public readonly ScriptedAdNetwork Network = new();
    public AdManager Ads => AdManager.mInstance!;
    public AFManager Analytics => AFManager.mInstance!;

    public ServicesFixture(IDAsset? asset = null, bool initialize = true, Action? beforeStart = null, float frameTime = 0.05f)
    {
        asset ??= Asset();
        Test = new TestHost(() => SceneManager.Register("Services", _ =>
        {
            var go = new GameObject("Managers");
            PersistenceManagers.AddTo(go);
            ServiceManagers.AddTo(go, asset);
            go.AddComponent<ADTest>();
        }), frameTime: frameTime);
        ServicePorts.AdMediation = Network;
        beforeStart?.Invoke();
        Test.Host.Boot("Services");
        Test.Host.Step();
        if (initialize && Ads.mIsAdsOn)
        {
            Network.CompleteInitialization();
            Test.Host.Step();
        }
    }

    public static IDAsset Asset(string key = Key, string banner = Banner, string inter = Inter, string rewarded = Rewarded, string afKey = "af-key") => new()
    {
        mMaxKey = key,
        mAndroidBannerID = banner,
        mAndroidInterID = inter,
        mAndroidRWID = rewarded,
        mAFKey = afKey,
        mAndroidID = "com.example.stillhunt",
        mVersion = "1.2.3",
    };

    /// <summary>Raises an SDK event on another thread, as a real SDK does, and waits for that thread.</summary>
    public void RaiseFromSdkThread(AdEvent kind, string unit = "", string reason = "scripted")
    {
        // After the join the handlers have run, but work they queued for the main thread still
        // waits for a step.
        var t = new Thread(() => Network.Raise(kind, unit, reason));
        t.Start();
        t.Join();
    }

    /// <summary>
    /// The tolerance absorbs rounding in the summed frame times, so 28.99999 counts as having
    /// reached 29.
    /// </summary>
    public void StepTo(float gameTime) => Test.Host.StepUntil(() => Platform.Timing.Time.time >= gameTime - 1e-4f, gameTime + 5f, $"game time {gameTime}");

    /// <summary>The lines of the analytics events file, parsed.</summary>
    public List<JsonElement> Events()
    {
        string path = Path.Combine(Test.DataDir, "analytics", "events.jsonl");
        // No file means that no event has been written yet, which callers see as an empty list.
        if (!File.Exists(path)) return new();
        return File.ReadAllLines(path).Where(l => l.Length > 0).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();
    }

    /// <summary>
    /// One event name can appear under several sinks, as WebAdShow does under social and
    /// attribution, so both must match.
    /// </summary>
    public List<JsonElement> Events(string sink, string name) =>
        Events().Where(e => e.GetProperty("sink").GetString() == sink && e.GetProperty("event").GetString() == name).ToList();

    public void Dispose() => Test.Dispose();
}
