using Stillhunt.Game.Persistence;
using Stillhunt.Game.Presentation;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Hosting;
using Stillhunt.Platform.Logging;
using Stillhunt.Platform.Scenes;

namespace Stillhunt.Trials;

/// <summary>
/// One start of the game's persistence on a data folder, as the main UI scene holds it: the data
/// tree, the configuration manager and its account converter (and, when asked, the sound player
/// that keeps "Audio.dat"), booted and stepped past every hook. Keeps the lines logged while it runs.
/// </summary>
internal sealed class TrialHost : IDisposable
{
    const string SceneName = "SaveTrial";

    readonly Action<LogType, string> mListener;
    readonly HeadlessHost mHost;

    public TrialHost(string dataDir, bool withAudio = false)
    {
        mListener = (type, text) => { lock (Log) Log.Add((type, text)); };
        mHost = new HeadlessHost(new HeadlessHostOptions
        {
            DataDir = dataDir,
            EchoLog = false,
            Seed = 1,
            OnLog = mListener,
            RegisterScenes = () => SceneManager.Register(SceneName, _ =>
            {
                PersistenceManagers.AddTo(new GameObject("Managers"));
                if (withAudio) new GameObject("Sound").AddComponent<AudioManager>();
            }),
        });
        try
        {
            mHost.Boot(SceneName);
            mHost.Step();
        }
        catch
        {
            mHost.Dispose();
            throw;
        }
    }

    public List<(LogType Type, string Text)> Log { get; } = new();

    public bool Logged(string fragment)
    {
        lock (Log) return Log.Exists(l => l.Text.Contains(fragment, StringComparison.Ordinal));
    }

    /// <summary>The raw text of an account leaf as the tree holds it (not through the getters, which clamp).</summary>
    public static string? Leaf(string leaf) => DataManager.mInstance.getDataItemDeep(Account.GroupKey + "." + leaf)?.mValue;

    public void Dispose() => mHost.Dispose();
}
