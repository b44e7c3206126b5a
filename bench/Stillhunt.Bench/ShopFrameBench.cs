using BenchmarkDotNet.Attributes;
using Stillhunt.Game.Startup;
using Stillhunt.Game.UI;
using Stillhunt.Platform.Hosting;

namespace Stillhunt.Bench;

/// <summary>
/// A headless frame of the skin shop with its models turning and a draw under way: a highlight
/// every 0.1 s, on and on (the draw is made endless, so that every frame measured is one of a draw).
/// </summary>
[MemoryDiagnoser]
public class ShopFrameBench
{
    HeadlessHost mHost = null!;

    [GlobalSetup]
    public void Setup()
    {
        mHost = BenchHost.BootGame();
        MainUI main = MainUI.mInstance!;
        main.mMainPanel.OnClickShop();
        main.mShopPanel.UpdateUI();
        mHost.Step(60);
        ShopPanel shop = main.mShopPanel;
        shop.mDrawSteps = int.MaxValue;
        shop.OnClickBuy();
        mHost.Step(120);
    }

    [Benchmark(Description = "frame of the shop: models turning, a draw under way")]
    public void Frame() => mHost.Step();

    [GlobalCleanup]
    public void Cleanup() => BenchHost.Release(mHost);
}
