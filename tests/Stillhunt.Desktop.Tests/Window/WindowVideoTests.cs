using Raylib_cs;
using Stillhunt.Desktop.Window;
using Stillhunt.Game.UI;

namespace Stillhunt.Desktop.Tests.Window;

/// <summary>The video settings in a real window: applied at the start, and again whenever they change.</summary>
[Collection(RaylibCollection.Name)]
public sealed class WindowVideoTests
{
    [WindowFact]
    public void TheSettings_AreAppliedAtOnce_AndAgainTheFrameAfterTheyChange()
    {
        TestWindow.Open(270, 480, "video settings test");
        try
        {
            using var t = new TestHost();
            var video = new WindowVideo(unpaced: false);
            video.Update(270, 480, 0.0);
            Assert.Equal(VideoSettings.Defaults, video.Settings);
            Assert.True(Raylib.IsWindowState(ConfigFlags.VSyncHint));
            Assert.Equal(1000f / 60f, video.BudgetMs, 3);
            Assert.Equal(1f, video.WorldScale); // automatic starts at the window's resolution
            Assert.Contains(Enumerable.Range(0, 4), _ => { video.Update(270, 480, 0.0); return video.MeasuresThisFrame; });

            new VideoSettings(FrameCap.Unlimited, false, 50).Save();
            video.Update(270, 480, 0.1);
            Assert.False(Raylib.IsWindowState(ConfigFlags.VSyncHint));
            Assert.Equal(0.5f, video.WorldScale);
            Assert.DoesNotContain(Enumerable.Range(0, 8), _ => { video.Update(270, 480, 0.1); return video.MeasuresThisFrame; });

            // A virtual display has no refresh rate: the monitor's rate is then 60.
            new VideoSettings(FrameCap.Monitor, true, 75).Save();
            video.Update(270, 480, 0.2);
            Assert.True(Raylib.IsWindowState(ConfigFlags.VSyncHint));
            Assert.Equal(0.75f, video.WorldScale);
            int rate = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
            Assert.Equal(1000f / (rate > 0 ? rate : 60), video.BudgetMs, 3);
            Assert.True(t.Logged("Video: the monitor's rate"), "The change was not logged.");

            // Unpaced (tests, measurements): no cap, no vsync, and the world at the window's resolution.
            var unpaced = new WindowVideo(unpaced: true);
            new VideoSettings(FrameCap.Sixty, true, VideoSettings.AutomaticScale).Save();
            unpaced.Update(270, 480, 0.3);
            Assert.False(Raylib.IsWindowState(ConfigFlags.VSyncHint));
            Assert.Equal(1f, unpaced.WorldScale);
            Assert.False(unpaced.MeasuresThisFrame);
        }
        finally
        {
            TestWindow.Close();
        }
    }
}
