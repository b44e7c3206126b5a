using Stillhunt.Game.Persistence;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Hosting;
using Stillhunt.Platform.Logging;
using Stillhunt.Platform.Scenes;

namespace Stillhunt.Game.Tests.Persistence;

/// <summary>
/// A headless host on a temporary data folder with a scene that holds the persistence managers as
/// the main UI scene does: the data tree, the configuration manager and its account converter.
/// Booting it is one start of the game; a second host on the same folder is the next start.
/// </summary>
public sealed class PersistenceHost : IDisposable
{
    public const string SceneName = "PersistenceTest";

    readonly Action<LogType, string> mListener;
    readonly bool mOwnsFolder;

    public PersistenceHost(string? dataDir = null, bool boot = true)
    {
        mOwnsFolder = dataDir == null;
        DataDir = dataDir ?? TempFolder.NewPath();
        mListener = (_, text) => { lock (Log) Log.Add(text); };
        Host = new HeadlessHost(new HeadlessHostOptions
        {
            DataDir = DataDir,
            EchoLog = false,
            OnLog = mListener,
            Seed = 7,
            RegisterScenes = () => SceneManager.Register(SceneName, _ => PersistenceManagers.AddTo(new GameObject("Managers"))),
        });
        if (boot) Start();
    }

    public HeadlessHost Host { get; }
    public string DataDir { get; }
    public string SaveFolder => Path.Combine(DataDir, "Save");
    public string AccountPath => Path.Combine(SaveFolder, "Account.dat");
    public List<string> Log { get; } = new();

    public DataManager Data => DataManager.mInstance;

    /// <summary>Boots the scene and steps one frame, past every wake and start hook.</summary>
    public void Start()
    {
        Host.Boot(SceneName);
        Host.Step();
    }

    /// <summary>A data tree alone, without the configuration manager: nothing is loaded into it.</summary>
    public DataManager BareDataManager() => new GameObject("Data").AddComponent<DataManager>();

    public bool Logged(string fragment)
    {
        lock (Log) return Log.Exists(l => l.Contains(fragment, StringComparison.Ordinal));
    }

    /// <summary>Ends this start of the game and begins the next one on the same data folder (not booted).</summary>
    public PersistenceHost Restart(bool boot = true)
    {
        DisposeHost();
        return new PersistenceHost(DataDir, boot) { mDeleteOnDispose = mOwnsFolder || mDeleteOnDispose };
    }

    bool mDeleteOnDispose;
    bool mHostDisposed;

    void DisposeHost()
    {
        if (mHostDisposed) return;
        mHostDisposed = true;
        Host.Dispose();
    }

    public void Dispose()
    {
        DisposeHost();
        if (mOwnsFolder || mDeleteOnDispose)
        {
            TempFolder.Delete(DataDir);
        }
    }
}
