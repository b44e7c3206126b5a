using Stillhunt.Desktop.Services;
using Stillhunt.Platform.Hosting;
using Stillhunt.Platform.Input;
using Stillhunt.Platform.Logging;
using Stillhunt.Platform.Scenes;
using Stillhunt.Platform.Storage;
using Stillhunt.Platform.Timing;

namespace Stillhunt.Desktop.Hosting;

/// <summary>
/// The program with --headless: the same game on the headless host, no window, no drawing, frames
/// back to back at the fixed step. Everything else happens as in the window: the same services
/// (the local ad network keeping game time), saves, preferences, analytics and the log.
/// </summary>
internal sealed class WindowlessHost
{
    readonly CommandLineOptions mOptions;
    readonly ReplaySession mSession;

    public WindowlessHost(CommandLineOptions options, ReplaySession session)
    {
        mOptions = options;
        mSession = session;
    }

    /// <summary>Runs until the frame limit, the end of the replay or the game quits; returns the exit code.</summary>
    public int Run()
    {
        var host = new HeadlessHost(new HeadlessHostOptions
        {
            DataDir = mOptions.DataDir,
            FrameTime = DesktopHost.FixedFrameTime,
            ScreenWidth = mOptions.Width,
            ScreenHeight = mOptions.Height,
            Seed = mSession.Seed,
            RegisterScenes = DesktopHost.RegisterScenes,
        });
        try
        {
            DesktopServices.Install(DesktopHost.AdSettings(mOptions, mSession.Seed), window: false);
            mSession.Begin(Screen.width, Screen.height);
            string first = DesktopHost.FirstScene(mOptions);
            Debug.Log($"Opening scene \"{first}\" without a window at {Screen.width}x{Screen.height}; data in {Application.persistentDataPath}; seed {mSession.Seed}");
            host.Boot(first);

            int frames = 0;
            while (!Application.QuitRequested)
            {
                if (mOptions.Frames is int limit ? frames >= limit : mSession.ReplayEnded(Time.frameCount + 1)) break;
                DesktopServices.AdNetwork?.Pump();
                int frame = Time.frameCount + 1;
                mSession.Play(host.Feed, frame);
                mSession.Record(host.Feed, frame);
                host.Step();
                frames++;
            }
            Debug.Log($"Stopped without a window after {frames} frames, on frame {Time.frameCount}");
            return mSession.Finish() ? 0 : 1;
        }
        finally
        {
            try { host.Dispose(); }
            finally { DesktopServices.Uninstall(); }
        }
    }
}
