/*
 * Starts a HeadlessHost with each bad setup, expects its constructor to throw, then starts and
 * steps a TestHost to show that the failed start left no engine running.
 */
using Stillhunt.Platform.Hosting;

namespace Stillhunt.Platform.Tests.Hosting;

public class HeadlessHostTests
{
    public static TheoryData<string, HeadlessHostOptions> BadSetups => new()
    {
        { "no screen", new HeadlessHostOptions { ScreenWidth = 0, EchoLog = false } },
        { "a scene list that throws", new HeadlessHostOptions { RegisterScenes = () => throw new InvalidOperationException("bad list"), EchoLog = false } },
    };

    [Theory]
    [MemberData(nameof(BadSetups))]
    public void HostThatFailsToStart_LeavesTheEngineFreeForTheNextOne(string what, HeadlessHostOptions options)
    {
        string folder = TempFolder.NewPath();
        // The with copy adds this run's folder and leaves the given options unchanged.
        Assert.ThrowsAny<Exception>(() => new HeadlessHost(options with { DataDir = folder }));
        Assert.False(Engine.IsRunning, what);
        using var next = new TestHost();
        next.Host.Step();
        TempFolder.Delete(folder);
    }
}
